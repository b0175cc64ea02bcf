/*
 * Follows single sounds through their life: the start, delay, pause, fades, stop, natural end,
 * return to the pool, and a change of scene. Tests request a sound, take its engine source, step a
 * known number of frames and compare state or volume. Frames last 0.1 s, so a duration turns into
 * a frame count, and a sound starts on the frame after its delay has run out. A stop silences the
 * source at once, but its end is reported and the player released one frame later, which is why a
 * step often stands between an action and its check.
 */
using Easel;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Audio.Tests;

public class PlayerTreeTests : AudioFixture
{
    [Fact]
    public void ZeroDelayClipStartsTwoFramesAfterTheRequest()
    {
        MakeController();
        AddTrack("sfx", "ping", "ping");
        IQZWAudioPlayer? player = Controller.Play("sfx", "ping", "ping", null);
        AudioSource source = SourceOf(player).EngineSource!;

        // The first frame takes up the request even with no delay, and the source starts on the
        // second. Other tests use Step(2) for this reason.
        Engine.Step();
        Assert.False(source.IsPlaying);
        Engine.Step();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The case with 0 paused frames is the reference; with 4 the remaining wait must be the same,
    /// which shows that paused time is not counted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void PauseDuringTheDelayHoldsTheDelayTimer(int pausedFrames)
    {
        MakeController();
        AddTrack("sfx", "late", "late", 1f, s => s.delayInterval = new FloatInterval(0.45f, 0.45f, IntervalType.Fixed));
        IQZWAudioPlayer? player = Controller.Play("sfx", "late", "late", null);
        AudioSource source = SourceOf(player).EngineSource!;

        Engine.Step(2);
        player!.Pause();
        Engine.Step(pausedFrames);
        Assert.False(source.IsPlaying);
        player.Resume();

        // 0.2 s of the 0.45 s delay were counted before the pause; the rest takes four more frames.
        int frames = 0;
        // The limit of 50 frames makes a sound that never starts fail the count below instead of
        // hanging the test.
        while (!source.IsPlaying && frames < 50)
        {
            Engine.Step();
            frames++;
        }

        // After 0.2 s there are 0.25 s left: three frames to pass them and one more to start the
        // source.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void FadeInAndOutRampsAndThenStaysSilent()
    {
        MakeController();
        AddTrack("music", "level", "loop", 10f, s =>
        {
            s.fadeMode = FadeMode.Fade;
            s.fadeInDuration = 2f;
            s.fadeOutDuration = 2f;
            s.volumeInterval = new FloatInterval(0.8f, 0.8f, IntervalType.RangedRandom);
        });
        IQZWAudioPlayer? player = Controller.Play("music", "level", "loop", null);
        AudioSource source = SourceOf(player).EngineSource!;
        Engine.Step(2);
        Assert.True(source.IsPlaying);
        // On its first playing frame the source still has the full drawn volume; the fade-in takes
        // hold on the frames recorded below.
        Assert.Equal(0.8f, source.Volume, 3);

        var volumes = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Engine.Step();
            volumes.Add(source.Volume);
        }

        int peak = volumes.IndexOf(volumes.Max());
        // A fade-in of 2 s is 20 frames, so the peak lies near index 19 or 20. The range allows a
        // frame or so for where the ramp begins.
        Assert.InRange(peak, 18, 21);
        Assert.Equal(0.8f, volumes[peak], 3);
        for (int i = 1; i <= peak; i++)
        {
            Assert.True(volumes[i] >= volumes[i - 1], $"fade-in fell at frame {i}");
        }

        // The fade-out follows the fade-in directly, with most of the 10 s clip still to come, and
        // the volume may not rise again.
        for (int i = peak + 1; i < volumes.Count; i++)
        {
            Assert.True(volumes[i] <= volumes[i - 1], $"fade-out rose at frame {i}");
        }

        // Both fades take about 40 frames together, so index 44 is past them. Silence does not end
        // the sound: the clip goes on playing at volume 0.
        Assert.Equal(0f, volumes[44]);
        Assert.Equal(0f, volumes[^1]);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void FadeWithZeroDurationsJumpsToTheTargetThenToSilence()
    {
        MakeController();
        AddTrack("sfx", "blip", "blip", 5f, s =>
        {
            // The durations are left at their defaults, so each half of the fade takes a single
            // frame.
            s.fadeMode = FadeMode.CrossFade;
            s.volumeInterval = new FloatInterval(0.6f, 0.6f, IntervalType.RangedRandom);
        });
        IQZWAudioPlayer? player = Controller.Play("sfx", "blip", "blip", null);
        AudioSource source = SourceOf(player).EngineSource!;
        Engine.Step(2);
        // The volume would already be 0.6 here, so it is lowered by hand to make the fade-in's
        // jump to its target visible.
        source.Volume = 0.1f;
        Engine.Step();
        Assert.Equal(0.6f, source.Volume, 3);
        Engine.Step();
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void AStoppedSoundIsNeverFadedAgainEvenWhenItsCopyServesTheNextSound()
    {
        MakeController();
        // A single pooled copy makes the second sound reuse the first one's source, which is the
        // situation under test.
        PoolTemplate(amount: 1);
        AddTrack("music", "a", "a", 10f, s =>
        {
            s.fadeMode = FadeMode.Fade;
            s.fadeInDuration = 3f;
            s.fadeOutDuration = 3f;
        });
        AddTrack("music", "b", "b", 10f, s => s.volumeInterval = new FloatInterval(0.3f, 0.3f, IntervalType.RangedRandom));
        IQZWAudioPlayer? first = Controller.Play("music", "a", "a", null);
        QZWAudioSourceBehavior copy = SourceOf(first);
        Engine.Step(5);
        float atStop = copy.EngineSource!.Volume;
        // Confirms that the stop comes in the middle of the ramp; at either end an unchanged
        // volume would prove nothing.
        Assert.InRange(atStop, 0.01f, 0.99f);

        first!.Stop();
        Engine.Step(3);
        Assert.Equal(atStop, copy.EngineSource.Volume);

        IQZWAudioPlayer? second = Controller.Play("music", "b", "b", null);
        Assert.Same(copy, SourceOf(second));
        Engine.Step(20);
        // 20 frames are 2 s, long enough for a leftover fade of the first sound to have moved the
        // volume away from 0.3.
        Assert.Equal(0.3f, copy.EngineSource.Volume, 3);

        // The first player is finished but still referenced. Its calls must not touch the copy,
        // which now belongs to the second sound.
        first.Stop();
        first.SetVolume(1f);
        Assert.True(copy.EngineSource.IsPlaying);
        Assert.Equal(0.3f, copy.EngineSource.Volume, 3);
    }

    [Fact]
    public void FadeToAVolumeRampsLinearlyOnUnscaledTime()
    {
        MakeController();
        AddTrack("music", "m", "m", 10f, s => s.volumeInterval = new FloatInterval(0.2f, 0.2f, IntervalType.RangedRandom));
        IQZWAudioPlayer? player = Controller.Play("music", "m", "m", null);
        AudioSource source = SourceOf(player).EngineSource!;
        Engine.Step(2);
        // With scaled time stopped, a ramp that still moves must be using unscaled time.
        Engine.Time.Scale = 0f;

        // The first argument is the duration and the second the target. From 0.2 to 1 in 0.4 s is
        // four frames of 0.2 each, after which the volume holds.
        player!.Fade(0.4f, 1f);
        Assert.Equal(0.2f, source.Volume, 3);
        var ramp = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Engine.Step();
            ramp.Add(source.Volume);
        }

        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f, 1f, 1f, 1f }, ramp.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void FadeOutEndsSilentAndAFadeInTakesOverFromIt()
    {
        MakeController();
        AddTrack("music", "m", "m", 10f, s => s.volumeInterval = new FloatInterval(0.5f, 0.5f, IntervalType.RangedRandom));
        IQZWAudioPlayer? player = Controller.Play("music", "m", "m", null);
        AudioSource source = SourceOf(player).EngineSource!;
        Engine.Step(2);

        player!.FadeOut(1f);
        // 13 frames are 1.3 s, a little more than the fade of 1 s.
        Engine.Step(13);
        Assert.Equal(0f, source.Volume);

        // The later call wins: the fade-in replaces this fade-out before it has run a frame and
        // returns to the drawn volume of 0.5.
        player.FadeOut(5f);
        player.FadeIn(0.5f);
        Engine.Step(8);
        Assert.Equal(0.5f, source.Volume, 3);
        // By now 3.8 s have passed, still within the 5 s of the replaced fade-out, so it would
        // show if it were still running.
        Engine.Step(30);
        Assert.Equal(0.5f, source.Volume, 3);
    }

    [Fact]
    public void StopRaisesStoppedAtOnceAndEndedOneFrameLaterWithTheCopyBackInThePool()
    {
        MakeController();
        PoolTemplate(amount: 1);
        AddTrack("sfx", "ring", "ring", 5f);
        IQZWAudioPlayer? player = Controller.Play("sfx", "ring", "ring", null);
        QZWAudioSourceBehavior source = SourceOf(player);
        var journal = new List<string>();
        // Entries carry the frame number, so the journal checks both the order of the events and
        // the frame on which they are raised.
        source.AudioStopped += _ => journal.Add("stopped " + Engine.Time.FrameCount);
        source.AudioEnded += _ => journal.Add("ended " + Engine.Time.FrameCount);
        player!.AudioPlayerEnded += _ => journal.Add("player ended " + Engine.Time.FrameCount);
        Engine.Step(3);
        int frame = Engine.Time.FrameCount;

        player.Stop();
        Assert.Equal(new[] { "stopped " + frame }, journal);
        // The copy stays active until the end is reported, so it cannot serve another sound on the
        // frame of the stop.
        Assert.True(source.Object.ActiveSelf);

        Engine.Step();
        // The player's end is raised before the test's handler on the source hears of it, and both
        // come on the same frame.
        Assert.Equal(new[] { "stopped " + frame, "player ended " + (frame + 1), "ended " + (frame + 1) }, journal);
        Assert.False(source.Object.ActiveSelf);
        Assert.False(Controller.IsPlayingTrack("sfx", "ring", "ring"));

        // A second Stop after the end raises no further events.
        player.Stop();
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void ASoundEndsOnItsOwnAndLeavesTheRegistration()
    {
        MakeController();
        AddTrack("sfx", "tick", "tick", 0.25f);
        IQZWAudioPlayer? player = Controller.Play("sfx", "tick", "tick", null);
        int endedAt = -1;
        player!.AudioPlayerEnded += _ => endedAt = Engine.Time.FrameCount;

        Engine.Step(12);
        // Two frames to start and about three to play 0.25 s; the range leaves room for the frame
        // on which the end is noticed.
        Assert.InRange(endedAt, 4, 8);
        Assert.Empty(Controller.FindTrack("sfx", "tick", "tick"));
    }

    [Fact]
    public void ALoopingTrackDrawsANewRandomDelayBeforeEachRepetition()
    {
        MakeController();
        AddTrack("ambient", "birds", "chirp", 0.25f, s =>
        {
            s.loop = true;
            s.delayInterval = new FloatInterval(0f, 2f, IntervalType.RangedRandom);
        });
        IQZWAudioPlayer? player = Controller.Play("ambient", "birds", "chirp", null);
        AudioSource source = SourceOf(player).EngineSource!;

        var gaps = new List<int>();
        int silent = 0;
        bool wasPlaying = false;
        // A cycle is the 0.25 s clip plus at most 2 s of delay and a few frames, so 40 s hold more
        // than ten repetitions even with long draws.
        for (int i = 0; i < 400; i++)
        {
            Engine.Step();
            // Counts a start when the source changes from silent to playing. The silent frames
            // before it are the gap, the first one including the wait after the request.
            if (source.IsPlaying && !wasPlaying)
            {
                gaps.Add(silent);
                silent = 0;
            }
            else if (!source.IsPlaying)
            {
                silent++;
            }

            wasPlaying = source.IsPlaying;
        }

        Assert.True(gaps.Count > 10);
        Assert.True(gaps.Distinct().Count() > 3, "every repetition waited the same time");
        Assert.True(Controller.IsPlayingTrack("ambient", "birds", "chirp"));
    }

    [Fact]
    public void AKeptDelayIsDrawnOncePerRunAndAgainForANewController()
    {
        // The track has to be in the catalogue before the controller is made, because that is when
        // its interval is exchanged for a copy.
        QZWTrack track = AddTrack("sfx", "k", "k", 0.1f, s => s.delayInterval = new FloatInterval(0f, 100f, IntervalType.RangedFixed));
        FloatInterval designed = track.Settings.delayInterval;
        MakeController();
        // The kept value belongs to the copy, so the designed interval object is not the one drawn
        // from.
        Assert.NotSame(designed, track.Settings.delayInterval);
        Assert.Equal(designed.min, track.Settings.delayInterval.min);
        Assert.Equal(designed.max, track.Settings.delayInterval.max);
        Assert.Equal(designed.type, track.Settings.delayInterval.type);
        float first = track.Settings.delayInterval.GetValue();
        // Two separate draws from 0 to 100 would hardly be equal, so equality shows that the first
        // value was kept.
        Assert.Equal(first, track.Settings.delayInterval.GetValue());
    }

    [Fact]
    public void AThemeOrPlaylistWithNothingInItNeverEnds()
    {
        MakeController();
        // The controller already exists, so this also shows that requests read the catalogue as it
        // is at that moment.
        Catalogue.playlists.Add(new QZWPlayList("empty", new QZWTheme("hollow")));
        IQZWAudioPlayer? theme = Controller.Play("empty", "hollow", null);
        Catalogue.playlists.Add(new QZWPlayList("bare"));
        IQZWAudioPlayer? playlist = Controller.Play("bare", null);
        Engine.Step(10);
        // Being registered does not mean that something is heard: these players hold no track, and
        // the passing of time does not remove them.
        Assert.Contains(theme!, Controller.Players);
        Assert.Contains(playlist!, Controller.Players);
    }

    [Fact]
    public void ATrackPlayedInAPlaylistTakesTheLevelVolumeButItsOwnDelayAndStart()
    {
        MakeController();
        AddTrack("music", "m", "m", 5f, s =>
        {
            s.delayInterval = new FloatInterval(0.35f, 0.35f, IntervalType.Fixed);
            s.beginOn = 1.5f;
            s.volumeInterval = new FloatInterval(0.2f, 0.2f, IntervalType.RangedRandom);
        });
        QZWPlayList music = Catalogue.playlists[0];
        // The playlist's 0.9 replaces the track's own 0.2, while the delay and the starting point
        // are still taken from the track.
        music.Settings.volumeInterval = new FloatInterval(0.9f, 0.9f, IntervalType.RangedRandom);
        var player = (QZWPlayListPlayerBehavior)Controller.Play("music", null)!;

        QZWAudioSourceBehavior? copy = Engine.FindFirst<QZWAudioSourceBehavior>();
        AudioSource source = copy!.EngineSource!;
        Assert.Equal(0.9f, source.Volume, 3);
        // The delay of 0.35 s is used up during the fourth frame, and the source starts on the
        // fifth.
        Engine.Step(4);
        Assert.False(source.IsPlaying);
        Engine.Step();
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 1.5f, 1.7f);
        Assert.Same(music, player.Audio);
    }

    [Fact]
    public void ADestroyedSourceEndsItsSoundWithoutGoingBackToThePool()
    {
        MakeController();
        PoolTemplate(amount: 1);
        AddTrack("sfx", "crow", "crow", 5f);
        var holder = new SceneObject("Crow");
        // The source becomes a child of the holder, so destroying the holder destroys the source
        // with it.
        IQZWAudioPlayer? player = Controller.Play("sfx", "crow", "crow", holder.Transform);
        QZWAudioSourceBehavior first = SourceOf(player);
        Assert.Same(holder.Transform, first.Transform.Parent);
        bool ended = false;
        player!.AudioPlayerEnded += _ => ended = true;
        Engine.Step(3);

        EaselObject.Destroy(holder);
        Engine.Step();
        Assert.True(ended);
        Assert.False(first.IsAlive);
        Assert.Empty(Controller.Players);

        // The player has outlived its source; calls on it must neither throw nor log, as the last
        // check confirms.
        player.Mute();
        player.Stop();
        IQZWAudioPlayer? next = Controller.Play("sfx", "crow", "crow", null);
        QZWAudioSourceBehavior second = SourceOf(next);
        // The pool's one copy was destroyed, so a live source here shows that the dead one was not
        // handed out again.
        Assert.True(second.IsAlive);
        Engine.Step(2);
        Assert.True(second.EngineSource!.IsPlaying);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void AfterASceneChangeASoundAtTheOldRootEndsAndASurvivingOneStaysRegistered()
    {
        StartInSceneOneOfTwo();
        AddTrack("sfx", "short", "short", 5f);
        AddTrack("music", "long", "long", 5f, s => s.persistAcrossScenes = true);
        IQZWAudioPlayer? local = Controller.Play("sfx", "short", "short", null);
        IQZWAudioPlayer? kept = Controller.Play("music", "long", "long", null);
        AudioSource keptSource = SourceOf(kept).EngineSource!;
        Engine.Step(3);

        Engine.Scenes.Load("two");
        Engine.Step();
        Engine.Step();
        Assert.DoesNotContain(local!, Controller.Players);
        Assert.Contains(kept!, Controller.Players);
        Assert.True(keptSource.IsPlaying);

        kept!.Stop();
        // The kept player still controls its source after the change of scene, so Stop silences it
        // at once.
        Assert.False(keptSource.IsPlaying);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void ASoundKeptAcrossASceneChangeStillEndsAndIsLetGo()
    {
        StartInSceneOneOfTwo();
        AddTrack("music", "long", "long", 1f, s => s.persistAcrossScenes = true);
        IQZWAudioPlayer? kept = Controller.Play("music", "long", "long", null);
        Engine.Step(3);

        Engine.Scenes.Load("two");
        Engine.Step(2);
        Assert.Contains(kept!, Controller.Players);
        // Together with the earlier steps this makes 2 s, enough for the 1 s clip to end and be
        // reported in the new scene.
        Engine.Step(15);

        Assert.DoesNotContain(kept!, Controller.Players);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void AKeptLoopingSoundStoppedAsTheSceneIsLeftStaysStopped()
    {
        StartInSceneOneOfTwo();
        AddTrack("music", "long", "long", 5f, s => { s.persistAcrossScenes = true; s.loop = true; });
        IQZWAudioPlayer? kept = Controller.Play("music", "long", "long", null);
        AudioSource keptSource = SourceOf(kept).EngineSource!;
        Engine.Step(3);
        Assert.True(keptSource.IsPlaying);

        // Stopped and left in one late update: the stop is reported on the run's next step, which the old scene's host never takes.
        new SceneObject("Leaver").AddComponent<StopAndLeaveOnLateUpdate>().Player = kept;
        Engine.Step();
        Assert.False(keptSource.IsPlaying);
        bool heardAgain = false;
        for (int i = 0; i < 30; i++)
        {
            Engine.Step();
            // Accumulates over 30 frames, so even a brief restart of the loop is caught.
            heardAgain |= keptSource.IsPlaying;
        }

        Assert.False(heardAgain);
        Assert.DoesNotContain(kept!, Controller.Players);
    }

    /// <summary>Stops a sound and leaves for scene "two" from a late update, as a game-flow step after the routines would.</summary>
    private sealed class StopAndLeaveOnLateUpdate : Behaviour
    {
        public IQZWAudioPlayer? Player;

        protected override void OnLateUpdate()
        {
            if (Player is { } player)
            {
                // Cleared before acting, so a further late update does not stop the sound or load
                // the scene a second time.
                Player = null;
                player.Stop();
                Easel.Scenes.Load("two");
            }
        }
    }

    /// <summary>Scenes "one" and "two" registered, "one" loaded, and a controller made there.</summary>
    private void StartInSceneOneOfTwo()
    {
        // Both scenes are registered with empty builders, and "one" is loaded and stepped before
        // the controller is made, so the later change to "two" really leaves a scene.
        Engine.Scenes.Register("one", _ => { });
        Engine.Scenes.Register("two", _ => { });
        Engine.Scenes.Load("one");
        Engine.Step();
        MakeController();
    }
}
