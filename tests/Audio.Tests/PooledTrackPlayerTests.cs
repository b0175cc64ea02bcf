/*
 * Exercises pooled audio players through the handles the controller gives out, with a "short"
 * track that ends within ten engine steps and a "long" one that is still playing when a test
 * checks it. The tests play a sound, step the engine so that it ends and its player returns to the
 * pool, then play again and look at the controller's player list and the engine source. Later
 * tests measure allocation, which needs source copies and one finished sound prepared before the
 * window opens. The controller and the pooled template come from the constructor and are shared by
 * the methods below.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;
using AllocationWindow = Easel.AllocationWindow;

namespace Audio.Tests;

/// <summary>Track players handed out again after their sound: an old hold on one never reaches the sound it serves now.</summary>
public class PooledTrackPlayerTests : AudioFixture
{
    public PooledTrackPlayerTests()
    {
        MakeController();
        PoolTemplate();
        AddTrack("sfx", "short", "short", 0.2f);
        AddTrack("sfx", "long", "long", 5f);
    }

    /// <summary>Plays "short" to its end, then "long" on the same pooled player; returns the stale and the current handle.</summary>
    private (QZWAudioPlayerHandle stale, QZWAudioPlayerHandle current) ReusedPlayer()
    {
        QZWAudioPlayerHandle first = Controller.PlayTrack("sfx", "short", "short", null);
        // Taken while the sound still runs, because the handle's Player reads null once the sound
        // has ended. Without this reference the reuse could not be proved below.
        IQZWAudioPlayer served = first.Player!;
        Engine.Step(10);
        Assert.Empty(Controller.Players);

        QZWAudioPlayerHandle second = Controller.PlayTrack("sfx", "long", "long", null);
        Engine.Step(3);
        Assert.Same(served, second.Player);
        Assert.True(SourceOf(second.Player).EngineSource!.IsPlaying);
        return (first, second);
    }

    /// <summary>
    /// A name added here needs its own case in Apply. The switch has no default, so an unmatched
    /// name would do nothing and the theory would pass without testing it.
    /// </summary>
    public static TheoryData<string> Operations() => new() { "Stop", "Pause", "Mute", "SetVolume", "Fade", "FadeOut" };

    private static void Apply(QZWAudioPlayerHandle handle, string operation)
    {
        switch (operation)
        {
            case "Stop": handle.Stop(); break;
            case "Pause": handle.Pause(); break;
            case "Mute": handle.Mute(); break;
            case "SetVolume": handle.SetVolume(0.1f); break;
            case "Fade": handle.Fade(0.1f, 0f); break;
            case "FadeOut": handle.FadeOut(0.1f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_handle_kept_past_its_sound_cannot_touch_the_sound_its_player_serves_now(string operation)
    {
        (QZWAudioPlayerHandle stale, QZWAudioPlayerHandle current) = ReusedPlayer();
        var source = SourceOf(current.Player).EngineSource!;
        // Read before the operation, so the later comparison shows whether the stale handle
        // changed the volume.
        float volume = source.Volume;

        Assert.Null(stale.Player);
        Apply(stale, operation);
        // Gives a change spread over time, such as a fade, frames in which to show itself before
        // the source is checked.
        Engine.Step(5);

        Assert.True(source.IsPlaying);
        Assert.False(source.Mute);
        Assert.Equal(volume, source.Volume);
        Assert.Single(Controller.Players);

        // The current handle still reaches it.
        current.Stop();
        Engine.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Empty(Controller.Players);
    }

    [Fact]
    public void A_sound_player_stopping_its_ended_sounds_leaves_another_ones_sound_playing()
    {
        QZWAudioPlayerBehavior early = MakePlayer("short");
        QZWAudioPlayerBehavior late = MakePlayer("long");
        early.PlayAudioEffects();
        Engine.Step(10);
        Assert.Empty(Controller.Players);

        late.PlayAudioEffects();
        Engine.Step(3);
        // The list was empty before late played, so index 0 is its sound.
        var source = SourceOf(Controller.Players[0]).EngineSource!;
        early.StopAudios();
        early.SetVolume(0f);
        Engine.Step(3);

        Assert.True(source.IsPlaying);
        Assert.NotEqual(0f, source.Volume);
        late.StopAudios();
        Engine.Step(3);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The sound ends by itself during the ten steps, and the explicit call reports the same player
    /// again. Had the second report put it in the pool twice, the two plays that follow would share
    /// one player.
    /// </summary>
    [Fact]
    public void A_player_reported_ended_twice_is_handed_out_once()
    {
        QZWAudioPlayerHandle handle = Controller.PlayTrack("sfx", "short", "short", null);
        IQZWAudioPlayer player = handle.Player!;
        Engine.Step(10);
        Controller.OnAudioPlayerEnded(player);

        QZWAudioPlayerHandle a = Controller.PlayTrack("sfx", "long", "long", null);
        QZWAudioPlayerHandle b = Controller.PlayTrack("sfx", "long", "long", null);
        Assert.NotSame(a.Player, b.Player);
    }

    [Fact]
    public void Sounds_played_at_once_on_players_made_ahead_of_need_allocate_nothing()
    {
        // Source copies in the pool, and one sound played to its end, so only the players' own first plays are left.
        long allocated = PlayLongOnCopiesMadeAhead(4);

        // Shows that the four plays really happened; plays that failed could also allocate
        // nothing.
        Assert.Equal(4, Controller.Players.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Sounds_cut_by_a_scene_change_leave_their_runs_to_the_next_scenes_sounds()
    {
        Engine.Scenes.Register("Next", _ => { });
        // Keeps 24 sounds going at the moment of the scene change, as many as are measured
        // afterwards, so the second batch can be served entirely from what the first one left.
        for (int i = 0; i < 24; i++)
        {
            Controller.PlayTrack("sfx", "long", "long", null);
        }

        Engine.Step(3);
        Engine.Scenes.Load("Next");
        Engine.Step(3);

        // The next scene's copies made, so only the sounds' runs are left to find.
        PoolTemplate(24);
        long allocated = PlayLongOnCopiesMadeAhead(24);
        Engine.Step(3);

        // Exactly 24 means that the sounds of the old scene have left the list and that the
        // "short" warm-up has ended.
        Assert.Equal(24, Controller.Players.Count);
        Assert.True(SourceOf(Controller.Players[23]).EngineSource!.IsPlaying);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The empty handle must also accept Stop without throwing, so callers need not test IsValid
    /// first.
    /// </summary>
    [Fact]
    public void A_missing_track_gives_an_empty_handle()
    {
        QZWAudioPlayerHandle handle = Controller.PlayTrack("sfx", "short", "nope", null);
        Assert.False(handle.IsValid);
        handle.Stop();
        Assert.Empty(Controller.Players);
    }

    /// <summary>
    /// Makes <paramref name="count"/> source copies in the pool and plays "short" to its end, then plays "long" that
    /// many times at once; returns the bytes those plays allocated.
    /// </summary>
    private long PlayLongOnCopiesMadeAhead(int count)
    {
        var copies = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            copies.Add(QZWObjectPoolingManager.Instance.InstantiatePoolObject(SourceTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        }

        // Done only after the whole batch exists. Despawning inside the loop would let the pool
        // give the same copy out again, and it would end up with one copy instead of the requested
        // count.
        copies.ForEach(QZWObjectPoolingManager.Instance.DeSpawn);
        Controller.PlayTrack("sfx", "short", "short", null);
        Engine.Step(10);

        // The window opens after the warm-up, and the loop holds nothing but PlayTrack, so the
        // test's own list and the first sound stay out of the count.
        long before = AllocationWindow.Start();
        for (int i = 0; i < count; i++)
        {
            Controller.PlayTrack("sfx", "long", "long", null);
        }

        return AllocationWindow.Since(before);
    }

    private QZWAudioPlayerBehavior MakePlayer(string track)
    {
        var o = new SceneObject("Player " + track);
        // Kept inactive until both fields are set, so the component does not wake up without its
        // mode and its list. With mode None it plays only when a test calls it.
        o.SetActive(false);
        var player = o.AddComponent<QZWAudioPlayerBehavior>()
            .With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.None })
            .With("_audioEffect", new QZWAudioInstantiatorBehavior { AudioEffects = new List<QZWAudio> { new("sfx", track, track, 0f, null, false) } });
        o.SetActive(true);
        return player;
    }
}
