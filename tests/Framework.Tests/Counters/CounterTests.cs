/*
 * Checks a counter of seconds, milliseconds or frames that runs endlessly or up to a limit, where
 * it raises CountFinished. The constructor's handler notes the frame of each end, while Start and
 * Value map a Count kind to the matching call and property, so one test body serves the three
 * units. A count begun in frame n takes its first step in frame n + 1 and adds nothing there, so
 * an expected frame is 1 plus the frames counted.
 */
using QZW.Systems;

namespace Framework.Tests.Counters;

public sealed class CounterTests : EngineFixture
{
    private readonly QZWCounterClass _counter = new();
    private readonly List<int> _finishedAt = new();

    public CounterTests()
    {
        _counter.CountFinished += (source, _) =>
        {
            Assert.Same(_counter, source);
            _finishedAt.Add(Frame);
        };
    }

    public enum Count
    {
        SecondsFor,
        MillisecondsFor,
        FramesFor,
    }

    private void Start(Count kind, int limit)
    {
        switch (kind)
        {
            case Count.SecondsFor:
                _counter.CountSecondsFor(limit);
                break;
            case Count.MillisecondsFor:
                _counter.CountMillisecondsFor(limit);
                break;
            default:
                _counter.CountFramesFor(limit);
                break;
        }
    }

    private int Value(Count kind) => kind switch
    {
        Count.SecondsFor => _counter.SecondsCounted,
        Count.MillisecondsFor => _counter.MillisecondsCounted,
        _ => _counter.FramesCounted,
    };

    // Frames last 0.25 s; the job's first step is frame 1.
    [Theory]
    [InlineData(Count.SecondsFor, 3, 3, 13)]
    [InlineData(Count.SecondsFor, 0, 0, 1)]
    [InlineData(Count.MillisecondsFor, 250, 300, 4)]
    [InlineData(Count.FramesFor, 0, 0, 1)]
    [InlineData(Count.FramesFor, 5, 5, 6)]
    public void A_limited_count_finishes_once_with_its_counter(Count kind, int limit, int finalValue, int finishFrame)
    {
        // Three seconds are 12 frames after frame 1, hence 13. Limited milliseconds go up by 100 a
        // frame, so 250 is passed at 300 in frame 4; a limit of 0 ends on the first step.
        Start(kind, limit);
        Engine.Step(20);

        Assert.Equal(new[] { finishFrame }, _finishedAt);
        Assert.Equal(finalValue, Value(kind));
    }

    [Theory]
    [InlineData(Count.SecondsFor, 2, 9)]
    [InlineData(Count.MillisecondsFor, 200, 3)]
    [InlineData(Count.FramesFor, 3, 4)]
    public void A_count_started_again_after_its_end_or_from_its_end_counts_as_the_first_did(Count kind, int limit, int finishFrame)
    {
        Start(kind, limit);
        Engine.Step(12);
        int startedAgain = Frame;
        // Two seconds started in frame 12 end in frame 21 with the value 2, so the second run does
        // not add to the first total.
        Start(kind, limit);
        Engine.Step(12);
        Assert.Equal(new[] { finishFrame, startedAgain + finishFrame }, _finishedAt);
        Assert.Equal(limit, Value(kind));

        // Once more from inside the report of its end, and then left alone.
        _finishedAt.Clear();
        int agains = 0;
        // Runs after the constructor's handler, so an end is noted before the restart. Only the
        // first end restarts: for 2 s begun in frame 24 the ends are 33 and 42.
        _counter.CountFinished += (_, _) =>
        {
            if (agains++ == 0)
            {
                Start(kind, limit);
            }
        };
        int third = Frame;
        Start(kind, limit);
        Engine.Step(30);
        Assert.Equal(new[] { third + finishFrame, third + 2 * finishFrame }, _finishedAt);
    }

    [Fact]
    public void A_second_count_asked_for_while_one_runs_runs_beside_it()
    {
        _counter.CountFramesFor(4);
        Engine.Step(2);
        _counter.CountFramesFor(4);
        Engine.Step(10);

        // Both step the one counter from the second start on; each reports its own end.
        Assert.Equal(2, _finishedAt.Count);
    }

    [Fact]
    public void Stopping_a_limited_count_keeps_its_value_and_reports_nothing()
    {
        _counter.CountSecondsFor(3);
        Engine.Step(6);
        // The first second is complete in frame 5 and the next would be in frame 9, so stopping in
        // frame 6 leaves 1.
        _counter.StopCount();
        Engine.Step(20);

        Assert.Equal(1, _counter.SecondsCounted);
        Assert.Empty(_finishedAt);
    }

    [Fact]
    public void A_value_written_from_outside_moves_the_end_of_a_timed_count()
    {
        _counter.CountSecondsFor(10);
        Engine.Step(2);
        // The next tick, in frame 5, takes 9 to 10 and ends the count, which would otherwise run
        // until frame 41.
        _counter.SecondsCounted = 9;
        Engine.Step(6);

        Assert.Equal(new[] { 5 }, _finishedAt);
        Assert.Equal(10, _counter.SecondsCounted);
    }

    [Fact]
    public void Two_endless_counts_add_up_and_a_stop_reaches_only_the_newest()
    {
        _counter.CountSeconds();
        _counter.CountSeconds();
        // Each count ticks in frames 5 and 9, giving 2 × 2; after the stop the remaining one ticks
        // in 13 and 17, giving 6.
        Engine.Step(9);
        Assert.Equal(4, _counter.SecondsCounted);

        _counter.StopCount();
        Engine.Step(8);

        Assert.Equal(6, _counter.SecondsCounted);
        Assert.Empty(_finishedAt);
    }

    [Theory]
    [InlineData(Count.MillisecondsFor)]
    [InlineData(Count.FramesFor)]
    public void The_endless_counts_step_by_their_own_unit(Count kind)
    {
        if (kind == Count.MillisecondsFor)
        {
            // 0.05 s steps resume at most once a frame, so a 0.25 s frame adds 50.
            _counter.CountMilliseconds();
            Engine.Step(5);
            Assert.Equal(200, _counter.MillisecondsCounted);
        }
        else
        {
            // The first step adds nothing, so five frames give 4.
            _counter.CountFrames();
            Engine.Step(5);
            Assert.Equal(4, _counter.FramesCounted);
        }
    }
}
