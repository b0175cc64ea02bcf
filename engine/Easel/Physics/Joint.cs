using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/>, or to a fixed point in the world
/// when there is none. Anchor and axis are in this object's local space.
/// </summary>
public abstract partial class Joint : Behaviour
{
    [Serialized]
    private Rigidbody? _connectedBody;

    [Serialized]
    private Vector3 _anchor;

    [Serialized]
    private Vector3 _axis = Vector3.UnitX;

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

    protected override void OnEnable() => PhysicsModule.Get().AddJoint(this);

    protected override void OnDisable() => PhysicsModule.Find()?.RemoveJoint(this);

    internal static Vector3 SafeAxis(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
