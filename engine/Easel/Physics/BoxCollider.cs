using System.Numerics;

namespace Easel.Physics;

/// <summary>A box; a zero size on an axis (a flat 2D piece) is allowed.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildWorldShape(Transform transform, ref WorldShape shape)
    {
        Vector3 half = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        shape = WorldShape.Box(transform.TransformPoint(_center), transform.Rotation, half);
    }
}
