/*
 * Hangs small balls on joints, runs the engine for a fixed number of 0.02 second steps, then
 * checks where the balls ended up. Ranges are used instead of exact positions, since the joints
 * are solved step by step and may give a little.
 */
using System.Numerics;
using Easel.Physics;

namespace Easel.Tests.Physics;

public sealed class JointTests : PhysicsFixture
{
    private Rigidbody Ball(string name, Vector3 position, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.2f;
        return Body(o, gravity: gravity);
    }

    [Theory]
    [InlineData(typeof(HingeJoint))]
    [InlineData(typeof(ConfigurableJoint))]
    [InlineData(typeof(CharacterJoint))]
    public void APendulumOnTheWorldSwingsDownAndKeepsItsLength(Type kind)
    {
        Rigidbody ball = Ball("bob", new Vector3(2, 0, 0));
        var joint = (Joint)ball.Object.AddComponent(kind);
        // The anchor is relative to the ball at x = 2, so it lands on the world origin. With no
        // connected body it is pinned there, and the ball's distance from the origin is the
        // pendulum's length.
        joint.Anchor = new Vector3(-2, 0, 0);
        joint.Axis = kind == typeof(HingeJoint) ? Vector3.UnitZ : Vector3.UnitX;
        if (joint is CharacterJoint c)
        {
            c.Swing1Limit = 120f;
        }

        Engine.Step(25);
        Vector3 p = ball.Transform.Position;
        Assert.InRange(p.Length(), 1.9f, 2.1f);
        // The ball starts level with the pivot, so a drop of 0.5 on a length of 2 shows a swing of
        // at least 14 degrees.
        Assert.True(p.Y < -0.5f, $"bob at {p}");
    }

    [Fact]
    public void AChainOfBodiesHangsTogether()
    {
        Rigidbody top = Ball("top", Vector3.Zero);
        // A kinematic top does not fall, which gives the chain something to hang from.
        top.IsKinematic = true;
        Rigidbody previous = top;
        var links = new List<Rigidbody>();
        for (int i = 1; i <= 3; i++)
        {
            Rigidbody link = Ball("link" + i, new Vector3(0.5f * i, 0, 0));
            var joint = link.Object.AddComponent<CharacterJoint>();
            joint.ConnectedBody = previous;
            // Half a unit back is the centre of the previous ball, so neighbours should stay 0.5
            // apart.
            joint.Anchor = new Vector3(-0.5f, 0, 0);
            joint.Swing1Limit = 170f;
            links.Add(link);
            previous = link;
        }

        Engine.Step(100);
        Vector3 last = top.Transform.Position;
        foreach (Rigidbody link in links)
        {
            Assert.InRange(Vector3.Distance(last, link.Transform.Position), 0.4f, 0.6f);
            last = link.Transform.Position;
        }

        Assert.True(last.Y < -1f);
    }

    [Fact]
    public void ASpringHoldsItsBodyNearTheStartingDistance()
    {
        Rigidbody ball = Ball("ball", new Vector3(0, -1, 0), gravity: false);
        var spring = ball.Object.AddComponent<SpringJoint>();
        spring.Spring = 50f;
        spring.Damper = 2f;
        spring.Anchor = Vector3.Zero;
        // With gravity off, this push is what stretches the spring; unhindered, 3 seconds at this
        // speed would carry the ball 6 units away.
        ball.Velocity = new Vector3(0, -2, 0);
        Engine.Step(150);
        Assert.InRange(ball.Transform.Position.Y, -1.3f, -0.7f);
    }

    [Fact]
    public void AJointWithoutABodyIsReported()
    {
        var o = new SceneObject("loose");
        o.AddComponent<HingeJoint>();
        Engine.Step(2);
        // Two steps but one error: the fault is reported once, not repeated with the steps.
        Assert.Equal(1, LogSink.Count(LogLevel.Error));
    }
}
