using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>A joint whose movement and turning are each locked or free; the default holds the anchor and lets the body turn.</summary>
public sealed class ConfigurableJoint : Joint
{
    [Serialized]
    private ConfigurableJointMotion _linearMotion = ConfigurableJointMotion.Locked;

    [Serialized]
    private ConfigurableJointMotion _angularMotion = ConfigurableJointMotion.Free;

    public ConfigurableJointMotion LinearMotion
    {
        get => _linearMotion;
        set
        {
            _linearMotion = value;
            Changed();
        }
    }

    public ConfigurableJointMotion AngularMotion
    {
        get => _angularMotion;
        set
        {
            _angularMotion = value;
            Changed();
        }
    }

    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        if (_linearMotion == ConfigurableJointMotion.Locked)
        {
            var socket = world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(Geometry.J(anchor));
            _constraints.Add(socket);
        }

        if (_angularMotion == ConfigurableJointMotion.Locked)
        {
            var angle = world.CreateConstraint<FixedAngle>(a, b);
            angle.Initialize();
            _constraints.Add(angle);
        }
    }
}
