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
        Assert.True(first <= 3);

        Engine.Time.MaxFixedStepsPerFrame = 4;
        Clock.Stall(0.25);
        int before = counter.Steps;
        Engine.Step();
        Assert.Equal(4, counter.Steps - before);
    }
}
