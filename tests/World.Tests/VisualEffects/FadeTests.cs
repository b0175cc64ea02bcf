/*
 * Pins down the timing, events and restart behaviour of the fade script. Fade builds a tinted
 * sprite with the script on it and subscribes a note to its four events, after which tests start
 * fades, step the engine and compare alphas with the Journal. Journal entries carry the number of
 * frames stepped so far. The expected values follow from a frame of a quarter second: a
 * half-second fade takes two frames, and its end is reported two frames after that.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.VisualEffects;
using Mode = QZW.Systems.VisualEffects.QZWFadeBehavior.Mode;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.VisualEffects;

public sealed class FadeTests : WorldFixture
{
    /// <summary>
    /// Set by Fade and read by Tint and Alphas, so Fade must be called before either. A second call
    /// would point them at the new sprite.
    /// </summary>
    private SpriteRenderer _renderer = null!;

    /// <summary>
    /// The tint is set before the script is added, so a fade started on enabling already sees it.
    /// Watch subscribes afterwards, which means an event raised during the adding itself would not
    /// be noted.
    /// </summary>
    private QZWFadeBehavior Fade(Color tint, params (string, object?)[] fields)
    {
        _renderer = SpriteObject("Ghost", Vector3.Zero);
        _renderer.Material.Color = tint;
        QZWFadeBehavior fade = AddConfigured<QZWFadeBehavior>(_renderer.Object, fields);
        Watch(fade);
        return fade;
    }

    private void Watch(QZWFadeBehavior fade)
    {
        fade.FadeInJobBegins += (_, _) => Note("in-begins");
        fade.FadeOutJobBegins += (_, _) => Note("out-begins");
        fade.FadeInJobFinished += (_, _) => Note("in-finished");
        fade.FadeOutFinished += (_, _) => Note("out-finished");
    }

    private Color Tint => _renderer.Material.Color;

    /// <summary>
    /// Steps first and reads second, so the starting alpha is not in the list. Rounding to four
    /// places keeps float error out of exact comparisons.
    /// </summary>
    private List<float> Alphas(int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            seen.Add(MathF.Round(Tint.A, 4));
        }

        return seen;
    }

    /// <summary>
    /// Two seconds are eight quarter-second frames, so alpha falls by 0.125 each time and is
    /// exactly 0 at the eighth. The end is reported at frame 10, and handlers run in the order they
    /// subscribed, even one added after the start.
    /// </summary>
    [Fact]
    public void A_fade_out_falls_linearly_to_exactly_its_target_and_then_reports_once()
    {
        QZWFadeBehavior fade = Fade(new Color(0.2f, 0.6f, 0.9f, 1f));

        fade.StartFadeOut(2f, 0f);
        fade.FadeOutFinished += (_, _) => Note("late-subscriber");

        Assert.Equal(new[] { 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0f, 0f, 0f, 0f }, Alphas(11));
        Assert.Equal(new[] { "0:out-begins", "10:out-finished", "10:late-subscriber" }, Journal);
        Assert.Equal(0.2f, Tint.R, 5);
        Assert.Equal(0.6f, Tint.G, 5);
        Assert.Equal(0.9f, Tint.B, 5);
    }

    /// <summary>
    /// Two things are checked on the second fade: 20 idle frames leave its colour alone, and its
    /// very first run allocates nothing. It reads its own material, because Tint still refers to
    /// the first sprite.
    /// </summary>
    [Fact]
    public void A_fade_left_alone_touches_nothing_and_its_first_fade_out_allocates_nothing()
    {
        // The first of two fades runs first, so what the engine makes once for every kind of object is made.
        QZWFadeBehavior warm = Fade(Color.White);
        warm.StartFadeOut(0.3f, 0f);
        QZWFadeBehavior fade = AddConfigured<QZWFadeBehavior>(SpriteObject("Second ghost", Vector3.Zero).Object);
        Material material = fade.GetComponent<SpriteRenderer>()!.Material;
        material.Color = new Color(0.2f, 0.6f, 0.9f, 0.8f);
        int finished = 0;
        fade.FadeOutFinished += (_, _) => finished++;
        Engine.Step(20);
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f, 0.8f), material.Color);
        Assert.Equal(0, finished);

        long before = AllocationWindow.Start();
        fade.StartFadeOut(0.3f, 0f);
        Engine.Step(12);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(1, finished);
        Assert.Equal(0f, material.Color.A);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One second towards 0.5 is four steps of 0.125. With a time of zero or less alpha stays at 0,
    /// so the target is not even jumped to.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.5f })]
    [InlineData(0f, 0.5f, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(-1f, 1f, new[] { 0f, 0f, 0f, 0f, 0f })]
    public void A_fade_in_reaches_its_target_over_its_time_and_no_time_writes_nothing(float time, float target, float[] expected)
    {
        QZWFadeBehavior fade = Fade(new Color(1f, 1f, 1f, 0f));

        fade.StartFadeIn(time, target);

        Assert.Equal(expected, Alphas(expected.Length));
    }

    /// <summary>
    /// Alpha stays at 1 although the target is 0, yet the end event still comes, so code waiting
    /// for it is not left hanging.
    /// </summary>
    [Fact]
    public void A_fade_of_no_time_still_reports_two_frames_later()
    {
        QZWFadeBehavior fade = Fade(Color.White);

        fade.StartFadeOut(0f, 0f);
        Engine.Step(3);

        Assert.Equal(new[] { "0:out-begins", "2:out-finished" }, Journal);
        Assert.Equal(1f, Tint.A);
    }

    /// <summary>
    /// The parameterless start takes duration and target from the fields: half a second towards 0.8
    /// gives 0.4, then 0.8.
    /// </summary>
    [Fact]
    public void The_designer_values_drive_the_plain_starts()
    {
        QZWFadeBehavior fade = Fade(new Color(1f, 1f, 1f, 0f), ("_fadeInDuration", 0.5f), ("_fadeIn", 0.8f));

        fade.StartFadeIn();

        Assert.Equal(new[] { 0.4f, 0.8f, 0.8f }, Alphas(3));
    }

    /// <summary>
    /// Two of four frames have run when the fade is stopped, hence 0.5. The missing in-finished and
    /// out-begins notes show that the stop also cancels the second half of the chain.
    /// </summary>
    [Fact]
    public void Stopping_leaves_the_alpha_where_it_was_and_stops_the_chain()
    {
        QZWFadeBehavior fade = Fade(new Color(1f, 1f, 1f, 0f), ("_mode", Mode.FadeInToOut), ("_fadeInDuration", 1f), ("_fadeOutDuration", 1f));

        fade.StartFade();
        Engine.Step(2);
        fade.StopFade();
        Engine.Step(10);

        Assert.Equal(0.5f, Tint.A, 4);
        Assert.Equal(new[] { "0:in-begins" }, Journal);
    }

    /// <summary>
    /// One round takes eight frames: two in, two until the report, then the same for out. If the
    /// first start left its link to the second half behind, the second round would begin two
    /// fade-outs and the count would be three.
    /// </summary>
    [Fact]
    public void Fade_in_to_out_runs_the_second_half_once_however_often_it_was_started()
    {
        QZWFadeBehavior fade = Fade(new Color(1f, 1f, 1f, 0f), ("_mode", Mode.FadeInToOut), ("_fadeInDuration", 0.5f), ("_fadeOutDuration", 0.5f));

        fade.StartFade();
        Engine.Step(8);
        fade.StartFade();
        Engine.Step(8);

        Assert.Equal(2, Journal.Count(e => e.EndsWith("out-begins")));
        Assert.Equal(2, Journal.Count(e => e.EndsWith("out-finished")));
        Assert.Equal(0f, Tint.A);
    }

    /// <summary>
    /// Twelve frames are enough for the eight of a full round. Being disabled and enabled again
    /// must start exactly one more round, not one for each earlier enabling.
    /// </summary>
    [Fact]
    public void Fade_out_to_in_on_each_enabling_gives_one_fade_in_each_time()
    {
        QZWFadeBehavior fade = Fade(Color.White,
            ("_mode", Mode.FadeOutToIn), ("_fadeInDuration", 0.5f), ("_fadeOutDuration", 0.5f),
            ("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnEnable }));
        Engine.Step(12);

        _renderer.Object.SetActive(false);
        Engine.Step();
        _renderer.Object.SetActive(true);
        Engine.Step(12);

        Assert.Equal(2, Journal.Count(e => e.EndsWith("out-begins")));
        Assert.Equal(2, Journal.Count(e => e.EndsWith("in-begins")));
        Assert.Equal(1f, Tint.A);
    }

    /// <summary>
    /// After three of eight frames alpha is at 0.625. Disabling puts it back to 1 without touching
    /// the other channels, and the abandoned fade raises no end event.
    /// </summary>
    [Fact]
    public void Disabling_mid_fade_restores_full_alpha_and_the_fade_writes_no_more()
    {
        QZWFadeBehavior fade = Fade(new Color(0.3f, 0.3f, 0.3f, 1f));
        fade.StartFadeOut(2f, 0f);
        Engine.Step(3);

        _renderer.Object.SetActive(false);
        Engine.Step(12);

        Assert.Equal(1f, Tint.A);
        Assert.Equal(0.3f, Tint.R, 5);
        Assert.DoesNotContain(Journal, e => e.EndsWith("out-finished"));
    }

    /// <summary>
    /// The begin events are raised before the renderer matters, but nothing runs afterwards, so an
    /// end event never arrives. Code that waits for the end must not rely on it here.
    /// </summary>
    [Fact]
    public void Without_a_renderer_only_the_job_begins_event_is_raised()
    {
        var bare = new SceneObject("Bare");
        QZWFadeBehavior fade = bare.AddComponent<QZWFadeBehavior>();
        Watch(fade);

        fade.StartFadeOut(1f, 0f);
        fade.StartFadeIn(1f, 1f);
        Engine.Step(10);

        Assert.Equal(new[] { "0:out-begins", "0:in-begins" }, Journal);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// The alpha is reset by hand, since a finished fade-out leaves it at 0. Both runs must then
    /// match in values and in length, four frames from start to report.
    /// </summary>
    [Fact]
    public void A_fade_started_again_after_its_end_runs_and_reports_as_the_first_did()
    {
        QZWFadeBehavior fade = Fade(Color.White);

        fade.StartFadeOut(0.5f, 0f);
        float[] first = Alphas(4).ToArray();
        _renderer.Material.Color = Color.White;
        fade.StartFadeOut(0.5f, 0f);
        float[] second = Alphas(4).ToArray();

        Assert.Equal(new[] { 0.5f, 0f, 0f, 0f }, first);
        Assert.Equal(first, second);
        Assert.Equal(new[] { "0:out-begins", "4:out-finished", "4:out-begins", "8:out-finished" }, Journal);
    }

    /// <summary>
    /// StopFade must not act on a run that has ended, nor leave a mark that would cancel the fade
    /// started right after it.
    /// </summary>
    [Fact]
    public void Stopping_after_the_last_fade_ended_does_not_stop_the_next_one()
    {
        QZWFadeBehavior fade = Fade(Color.White);
        fade.StartFadeOut(0.5f, 0f);
        Engine.Step(4);

        fade.StopFade();
        fade.StartFadeIn(0.5f, 1f);
        Engine.Step(4);

        Assert.Equal(1f, Tint.A);
        Assert.Equal(new[] { "0:out-begins", "4:out-finished", "4:in-begins", "8:in-finished" }, Journal);
    }

    /// <summary>
    /// StopFade knows just the most recent start, so earlier fades run on to their own ends.
    /// </summary>
    [Fact]
    public void Fades_side_by_side_each_report_their_own_end_and_stopping_reaches_only_the_last()
    {
        QZWFadeBehavior fade = Fade(Color.White);
        fade.StartFadeOut(0.5f, 0f);
        Engine.Step(4);

        // The ended fade lends its run; three now run together, and the last started is stopped.
        fade.StartFadeOut(1f, 0f);
        fade.StartFadeOut(0.5f, 0f);
        fade.StartFadeOut(0.5f, 0f);
        fade.StopFade();
        Engine.Step(6);

        // All three begin at frame 4, including the one stopped. The remaining half-second fade
        // reports at 4 + 2 + 2 = 8 and the one-second fade at 4 + 4 + 2 = 10.
        Assert.Equal(new[] { "0:out-begins", "4:out-finished", "4:out-begins", "4:out-begins", "4:out-begins", "8:out-finished", "10:out-finished" }, Journal);
    }

    /// <summary>
    /// Each round reads 0.5 and 0 for the way out, two frames at 0 until the end is reported and
    /// the way back starts, then 0.5 and 1. Three equal rounds show that neither a lost nor a
    /// doubled link builds up over restarts.
    /// </summary>
    [Fact]
    public void Fade_out_to_in_chained_from_its_own_end_fades_back_in_every_time_it_is_started()
    {
        QZWFadeBehavior fade = Fade(Color.White, ("_mode", Mode.FadeOutToIn), ("_fadeInDuration", 0.5f), ("_fadeOutDuration", 0.5f));

        var rounds = new List<float[]>();
        for (int i = 0; i < 3; i++)
        {
            fade.StartFade();
            rounds.Add(Alphas(8).ToArray());
        }

        Assert.All(rounds, alphas => Assert.Equal(new[] { 0.5f, 0f, 0f, 0f, 0.5f, 1f, 1f, 1f }, alphas));
        Assert.Equal(3, Journal.Count(e => e.EndsWith("out-finished")));
        Assert.Equal(3, Journal.Count(e => e.EndsWith("in-begins")));
    }
}
