/*
 * Tests the component that moves an object by a velocity for a set time, in four modes: constant,
 * curve, random constant and random curve. A test starts one or more runs, steps the engine, and
 * compares the position and the begin and finish events with the expected result. Most tests use
 * the fixture's default frame of 0.25 s, so a run of 1 s spans four moving frames. Modes run side
 * by side and their movements add up, while a second start of the same mode replaces its earlier
 * run.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Particles;

public sealed class ParticleMoverTests : EngineFixture
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Hooks the begin and finish events of the four modes, logged as "frame:mode+" and
    /// "frame:mode-". The handlers build strings, so tests that measure allocations create their
    /// mover themselves.
    /// </summary>
    private QZWParticleBehavior Mover(Quaternion? rotation = null)
    {
        var o = new SceneObject("particle");
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        var mover = o.AddComponent<QZWParticleBehavior>();
        mover.VelocityConstantBegins += (s, _) => _events.Add($"{Frame}:constant+");
        mover.VelocityConstnantFinished += (s, _) => _events.Add($"{Frame}:constant-");
        mover.VelocityCurveBegins += (s, _) => _events.Add($"{Frame}:curve+");
        mover.VelocityCurveFinished += (s, _) => _events.Add($"{Frame}:curve-");
        mover.RandomVelocityBegins += (s, _) => _events.Add($"{Frame}:random+");
        mover.RandomVelocityFinished += (s, _) => _events.Add($"{Frame}:random-");
        mover.RandomVelocityCurveBegins += (s, _) => _events.Add($"{Frame}:randomCurve+");
        mover.RandomVelocitycurveFinished += (s, _) => _events.Add($"{Frame}:randomCurve-");
        return mover;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_constant_run_moves_in_steps_of_velocity_times_frame_time_then_finishes()
    {
        Clock.FrameSeconds = 0.02;
        var mover = Mover();
        var ys = new List<float>();
        mover.StartVelocityConstnant(new Vector3(0f, 1f, 0f), 2f);
        // Two seconds at 0.02 s make 100 moving frames; the extra four let the run finish and show
        // that the movement stops.
        for (int i = 0; i < 104; i++)
        {
            Engine.Step();
            ys.Add(mover.Transform.Position.Y);
        }

        Near(new Vector3(0f, 2f, 0f), mover.Transform.Position, 0.03f);
        // Counts the frames that moved by 1 × 0.02. The range of 99 to 101, like the position
        // tolerance of 0.03, allows for one frame more or less from rounding the summed frame
        // times.
        int moving = ys.Zip(ys.Skip(1), (a, b) => b - a).Count(step => MathF.Abs(step - 0.02f) < 1e-4f);
        Assert.InRange(moving, 99, 101);
        // Frame 0 means the begin event was raised inside the start call, before any step.
        Assert.Equal("0:constant+", _events[0]);
        Assert.Single(_events, e => e.EndsWith(":constant-"));
    }

    [Fact]
    public void A_rotated_object_moves_along_its_own_axes()
    {
        var mover = Mover(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        mover.StartVelocityConstnant(new Vector3(1f, 0f, 0f), 1f);
        Engine.Step(10);

        // The quarter turn about Z maps local X to world Y, so a local velocity of (1, 0, 0) ends
        // at (0, 1, 0) after one second.
        Near(mover.Transform.Right, Vector3.Normalize(mover.Transform.Position));
        Near(new Vector3(0f, 1f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_curve_run_reads_each_axis_at_the_normalised_time()
    {
        var mover = Mover();
        AnimationCurve ramp = AnimationCurve.Linear(0f, 0f, 1f, 4f);
        AnimationCurve none = AnimationCurve.Constant(0f, 1f, 0f);
        mover.StartVelocityCurve(ramp, none, none, 1f);
        Engine.Step(8);

        // Four frames of 0.25 s at t = 0.25, 0.5, 0.75, 1: velocities 1, 2, 3, 4.
        Near(new Vector3(2.5f, 0f, 0f), mover.Transform.Position);
        // The finish comes at frame 6, four frames later than the frame 2 of a run without
        // duration, matching the four moving frames.
        Assert.Equal(new[] { "0:curve+", "6:curve-" }, _events);
    }

    [Fact]
    public void A_random_constant_is_drawn_once_between_the_bounds_in_either_order()
    {
        var mover = Mover();
        var xs = new List<float>();
        // The larger X bound is passed first on purpose: the draw must accept bounds in either
        // order.
        mover.StartRandomVelocity(new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), 2f);
        for (int i = 0; i < 9; i++)
        {
            float before = mover.Transform.Position.X;
            Engine.Step();
            xs.Add(mover.Transform.Position.X - before);
        }

        float[] steps = xs.Take(8).ToArray();
        // Two seconds are eight moving frames, so the ninth must not move at all. The first eight
        // must be equal, which shows a single draw for the whole run; dividing a step by 0.25
        // gives back the drawn velocity.
        Assert.Equal(0f, xs[8]);
        Assert.All(steps, s => Assert.Equal(steps[0], s, 5));
        Assert.InRange(steps[0] / 0.25f, -1f, 1f);
        Assert.NotEqual(0f, steps[0]);
    }

    [Fact]
    public void A_random_curve_run_draws_every_frame_between_the_two_curves()
    {
        var mover = Mover();
        AnimationCurve low = AnimationCurve.Constant(0f, 1f, 1f);
        AnimationCurve high = AnimationCurve.Constant(0f, 1f, 3f);
        AnimationCurve zero = AnimationCurve.Constant(0f, 1f, 0f);
        var speeds = new List<float>();
        mover.StartRandomVelocitycurve(low, zero, zero, high, zero, zero, 2f);
        for (int i = 0; i < 8; i++)
        {
            float before = mover.Transform.Position.X;
            Engine.Step();
            speeds.Add((mover.Transform.Position.X - before) / 0.25f);
        }

        Assert.All(speeds, s => Assert.InRange(s, 1f, 3f));
        // Differing speeds show that the value is drawn anew during the run, unlike the random
        // constant. Y stays exactly 0 because both of its curves are 0.
        Assert.True(speeds.Distinct().Count() > 1);
        Assert.Equal(0f, mover.Transform.Position.Y);
    }

    [Fact]
    public void A_stop_halfway_leaves_the_object_where_it_is_and_reports_finished()
    {
        var mover = Mover();
        mover.StartVelocityConstnant(new Vector3(0f, 1f, 0f), 2f);
        // One second of a two-second run, so the stop falls in the middle and the finish event
        // must come from it, not from the run's own end.
        Engine.Step(4);
        mover.StopVelocityConstnant();
        Vector3 stoppedAt = mover.Transform.Position;
        Engine.Step(10);

        Near(stoppedAt, mover.Transform.Position);
        Assert.Equal(new[] { "0:constant+", "5:constant-" }, _events);
    }

    [Fact]
    public void A_second_start_of_a_mode_replaces_the_run_under_way_and_a_stop_ends_everything()
    {
        var mover = Mover();
        mover.StartVelocityConstnant(new Vector3(1f, 0f, 0f), 10f);
        Engine.Step(4);
        mover.StartVelocityConstnant(new Vector3(1f, 0f, 0f), 10f);
        Engine.Step(4);
        float x = mover.Transform.Position.X;
        Engine.Step(4);

        // One run at a time: a second start does not double the speed.
        Assert.Equal(1f, mover.Transform.Position.X - x, 4);
        mover.StopVelocityConstnant();
        Engine.Step(2);
        x = mover.Transform.Position.X;
        Engine.Step(4);
        Assert.Equal(x, mover.Transform.Position.X);
        // One finish belongs to the run replaced by the second start, the other to the explicit
        // stop.
        Assert.Equal(2, _events.Count(e => e.EndsWith(":constant-")));
    }

    [Fact]
    public void Runs_of_different_modes_add_up()
    {
        var mover = Mover();
        AnimationCurve one = AnimationCurve.Constant(0f, 1f, 1f);
        AnimationCurve zero = AnimationCurve.Constant(0f, 1f, 0f);
        mover.StartVelocityConstnant(new Vector3(1f, 0f, 0f), 1f);
        mover.StartVelocityCurve(one, zero, zero, 1f);
        Engine.Step(8);

        // Each run contributes 1 unit over its second, giving 2 in total.
        Near(new Vector3(2f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void Disabling_stops_every_mode_and_reports_each_running_one()
    {
        var mover = Mover();
        AnimationCurve one = AnimationCurve.Constant(0f, 1f, 1f);
        mover.StartVelocityConstnant(Vector3.UnitX, 5f);
        mover.StartVelocityCurve(one, one, one, 5f);
        mover.StartRandomVelocity(Vector3.UnitX, Vector3.UnitY, 5f);
        mover.StartRandomVelocitycurve(one, one, one, one, one, one, 5f);
        Engine.Step(2);
        // Drops the begin events, so the list below holds just what disabling and enabling again
        // cause.
        _events.Clear();

        mover.Object.SetActive(false);
        mover.Object.SetActive(true);
        Vector3 at = mover.Transform.Position;
        Engine.Step(4);

        // Sorted because the order among the modes is not part of the check. No begin event
        // appears and the position holds, so switching the object on again does not resume the
        // runs.
        Assert.Equal(new[] { "3:constant-", "3:curve-", "3:random-", "3:randomCurve-" }, _events.OrderBy(e => e));
        Near(at, mover.Transform.Position);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-1, 2)]
    public void A_run_without_duration_moves_nothing_and_finishes(float duration, int finishedFrame)
    {
        var mover = Mover();
        // Zero and negative durations behave alike: begin and finish are both raised, but no frame
        // applies the velocity.
        mover.StartVelocityConstnant(Vector3.One, duration);
        Engine.Step(4);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(new[] { "0:constant+", $"{finishedFrame}:constant-" }, _events);
    }

    [Fact]
    public void A_missing_curve_is_logged_and_the_run_never_finishes()
    {
        var mover = Mover();
        // One null curve blocks the whole run: Y and Z have valid curves of 1, yet the object
        // stays at the origin. The begin event has already been raised by then, and no finish
        // follows it, so code waiting for the finish would wait on.
        mover.StartVelocityCurve(null!, AnimationCurve.Constant(0f, 1f, 1f), AnimationCurve.Constant(0f, 1f, 1f), 1f);
        Engine.Step(8);

        Assert.Equal(1, ErrorCount);
        Assert.Equal(new[] { "0:curve+" }, _events);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Theory]
    [InlineData(QZWParticleBehavior.Mode.Constant, "constant")]
    [InlineData(QZWParticleBehavior.Mode.Curve, "curve")]
    [InlineData(QZWParticleBehavior.Mode.RandomBetweenTwoConstants, "random")]
    [InlineData(QZWParticleBehavior.Mode.RandomBetweenTwoCurves, "randomCurve")]
    public void The_automatic_start_runs_the_designer_mode_before_the_first_frame(QZWParticleBehavior.Mode mode, string name)
    {
        var o = new SceneObject("auto");
        // Mode, duration and handlers are set while the object is inactive, so the automatic start
        // finds them once it is switched on.
        o.SetActive(false);
        var mover = o.AddComponent<QZWParticleBehavior>();
        mover.AutomaticStart.AutomaticMode = AutomaticModes.OnStart;
        mover.AutomaticMotion = mode;
        mover.Duration = 1;
        var begun = new List<string>();
        mover.VelocityConstantBegins += (_, _) => begun.Add("constant");
        mover.VelocityCurveBegins += (_, _) => begun.Add("curve");
        mover.RandomVelocityBegins += (_, _) => begun.Add("random");
        mover.RandomVelocityCurveBegins += (_, _) => begun.Add("randomCurve");
        o.SetActive(true);
        Engine.Step(6);

        // Exactly one entry: the chosen mode began once and no other mode began.
        Assert.Equal(new[] { name }, begun);
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(QZWParticleBehavior.Mode.Constant)]
    [InlineData(QZWParticleBehavior.Mode.Curve)]
    [InlineData(QZWParticleBehavior.Mode.RandomBetweenTwoConstants)]
    [InlineData(QZWParticleBehavior.Mode.RandomBetweenTwoCurves)]
    public void A_run_started_again_once_finished_moves_as_the_first_did_and_allocates_nothing(QZWParticleBehavior.Mode mode)
    {
        var mover = new SceneObject("again").AddComponent<QZWParticleBehavior>();
        AnimationCurve one = AnimationCurve.Constant(0f, 1f, 1f);
        AnimationCurve zero = AnimationCurve.Constant(0f, 1f, 0f);
        mover.AutomaticMotion = mode;
        mover.Duration = 1;
        // The settings of the four modes all describe a velocity of (1, 0, 0). Equal bounds take
        // the chance out of the random modes, so one expected position fits every case.
        mover.ConstantVelocity = new Vector3(1f, 0f, 0f);
        (mover.CurveX, mover.CurveY, mover.CurveZ) = (one, zero, zero);
        (mover.FirstRandomValueVector3, mover.SceondRandomValueVector3) = (new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f));
        (mover.FirstRandomValueCurveX, mover.FirstRandomValueCurveY, mover.FirstRandomValueCurveZ) = (one, zero, zero);
        (mover.SceondRandomValueX, mover.SceondRandomValueY, mover.SceondRandomValueZ) = (one, zero, zero);
        int finished = 0;
        // Counting in an int keeps the handlers free of allocations inside the measured window.
        mover.VelocityConstnantFinished += (_, _) => finished++;
        mover.VelocityCurveFinished += (_, _) => finished++;
        mover.RandomVelocityFinished += (_, _) => finished++;
        mover.RandomVelocitycurveFinished += (_, _) => finished++;
        mover.StartAutomatic();
        // The first run also serves as warm-up. The second is measured from its start call to its
        // finish, so the cost of restarting is included.
        Engine.Step(8);
        Vector3 first = mover.Transform.Position;
        mover.Transform.Position = Vector3.Zero;

        long before = AllocationWindow.Start();
        mover.StartAutomatic();
        Engine.Step(8);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Near(new Vector3(1f, 0f, 0f), first);
        Near(first, mover.Transform.Position);
        Assert.Equal(2, finished);
    }
    [Theory]
    [InlineData("stop")]
    [InlineData("start")]
    public void Stopping_or_restarting_a_finished_mode_leaves_the_run_of_another_mode_going(string call)
    {
        // Default frame time 0.25 s: the constant run of 0.5 s has ended well before the random one starts.
        var mover = Mover();
        // Zero velocity keeps this mode from adding to the position, so any movement comes from
        // the random run.
        mover.StartVelocityConstnant(Vector3.Zero, 0.5f);
        Engine.Step(6);
        mover.StartRandomVelocity(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f), 2f);
        Engine.Step();
        if (call == "stop")
        {
            mover.StopVelocityConstnant();
        }
        else
        {
            mover.StartVelocityConstnant(Vector3.Zero, 0.5f);
        }

        // One step has already moved the object by 0.25; these twelve cover the remaining 1.75 s.
        // Had the call ended the random run too, X would stay short of 2.
        Engine.Step(12);

        Near(new Vector3(2f, 0f, 0f), mover.Transform.Position);
        // A single finish shows that the random run ended once, by itself.
        Assert.Single(_events, e => e.EndsWith(":random-"));
    }
}
