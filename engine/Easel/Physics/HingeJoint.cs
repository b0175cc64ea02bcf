using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>Turns about <see cref="Joint.Axis"/> through the anchor, optionally within limits in degrees.</summary>
public sealed class HingeJoint : Joint
{
    [Serialized]
    private bool _useLimits;

    [Serialized]
    private float _minLimit = -180f;

    [Serialized]
    private float _maxLimit = 180f;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Changed();
        }
    }

    public float MinLimit
    {
        get => _minLimit;
        set
        {
            _minLimit = value;
            Changed();
        }
    }

    public float MaxLimit
    {
        get => _maxLimit;
        set
        {
            _maxLimit = value;
            Changed();
        }
    }

    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_minLimit, _maxLimit), MathF.Max(_minLimit, _maxLimit)) : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, Geometry.J(anchor), Geometry.J(SafeAxis(axis, Vector3.UnitX)), limit, JointDrive.None);
        foreach (Constraint c in hinge.Constraints)
        {
            _constraints.Add(c);
        }
    }
}
