/*
 * Checks the sine sway of the vertical and horizontal movers by stepping a fixed-rate engine and
 * comparing positions at known fractions of a period. The constructor sets the frame time, Swayer
 * builds a configured mover, and the tests then call StartMove and Engine.Step before reading the
 * object's position. At 0.025 seconds a frame, a one-second period fills a table of 40 entries, so
 * 10 steps are a quarter period. Changing the frame time would invalidate the step counts and
 * table lengths written into the tests.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Movement;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class SineMoverTests : GameplayFixture
{
    public SineMoverTests()
    {
        // Forty frames a second, and one frame already run so the movers measure that rate at creation.
        Clock.FrameSeconds = 0.025;
        Engine.Step();
    }

    /// <summary>
    /// The position is set before the component is added, so the mover is created with its object
    /// already at the start point. Rounding is turned off first and the caller's fields follow,
    /// which lets a test pass its own _roundPosition later in the list.
    /// </summary>
    private static T Swayer<T>(Vector3 start, params (string Field, object? Value)[] fields) where T : QZWSineMovementBase, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = start;
        return AddConfigured<T>(o, [("_roundPosition", false), .. fields]);
    }

    private static float Along(QZWSineMovementBase mover, bool vertical) => vertical ? mover.Transform.Position.Y : mover.Transform.Position.X;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_default_sway_rises_one_unit_returns_falls_one_unit_and_returns_over_one_second(bool vertical)
    {
        // Both starts put 3 on the moving axis and 2 on the other, so one expected array serves
        // both directions.
        QZWSineMovementBase mover = vertical
            ? Swayer<QZWVerticalSineMovementBehavior>(new Vector3(2f, 3f, 0f))
            : Swayer<QZWHoritzontalSineMovementBehavior>(new Vector3(3f, 2f, 0f));
        Assert.Equal(40, mover.TableLength);
        mover.StartMove();

        // Samples at frames 10, 20, 30 and 40, around a centre of 3: sine 1 gives 4, 0 gives 3, -1
        // gives 2, and the full period returns to 3.
        float[] expected = [4f, 3f, 2f, 3f];
        foreach (float at in expected)
        {
            Engine.Step(10);
            Assert.Equal(at, Along(mover, vertical), 3);
        }

        // Compared without a tolerance, because the sway must leave the other axis untouched.
        Assert.Equal(2f, Along(mover, !vertical));
    }

    /// <summary>
    /// Equal minimum and maximum leave the draw a single possible value. Frequency 2 gives 1 / 2 =
    /// 0.5 s, and 0.5 / 0.025 = 20 entries; frequency 0.5 gives 2 s and 80 entries.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 40)]
    [InlineData(0.5f, 0.5f, 2f, 2f, 0.5f, 20)]
    [InlineData(3f, 3f, 0.5f, 0.5f, 2f, 80)]
    public void The_period_is_one_over_the_frequency_whatever_the_amplitude(float minA, float maxA, float minF, float maxF, float period, int entries)
    {
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero, ("minAmplitude", minA), ("maxAmplitude", maxA), ("minFrequency", minF), ("maxFrequency", maxF));
        Assert.Equal(period, mover.Period, 5);
        Assert.Equal(entries, mover.TableLength);
    }

    [Fact]
    public void Sways_of_redrawn_lengths_each_end_back_at_the_centre_and_allocate_nothing()
    {
        // Frequencies from 1 to 4 give periods from 1 s down to 0.25 s, so tables run from about
        // 40 entries down to 10.
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero, ("minFrequency", 1f), ("maxFrequency", 4f));
        mover.StartMove();
        Engine.Step(2);

        var lengths = new HashSet<int>();
        float furthest = 0f;
        long allocated = 0;
        for (int sway = 0; sway < 12; sway++)
        {
            // One step past the sway now under way, so that it has wrapped and drawn the next length.
            int left = mover.TableLength - mover.OffsetIndex;
            // Recorded before stepping, since the wrap replaces the length, and outside the
            // allocation window, since growing the set can itself allocate.
            lengths.Add(mover.TableLength);
            long before = AllocationWindow.Start();
            Engine.Step(left);
            allocated += AllocationWindow.Since(before);
            // Only the ends of sways are sampled, so this is the worst miss of the centre and not
            // the amplitude.
            furthest = Math.Max(furthest, Math.Abs(mover.Transform.Position.Y));
        }

        Assert.True(lengths.Count >= 3, $"only {lengths.Count} lengths drawn");
        Assert.True(furthest < 1e-3f, $"ended {furthest} from the centre");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_a_quarter_period_in_puts_the_centre_one_amplitude_below()
    {
        // An initial time of 0.25 s is 0.25 / 0.025 = 10 entries, the crest of the sine. The
        // object stands at 0 there, so its centre must lie one amplitude lower, at -1. Frames 10
        // and 30 cross that centre and frame 40 is back on the crest.
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero, ("minInitialTime", 0.25f), ("maxInitialTime", 0.25f));
        Assert.Equal(10, mover.OffsetIndex);
        mover.StartMove();
        Engine.Step(10);
        Assert.Equal(-1f, mover.Transform.Position.Y, 3);
        Engine.Step(20);
        Assert.Equal(-1f, mover.Transform.Position.Y, 3);
        Engine.Step(10);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_stopped_clock_freezes_the_sway_and_it_resumes_where_it_was()
    {
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero);
        mover.StartMove();
        Engine.Step(5);
        float y = mover.Transform.Position.Y;
        Time.Scale = 0f;
        Engine.Step(7);
        Assert.Equal(y, mover.Transform.Position.Y);
        Time.Scale = 1f;
        // Five frames before the pause and five after make the ten that reach the crest. Had the
        // seven frozen frames counted, entry 17 of 40 would give about 0.45.
        Engine.Step(5);
        Assert.Equal(1f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Stopping_ends_the_sway_with_the_finished_event_and_a_stop_before_any_start_is_harmless()
    {
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero);
        int finished = 0;
        mover.MovementFinished += (_, _) => finished++;
        mover.StopMove();
        Engine.Step();
        Assert.Equal(0, ErrorCount);
        Assert.Equal(0, finished);

        mover.StartMove();
        Engine.Step(4);
        mover.StopMove();
        Engine.Step();
        // Read one frame after the stop, so the five frames that follow must neither move the
        // object nor raise the event again.
        float y = mover.Transform.Position.Y;
        Engine.Step(5);
        Assert.Equal(1, finished);
        Assert.Equal(y, mover.Transform.Position.Y);
    }

    [Fact]
    public void Stopped_and_started_again_or_started_twice_it_sways_once_reports_each_stop_once_and_allocates_nothing()
    {
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero);
        int finished = 0;
        mover.MovementFinished += (_, _) => finished++;

        // The job takes a second routine for a start in the frame of the last, once.
        mover.StartMove();
        // This first doubled start happens before the allocation window opens, which keeps its
        // one-time cost out of the measured rounds.
        mover.StartMove();
        Engine.Step(3);
        mover.StopMove();
        Engine.Step(2);

        long before = AllocationWindow.Start();
        for (int round = 0; round < 3; round++)
        {
            mover.StartMove();
            mover.StartMove();
            Engine.Step(3);
            mover.StopMove();
            Engine.Step(2);
        }

        // Taken before the assertions and the second mover below, whose own allocations would
        // otherwise be counted.
        long allocated = AllocationWindow.Since(before);

        // One stop before the window and three inside it make four, although start was called
        // twice in all four rounds.
        Assert.Equal(4, finished);

        // Begun again from where the table stands, a single sway still peaks one unit up a quarter period in.
        QZWSineMovementBase fresh = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero);
        fresh.StartMove();
        fresh.StartMove();
        // Two routines advancing the same table would be at entry 20 after ten frames, back at the
        // centre instead of at 1.
        Engine.Step(10);
        Assert.Equal(1f, fresh.Transform.Position.Y, 3);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_small_sway_survives_the_position_rounding()
    {
        // The amplitude is small enough that coarse rounding would flatten it to 0, which differs
        // from 0.02 at the three decimals compared.
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero, ("_roundPosition", true), ("minAmplitude", 0.02f), ("maxAmplitude", 0.02f));
        mover.StartMove();
        Engine.Step(10);
        Assert.Equal(0.02f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_period_shorter_than_a_frame_is_reported_and_nothing_moves()
    {
        // A frequency of 100 gives a period of 0.01 s, less than half of a 0.025 s frame, so no
        // whole table entry fits.
        QZWSineMovementBase mover = Swayer<QZWVerticalSineMovementBehavior>(Vector3.Zero, ("minFrequency", 100f), ("maxFrequency", 100f));
        mover.StartMove();
        Engine.Step(5);
        Assert.True(LogSink.Contains(LogLevel.Error, "cannot sway"));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }
}
