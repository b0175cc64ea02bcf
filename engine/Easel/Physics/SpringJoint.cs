using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.SoftBodies;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Easel.Physics;

/// <summary>
/// A spring from the anchor to the connected body (or the world point it started at) that keeps the
/// distance they had when the joint took effect; <see cref="Spring"/> is the stiffness in newtons per
/// unit and <see cref="Damper"/> the damping.
/// </summary>
public sealed class SpringJoint : Joint
{
    [Serialized]
    private float _spring = 10f;

    [Serialized]
    private float _damper = 0.2f;

    public float Spring
    {
        get => _spring;
        set
        {
            _spring = MathF.Max(0f, value);
            Changed();
        }
    }

    public float Damper
    {
        get => _damper;
        set
        {
            _damper = MathF.Max(0f, value);
            Changed();
        }
    }

    internal override void Build(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, float mass, float dt)
    {
        Vector3 other = b == world.NullBody ? anchor : Geometry.V(b.Position);
        var spring = world.CreateConstraint<SpringConstraint>(a, b);
        spring.Initialize(Geometry.J(anchor), Geometry.J(other));

        // Stiffness and damping as a spring's natural frequency (Hz) and damping ratio for this body's mass.
        float k = MathF.Max(_spring, 1e-4f);
        float frequency = MathF.Sqrt(k / mass) / (2f * MathF.PI);
        float ratio = _damper / (2f * MathF.Sqrt(k * mass));
        spring.SetSpringParameters(frequency, ratio, dt);
        _constraints.Add(spring);
    }
}
