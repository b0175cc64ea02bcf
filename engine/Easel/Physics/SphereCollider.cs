/*
 * Keeps a sphere in local space and turns it into a world-space shape on demand. Setters store the
 * value as given, then call ShapeChanged; the radius sign is dropped only when the shape is built.
 */
using System.Numerics;

namespace Easel.Physics;

public sealed class SphereCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private float _radius = 0.5f;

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

    internal override void BuildWorldShape(Transform transform, ref WorldShape shape)
    {
        // One factor scales the radius, so uneven scale still gives a sphere.
        shape = WorldShape.Sphere(transform.TransformPoint(_center), MathF.Abs(_radius) * MaxAbs(transform.LossyScale));
    }
}
