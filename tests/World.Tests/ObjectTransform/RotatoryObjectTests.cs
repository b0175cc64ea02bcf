/*
 * Tests the rotating behaviour frame by frame: transform turns by their Z angle, torque turns by
 * angular velocity, pixel turns by the sprite shown and the count of cached rotations. Rotator
 * adds the component with its fields set by name and writes its events into the fixture's Journal,
 * whose entries read "frame:word". The tests start a turn, by a call or through the _automatic
 * field, advance the engine, then compare angles and journal. A period of duration 1 spans four
 * steps, so a linear turn from 0 to 90 moves 22.5 degrees a step, and the expected frame numbers
 * rest on that.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using Mode = QZW.Systems.ObjectTransform.QZWRotatoryObjectBehavior.Mode;
using PeriodType = QZW.Systems.ObjectTransform.QZWRotatoryObjectBehavior.PeriodType;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.ObjectTransform;

public sealed class RotatoryObjectTests : WorldFixture
{
    private static readonly AnimationCurve Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The handlers are attached only once AddConfigured has returned, so an event raised while the
    /// component is being added would not reach the journal.
    /// </summary>
    private QZWRotatoryObjectBehavior Rotator(SceneObject on, Mode mode, params (string, object?)[] more)
    {
        var fields = new List<(string, object?)> { ("_mode", mode) };
        fields.AddRange(more);
        QZWRotatoryObjectBehavior r = AddConfigured<QZWRotatoryObjectBehavior>(on, fields.ToArray());
        // Begin is noted for transform turns only, so the journals of torque and pixel turns hold
        // nothing but their finish.
        r.RotatoryObjectTransformBegins += (_, _) => Note("begin");
        // The three finish events write the same word, so an exact journal also proves that no
        // second kind of finish was raised.
        r.RotatoryObjectTransformFinished += (_, _) => Note("finish");
        r.RotatoryObjectRigidbodyFinished += (_, _) => Note("finish");
        r.RotatoryObjectPixelFinished += (_, _) => Note("finish");
        return r;
    }

    /// <summary>
    /// Folds a reading just under a full turn back to zero before rounding: 359.9996 becomes
    /// -0.0004 and rounds to 0, where plain rounding would give 360. Two decimals absorb small
    /// floating-point errors, so the tests can compare for equality.
    /// </summary>
    private static float AngleZ(SceneObject o)
    {
        float z = o.Transform.EulerAngles.Z;
        return MathF.Round(z >= 359.999f ? z - 360f : z, 2);
    }

    private List<float> SweepZ(SceneObject o, int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            seen.Add(AngleZ(o));
        }

        return seen;
    }

    /// <summary>
    /// Both rows cover two periods and one step more. The plain loop goes from 90 to 22.5, because
    /// the new period has already made its first step from 0; the ping-pong row comes back through
    /// 67.5 to 0 and sets out again.
    /// </summary>
    public static TheoryData<bool, float[]> Sweeps => new()
    {
        { false, new[] { 22.5f, 45f, 67.5f, 90f, 22.5f, 45f, 67.5f, 90f, 22.5f } },
        { true, new[] { 22.5f, 45f, 67.5f, 90f, 67.5f, 45f, 22.5f, 0f, 22.5f } },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_looping_turn_sweeps_each_period_to_exactly_the_final_angle(bool pingPong, float[] expected)
    {
        var o = new SceneObject("Wheel");
        Rotator(o, Mode.Transform,
            ("_automatic", true), ("periodType", PeriodType.Loop), ("_pingPong", pingPong),
            ("_finalAngle", new Vector3(0, 0, 90)), ("_duration", 1f));

        // The automatic turn uses up this step to get going; the 22.5 of its first quarter shows
        // only in the next one.
        Engine.Step();

        Assert.Equal(expected, SweepZ(o, expected.Length));
        Assert.DoesNotContain(Journal, e => e.EndsWith("finish"));
    }

    /// <summary>
    /// The finish comes in the step after the last period, at frame 4 * cycles + 1: three cycles
    /// end at 13, two at 9. A zero or negative count plays no period and finishes at frame 1.
    /// </summary>
    [Theory]
    [InlineData(3, false, 13)]
    [InlineData(1, true, 5)]
    [InlineData(2, true, 9)]
    [InlineData(0, false, 1)]
    [InlineData(-2, true, 1)]
    public void A_counted_turn_makes_its_periods_then_finishes_once(int cycles, bool pingPong, int finishFrame)
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform, ("_finalAngle", new Vector3(0, 0, 90)), ("_duration", 1f));

        if (pingPong)
        {
            r.StartRotatoryObjectTransformPingPongCycle(1f, false, cycles, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        }
        else
        {
            r.StartRotatoryObjectTransformCycle(1f, false, cycles, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        }

        Assert.Equal(new[] { "0:begin" }, Journal);
        // Twenty steps run past the longest case, which ends at 13, so a second finish or a
        // further period would show up.
        Engine.Step(20);

        Assert.Equal(new[] { "0:begin", $"{finishFrame}:finish" }, Journal);
        // An odd ping-pong count ends on the way out at 90, an even one back at 0.
        Assert.Equal(cycles <= 0 ? 0f : pingPong && cycles % 2 == 0 ? 0f : 90f, AngleZ(o));
    }

    /// <summary>
    /// A turn has no step to make when its period is zero long or when the second argument is true.
    /// Begin and finish still come as a pair.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Endless_turns_that_cannot_step_end_at_once(bool stop, float duration)
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform);

        r.StartRotatoryObjectTransformPingPong(duration, stop, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        Engine.Step(3);

        Assert.Equal(new[] { "0:begin", "1:finish" }, Journal);
        Assert.Equal(0f, AngleZ(o));
    }

    [Fact]
    public void Stopping_in_a_later_period_ends_at_the_next_step_with_the_finish_event()
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform);
        r.StartRotatoryObjectTransform(1f, false, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        // Six steps are one full period and two quarters of the next, which gives 45.
        Engine.Step(6);
        float before = AngleZ(o);

        // The call itself raises nothing: the finish follows in step 7, and the angle stays where
        // it was.
        r.StopRotatoryObject();
        Engine.Step(3);

        Assert.Equal(45f, before);
        Assert.Equal(45f, AngleZ(o));
        Assert.Equal(new[] { "0:begin", "7:finish" }, Journal);
    }

    [Fact]
    public void Two_rotations_each_keep_their_own_angles_and_a_stop_reaches_only_the_newer()
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform);
        r.StartRotatoryObjectTransform(1f, false, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        r.StartRotatoryObjectTransform(1f, false, new Vector3(0, 0, 180), new Vector3(0, 0, 270), Linear);

        Engine.Step();
        // The newer one steps last in the frame, so its angle shows.
        Assert.Equal(202.5f, AngleZ(o));

        r.StopRotatoryObject();
        Engine.Step();
        // The newer turn ended in this frame, so the older one's second quarter shows again.
        Assert.Equal(45f, AngleZ(o));
        // Frame 8 closes the older turn's second period at 90, which proves that it ran on after
        // the stop.
        Engine.Step(6);
        Assert.Equal(new[] { "0:begin", "0:begin", "2:finish" }, Journal);
        Assert.Equal(90f, AngleZ(o));
    }

    [Fact]
    public void A_stopped_rotation_leaves_nothing_behind_for_the_next_one()
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform);
        r.StartRotatoryObjectTransform(1f, false, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        Engine.Step(3);
        r.StopRotatoryObject();
        Engine.Step();

        // A stop request that outlived its turn would end this one at once, and leftover time
        // would shift its angle. The expected 202.5 is 180 plus one quarter of 90, a fresh first
        // step.
        r.StartRotatoryObjectTransform(1f, false, new Vector3(0, 0, 180), new Vector3(0, 0, 270), Linear);
        Engine.Step();

        Assert.Equal(202.5f, AngleZ(o));
    }

    [Fact]
    public void Destroying_the_object_ends_its_rotations()
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform);
        r.StartRotatoryObjectTransform(1f, false, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        r.StartRotatoryObjectTransformPingPong(1f, false, Vector3.Zero, new Vector3(0, 0, 90), Linear);
        Engine.Step(3);

        EaselObject.Destroy(o);
        Engine.Step(4);

        // Both turns finish in frame 5, the second step after the Destroy call. The filter drops
        // the two begin entries of frame 0.
        Assert.Equal(new[] { "5:finish", "5:finish" }, Journal.Where(e => e.EndsWith("finish")));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_counted_ping_pong_torque_makes_as_many_periods_as_the_other_kinds_and_alternates_its_sign()
    {
        var o = new SceneObject("Top");
        o.AddComponent<SphereCollider>();
        Rigidbody body = o.AddComponent<Rigidbody>();
        // Without gravity and angular drag, the spin read below comes from the torque turn alone.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Rigidbody);
        var spin = new List<float>();

        r.StartRotatoryObjectRigidbodyPingPongCycle(new Vector3(0, 0, 1), 1f, ForceMode.Impulse, 2, true);
        // Entry i is read after step i + 1. Index 3 is thus the last step of the first period and
        // index 4 the first of the second, where the spin is back at zero before it turns
        // negative; index 8 is the finishing frame 9.
        for (int i = 0; i < 12; i++)
        {
            Engine.Step();
            spin.Add(body.AngularVelocity.Z);
        }

        Assert.Equal(new[] { "9:finish" }, Journal);
        Assert.True(spin[3] > 0f, "first period turns forward");
        Assert.Equal(0f, spin[4], 4);
        Assert.True(spin[7] < 0f, "second period turns back");
        Assert.Equal(0f, spin[8], 4);
        Assert.Equal(0f, spin[11], 4);
    }

    /// <summary>
    /// The sprite is 9 by 5, so its centre is the whole pixel (4, 2). The caller must still step
    /// the engine: the tests expect the rotated sprite after two steps.
    /// </summary>
    private SpriteRenderer PixelSprite(out QZWRotatoryObjectBehavior rotator, bool withAnimator, int from, int to)
    {
        Sprite sprite = SolidSprite("Leaf", 9, 5, Color.Green, 16f);
        SpriteRenderer renderer = SpriteObject("Leaf", Vector3.Zero, sprite);
        if (withAnimator)
        {
            renderer.Object.AddComponent<Animator>();
        }

        rotator = Rotator(renderer.Object, Mode.PixelArt,
            ("_automatic", true), ("periodType", PeriodType.Loop), ("_pingPong", true),
            ("_initialAnglePixel", from), ("_finalAnglePixel", to), ("_duration", 1f));
        return renderer;
    }

    [Fact]
    public void Pixel_turns_show_angle_zero_first_and_rotate_each_angle_once_over_many_periods()
    {
        SpriteRenderer renderer = PixelSprite(out QZWRotatoryObjectBehavior rotator, false, 0, 90);
        Sprite original = renderer.Sprite!;

        Engine.Step(2);
        Assert.NotSame(original, renderer.Sprite);
        Assert.Equal(original.Texture.GetPixels32(), renderer.Sprite!.Texture.GetPixels32());
        Assert.Equal(0, rotator.CurrentRotation);

        // Twelve steps are three periods. The count must not grow in the forty steps that follow,
        // since later periods reuse the rotations already painted.
        Engine.Step(12);
        int afterThreePeriods = rotator.CachedRotations;
        Engine.Step(40);

        Assert.InRange(afterThreePeriods, 1, 91);
        Assert.Equal(afterThreePeriods, rotator.CachedRotations);
        Assert.Equal("Leaf", renderer.Sprite!.Name);
    }

    /// <summary>
    /// Both ends of the run count: 0 to 90 has 91 whole angles, and 30 down to -10 has 41.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 91)]
    [InlineData(30, -10, 41)]
    public void A_pixel_turn_paints_every_angle_of_its_run_before_it_plays_and_nothing_while_it_plays(int from, int to, int angles)
    {
        SpriteRenderer renderer = PixelSprite(out QZWRotatoryObjectBehavior rotator, false, from, to);
        Engine.Step(2);
        Assert.Equal(angles, rotator.CachedRotations);

        // The window opens after the painting, so the zero below covers ten periods of playing
        // alone.
        long before = AllocationWindow.Start();
        Engine.Step(40);

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(angles, rotator.CachedRotations);
        Assert.Equal("Leaf", renderer.Sprite!.Name);
    }

    /// <summary>
    /// A cache looked up by sprite name alone would still show green at the end, since both sprites
    /// are called Leaf. Start and end angle are both 0, so the centre pixel keeps its source
    /// colour.
    /// </summary>
    [Fact]
    public void Two_sprites_with_one_name_are_each_rotated_from_their_own_pixels()
    {
        SpriteRenderer renderer = PixelSprite(out _, true, 0, 0);
        Sprite red = SolidSprite("Leaf", 9, 5, Color.Red, 16f);
        Engine.Step(2);
        Assert.Equal(Color.Green.ToColor32(), renderer.Sprite!.Texture.GetPixel32(4, 2));

        // The animator's next frame: another sprite of the same name.
        renderer.Sprite = red;
        Engine.Step();

        Assert.Equal(Color.Red.ToColor32(), renderer.Sprite!.Texture.GetPixel32(4, 2));
    }

    [Fact]
    public void Before_the_first_frame_the_object_turns_by_its_initial_angles()
    {
        var o = new SceneObject("Wheel");
        Rotator(o, Mode.Transform, ("_initialAngle", new Vector3(0, 0, 30)));

        Engine.Step();

        Assert.Equal(30f, AngleZ(o));
        Assert.Empty(Journal);
    }

    [Fact]
    public void Resetting_after_a_turn_reached_its_final_angles_puts_back_the_initial_ones()
    {
        var o = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior r = Rotator(o, Mode.Transform, ("_initialAngle", new Vector3(0, 0, 10)), ("_finalAngle", new Vector3(0, 0, 90)));
        Engine.Step();
        r.StartRotatoryObjectTransformCycle(1f, false, 1, new Vector3(0, 0, 10), new Vector3(0, 0, 90), Linear);
        // Four steps play the period, the fifth finishes it, and the sixth shows that 90 stays.
        Engine.Step(6);
        Assert.Equal(90f, AngleZ(o));

        // The reset writes the angle within the call, so it is read back without another step.
        r.ResetAngle();

        Assert.Equal(10f, AngleZ(o));
    }

    /// <summary>
    /// The object has neither a Rigidbody nor a SpriteRenderer. The turn still waits out its half
    /// second, two steps, and finishes in step 3, so a listener waiting for the finish is not left
    /// hanging.
    /// </summary>
    [Theory]
    [InlineData(Mode.Rigidbody)]
    [InlineData(Mode.PixelArt)]
    public void A_mode_without_its_part_warns_and_still_reports_its_end(Mode mode)
    {
        var o = new SceneObject("Bare");
        QZWRotatoryObjectBehavior r = Rotator(o, mode);

        if (mode == Mode.Rigidbody)
        {
            r.StartRotatoryObjectRigidbodyCycle(Vector3.One, 0.5f, 1, ForceMode.Force, false);
        }
        else
        {
            r.StartRotatoryObjectPixelCycle(0.5f, false, 1, 0, 90, Linear);
        }

        Engine.Step(5);

        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
        Assert.Equal(new[] { "3:finish" }, Journal);
    }
}
