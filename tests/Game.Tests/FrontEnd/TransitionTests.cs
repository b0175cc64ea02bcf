/*
 * Tests the scene transition: a cover image darkens while the master volume falls, the scene
 * switches behind it, then both return. A raise on the channel with a scene name starts it, and
 * RunTransition records alpha, volume and active scene after the raise and after each frame. Both
 * test scenes place a transition, but the first one persists and later copies remove themselves.
 * At a quarter second per frame the default fades take 8 frames in and 12 out, which gives the
 * indices used throughout.
 */
using Easel;
using Easel.Audio;
using Easel.UI;

namespace Game.Tests.FrontEnd;

public sealed class TransitionTests : EngineFixture
{
    private readonly StringChannel _channel;

    public TransitionTests()
    {
        _channel = AssetLibrary.Create<StringChannel>("SceneChannel");
        Engine.Scenes.Register("A", _ => PlaceTransition("LevelTransition"));
        Engine.Scenes.Register("B", _ =>
        {
            PlaceTransition("LevelTransition");
            new SceneObject("InB");
        });
        Engine.Scenes.Load("A");
        Engine.Step();
    }

    private static float Volume => Engine.Current.Module<AudioMixer>().MasterVolume;

    /// <summary>
    /// Searched for on each use. After a change of scene this should still find the first
    /// transition, since the copy the new scene brings removes itself.
    /// </summary>
    private LevelTransitionBehavior Transition => Engine.FindFirst<LevelTransitionBehavior>()!;

    private Image Fade => Transition.TransitionImage!;

    private void PlaceTransition(string name)
    {
        var root = new SceneObject(name);
        var canvas = new SceneObject("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        var imageObject = new SceneObject("Fade", canvas.Transform);
        var image = imageObject.AddComponent<Image>();
        // At rest the cover is transparent and disabled. The three distinct colour values let a
        // test see that a fade changes nothing but alpha.
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0f);
        image.Enabled = false;
        var transition = root.AddComponent<LevelTransitionBehavior>();
        transition.TransitionImage = image;
        root.AddComponent<LevelTransitionController>().With("_channel", _channel);
    }

    /// <summary>
    /// Returns frames + 1 entries: index 0 is taken right after the raise, before any frame, and
    /// index i after i frames.
    /// </summary>
    private List<(float Alpha, float Volume, string Scene)> RunTransition(int frames)
    {
        var seen = new List<(float, float, string)>();
        _channel.RaiseEvent("B");
        seen.Add((Fade.Color.A, Volume, Engine.Scenes.Active.Name));
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            seen.Add((Fade.Color.A, Volume, Engine.Scenes.Active.Name));
        }

        return seen;
    }

    [Fact]
    public void The_image_darkens_and_the_sound_falls_over_the_fade_in_then_both_come_back_over_the_fade_out()
    {
        // Frames of a quarter second: 2 s of fade-in are 8 frames, 3 s of fade-out 12.
        var seen = RunTransition(24);

        // The raise already performs the first step of the fade, so index i stands at (i + 1) / 8:
        // index 3 is halfway and index 7 is fully dark and silent.
        Assert.Equal((0.5f, 0.5f), (seen[3].Alpha, seen[3].Volume));
        Assert.Equal((1f, 0f), (seen[7].Alpha, seen[7].Volume));
        Assert.True(Fade.Enabled is false);
        for (int i = 1; i < 8; i++)
        {
            Assert.True(seen[i].Alpha > seen[i - 1].Alpha && seen[i].Volume < seen[i - 1].Volume, $"frame {i}");
            Assert.Equal("A", seen[i].Scene);
        }

        int switched = seen.FindIndex(s => s.Scene == "B");
        Assert.InRange(switched, 8, 9);
        // Somewhere in the fade-out, alpha and volume still mirror each other and add up to 1.
        Assert.Equal(1f, seen[8 + 6].Volume + seen[8 + 6].Alpha, 3);
        // 8 frames in and 12 out make 20 entries, so index 19 is the first at rest.
        Assert.Equal((0f, 1f), (seen[19].Alpha, seen[19].Volume));
        Assert.Equal((0f, 1f), (seen[^1].Alpha, seen[^1].Volume));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), Fade.Color);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_scene_still_being_prepared_keeps_the_cover_up_and_silent_until_it_is_ready()
    {
        var painting = new TaskCompletionSource();
        Engine.Scenes.Preparation = _ => painting.Task;

        var waiting = RunTransition(20);
        // From index 8 on the fade-in is over, but the unfinished preparation holds the switch
        // back for all the remaining frames.
        Assert.All(waiting.Skip(8), s => Assert.Equal((1f, 0f, "A"), s));

        painting.SetResult();
        Engine.Step();
        Assert.Equal("B", Engine.Scenes.Active.Name);
        // Twelve frames of fade-out and one to spare.
        Engine.Step(13);
        Assert.Equal((0f, 1f), (Fade.Color.A, Volume));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_transition_runs_on_real_time_while_the_game_is_paused()
    {
        // At scale zero no game time passes, so a fade measured in game time would stand still and
        // the scene would not change.
        Time.Scale = 0f;

        var seen = RunTransition(24);

        Assert.Equal(1f, seen[7].Alpha);
        Assert.Equal("B", seen[^1].Scene);
        Assert.Equal((0f, 1f), (seen[^1].Alpha, seen[^1].Volume));
    }

    [Fact]
    public void With_no_fade_in_the_scene_switches_at_once_and_the_sound_is_not_lowered()
    {
        Transition.TransitionDurationIn = 0f;

        var seen = RunTransition(14);

        Assert.InRange(seen.FindIndex(s => s.Scene == "B"), 1, 3);
        // The first frame of a 12-frame fade-out brings the volume to 1 / 12, about 0.083. The
        // bound lets that through but fails on a recorded silent frame.
        Assert.All(seen, s => Assert.True(s.Volume >= 0.08f));
        Assert.Equal((0f, 1f), (seen[^1].Alpha, seen[^1].Volume));
    }

    [Fact]
    public void With_no_fade_out_the_image_clears_at_once_instead_of_dividing_by_zero()
    {
        Transition.TransitionDurationOut = 0f;

        var seen = RunTransition(12);

        Assert.Equal((1f, 0f), (seen[7].Alpha, seen[7].Volume));
        // Dividing zero elapsed time by a zero duration would give NaN, which would then spread
        // into the colour and the volume.
        Assert.All(seen, s => Assert.False(float.IsNaN(s.Alpha) || float.IsNaN(s.Volume)));
        // One frame after full cover the image is clear and the sound is back.
        Assert.Equal((0f, 1f), (seen[8].Alpha, seen[8].Volume));
        Assert.False(Fade.Enabled);
    }

    [Fact]
    public void A_second_request_while_a_transition_runs_is_not_taken()
    {
        var loaded = new List<string>();
        // Attached after the constructor has loaded A, so the list holds just the loads this test
        // causes.
        Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _channel.RaiseEvent("B");
        Engine.Step(3);
        // Three frames in, the cover is still darkening. A request at this stage is dropped, not
        // queued: the 30 frames that follow leave room for the running change to end and for a
        // queued one to load A.
        _channel.RaiseEvent("A");
        Engine.Step(30);

        Assert.Equal(new[] { "B" }, loaded);
        Assert.Equal("B", Engine.Scenes.Active.Name);
        Assert.Equal((0f, 1f), (Fade.Color.A, Volume));
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// Unlike a request during the fade-in, one made after the new scene has arrived is kept until
    /// the cover has lifted. Six frames are half of the 12-frame fade-out.
    /// </summary>
    [Theory]
    [InlineData("as soon as it is in", 0)]
    [InlineData("while the cover is half lifted", 6)]
    public void A_change_the_arrived_scene_asks_for_while_the_cover_lifts_follows_once_it_has_lifted(string when, int framesIn)
    {
        var loaded = new List<string>();
        Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _channel.RaiseEvent("B");
        // The frame limit keeps the loop from running forever if B does not arrive.
        for (int i = 0; i < 12 && Engine.Scenes.Active.Name != "B"; i++)
        {
            Engine.Step();
        }

        Engine.Step(framesIn);
        _channel.RaiseEvent("A");
        // A request is already waiting, so this one is not taken: the loads end with A.
        _channel.RaiseEvent("B");
        // At most 12 frames remain of the first fade-out and the change to A needs about 20, so 40
        // are enough for both.
        Engine.Step(40);

        Assert.True(new[] { "B", "A" }.SequenceEqual(loaded), when);
        Assert.Equal("A", Engine.Scenes.Active.Name);
        Assert.Equal((0f, 1f), (Fade.Color.A, Volume));
        Assert.False(Fade.Enabled);

        // Over and done, the next request starts a change of its own.
        _channel.RaiseEvent("B");
        Engine.Step(24);
        Assert.Equal("B", Engine.Scenes.Active.Name);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Each_sound_keeps_its_own_volume_through_a_transition()
    {
        var source = new SceneObject("Song");
        // Without this the source would go away with scene A, and its volume could not be checked
        // after the switch.
        Engine.Scenes.KeepAcrossLoads(source);
        AudioSource audio = source.AddComponent<AudioSource>();
        audio.Volume = 0.6f;
        Engine.Module<AudioMixer>().MasterVolume = 0.8f;

        var seen = RunTransition(24);

        // The fade scales the volume found at its start: halfway, 0.8 * 0.5 = 0.4. It must return
        // to 0.8 and not to 1, and the source's own volume is not involved.
        Assert.Equal(0.4f, seen[3].Volume, 4);
        Assert.Equal(0.6f, audio.Volume);
        Assert.Equal(0.8f, Volume, 4);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing_on_screen_or_in_the_sound()
    {
        _channel.RaiseEvent("Nowhere");
        // An ordinary fade would be half dark after three frames, so an untouched image and full
        // volume show that none was started.
        Engine.Step(3);

        Assert.Equal(1, ErrorCount);
        Assert.False(Fade.Enabled);
        Assert.Equal((0f, 1f), (Fade.Color.A, Volume));
        Assert.Equal("A", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void The_copy_a_later_scene_brings_removes_itself_and_the_first_keeps_serving()
    {
        LevelTransitionBehavior first = Transition;
        var loaded = new List<string>();
        Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        RunTransition(24);
        _channel.RaiseEvent("A");
        Engine.Step(24);

        // Both visits brought a copy, yet one controller is left, it is the first, and the channel
        // has a single subscriber. A copy that stayed subscribed would start a second change for
        // the same raise.
        Assert.Single(Engine.FindAll<LevelTransitionController>());
        Assert.Same(first, Transition);
        Assert.True(first.Object.Scene!.IsPersistent);
        Assert.Equal(new[] { "B", "A" }, loaded);
        Assert.Equal(1, _channel.OnEventRaised.Count);
    }

    [Fact]
    public void The_game_over_transition_is_independent_of_the_ordinary_one()
    {
        var gameOver = AssetLibrary.Create<StringChannel>("GameOverChannel");
        var root = new SceneObject("GameOverTransition");
        var canvas = new SceneObject("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        var image = new SceneObject("Fade", canvas.Transform).AddComponent<Image>();
        root.AddComponent<LevelTransitionBehavior>().TransitionImage = image;
        root.AddComponent<LevelGameOverTransitionController>().With("_channel", gameOver);

        gameOver.RaiseEvent("B");
        Engine.Step(2);

        // Its own channel darkens its own image while the ordinary cover stays clear.
        Assert.True(image.Color.A > 0f);
        Assert.Equal(0f, Fade.Color.A);
    }
}
