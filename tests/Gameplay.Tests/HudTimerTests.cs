/*
 * Checks a minutes and seconds clock that counts up or down on the engine's frames. Timer builds
 * the clock beside a Text, Engine.Step moves time on by a known number of frames, and Shown reads
 * the text back. Time passes in quarter-second frames, so the expected texts and journal entries
 * are exact. Entries in Journal pair a frame number with a note, which fixes when an event came as
 * well as how often.
 */
using Easel;
using Easel.Audio;
using Easel.UI;
using QZW.Systems.Audio;
using QZW.Systems.UI;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class HudTimerTests : GameplayFixture
{
    /// <summary>
    /// Turns seconds into frames, so it has to match the quarter-second frame the fixture runs at.
    /// </summary>
    private const int FramesPerSecond = 4;

    private static QZWCanvasTimerBehavior Timer(QZWCanvasTimerBehavior.Mode mode, float minutes, float seconds, bool loop = false)
    {
        var o = new SceneObject("Timer");
        o.AddComponent<Text>();
        return AddConfigured<QZWCanvasTimerBehavior>(o, ("mode", mode), ("minutes", minutes), ("seconds", seconds), ("_loop", loop));
    }

    private static string Shown(Component c) => c.GetComponent<Text>()!.Content;

    // Counting down from an hour and a second crosses every minute boundary on the way, so a minute
    // that is not sixty seconds long drifts the shown time.
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(61, "01:01")]
    [InlineData(89, "01:29")]
    [InlineData(90, "01:30")]
    [InlineData(3600, "60:00")]
    public void The_clock_reads_minutes_of_sixty_seconds_counting_up_and_down(int at, string text)
    {
        QZWCanvasTimerBehavior up = Timer(QZWCanvasTimerBehavior.Mode.CountUp, 0f, 0f);
        Engine.Step(at * FramesPerSecond);
        Assert.Equal(text, Shown(up));
        // Integer division gives the whole minutes expected: 89 / 60 is 1 and 3600 / 60 is 60, as
        // hours are not split off.
        Assert.Equal(at / 60, (int)up.Minutes);
        // Ends the first clock before the long count down, which for a target of 90 runs (3601 -
        // 90) × 4 = 14044 frames.
        EaselObject.DestroyImmediate(up.Object);

        const int from = 3601;
        QZWCanvasTimerBehavior down = Timer(QZWCanvasTimerBehavior.Mode.CountDown, 60f, 1f);
        Engine.Step((from - at) * FramesPerSecond);
        Assert.Equal(text, Shown(down));
    }

    [Fact]
    public void A_three_second_count_down_finishes_once_the_frame_after_it_runs_out_and_a_looping_one_starts_again()
    {
        QZWCanvasTimerBehavior once = Timer(QZWCanvasTimerBehavior.Mode.CountDown, 0f, 3f);
        QZWCanvasTimerBehavior looping = Timer(QZWCanvasTimerBehavior.Mode.CountDown, 0f, 3f, loop: true);
        int begun = 0;
        // The handlers are attached after the clock is built, yet they see the beginning, because
        // the clock starts in the first frame and not when it is added.
        once.TimerBegin += () => begun++;
        once.TimerFinished += () => Note("once");
        looping.TimerFinished += () => Note("loop");

        Engine.Step();
        Assert.Equal("00:03", Shown(once));
        Assert.Equal(1, begun);

        // The first frame lasts no time; the seconds reach zero in frame 12, after 3 s of quarter-second frames.
        Engine.Step(11);
        Assert.Equal("00:00", Shown(once));
        Assert.Empty(Journal);
        Engine.Step();
        Assert.Equal(new[] { "13:once", "13:loop" }, Journal);
        Assert.Equal("00:00", Shown(once));
        Assert.False(once.TimerActive);

        Engine.Step();
        Assert.Equal("00:03", Shown(looping));
        // This brings the engine to frame 44. A looping round takes 14 frames, so it ends at 13,
        // 27 and 41, and the next end at 55 is out of reach. The clock that does not loop adds
        // nothing more.
        Engine.Step(30);
        Assert.Equal(new[] { "13:once", "13:loop", "27:loop", "41:loop" }, Journal);
        Assert.Equal(1, begun);
    }

    [Fact]
    public void Added_seconds_carry_into_a_minute_of_sixty()
    {
        QZWCanvasTimerBehavior down = Timer(QZWCanvasTimerBehavior.Mode.CountDown, 0f, 45f);
        Engine.Step();
        Assert.Equal("00:45", Shown(down));

        // 45 + 30 is 75 seconds, which must turn into one minute and 15 seconds and not read as
        // 00:75.
        down.AddTime(0f, 30f);
        Engine.Step();
        Assert.Equal("01:15", Shown(down));
        Assert.Equal(1f, down.RemainingMinutes);

        down.SubstractTime(1f, 0f);
        Engine.Step();
        // Taking a minute off leaves 15 seconds less the fraction the frames have used, so the
        // text already reads 14.
        Assert.Equal("00:14", Shown(down));
    }

    [Fact]
    public void Switching_a_running_clock_off_and_on_keeps_one_clock_running_and_ending_it_freezes_the_text()
    {
        QZWCanvasTimerBehavior up = Timer(QZWCanvasTimerBehavior.Mode.CountUp, 0f, 0f);
        Engine.Step(4 * FramesPerSecond);
        Assert.Equal("00:04", Shown(up));

        // Switching the component alone off does not end its routine; switching it on must replace it.
        up.Enabled = false;
        up.Enabled = true;
        // Four more seconds must give 8. A first routine still running beside the new one would
        // count them twice and read 00:12.
        Engine.Step(4 * FramesPerSecond);
        Assert.Equal("00:08", Shown(up));

        up.EndTimer();
        Engine.Step(20);
        Assert.Equal("00:08", Shown(up));
    }

    [Fact]
    public void A_running_clock_allocates_nothing_while_its_text_stands()
    {
        QZWCanvasTimerBehavior up = Timer(QZWCanvasTimerBehavior.Mode.CountUp, 0f, 0f);
        // Two frames let the clock start and write its first text before the window opens. The
        // window closes before Shown is compared.
        Engine.Step(2);
        long before = AllocationWindow.Start();
        Engine.Step(2);
        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal("00:01", Shown(up));
    }
}
