using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle by anchors, pivot, size and anchored position.
/// It drives the local position of its object's transform; moving that transform directly is seen
/// as a change of the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchoredPosition;

    [Serialized]
    private Vector2 _sizeDelta = new(100f, 100f);

    [Serialized]
    private Vector2 _pivot = new(0.5f, 0.5f);

    private Vector2 _writtenLocal;
    private bool _hasWritten;

    /// <summary>Set by a root canvas, which places this rectangle on the screen itself.</summary>
    internal bool DrivenByCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The size beyond the anchors' span: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            if (_anchoredPosition == value && _hasWritten)
            {
                return;
            }

            _anchoredPosition = value;
            ApplyTree();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            Vector3 lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            Sync();
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyTree();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            Sync();
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyTree();
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            Rect parent = ParentRect;
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public RectTransform? Parent
    {
        get
        {
            Transform? p = Transform.Parent;
            return p is null ? null : p.Object.GetComponent<RectTransform>();
        }
    }

    private Rect ParentRect
    {
        get
        {
            if (DrivenByCanvas)
            {
                return default;
            }

            RectTransform? parent = Parent;
            return parent is null ? default : parent.Rect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentRect.Size;
        Vector2 delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        Rect r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = Transform.LocalToWorld;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        ApplyTree();
    }

    /// <summary>Stops being placed by its canvas and takes the transform's current place as its anchored position.</summary>
    internal void ReleaseFromCanvas()
    {
        DrivenByCanvas = false;
        Vector3 lp = Transform.LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
        _writtenLocal = new Vector2(lp.X, lp.Y);
        _hasWritten = true;
    }

    /// <summary>Takes a local position written to the transform by someone else as the new anchored position.</summary>
    private void Sync()
    {
        if (DrivenByCanvas || !_hasWritten)
        {
            return;
        }

        Vector3 lp = Transform.LocalPosition;
        if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y)
        {
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
            _writtenLocal = new Vector2(lp.X, lp.Y);
        }
    }

    private Vector2 AnchorReference(Rect parent)
    {
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Position + parent.Size * anchor;
    }

    private void Apply()
    {
        if (DrivenByCanvas)
        {
            return;
        }

        Vector2 local = AnchorReference(ParentRect) + _anchoredPosition;
        Vector3 lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        }

        _writtenLocal = local;
        _hasWritten = true;
    }

    /// <summary>Places this rectangle and every rectangle below it from the current parent sizes.</summary>
    internal void ApplyTree()
    {
        Sync();
        Apply();
        List<Transform> children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? child = children[i].Object.GetComponent<RectTransform>();
            child?.ApplyTree();
        }
    }

    protected override void OnCreate()
    {
        Sync();
        Apply();
    }

    protected override void OnCloned(Component source)
    {
        var other = (RectTransform)source;
        _writtenLocal = other._writtenLocal;
        _hasWritten = other._hasWritten;
    }

    /// <summary>The rect transform of an object, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
