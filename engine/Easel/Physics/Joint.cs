using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/>, or to a fixed point in the world
/// when there is none. Anchor and axis are in this object's local space.
/// </summary>
public abstract class Joint : Behaviour
{
    [Serialized]
    private Rigidbody? _connectedBody;

    [Serialized]
    private Vector3 _anchor;

    [Serialized]
    private Vector3 _axis = Vector3.UnitX;

    internal readonly List<Constraint> _constraints = new();
    internal JRigidBody? _builtA;
    internal JRigidBody? _builtB;
    internal bool _dirty = true;
    internal bool _reportedMissingBody;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            _dirty = true;
        }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _dirty = true;
        }
    }

    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            _dirty = true;
        }
    }

    protected void Changed() => _dirty = true;

    /// <summary>Adds the constraints between <paramref name="a"/> (this body) and <paramref name="b"/> at the world anchor and axis.</summary>
    internal abstract void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt);

    protected override void OnEnable() => PhysicsModule.Get().AddJoint(this);

    protected override void OnDisable() => PhysicsModule.Find()?.RemoveJoint(this);

    internal static Vector3 SafeAxis(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
