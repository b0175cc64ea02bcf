/*
 * Checks how QZWTimerBehavior counts up and down, carries and borrows minutes, loops, stops and
 * raises its events. The Timer helper builds a timer through TimeScaleTests.Placed and ties its
 * two events to the counters _begun and _finished. Frames then steps the engine and keeps the
 * number of completed steps in _stepped. Because of the extra count at the start, n frames count n
 * + 1 quarter seconds.
 */
using Easel;
using QZW.Systems.TimeControl;

namespace Framework.Tests.TimeControl;

/// <summary>Frames last a quarter second; the timer counts once as it starts and then at the end of every frame.</summary>
public sealed class TimerTests : EngineFixture
{
    private int _begun;
    private int _finished;

    private QZWTimerBehavior Timer(QZWTimerBehavior.Mode mode, float minutes, float seconds, bool loop = false)
    {
        QZWTimerBehavior timer = TimeScaleTests.Placed<QZWTimerBehavior>("Timer", ("mode", mode), ("minutes", minutes), ("seconds", seconds), ("loop", loop));
        // The handlers are attached after the object is active and still catch the beginning,
        // because the timer begins during the first step.
        timer.TimerBegin += () => _begun++;
        timer.TimerFinished += () => _finished++;
        return timer;
    }

    private int _stepped;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Step();
            // Raised only after the step returns, so a handler that runs inside step n still reads
            // n - 1.
            _stepped++;
        }
    }

    // One frame counts half a second: the start step and the frame's end.
    [Theory]
    [InlineData(0f, 59f, 0, 59.5f)]
    [InlineData(0f, 59.5f, 1, 0f)]
    [InlineData(0f, 90f, 1, 30.5f)]
    [InlineData(2f, 59.75f, 3, 0.25f)]
    public void Counting_up_carries_seconds_into_minutes_at_sixty(float minutes, float seconds, int shownMinutes, float shownSeconds)
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountUp, minutes, seconds);
        Frames(1);

        Assert.Equal(shownMinutes, timer.Minutes);
        Assert.Equal(shownSeconds, timer.Seconds, 3);
        Assert.Equal(1, _begun);
    }

    /// <summary>
    /// Half a second is taken from the seconds, and a negative rest borrows a minute: 2:00.25
    /// leaves -0.25 seconds, which becomes 1:59.75. A start of 90 seconds is treated as 1:30 and
    /// leaves 1:29.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0, 59.5f)]
    [InlineData(0f, 90f, 1, 29.5f)]
    [InlineData(2f, 0.25f, 1, 59.75f)]
    public void Counting_down_borrows_a_minute_keeping_the_remainder(float minutes, float seconds, int leftMinutes, float leftSeconds)
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountDown, minutes, seconds);
        Frames(1);

        Assert.Equal(leftMinutes, timer.RemainingMinutes);
        Assert.Equal(leftSeconds, timer.RemainingSeconds, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 60f)]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 2f, 2f)]
    public void A_count_down_finishes_once_after_its_whole_time_and_stops(float minutes, float seconds, float lasts)
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountDown, minutes, seconds);
        int finishedAt = -1;
        // The step in progress is not yet in _stepped, hence the added one.
        timer.TimerFinished += () => finishedAt = _stepped + 1;
        // The twenty further frames would reveal a second finish or a timer that keeps running.
        Frames((int)(lasts / FrameSeconds) + 20);

        // The count reaches zero in the frame that completes its time; the next step reports it.
        Assert.Equal((int)(lasts / FrameSeconds), finishedAt);
        Assert.Equal(1, _finished);
        Assert.False(timer.TimerActive);
        Assert.Equal((0, 0), timer.Shown);
    }

    [Fact]
    public void A_looped_count_down_finishes_once_a_pass_and_starts_again()
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountDown, 0f, 2f, loop: true);
        // Two seconds are eight frames. The pass ends in the eighth, and the full two seconds are
        // already back when that step returns.
        Frames(8);
        Assert.Equal(1, _finished);
        Assert.True(timer.EndTime);
        Assert.Equal(0f, timer.RemainingMinutes);
        Assert.Equal(2f, timer.RemainingSeconds);

        Frames(9);

        Assert.Equal(2, _finished);
        Assert.True(timer.TimerActive);
    }

    [Fact]
    public void Added_seconds_beyond_a_minute_turn_into_a_minute_at_the_next_step()
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountDown, 0f, 45.5f);
        Frames(1);
        Assert.Equal(45f, timer.RemainingSeconds, 3);

        // AddTime leaves the seconds at 75 without carrying. The next step takes off a quarter
        // second and splits the remaining 74.75 into 1:14.75.
        timer.AddTime(0f, 30f);
        Assert.Equal(75f, timer.RemainingSeconds, 3);
        Frames(1);

        Assert.Equal(1f, timer.RemainingMinutes);
        Assert.Equal(14.75f, timer.RemainingSeconds, 3);
    }

    [Fact]
    public void Ending_a_count_up_stops_it_and_keeps_the_running_time()
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountUp, 0f, 10f);
        Frames(3);
        // Three frames make four counts, so the timer stands at 11 seconds when it is ended.
        timer.EndTimer();
        float stoppedAt = timer.Seconds;
        Frames(5);

        Assert.Equal(11f, stoppedAt, 3);
        Assert.Equal(stoppedAt, timer.Seconds);
        Assert.False(timer.Loop);
    }

    [Fact]
    public void The_count_follows_scaled_time_and_stands_still_at_scale_zero()
    {
        QZWTimerBehavior timer = Timer(QZWTimerBehavior.Mode.CountUp, 0f, 0f);
        Frames(1);
        // Scaled time no longer advances at zero, so the ten steps add nothing to the half second
        // of the first frame.
        Time.Scale = 0f;
        Frames(10);

        Assert.Equal(0.5f, timer.Seconds, 3);
    }
}
