/*
 * Checks the flicker effect, which blinks an object by switching its material's alpha between
 * hidden and shown and raises an event at the end. Flicker builds the sprite and logs the event
 * through Note, Alphas records one digit per frame, and the tests compare both with hand-counted
 * frames. StartFlicker takes the number of blinks, the shown time and the hidden time, in that
 * order, and each blink starts hidden. With quarter-second steps, a time of 0.25 is one frame.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.VisualEffects;

namespace World.Tests.VisualEffects;

public sealed class FlickerTests : WorldFixture
{
    private SpriteRenderer _renderer = null!;

    private QZWFlickerBehavior Flicker(Color tint)
    {
        _renderer = SpriteObject("Hurt", Vector3.Zero);
        _renderer.Material.Color = tint;
        QZWFlickerBehavior flicker = _renderer.Object.AddComponent<QZWFlickerBehavior>();
        flicker.FlickerFinished += (_, _) => Note("finished");
        return flicker;
    }

    private string Alphas(int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            // The format rounds alpha to a single digit, so each frame adds one character: 0 for
            // hidden, 1 for shown.
            seen.Add(_renderer.Material.Color.A.ToString("0"));
        }

        return string.Concat(seen);
    }

    [Fact]
    public void Each_blink_hides_then_shows_for_its_times_and_the_end_is_reported_once()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);

        // Hidden for one quarter-second frame, shown for two, three times.
        flicker.StartFlicker(3, 0.5f, 0.25f);

        // Three blinks of three frames fill frames 1 to 9, and the event follows in frame 10,
        // while the object stays shown.
        Assert.Equal("0110110111111", Alphas(13));
        Assert.Equal(new[] { "10:finished" }, Journal);
    }

    [Fact]
    public void A_tinted_material_keeps_its_tint_through_the_blinks()
    {
        QZWFlickerBehavior flicker = Flicker(new Color(1f, 0.2f, 0.1f, 1f));

        flicker.StartFlicker(2, 0.25f, 0.25f);
        Engine.Step();
        Color hidden = _renderer.Material.Color;
        Engine.Step(8);
        Color after = _renderer.Material.Color;

        Assert.Equal(new Color(1f, 0.2f, 0.1f, 0f), hidden);
        Assert.Equal(new Color(1f, 0.2f, 0.1f, 1f), after);
    }

    [Fact]
    public void No_blinks_reports_one_frame_later_without_touching_the_material()
    {
        // An alpha of 0.4 is neither the hidden nor the shown value, so any write by the flicker
        // would be visible in the final comparison.
        QZWFlickerBehavior flicker = Flicker(new Color(0.5f, 0.5f, 0.5f, 0.4f));

        flicker.StartFlicker(0, 0.2f, 0.1f);
        Engine.Step(3);

        Assert.Equal(new[] { "1:finished" }, Journal);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.4f), _renderer.Material.Color);
    }

    [Fact]
    public void Stopping_while_hidden_leaves_the_object_hidden_and_reports_nothing()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);
        // Half a second hidden is two frames, so the stop after two steps lands before the object
        // is shown again.
        flicker.StartFlicker(3, 0.5f, 0.5f);
        Engine.Step(2);

        flicker.StopFlicker();
        Engine.Step(10);

        Assert.Equal(0f, _renderer.Material.Color.A);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Changing_the_count_while_running_changes_the_blinks_still_to_come()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);
        flicker.StartFlicker(5, 0.25f, 0.25f);
        Engine.Step(2);

        flicker.FlickerTimes = 2;

        // One blink of the five is under way; one more follows, then the end.
        Assert.Equal("01111111", Alphas(8));
        Assert.Equal(new[] { "5:finished" }, Journal);
    }

    [Fact]
    public void Without_a_renderer_the_flicker_ends_at_once_with_a_warning_so_no_caller_waits_forever()
    {
        QZWFlickerBehavior flicker = new SceneObject("Bare").AddComponent<QZWFlickerBehavior>();
        flicker.FlickerFinished += (_, _) => Note("finished");

        flicker.StartFlicker(3, 0.2f, 0.1f);
        Engine.Step(3);

        Assert.Equal(new[] { "1:finished" }, Journal);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_flicker_started_again_blinks_and_reports_as_the_first_did_and_a_late_stop_misses_it()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);

        flicker.StartFlicker(2, 0.25f, 0.25f);
        string first = Alphas(6);
        // The first run reported in frame 5, so this stop has nothing to end. The call without
        // arguments reuses the last times and count: it starts after frame 6 and reports in frame
        // 11, again on its fifth frame.
        flicker.StopFlicker();
        flicker.StartFlicker();
        string second = Alphas(6);

        Assert.Equal("010111", first);
        Assert.Equal(first, second);
        Assert.Equal(new[] { "5:finished", "11:finished" }, Journal);
    }

    [Fact]
    public void A_flicker_started_from_the_end_of_the_last_one_runs_in_full()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);
        int again = 1;
        flicker.FlickerFinished += (_, _) =>
        {
            // The count lets the handler restart only once; without it every end would start
            // another flicker.
            if (again-- > 0)
            {
                flicker.StartFlicker();
            }
        };

        flicker.StartFlicker(2, 0.25f, 0.25f);

        // The restart happens during frame 5, which still reads 1. The new blinks fill frames 6 to
        // 9 and the second event comes in frame 10.
        Assert.Equal("01011010111", Alphas(11));
        Assert.Equal(new[] { "5:finished", "10:finished" }, Journal);
    }

    [Fact]
    public void Flickers_side_by_side_both_report_and_stopping_reaches_only_the_last()
    {
        QZWFlickerBehavior flicker = Flicker(Color.White);
        flicker.StartFlicker(1, 0.25f, 0.25f);
        Engine.Step(4);

        // The ended flicker lends its run to the first of three started a frame apart; the last is stopped.
        flicker.StartFlicker();
        Engine.Step();
        flicker.StartFlicker();
        Engine.Step();
        flicker.StartFlicker();
        flicker.StopFlicker();
        Engine.Step(8);

        // A single blink reports on its third frame. The runs started after frames 4 and 5 report
        // in 7 and 8; the one started after frame 6 would have reported in 9 but was stopped.
        Assert.Equal(new[] { "3:finished", "7:finished", "8:finished" }, Journal);
    }
}
