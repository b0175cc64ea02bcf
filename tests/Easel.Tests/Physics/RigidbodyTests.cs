/*
 * Checks how forces, torques, velocity writes, transform writes and kinematic moves turn into
 * motion. The tests start from a sphere built by Free, change it and, except in the mass check,
 * call Engine.Step before reading the result. Expected values rest on a 0.02 s step, so 50 steps
 * make one second.
 */
using System.Numerics;
using Easel.Physics;

namespace Easel.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    private Rigidbody Free(string name, Vector3 position, float mass = 2f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>();
        Rigidbody rb = Body(o, gravity: false);
        rb.Mass = mass;
        // Without this, angular drag could eat into the spin that the torque test compares to
        // three decimals.
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// The push is 10 along x on 2 kg: Acceleration skips the mass (10 * 0.02 = 0.2), Impulse skips
    /// the time (10 / 2 = 5), VelocityChange skips both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityAsTheySay(ForceMode mode, float expected)
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Engine.Step();
        Assert.Equal(expected, rb.Velocity.X, 3);
        // A second step with no new push must leave the speed alone, which shows a force lasts one
        // step only.
        Engine.Step();
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void VelocityMovesTheTransformAndTheTransformMovesTheBody()
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        Engine.Step(50);
        Assert.Equal(1f, rb.Transform.Position.X, 2);

        rb.Transform.Position = new Vector3(0, 5, 0);
        Engine.Step();
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        // Moving the transform keeps the velocity: x restarts at 0 and gains 1 * 0.02 in the step.
        Assert.Equal(0.02f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Gravity and the upward push both act on the frozen axis, while x stays free and covers
        // about 1 * 10 * 0.02 = 0.2.
        rb.UseGravity = true;
        rb.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Engine.Step(10);
        Assert.Equal(0f, rb.Transform.Position.Y, 4);
        Assert.True(rb.Transform.Position.X > 0.15f);
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void TorqueImpulseSpinsTheBody()
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.AddTorque(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        Engine.Step();
        Assert.Equal(2f, rb.AngularVelocity.Z, 3);
        rb.AngularVelocity = Vector3.Zero;
        Engine.Step();
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void DragSlowsTheBody()
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(4, 0, 0);
        Engine.Step(50);
        // One second at drag 1 leaves about 4 / e = 1.47; the range leaves room for per-step
        // rounding of that decay.
        Assert.InRange(rb.Velocity.X, 1.4f, 1.6f);
    }

    // Explosion at the origin, radius 10; the ball's nearest point is 0.5 nearer than its centre.
    [Theory]
    [InlineData(5.5f, 0f, 10f, 0.5f, 0f)]    // half power straight out along x
    [InlineData(10.6f, 0f, 10f, 0f, 0f)]     // outside the radius
    [InlineData(5.5f, 5f, 10f, 0.5f, 5f)]    // lowered centre adds lift
    [InlineData(5.5f, 0f, 0f, 1f, 0f)]       // no radius: no fall-off
    public void ExplosionForceFallsOffLinearlyWithDistance(float x, float upwards, float radius, float expectedScale, float upwardsUsed)
    {
        Rigidbody rb = Free("ball", new Vector3(x, 0, 0), mass: 1f);
        rb.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);
        Engine.Step();
        // Direction runs from the lowered centre to the ball's nearest point, but fall-off uses
        // the true centre: with upwards 5, distance 5 of 10 gives 0.5, and each axis gets about
        // 3.54.
        Vector3 dir = Vector3.Normalize(new Vector3(x - 0.5f, upwardsUsed, 0));
        Vector3 expected = dir * 10f * expectedScale;
        Assert.Equal(expected.X, rb.Velocity.X, 3);
        Assert.Equal(expected.Y, rb.Velocity.Y, 3);
    }

    [Fact]
    public void AKinematicMovePushesADynamicBody()
    {
        Rigidbody ball = Free("ball", new Vector3(1.2f, 0, 0), mass: 1f);
        var paddle = new SceneObject("paddle");
        paddle.AddComponent<BoxCollider>();
        Rigidbody rb = Body(paddle, kinematic: true);
        for (int i = 1; i <= 25; i++)
        {
            // Targets are absolute, 0.04 further each step, so the paddle travels at 2 units per
            // second and ends at 1.
            rb.MovePosition(new Vector3(0.04f * i, 0, 0));
            Engine.Step();
        }

        Assert.Equal(1f, paddle.Transform.Position.X, 4);
        // With gravity off, an untouched ball would still be at 1.2.
        Assert.True(ball.Transform.Position.X > 1.5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void ABadMassIsRefusedWithAnError()
    {
        Rigidbody rb = Free("ball", Vector3.Zero);
        rb.Mass = 0f;
        // The refused value leaves the mass Free set.
        Assert.Equal(2f, rb.Mass);
        Assert.True(LogSink.Contains(LogLevel.Error, "mass"));
    }
}
