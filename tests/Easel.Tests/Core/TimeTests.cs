/*
 * Checks the engine clock at a fixed frame length of 0.05 s, set through the base constructor.
 * Tests step the engine and compare scaled and unscaled time, count fixed updates, or assign
 * non-finite settings and confirm that the old values stay in force. The expected numbers all
 * follow from that frame length.
 */
using Easel;

namespace Easel.Tests.Core;

public sealed class TimeTests : EngineFixture
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected override void OnFixedUpdate() => Steps++;
    }

    public TimeTests() : base(0.05)
    {
    }

    [Fact]
    public void Deltas_frame_count_and_time_scale()
    {
        // Half speed affects Delta and Now only: four frames give 4 × 0.025 = 0.1 s scaled,
        // against 4 × 0.05 = 0.2 s unscaled.
        Engine.Time.Scale = 0.5f;
        Engine.Step(4);
        Assert.Equal(4, Engine.Time.FrameCount);
        Assert.Equal(0.05f, Engine.Time.UnscaledDelta, 5);
        Assert.Equal(0.025f, Engine.Time.Delta, 5);
        Assert.Equal(0.1f, Engine.Time.Now, 4);
        Assert.Equal(0.2f, Engine.Time.UnscaledNow, 4);
        Assert.Equal(0.2f, Engine.Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Fixed_steps_accumulate_and_a_long_stall_is_capped()
    {
        var counter = new SceneObject("f").AddComponent<FixedCounter>();
        Engine.Step();
        int first = counter.Steps;
        Engine.Step(9);
        // 0.5 s of frames at a 0.02 s fixed step.
        Assert.Equal(25, counter.Steps);
        // One 0.05 s frame holds two and a half fixed steps, so the first frame may not run more
        // than three.
        Assert.True(first <= 3);

        Engine.Time.MaxFixedStepsPerFrame = 4;
        // A 0.25 s stall alone is worth twelve fixed steps of 0.02 s; the cap lets four run.
        Clock.Stall(0.25);
        int before = counter.Steps;
        Engine.Step();
        Assert.Equal(4, counter.Steps - before);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays 0 until the wait ends, so a routine that never resumes falls outside the expected
        /// range.
        /// </summary>
        public int Resumed;

        protected override void OnStart() => StartRoutine(Body());

        private System.Collections.IEnumerator Body()
        {
            yield return Wait.Seconds(0.2f);
            Resumed = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_time_scale_is_refused_with_an_error_and_the_old_scale_kept(float scale)
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        Engine.Time.Scale = 0.5f;
        Engine.Step();

        Engine.Time.Scale = scale;
        Engine.Step(10);

        Assert.Equal(0.5f, Engine.Time.Scale);
        // Eleven frames at 0.05 × 0.5 = 0.025 s make 0.275 s, which holds only if the refused
        // value never reached the sum.
        Assert.Equal(0.275f, Engine.Time.Now, 4);
        // 0.2 s of scaled time is eight frames of 0.05 s at half speed after the first frame.
        Assert.InRange(waiter.Resumed, 9, 10);
        Assert.Equal(1, LogSink.Count(LogLevel.Error));
        Assert.True(LogSink.Contains(LogLevel.Error, "Time.Scale"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_fixed_and_longest_frame_times_are_refused(float value)
    {
        Engine.Time.FixedDelta = value;
        Engine.Time.MaxDelta = value;
        // Both settings keep their earlier values, and each refused assignment logs its own error.
        Assert.Equal(0.02f, Engine.Time.FixedDelta);
        Assert.Equal(1f / 3f, Engine.Time.MaxDelta);
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
    }
}
