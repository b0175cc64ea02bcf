using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// The root of a tree of canvas graphics. A root canvas covers the screen and draws its graphics in
/// hierarchy order; canvases are drawn by sorting order. A canvas below another one shares its
/// sorting order unless it overrides it.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Serialized]
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    [Serialized]
    private int _sortingOrder;

    [Serialized]
    private bool _overrideSorting;

    [Serialized]
    private float _scaleFactor = 1f;

    [Serialized]
    private Camera? _worldCamera;

    [Serialized]
    private float _planeDistance = 100f;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            if (value == RenderMode.WorldSpace && ObjectOrNull is not null)
            {
                StandInWorld(force: true);
            }
        }
    }

    /// <summary>The sorting order this canvas draws at (its parent's unless it overrides sorting).</summary>
    public int SortingOrder
    {
        get
        {
            if (_overrideSorting)
            {
                return _sortingOrder;
            }

            Canvas? parent = ParentCanvas;
            return parent is null ? _sortingOrder : parent.SortingOrder;
        }
        set => _sortingOrder = value;
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Canvas units per screen pixel are 1 / this.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            for (Canvas? p = ParentCanvas; p is not null; p = p.ParentCanvas)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>
    /// The camera pointer events on this canvas are seen through: none for overlays, the canvas's camera for
    /// camera canvases, and for canvases in the world their camera when it is set and enabled, else the main camera.
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas root = RootCanvas;
            return root._renderMode switch
            {
                RenderMode.ScreenSpaceCamera => root._worldCamera,
                RenderMode.WorldSpace => root._worldCamera.Alive() && root._worldCamera!.IsActiveAndEnabled ? root._worldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    /// <summary>Whether the root of this canvas stands in the world rather than on the screen.</summary>
    public bool IsWorldSpace => RootCanvas._renderMode == RenderMode.WorldSpace;

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = ObjectOrNull?.Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.Object.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(Object);

    /// <summary>
    /// Covers the screen. An overlay's world units are pixels with the centre at the screen's; a camera
    /// canvas stands at its plane distance in front of its camera, filling the camera's view.
    /// </summary>
    internal void PlaceOnScreen(int width, int height)
    {
        if (_renderMode == RenderMode.WorldSpace)
        {
            StandInWorld(force: false);
            return;
        }

        if (_renderMode == RenderMode.ScreenSpaceCamera && _worldCamera.Alive() && _worldCamera!.IsActiveAndEnabled)
        {
            PlaceBefore(_worldCamera);
            return;
        }

        Place(new Vector2(width, height), new Vector3(width * 0.5f, height * 0.5f, 0f), Quaternion.Identity, _scaleFactor);
    }

    /// <summary>
    /// From now on the canvas stands where its transform puts it: a rectangle added now, or one the screen
    /// placed before, takes the transform's place instead of moving it.
    /// </summary>
    private void StandInWorld(bool force)
    {
        Vector3 keep = Transform.LocalPosition;
        bool had = GetComponent<RectTransform>() is not null;
        RectTransform rect = RectTransform;
        if (force || !had || rect.DrivenByCanvas)
        {
            Transform.LocalPosition = keep;
            rect.ReleaseFromCanvas();
        }
    }

    private void PlaceBefore(Camera camera)
    {
        Rect pixels = camera.PixelRect;
        float d = _planeDistance;
        Vector3 center = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, d));
        Vector3 left = camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, d));
        Vector3 right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, d));
        float worldPerPixel = pixels.Width > 0f ? Vector3.Distance(left, right) / pixels.Width : 1f;
        Place(new Vector2(pixels.Width, pixels.Height), center, camera.Transform.Rotation, _scaleFactor * worldPerPixel);
    }

    private void Place(Vector2 pixelSize, Vector3 position, Quaternion rotation, float scale)
    {
        RectTransform rt = RectTransform;
        rt.DrivenByCanvas = true;
        Vector2 size = pixelSize / _scaleFactor;
        if (rt.SizeDelta != size || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
        }

        Transform t = Transform;
        if (t.Position != position)
        {
            t.Position = position;
        }

        if (t.Rotation != rotation)
        {
            t.Rotation = rotation;
        }

        Vector3 lossy = t.LossyScale;
        if (lossy.X != scale || lossy.Y != scale)
        {
            Vector3 parentScale = t.Parent?.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(
                parentScale.X == 0 ? scale : scale / parentScale.X,
                parentScale.Y == 0 ? scale : scale / parentScale.Y,
                parentScale.Z == 0 ? 1f : 1f / parentScale.Z);
        }
    }

    protected override void OnEnable()
    {
        Engine engine = Engine.Current;
        UIModule.For(engine).Add(this);
        if (IsRootCanvas)
        {
            PlaceOnScreen(engine.Screen.Width, engine.Screen.Height);
        }
    }

    protected override void OnDisable()
    {
        if (Engine.HasCurrent)
        {
            UIModule.For(Engine.Current).Remove(this);
        }
    }
}
