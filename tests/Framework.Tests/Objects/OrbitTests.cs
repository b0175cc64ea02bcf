/*
 * Checks the behaviour that swings an object around a target until it stands in front of it again.
 * Each test places an orbiter through the Orbit helper or by hand, advances the engine by a number
 * of frames, and then reads the orbiter's position, the recorded events or the error count. Events
 * go into one shared list as "frame:name". xUnit builds a new instance of the class for each test
 * case, so that list starts empty.
 */
using System.Numerics;
using Easel;

namespace Framework.Tests.Objects;

public sealed class OrbitTests : EngineFixture
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Builds the orbiter while its object is inactive, so the target and both handlers are in
    /// place before the behaviour is first switched on. Without a target argument it uses a fresh,
    /// unrotated one.
    /// </summary>
    private QZWObjectOrbitBehavior Orbit(Vector3 at, Transform? target = null)
    {
        target ??= new SceneObject("target").Transform;
        var o = new SceneObject("orbiter");
        o.Transform.Position = at;
        o.SetActive(false);
        var orbit = o.AddComponent<QZWObjectOrbitBehavior>();
        orbit.Target = target;
        orbit.OrbitStarted += () => _events.Add($"{Frame}:started");
        orbit.OrbitReached += () => _events.Add($"{Frame}:reached");
        o.SetActive(true);
        return orbit;
    }

    /// <summary>
    /// Horizontal distance from the point straight ahead at the same range, for a target at the
    /// origin facing +Z. For (5, 0, 0) the ideal point is (0, 0, 5), which gives √(25 + 25) ≈
    /// 7.071.
    /// </summary>
    private static float Drift(Vector3 position)
    {
        float d = position.Length();
        return new Vector2(position.X, position.Z - d).Length();
    }

    [Fact]
    public void An_object_straight_ahead_stays_where_it_is()
    {
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(0f, 0f, 5f));
        Engine.Step(40);

        Assert.Equal(new Vector3(0f, 0f, 5f), orbit.Transform.Position);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(1.0 / 60.0)]
    public void A_drifted_object_swings_back_in_front_after_the_delay_at_any_frame_rate(double frameSeconds)
    {
        Clock.FrameSeconds = frameSeconds;
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(5f, 0f, 0f));
        Assert.Equal(MathF.Sqrt(50f), Drift(orbit.Transform.Position), 3);

        int framesPerSecond = (int)Math.Round(1.0 / frameSeconds);
        // Stops just short of the three-second delay: 10 frames (2.5 s) at 0.25 s, or 178 frames
        // at 1/60 s.
        Engine.Step(framesPerSecond * 3 - 2);
        Assert.Empty(_events);
        Assert.Equal(new Vector3(5f, 0f, 0f), orbit.Transform.Position);

        Engine.Step(framesPerSecond * 10);

        Assert.Equal("started", _events[0].Split(':')[1]);
        Assert.Equal("reached", _events[1].Split(':')[1]);
        Assert.True(Drift(orbit.Transform.Position) <= 0.05f);
        Assert.Equal(5f, orbit.Transform.Position.Length(), 3);
        Assert.True(orbit.Transform.Position.Z > 4.9f);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_turn_is_about_the_vertical_axis_and_follows_the_target_s_yaw_only()
    {
        var target = new SceneObject("target").Transform;
        target.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0.4f, 0f);
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(0f, 2f, 5f), target);
        Engine.Step(200);

        // A yaw of 90° turns the target's front to +X. The pitch of 0.4 must not tilt the path, so
        // the height stays 2.
        Vector3 p = orbit.Transform.Position;
        Assert.Equal(2f, p.Y, 3);
        Assert.True(p.X > 5f, $"ended at {p}");
    }

    [Fact]
    public void A_drift_that_ends_within_the_delay_starts_no_orbit()
    {
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(5f, 0f, 0f));
        Engine.Step(4);
        // One second into the delay the object returns almost to the front. The remaining drift of
        // about 0.2 must not start an orbit, even over another five seconds.
        orbit.Transform.Position = new Vector3(0.2f, 0f, 5f);
        Engine.Step(20);

        Assert.Empty(_events);
        Assert.Equal(new Vector3(0.2f, 0f, 5f), orbit.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switched_off_and_on_again_the_orbit_still_works(bool wholeObject)
    {
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(0f, 0f, 5f));
        Engine.Step(2);
        if (wholeObject)
        {
            orbit.Object.SetActive(false);
        }
        else
        {
            orbit.Enabled = false;
        }

        orbit.Transform.Position = new Vector3(5f, 0f, 0f);
        // Five seconds exceed the delay, so a timer still running while switched off would show up
        // as an event.
        Engine.Step(20);
        Assert.Empty(_events);

        if (wholeObject)
        {
            orbit.Object.SetActive(true);
        }
        else
        {
            orbit.Enabled = true;
        }

        Engine.Step(60);

        Assert.Equal(new[] { "started", "reached" }, _events.Select(e => e.Split(':')[1]));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, -1f)]
    [InlineData(-5f, 0f, 0f, 1f)]
    public void The_turning_axis_points_down_when_the_front_lies_to_the_object_s_left(float x, float y, float z, float axisY)
    {
        QZWObjectOrbitBehavior orbit = Orbit(new Vector3(x, y, z));

        // Going from +X to +Z about the vertical is a negative turn, hence an axis of (0, -1, 0);
        // from -X the sign flips.
        Assert.Equal(new Vector3(0f, axisY, 0f), orbit.AngleDirection());
    }

    [Fact]
    public void A_missing_target_is_reported()
    {
        var o = new SceneObject("orbiter");
        o.AddComponent<QZWObjectOrbitBehavior>();
        Engine.Step(3);

        Assert.Equal(1, ErrorCount);
    }
}
