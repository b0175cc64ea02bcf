/*
 * Checks an on-screen countdown that shows a list of texts in turn, playing a shared tick and a
 * sound of its own for each, then clears the text and reports that it is done. The constructor
 * builds the audio controller, the text and a three-step countdown before each test; a test then
 * starts the counter and steps quarter-second frames. Results are read from the text, the sound
 * counters and the frame-stamped journal.
 */
using Easel;
using Easel.Audio;
using Easel.UI;
using QZW.Systems.Audio;
using QZW.Systems.UI;

namespace Gameplay.Tests;

public sealed class HudCountDownTests : GameplayFixture
{
    private readonly Text _text;
    private readonly QZWCanvasCountDownBehavior _countdown;
    private readonly List<CountingAudio> _sounds = new();

    /// <summary>
    /// The sound controller is placed before the countdown is made, with the tick registered under
    /// the countdown's own sound name. The closing frame means that tests begin at frame 1 and not
    /// 0.
    /// </summary>
    public HudCountDownTests()
    {
        var sounds = new TestSounds();
        sounds.Add("sfx", QZWCanvasCountDownBehavior.CountdownSound, QZWCanvasCountDownBehavior.CountdownSound, TestSounds.Clip("tick", 0.6f));
        sounds.PlaceController();
        _text = new SceneObject("Countdown Text").AddComponent<Text>();
        var steps = new List<CountDownParameter>();
        foreach (string shown in new[] { "3", "2", "Go" })
        {
            var sound = new CountingAudio();
            _sounds.Add(sound);
            steps.Add(new CountDownParameter { Text = shown, Audio = sound, Delay = 1f });
        }

        _countdown = AddConfigured<QZWCanvasCountDownBehavior>(new SceneObject("Countdown"), ("countDownList", steps), ("_text", _text));
        _countdown.CountDownFinish += () => Note("finish");
        Engine.Step();
    }

    /// <summary>
    /// Looks the track up afresh at each read; tests compare successive values to notice a new
    /// tick.
    /// </summary>
    private int Ticks => QZWAudioController.Instance.FindTrack("sfx", QZWCanvasCountDownBehavior.CountdownSound, QZWCanvasCountDownBehavior.CountdownSound).Count;

    [Fact]
    public void Each_step_shows_its_text_with_a_tick_and_its_own_sound_for_its_real_seconds_even_while_the_game_is_paused()
    {
        // Stops game time, so the countdown can advance only if it measures real seconds.
        Time.Scale = 0f;
        _countdown.StartCounter();
        var seen = new List<string>();
        int playing = 0;
        for (int i = 0; i < 16; i++)
        {
            Engine.Step();
            int now = Ticks;
            // A tick is a rise in the count since the frame before. The clip lasts 0.6 seconds,
            // shorter than the one-second step, so a tick has ended before the next is due.
            string tick = now > playing ? "tick" : string.Empty;
            playing = now;
            seen.Add($"{_text.Content}|{tick}|{_sounds.Sum(s => s.Plays)}");
        }

        // Quarter-second frames: each step lasts four.
        Assert.Equal(
            new[]
            {
                "3|tick|1", "3||1", "3||1", "3||1",
                "2|tick|2", "2||2", "2||2", "2||2",
                "Go|tick|3", "Go||3", "Go||3", "Go||3",
                "||3", "||3", "||3", "||3",
            },
            seen);
        // The twelve frames of the three steps are followed by four blank ones. Counting back 3
        // from the last gives the first blank frame, so the finish is reported once, in the same
        // frame that clears the text.
        Assert.Equal(new[] { $"{Frame - 3}:finish" }, Journal);
        Assert.Equal(new[] { 1, 1, 1 }, _sounds.Select(s => s.Plays));
    }

    /// <summary>
    /// Four frames show "3", so the fifth has just turned to "2" and the stop falls in mid-count.
    /// The text must be empty before another frame runs, and the 20 frames after it would be enough
    /// to expose a step or finish left pending.
    /// </summary>
    [Fact]
    public void Stopping_clears_the_text_at_once_and_nothing_more_is_shown_or_reported()
    {
        _countdown.StartCounter();
        Engine.Step(5);
        Assert.Equal("2", _text.Content);

        _countdown.StopCounter();
        Assert.Equal(string.Empty, _text.Content);
        Engine.Step(20);
        Assert.Equal(string.Empty, _text.Content);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// No step list is configured here. The old text is set beforehand so that clearing it can be
    /// seen, and the journal must hold this one finish, stamped with the first frame after the
    /// start.
    /// </summary>
    [Fact]
    public void An_empty_countdown_clears_the_text_and_finishes_in_its_first_step()
    {
        var o = new SceneObject("Empty");
        _text.Content = "old";
        QZWCanvasCountDownBehavior empty = AddConfigured<QZWCanvasCountDownBehavior>(o, ("_text", _text));
        empty.CountDownFinish += () => Note("empty");
        empty.StartCounter();
        Engine.Step();
        Assert.Equal(string.Empty, _text.Content);
        Assert.Equal(new[] { $"{Frame}:empty" }, Journal);
    }
}
