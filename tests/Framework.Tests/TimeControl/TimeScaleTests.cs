/*
 * Steps the engine frame by frame to check when QZWTimeController and QZWTimeScaleChangerBehavior
 * change the global time scale and when they give it back. xUnit builds a new instance for each
 * test, so the constructor gives each one its own controller. RunTo records the scale after each
 * step, and the tests then look up the first frame that is back at 1. Frames last a quarter of a
 * second, which turns each duration into a frame count.
 */
using Easel;
using QZW.Systems.TimeControl;

namespace Framework.Tests.TimeControl;

public sealed class TimeScaleTests : EngineFixture
{
    private readonly QZWTimeController _controller;

    public TimeScaleTests()
    {
        _controller = new SceneObject("Time").AddComponent<QZWTimeController>();
    }

    /// <summary>A component whose designer fields are set before its creation step, as a scene would.</summary>
    internal static T Placed<T>(string name, params (string Field, object Value)[] fields) where T : Behaviour, new()
    {
        // Adding the component to an inactive object holds back its creation step until
        // SetActive(true), by which time the fields have been written.
        var o = new SceneObject(name);
        o.SetActive(false);
        T c = o.AddComponent<T>();
        foreach (var (field, value) in fields)
        {
            c.With(field, value);
        }

        o.SetActive(true);
        return c;
    }

    /// <summary>Steps until frame <paramref name="last"/>, recording the time scale at the end of each frame.</summary>
    private Dictionary<int, float> RunTo(int last, Action<int>? atFrame = null)
    {
        // The callback gets the frame number before the step, while the scale is stored under the
        // number after it, so a change made at frame 4 first shows in scales[5]. The argument last
        // is an absolute frame number, not a count of steps.
        var scales = new Dictionary<int, float>();
        while (Frame < last)
        {
            atFrame?.Invoke(Frame);
            Engine.Step();
            scales[Frame] = Time.Scale;
        }

        return scales;
    }

    [Fact]
    public void A_temporary_change_starts_next_frame_and_ends_after_its_real_seconds()
    {
        _controller.TemporaryChangeTimeScale(0.5f, 2f, false);
        Dictionary<int, float> scales = RunTo(12);

        Assert.Equal(0.5f, scales[1]);
        int back = scales.First(s => s.Key > 1 && s.Value == 1f).Key;

        // Two real seconds are eight quarter-second frames after the change.
        Assert.Equal(9, back);
    }

    [Fact]
    public void A_scaled_wait_stretches_with_the_scale_it_sets()
    {
        _controller.TemporaryChangeTimeScale(0.5f, 1f, true);
        Dictionary<int, float> scales = RunTo(12);

        // One scaled second at half speed: eight frames of a quarter second.
        Assert.Equal(9, scales.First(s => s.Key > 1 && s.Value == 1f).Key);
    }

    [Fact]
    public void The_latest_of_overlapping_changes_owns_the_restore()
    {
        Dictionary<int, float> scales = RunTo(20, frame =>
        {
            if (frame == 0)
            {
                _controller.TemporaryChangeTimeScale(0.5f, 2f, false);
            }
            else if (frame == 4)
            {
                // Three real seconds are twelve frames, so this change holds frames 5 to 16 and
                // gives way at 17.
                _controller.TemporaryChangeTimeScale(0.25f, 3f, false);
            }
        });

        Assert.Equal(0.5f, scales[4]);
        Assert.Equal(0.25f, scales[5]);

        // The first change's wait ends at frame 9, inside the second one, which ends at frame 17.
        Assert.All(Enumerable.Range(5, 12), f => Assert.Equal(0.25f, scales[f]));
        Assert.Equal(1f, scales[17]);
    }

    [Fact]
    public void Stopping_a_change_puts_the_original_scale_back_at_once()
    {
        // A starting scale other than 1, set before the controller exists, lets the checks tell a
        // return to the earlier scale from a plain reset to 1.
        Time.Scale = 0.8f;
        var controller = new SceneObject("Second").AddComponent<QZWTimeController>();
        controller.TemporaryChangeTimeScale(0f, 5f, false);
        RunTo(3);
        Assert.Equal(0f, Time.Scale);

        controller.StopChangeTimeScale();

        Assert.Equal(0.8f, Time.Scale);
        Assert.False(controller.CurrentJob!.running);
        // The five second wait would have ended at frame 21, so running on to 30 shows that the
        // stopped change does not touch the scale again.
        RunTo(30);
        Assert.Equal(0.8f, Time.Scale);
    }

    [Fact]
    public void Leaving_the_scene_during_a_change_puts_the_original_scale_back()
    {
        Engine.Scenes.Register("Elsewhere", _ => new SceneObject("Ground"));
        _controller.TemporaryChangeTimeScale(0.25f, 10f, false);
        RunTo(2);
        Assert.Equal(0.25f, Time.Scale);

        // Ten real seconds would hold the scale until frame 41, so a scale of 1 at frame 6 can
        // only come from leaving the scene.
        Easel.Scenes.Load("Elsewhere");
        RunTo(6);

        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(0.25f, 4f, true, 1f, 18)]
    [InlineData(0.25f, 4f, false, 4f, 18)]
    [InlineData(0.5f, 1f, false, 1f, 6)]
    public void The_changer_lasts_its_duration_in_real_seconds(float scale, float duration, bool scaledWait, float wait, int backAtFrame)
    {
        var changer = Placed<QZWTimeScaleChangerBehavior>("Changer", ("timeScale", scale), ("duration", duration), ("_useGlobalTimeScale", scaledWait));
        Engine.Step();
        // RealDuration is measured in the clock that the wait uses: 4 seconds at scale 0.25 are 1
        // scaled second, or stay 4 when the wait is unscaled. Both last sixteen frames, from frame
        // 2 to frame 18.
        Assert.Equal(wait, changer.RealDuration);

        changer.StartTimeChange();
        Dictionary<int, float> scales = RunTo(30);

        Assert.Equal(scale, scales[2]);
        Assert.Equal(backAtFrame, scales.First(s => s.Key > 2 && s.Value == 1f).Key);
    }

    [Fact]
    public void A_changer_without_a_time_controller_reports_it_and_leaves_the_scale()
    {
        EaselObject.Destroy(_controller.Object);
        // This step lets the controller go before the changer is built.
        Engine.Step();
        var changer = Placed<QZWTimeScaleChangerBehavior>("Changer", ("timeScale", 0.3f), ("duration", 1f));

        changer.StartTimeChange();
        changer.StopTimeChange();
        RunTo(4);

        Assert.Equal(1f, Time.Scale);
        // Start and stop together leave two errors, and neither call throws.
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
    }
}
