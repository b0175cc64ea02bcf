/*
 * Checks that running counters allocate nothing: each test first runs 20 frames, so that start-up
 * allocations fall outside the measured window of 200.
 */
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Counters;

public sealed class SteadyStateTests : EngineFixture
{
    [Fact]
    public void Running_jobs_and_endless_counts_allocate_nothing_per_frame()
    {
        var counter = new QZWCounterClass();
        counter.CountFrames();
        new QZWCounterClass().CountSeconds();
        new QZWCounterClass().CountMilliseconds();
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        // 220 frames less the first step, which adds nothing.
        Assert.Equal(219, counter.FramesCounted);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_short_count_started_again_at_each_end_allocates_nothing()
    {
        var counter = new QZWCounterClass();
        int ends = 0;
        counter.CountFinished += (_, _) =>
        {
            ends++;
            counter.CountSecondsFor(1);
        };
        counter.CountSecondsFor(1);
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        // Each one-second count takes 5 frames including its first step, so the ends fall in
        // frames 5, 10 and so on: 220 / 5 = 44.
        Assert.Equal(44, ends);
        Assert.Equal(0, allocated);
    }
}
