/*
 * Holds a camera's settings and turns them into view maths on demand: reading Projection packs the
 * fields, the transform and the current target size into a new CameraProjection, and the point,
 * ray, plane and visibility methods forward to that value. The projection is not cached, so a
 * changed setting or a moved transform shows in the next call. Enabling registers the camera with
 * the RenderModule and disabling removes it; Main and AllCameras read from that same module.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>Looks along its object's +z and draws what its culling mask lets through into its viewport rectangle.</summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Serialized] private bool _orthographic = true;
    /// <summary>
    /// Half the height of an orthographic view in world units: 5 shows 10 units from bottom to top,
    /// and the aspect sets the width.
    /// </summary>
    [Serialized] private float _orthographicSize = 5f;
    /// <summary>
    /// The property setter holds this to 0.01..179 degrees, because the tangent of half the angle
    /// is 0 at 0 and grows without bound towards 180.
    /// </summary>
    [Serialized] private float _fieldOfView = 60f;
    [Serialized] private float _nearClipPlane = 0.3f;
    [Serialized] private float _farClipPlane = 1000f;
    /// <summary>
    /// Stored as given; CameraProjection.PixelRect clamps the edges to 0..1 when it is read.
    /// </summary>
    [Serialized] private Rect _rect = new(0f, 0f, 1f, 1f);
    [Serialized] private float _depth;
    /// <summary>
    /// -1 has all 32 bits set, so a new camera's mask leaves no bit out.
    /// </summary>
    [Serialized] private int _cullingMask = -1;
    [Serialized] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [Serialized] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [Serialized] private RenderTexture? _targetTexture;
    [Serialized] private DepthTextureMode _depthTextureMode;

    public bool Orthographic { get => _orthographic; set => _orthographic = value; }
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = Math.Clamp(value, 0.01f, 179f); }
    public float NearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    public float FarClipPlane { get => _farClipPlane; set => _farClipPlane = value; }

    /// <summary>The viewport rectangle, 0..1 of the target.</summary>
    public Rect Rect { get => _rect; set => _rect = value; }

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            // Only an active and enabled camera is registered with the module, so for the others
            // the new depth is just stored.
            if (IsActiveAndEnabled)
            {
                Engine.Current.Module<RenderModule>().MarkCamerasDirty();
            }
        }
    }
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }
    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    public RenderTexture? TargetTexture { get => _targetTexture; set => _targetTexture = value; }
    public DepthTextureMode DepthTextureMode { get => _depthTextureMode; set => _depthTextureMode = value; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Engine.Current.Module<RenderModule>().MainCamera;

    /// <summary>The enabled cameras, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Engine.Current.Module<RenderModule>().Cameras;

    /// <summary>
    /// Halves round to the even number: a half-width viewport on a 1281 pixel target is 640.5 wide
    /// and reports 640.
    /// </summary>
    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);
    public Rect PixelRect => Projection.PixelRect;
    public float Aspect => Projection.Aspect;

    /// <summary>The camera's maths as of now: its transform, settings and target size.</summary>
    public CameraProjection Projection
    {
        // Each read builds a new snapshot, so code that converts many points can read it once and
        // reuse it while camera and target stay unchanged.
        get
        {
            int w, h;
            // A render texture's own size replaces the screen's, so pixel coordinates and aspect
            // follow the target the camera draws into.
            if (_targetTexture is not null)
            {
                w = _targetTexture.Width;
                h = _targetTexture.Height;
            }
            else
            {
                var screen = Engine.Current.Screen;
                w = screen.Width;
                h = screen.Height;
            }

            return new CameraProjection
            {
                Position = Transform.Position,
                Rotation = Transform.Rotation,
                Orthographic = _orthographic,
                OrthographicSize = _orthographicSize,
                FieldOfView = _fieldOfView,
                NearClip = _nearClipPlane,
                FarClip = _farClipPlane,
                Viewport = _rect,
                TargetWidth = w,
                TargetHeight = h,
            };
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);
    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.WorldToViewportPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorldPoint(screen);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection.ViewportToWorldPoint(viewport);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => Projection.ScreenToViewportPoint(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => Projection.ViewportToScreenPoint(viewport);
    public Ray ScreenPointToRay(Vector3 screen) => Projection.ScreenPointToRay(screen);
    public Ray ViewportPointToRay(Vector3 viewport) => Projection.ViewportPointToRay(viewport);

    /// <summary>Fills six planes (left, right, bottom, top, near, far) whose normals point into the view volume.</summary>
    public void GetFrustumPlanes(Span<Plane> planes) => Projection.GetFrustumPlanes(planes);

    /// <summary>True when any part of <paramref name="worldBounds"/> may be seen by this camera.</summary>
    public bool IsVisible(Bounds worldBounds) => Projection.IsVisible(worldBounds);

    protected override void OnEnable() => Engine.Current.Module<RenderModule>().Add(this);

    protected override void OnDisable() => Engine.Current.Module<RenderModule>().Remove(this);
}
