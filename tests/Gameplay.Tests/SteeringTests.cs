/*
 * Checks how a walker's heading is combined with a push away from living neighbours. Steered
 * builds the walker with its avoidance and steering components, and each test places neighbours
 * around it. The tests then either ask for the steer directly or give a heading, step the engine
 * and read the rigidbody's velocity or position. The push is a unit vector built from directions
 * weighted by nearness, and the resulting speed stays within the mover's own.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems;
using QZW.Systems.Movement;
using QZW.Systems.Movement.Steer;

namespace Gameplay.Tests;

public sealed class SteeringTests : MovementFixture
{
    /// <summary>
    /// The walker sits on the same layer as its obstacles, so its own collider can turn up in its
    /// search. With ownHealth it also counts as living, which tests that it does not push itself.
    /// </summary>
    private QZWMovementSteerBehavior Steered(Vector3 at, float range = 5f, bool ownHealth = false)
    {
        var o = new SceneObject("Walker") { Layer = TargetLayer };
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.25f;
        o.AddComponent<Rigidbody>().UseGravity = false;
        if (ownHealth)
        {
            AddConfigured<QZWHealthBehavior>(o, ("minRangeHealth", 3f));
        }

        AddConfigured<QZWAvoidSteerBehavior>(o, ("_rangeDetection", range), ("_obstacleLayerMask", TargetMask));
        return AddConfigured<QZWMovementSteerBehavior>(o, ("_roundPosition", false));
    }

    private static Vector3 VelocityOf(QZWMovementBase mover) => mover.GetComponent<Rigidbody>()!.Velocity;

    private static Vector3 SteerOf(QZWMovementBase mover) => mover.GetComponent<QZWAvoidSteerBehavior>()!.CalculateSteer();

    /// <summary>
    /// Both objects are within the range of 5, yet neither may push: one has no health left, the
    /// other has no health component. The heading of length 4 still gives a speed of 15, so only
    /// its direction counts.
    /// </summary>
    [Fact]
    public void With_no_living_neighbour_the_steered_motor_moves_like_the_plain_motor()
    {
        QZWMovementSteerBehavior walker = Steered(Vector3.Zero);
        Target("Dead", new Vector3(2f, 0f, 0f), 0f);
        var bare = new SceneObject("Post") { Layer = TargetLayer };
        bare.Transform.Position = new Vector3(0f, 2f, 0f);
        bare.AddComponent<BoxCollider>();

        walker.MoveToDirection(new Vector3(0f, -4f, 0f));
        Engine.Step();

        Assert.Equal(Vector3.Zero, SteerOf(walker));
        Assert.Equal(new Vector3(0f, -15f, 0f), VelocityOf(walker));
    }

    /// <summary>
    /// Each neighbour weighs 1 / distance. In the third row, distances 1 and 3 give (-1, 0) and (0,
    /// -1/3), whose sum is then normalized. A neighbour at the walker's own position has no
    /// direction to push in and must add nothing, not NaN.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3> Neighbours => new()
    {
        { "one to the right", [new(2f, 0f, 0f)], new(-1f, 0f, 0f) },
        { "near and far on one side", [new(1f, 0f, 0f), new(3f, 0f, 0f)], new(-1f, 0f, 0f) },
        { "the nearer weighs more", [new(1f, 0f, 0f), new(0f, 3f, 0f)], Vector3.Normalize(new(-1f, -1f / 3f, 0f)) },
        { "one out of range", [new(0f, 8f, 0f), new(0f, -2f, 0f)], new(0f, 1f, 0f) },
        { "one standing on the walker is left out", [Vector3.Zero, new(0f, -2f, 0f)], new(0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Living_neighbours_push_the_walker_away_by_their_nearness(string _, Vector3[] neighbours, Vector3 expected)
    {
        QZWMovementSteerBehavior walker = Steered(Vector3.Zero, ownHealth: true);
        for (int i = 0; i < neighbours.Length; i++)
        {
            Target($"N{i}", neighbours[i], 5f, size: 0.5f);
        }

        Vector3 steer = SteerOf(walker);
        Assert.Equal(expected.X, steer.X, 4);
        Assert.Equal(expected.Y, steer.Y, 4);
        Assert.False(float.IsNaN(steer.Z));
    }

    /// <summary>
    /// The neighbour on the right pushes with (-1, 0). A heading of (1, 0) cancels it and the
    /// walker stands still, while (0, 1) gives a sum about 1.41 long that must be brought back to a
    /// speed of 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 15f)]
    public void The_steered_velocity_never_exceeds_the_speed(float headingX, float headingY, float expectedSpeed)
    {
        QZWMovementSteerBehavior walker = Steered(Vector3.Zero);
        Target("Neighbour", new Vector3(2f, 0f, 0f), 5f, size: 0.5f);

        walker.MoveToDirection(new Vector3(headingX, headingY, 0f));
        Engine.Step();

        Assert.Equal(expectedSpeed, VelocityOf(walker).Length(), 3);
    }

    [Fact]
    public void A_walker_heading_for_a_goal_bends_around_a_living_obstacle_and_still_arrives()
    {
        // A finer physics step keeps the bend around the rock smooth. One Engine.Step has to cover
        // several of them, since 60 × 0.02 s at speed 4 would reach only 4.8 of the 10 units.
        Engine.Time.FixedDelta = 0.02f;
        QZWMovementSteerBehavior walker = Steered(Vector3.Zero, range: 1.5f);
        walker.maxSpeed = 4f;
        walker.CurrentSpeed = 4f;
        // The rock lies slightly below the straight path, so its push has a sideways part; dead
        // ahead, it would only push the walker straight back.
        Target("Rock", new Vector3(5f, -0.2f, 0f), 5f, size: 0.5f);
        var goal = new Vector3(10f, 0f, 0f);

        float closest = float.MaxValue;
        // The order to move is given anew each frame. The loop ends within 0.5 of the goal or
        // after 60 frames, so a stuck walker fails the assert below instead of hanging the test.
        for (int frame = 0; frame < 60 && Vector3.Distance(walker.Transform.Position, goal) > 0.5f; frame++)
        {
            walker.MoveToPosition(goal);
            Engine.Step();
            closest = Math.Min(closest, Vector3.Distance(walker.Transform.Position, new Vector3(5f, -0.2f, 0f)));
        }

        Assert.True(Vector3.Distance(walker.Transform.Position, goal) <= 0.5f, $"stopped at {walker.Transform.Position}");
        Assert.True(closest > 0.5f, $"came within {closest} of the rock");
    }
}
