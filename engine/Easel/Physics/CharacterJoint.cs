using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>
/// A ball joint that twists about <see cref="Joint.Axis"/> between the twist limits and swings away
/// from it by at most <see cref="Swing1Limit"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [Serialized]
    private Vector3 _swingAxis = Vector3.UnitY;

    [Serialized]
    private float _lowTwistLimit = -20f;

    [Serialized]
    private float _highTwistLimit = 70f;

    [Serialized]
    private float _swing1Limit = 40f;

    [Serialized]
    private bool _enableProjection;

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            _swingAxis = value;
            Changed();
        }
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = value;
            Changed();
        }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = value;
            Changed();
        }
    }

    public float Swing1Limit
    {
        get => _swing1Limit;
        set
        {
            _swing1Limit = value;
            Changed();
        }
    }

    /// <summary>Kept for the designers' settings; the solver always pulls a stretched joint back together.</summary>
    public bool EnableProjection
    {
        get => _enableProjection;
        set => _enableProjection = value;
    }

    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        Vector3 twist = SafeAxis(axis, Vector3.UnitX);
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(Geometry.J(anchor));
        _constraints.Add(socket);

        var twistLimit = world.CreateConstraint<TwistAngle>(a, b);
        twistLimit.Initialize(Geometry.J(twist), Geometry.J(twist), AngularLimit.FromDegree(MathF.Min(_lowTwistLimit, _highTwistLimit), MathF.Max(_lowTwistLimit, _highTwistLimit)));
        _constraints.Add(twistLimit);

        var swing = world.CreateConstraint<ConeLimit>(a, b);
        swing.Initialize(Geometry.J(twist), AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(_swing1Limit), 0f, 180f)));
        _constraints.Add(swing);
    }
}
