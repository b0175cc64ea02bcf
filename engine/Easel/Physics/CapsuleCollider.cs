/*
 * Holds a capsule's centre, radius, height and axis in local space, and converts them in
 * BuildWorldShape to a world-space segment with a radius. Each shape setter stores its value and
 * then calls ShapeChanged.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>A capsule along a local axis: <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private float _radius = 0.5f;

    [Serialized]
    private float _height = 2f;

    [Serialized]
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void BuildWorldShape(Transform transform, ref WorldShape shape)
    {
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        // Clamped again so that this method does not depend on the field having gone through the
        // setter.
        int axis = Math.Clamp(_direction, 0, 2);
        Vector3 local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float axisScale = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        // A capsule's cross-section must stay round, so the larger of the two scales across the
        // axis is used for the radius.
        float radiusScale = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float radius = MathF.Abs(_radius) * radiusScale;
        // The caps are part of the height: the defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5 either
        // side of the centre. A height below twice the radius collapses the segment to a point,
        // leaving a sphere.
        float half = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f - radius, 0f);
        Vector3 c = transform.TransformPoint(_center);
        Vector3 d = Vector3.Transform(local, transform.Rotation) * half;
        shape = WorldShape.Capsule(c - d, c + d, radius);
    }
}
