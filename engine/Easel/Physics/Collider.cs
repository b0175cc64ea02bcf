using System.Numerics;
using Easel.Rendering;

namespace Easel.Physics;

/// <summary>
/// A shape on a scene object that takes part in contacts and queries. A solid collider without a
/// rigid body in its parents is static; a trigger reports overlaps and never pushes.
/// </summary>
public abstract partial class Collider : Behaviour
{
    [Serialized]
    private bool _isTrigger;

    internal WorldShape _world;
    private int _worldTransformVersion = -1;
    private int _worldShapeVersion = -1;
    private Transform? _worldTransform;

    internal int _shapeVersion;
    internal int _order;
    internal bool _registered;

    internal Rigidbody? _attached;
    internal int _attachEpoch = -1;
    internal Transform? _attachParent;

    internal int _staticShapeVersion = -1;
    internal Vector3 _staticScale;
    internal int _staticTransformVersion = -1;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The enabled rigid body on this object or its nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!IsAlive || ObjectOrNull is null)
            {
                return null;
            }

            return ResolveBody(PhysicsModule.Find()?.AttachEpoch ?? 0);
        }
    }

    internal Rigidbody? ResolveBody(int epoch)
    {
        if (_attachEpoch != epoch || (_attached is not null && !_attached.IsAlive))
        {
            _attached = FindBody();
            _attachEpoch = epoch;
            _attachParent = Transform.Parent;
        }

        return _attached;
    }

    /// <summary>World-space bounds of the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            ref WorldShape s = ref WorldShapeRef();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when inside a box, sphere or capsule.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(point, WorldShapeRef());

    /// <summary>Casts a ray against this collider alone, whatever its layer, trigger flag or state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) => Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>Casts a ray against this collider alone, whatever its layer, trigger flag or state.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len <= 0f || ObjectOrNull is null || !IsAlive)
        {
            return false;
        }

        Vector3 dir = direction / len;
        if (!Geometry.Ray(WorldShapeRef(), origin, dir, maxDistance, out float distance, out Vector3 normal))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = origin + dir * distance };
        return true;
    }

    /// <summary>Fills <paramref name="shape"/> with this collider placed by its transform.</summary>
    internal abstract void BuildWorldShape(Transform transform, ref WorldShape shape);

    /// <summary>The shape as it stands now, rebuilt when the transform or a setting changed.</summary>
    internal ref WorldShape WorldShapeRef()
    {
        RefreshSource();
        Transform t = Transform;
        if (!ReferenceEquals(t, _worldTransform) || t.Version != _worldTransformVersion || _shapeVersion != _worldShapeVersion)
        {
            BuildWorldShape(t, ref _world);
            _worldTransform = t;
            _worldTransformVersion = t.Version;
            _worldShapeVersion = _shapeVersion;
        }

        return ref _world;
    }

    /// <summary>Picks up changes made to data the shape is built from outside this collider.</summary>
    internal virtual void RefreshSource()
    {
    }

    protected void ShapeChanged()
    {
        _shapeVersion++;
        PhysicsModule.Find()?.MarkStructureChanged();
    }

    protected override void OnEnable()
    {
        PhysicsModule.Get().AddCollider(this);
    }

    protected override void OnDisable()
    {
        PhysicsModule.Find()?.RemoveCollider(this);
    }

    protected override void OnDestroy()
    {
        PhysicsModule.Find()?.ForgetCollider(this);
    }

    private Rigidbody? FindBody() => FindBody(activeOnly: true);

    /// <summary>Whether a rigid body sits on this object or above it, switched on or not.</summary>
    internal bool HasAnyBody() => FindBody(activeOnly: false) is not null;

    private Rigidbody? FindBody(bool activeOnly)
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.Object;
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && (!activeOnly || rb.IsActiveAndEnabled))
                {
                    return rb;
                }
            }
        }

        return null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
