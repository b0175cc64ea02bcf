/*
 * Checks the shaker, which offsets an object's local position and rotation at random for a time
 * and then puts back the pose it started from. Shaker attaches handlers that log begin and finish
 * events for both kinds of shake, Posed builds the object under a shifted parent, and the tests
 * compare the log and the pose after a number of steps. Position and rotation run as separate jobs
 * with their own durations. In a quarter-second step, a shake begins on the first step after its
 * start and finishes two frames plus its duration later, so half a second gives begin in frame 1
 * and finish in frame 5.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.VisualEffects;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.VisualEffects;

public sealed class ShakerTests : WorldFixture
{
    private static readonly AnimationCurve Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// A fixed interval takes its value from min, so max can stay unset.
    /// </summary>
    private static Vector3Interval Magnitude(float x, float y, float z) => new() { type = IntervalType.Fixed, min = new Vector3(x, y, z) };

    private static FloatInterval Seconds(float s) => new(s, s, IntervalType.Fixed);

    private QZWObjectShakerBehavior Shaker(SceneObject on)
    {
        QZWObjectShakerBehavior shaker = on.AddComponent<QZWObjectShakerBehavior>();
        shaker.ShakePositionBegin += (_, _) => Note("pos-begin");
        shaker.ShakePositionFinished += (_, _) => Note("pos-finished");
        shaker.ShakeRotationBegin += (_, _) => Note("rot-begin");
        shaker.ShakeRotationFinished += (_, _) => Note("rot-finished");
        return shaker;
    }

    private static SceneObject Posed(Vector3 position, float degrees)
    {
        var parent = new SceneObject("Rig");
        // The parent's offset keeps local and world positions apart, so a shake that restored a
        // world position as a local one would miss the expected pose.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("Camera", parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(0, 0, degrees);
        return o;
    }

    [Fact]
    public void Both_shakes_run_as_two_jobs_end_once_each_and_leave_the_starting_pose()
    {
        SceneObject o = Posed(new Vector3(3, 4, -10), 30f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        bool moved = false;

        shaker.StartShake(Magnitude(1, 1, 0), Seconds(1f), Linear, Magnitude(0, 0, 20), Seconds(0.5f), Linear, ShackeMode.Both, false);
        for (int i = 0; i < 10; i++)
        {
            Engine.Step();
            // The offsets are random and fade out, so one displaced frame anywhere in the run is
            // enough.
            moved |= o.Transform.LocalPosition != new Vector3(3, 4, -10);
        }

        Assert.True(moved);
        // Both jobs begin in frame 1. The rotation lasts two frames and finishes in 5, the
        // position lasts four and finishes in 7, which shows that neither waits for the other.
        Assert.Equal(new[] { "1:pos-begin", "1:rot-begin", "5:rot-finished", "7:pos-finished" }, Journal);
        Assert.Equal(new Vector3(3, 4, -10), o.Transform.LocalPosition);
        Assert.Equal(30f, o.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_shake_started_again_after_the_last_ended_runs_as_the_first_did_and_allocates_nothing()
    {
        SceneObject o = Posed(new Vector3(3, 4, -10), 30f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        for (int round = 0; round < 3; round++)
        {
            shaker.StartShake(Magnitude(1, 1, 0), Seconds(1f), Linear, Magnitude(0, 0, 20), Seconds(0.5f), Linear, ShackeMode.Both, false);
            Engine.Step(10);
        }

        Assert.Equal(new[] { "1:pos-begin", "1:rot-begin", "5:rot-finished", "7:pos-finished" }, Journal.Take(4));
        // Each round writes four entries and takes ten frames, so the third starts after eight
        // entries and its frame numbers are the first round's plus 20.
        Assert.Equal(new[] { "21:pos-begin", "21:rot-begin", "25:rot-finished", "27:pos-finished" }, Journal.Skip(8));
        Assert.Equal(new Vector3(3, 4, -10), o.Transform.LocalPosition);
        Assert.Equal(30f, o.Transform.LocalEulerAngles.Z, 3);

        // A shaker that reports to no one, so its rounds are measured alone.
        QZWObjectShakerBehavior quiet = Posed(Vector3.Zero, 0f).AddComponent<QZWObjectShakerBehavior>();
        // The arguments are built before the measured window so that it covers only the start and
        // the steps.
        Vector3Interval magnitude = Magnitude(1, 1, 0);
        FloatInterval seconds = Seconds(1f);
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = AllocationWindow.Start();
            quiet.StartShake(magnitude, seconds, Linear, magnitude, seconds, Linear, ShackeMode.Both, false);
            Engine.Step(10);
            // Each round overwrites the figure, so only the third is checked; the earlier rounds
            // may allocate while the jobs are first set up.
            allocated = AllocationWindow.Since(before);
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_magnitude_on_one_axis_moves_only_that_axis_within_its_strength()
    {
        SceneObject o = Posed(Vector3.Zero, 0f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        float widest = 0f;

        // Five seconds are twenty steps, so every frame in the loop falls inside the shake.
        shaker.StartShakePosition(Magnitude(0.5f, 0, 0), Seconds(5f), Linear, false);
        for (int i = 0; i < 20; i++)
        {
            Engine.Step();
            Vector3 p = o.Transform.LocalPosition;
            Assert.Equal(0f, p.Y);
            Assert.Equal(0f, p.Z);
            widest = MathF.Max(widest, MathF.Abs(p.X));
        }

        // The lower bound proves that the object moved at all; the upper one is the magnitude
        // given for X.
        Assert.InRange(widest, 0.01f, 0.5f);
    }

    /// <summary>
    /// The curve's value, not the elapsed time, sets the damping. The expected figures fit 2 - 2 *
    /// value held between 0 and 1: 0.25 gives 1.5, held to 1; 0.75 gives 0.5; 1.5 gives -1, held to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0f)]
    public void The_damper_is_full_in_the_first_half_falls_to_none_and_never_turns_negative(float curveValue, float damper)
    {
        QZWObjectShakerBehavior shaker = Shaker(Posed(Vector3.Zero, 0f));
        // A flat curve returns the same value whatever time is passed in, so each row tests one
        // damping level.
        var flat = AnimationCurve.Constant(0f, 1f, curveValue);
        var widest = Vector3.Zero;
        var signs = new HashSet<int>();

        for (int i = 0; i < 200; i++)
        {
            Vector3 offset = shaker.CalculateShacke(0.5f, Magnitude(1, 1, 1), Seconds(1f), flat);
            // The offset is random, so the largest size over many samples is compared with the
            // damper instead of any single result.
            widest = Vector3.Max(widest, Vector3.Abs(offset));
            signs.Add(MathF.Sign(offset.X));
        }

        Assert.True(widest.X <= damper + 1e-5f && widest.Y <= damper + 1e-5f && widest.Z <= damper + 1e-5f, $"{widest}");
        if (damper > 0f)
        {
            // Without a lower bound, a shake that was damped too strongly would still pass the
            // check above.
            Assert.True(widest.X > damper * 0.5f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, widest);
        }
    }

    [Fact]
    public void A_new_shake_during_a_shake_kills_the_old_jobs_and_still_comes_to_rest_at_the_first_pose()
    {
        SceneObject o = Posed(new Vector3(1, 2, 3), 0f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        shaker.StartShake(Magnitude(1, 1, 1), Seconds(1f), Linear, Magnitude(0, 0, 0), Seconds(1f), Linear, ShackeMode.Position, false);
        Engine.Step(2);
        // The object must be off its pose here, or the test could not tell the first pose from the
        // one at the second start.
        Assert.NotEqual(new Vector3(1, 2, 3), o.Transform.LocalPosition);

        shaker.StartShake(Magnitude(1, 1, 1), Seconds(0.5f), Linear, Magnitude(0, 0, 0), Seconds(1f), Linear, ShackeMode.Position, false);
        Engine.Step(8);

        // The first shake would also have finished in frame 7, so a single finish entry there
        // shows that its job was ended by the second start.
        Assert.Equal(new[] { "1:pos-begin", "3:pos-begin", "7:pos-finished" }, Journal);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
    }

    [Fact]
    public void Stopping_leaves_the_object_where_the_last_step_put_it()
    {
        SceneObject o = Posed(Vector3.Zero, 0f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        shaker.StartShakePosition(Magnitude(1, 1, 1), Seconds(2f), Linear, false);
        Engine.Step(3);
        Vector3 shaken = o.Transform.LocalPosition;

        shaker.StopShake();
        Engine.Step(5);

        // A stop neither restores the starting pose nor raises the finish event.
        Assert.Equal(shaken, o.Transform.LocalPosition);
        Assert.DoesNotContain(Journal, e => e.EndsWith("finished"));
    }

    [Fact]
    public void A_looping_shake_rests_one_frame_between_cycles_and_never_finishes()
    {
        SceneObject o = Posed(new Vector3(2, 0, 0), 0f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        var atRest = new List<int>();

        // Half a second is two frames and the rest adds one, so a cycle takes three. Only frames
        // 1, 4, 7 and 10 show an offset and are missing from the expected list.
        shaker.StartShakePosition(Magnitude(1, 1, 1), Seconds(0.5f), Linear, true);
        for (int i = 0; i < 12; i++)
        {
            Engine.Step();
            if (o.Transform.LocalPosition == new Vector3(2, 0, 0))
            {
                atRest.Add(Frame);
            }
        }

        // Two shaking frames whose second ends at full damping, then one frame at rest.
        Assert.Equal(new[] { 2, 3, 5, 6, 8, 9, 11, 12 }, atRest);
        // The begin event is logged once for the whole loop, not for each cycle.
        Assert.Equal(new[] { "1:pos-begin" }, Journal);
    }

    [Fact]
    public void A_shake_of_no_duration_rests_and_finishes_two_frames_later()
    {
        SceneObject o = Posed(new Vector3(0, 1, 0), 0f);
        QZWObjectShakerBehavior shaker = Shaker(o);

        shaker.StartShakeRotation(Magnitude(0, 0, 45), Seconds(0f), Linear, false);
        Engine.Step(4);

        Assert.Equal(new[] { "1:rot-begin", "3:rot-finished" }, Journal);
        // A rotation spoilt by dividing by the zero duration would not equal the identity.
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
    }

    [Fact]
    public void The_designer_settings_start_the_shake_on_enabling()
    {
        var o = new SceneObject("Cam");
        var position = new PositionProperties { magnitude = Magnitude(1, 0, 0), duration = Seconds(0.5f), curve = Linear };
        QZWObjectShakerBehavior shaker = AddConfigured<QZWObjectShakerBehavior>(o,
            ("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnEnable }),
            ("_position", position));
        // This handler is attached after the component has been added and enabled. The finish
        // comes frames later, so it is still caught, and it is the only event logged here.
        shaker.ShakePositionFinished += (_, _) => Note("pos-finished");

        Engine.Step(8);

        Assert.Single(Journal);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
    }

    [Fact]
    public void Shakes_started_again_after_their_end_or_over_a_running_one_begin_end_and_rest_as_the_first_did()
    {
        SceneObject o = Posed(new Vector3(1, 2, 3), 10f);
        QZWObjectShakerBehavior shaker = Shaker(o);
        void Blast() => shaker.StartShake(Magnitude(1, 1, 0), Seconds(0.5f), Linear, Magnitude(0, 0, 20), Seconds(0.25f), Linear, ShackeMode.Both, false);

        Blast();
        Engine.Step(6);
        Blast();
        Engine.Step(2);
        Blast();
        Engine.Step(6);

        // The second blast begins in frame 7 and is replaced after frame 8, so it has no finish
        // entries. The third begins in frame 9; its rotation of one frame finishes in 12 and its
        // position of two frames in 13.
        Assert.Equal(new[]
        {
            "1:pos-begin", "1:rot-begin", "4:rot-finished", "5:pos-finished",
            "7:pos-begin", "7:rot-begin",
            "9:pos-begin", "9:rot-begin", "12:rot-finished", "13:pos-finished",
        }, Journal);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Z, 3);
    }
}
