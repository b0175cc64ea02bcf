/*
 * Tests the audio controller from outside: tracks go into the catalogue, Play requests are made,
 * and the returned players, the registered players, the state of the sources and the log are
 * checked. A request for a theme yields a theme player and a request for a track yields a track
 * player, and several tests turn on that difference, since operations addressed to tracks do not
 * see a sound inside a theme player. Time moves when a test calls Engine.Step, 0.1 s a frame, and
 * a sound without delay needs two frames before its source plays. Many clips last 5 s so that
 * nothing ends while a test looks.
 */
using Easel;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Audio.Tests;

public class AudioControllerTests : AudioFixture
{
    /// <summary>
    /// Ids are matched with case, so "SFX" does not find "sfx". An unknown playlist or theme passes
    /// without a message, while an unknown track inside an existing theme logs one warning.
    /// </summary>
    [Theory]
    [InlineData("SFX", "rose_take", "rose_take", 0)]
    [InlineData("sfx", "rose", "rose_take", 0)]
    [InlineData("sfx", "rose_take", "rose", 1)]
    public void AMissingIdPlaysNothingAndOnlyAMissingTrackIsReported(string playlist, string theme, string track, int warnings)
    {
        MakeController();
        AddTrack("sfx", "rose_take", "rose_take");

        Assert.Null(Controller.Play(playlist, theme, track, null));
        Assert.Equal(warnings, Warnings().Count);
        Assert.Empty(Errors());
        Assert.Empty(Controller.Players);
    }

    [Fact]
    public void ASingleInstanceTrackIsRefusedWhileRegisteredButNotWhenPlayingInsideItsTheme()
    {
        MakeController();
        // The 5 s clip keeps the first player registered while the second request is refused.
        QZWTrack track = AddTrack("sfx", "drum", "drum", 5f);
        track.Settings.SingleInstance = true;

        IQZWAudioPlayer? first = Controller.Play("sfx", "drum", "drum", null);
        IQZWAudioPlayer? second = Controller.Play("sfx", "drum", "drum", null);
        Assert.NotNull(first);
        Assert.Null(second);
        // The text is compared word for word, spelling included, so a change to the logged message
        // has to be made here as well.
        Assert.Equal(new[] { "Audio with id: drum is single instance and you are trying to intance twice" }, Warnings());
        Assert.Single(Controller.Players);

        first!.Stop();
        // Stop alone does not clear the registration; the player leaves the list on the next
        // frame, and the single instance is free again after that.
        Engine.Step();
        // Here drum plays inside a theme player, which does not count as a registered drum, so the
        // direct request that follows is accepted and two players are listed.
        Assert.NotNull(Controller.Play("sfx", "drum", null));
        Assert.NotNull(Controller.Play("sfx", "drum", "drum", null));
        Assert.Equal(2, Controller.Players.Count);
    }

    [Fact]
    public void TwoRequestsForOneTrackAreTwoSounds()
    {
        MakeController();
        AddTrack("sfx", "splash", "splash");
        IQZWAudioPlayer? a = Controller.Play("sfx", "splash", "splash", null);
        IQZWAudioPlayer? b = Controller.Play("sfx", "splash", "splash", null);
        Assert.NotSame(SourceOf(a), SourceOf(b));
        Assert.Equal(2, Controller.FindTrack("sfx", "splash", "splash").Count);
        // When several players share the ids, the earliest request is the one returned.
        Assert.Same(a, Controller.FindFirstTrack("sfx", "splash", "splash"));
    }

    [Fact]
    public void TrackOperationsDoNotReachATrackPlayingInsideAThemePlayer()
    {
        MakeController();
        AddTrack("music", "level3", "matamua_evil", 5f);
        IQZWAudioPlayer? theme = Controller.Play("music", "level3", null);
        Engine.Step(2);
        // SourceOf casts to a track player and cannot open a theme player, so the source is looked
        // up in the engine. One sound exists here, which makes the first hit the right one.
        AudioSource source = Engine.FindFirst<AudioSource>()!;
        Assert.True(source.IsPlaying);

        Assert.False(Controller.IsPlayingTrack("music", "level3", "matamua_evil"));
        Controller.StopTrack("music", "level3", "matamua_evil");
        // An end shows one frame after a stop, so the step gives a wrongly stopped sound time to
        // be noticed.
        Engine.Step();
        Assert.True(source.IsPlaying);

        Controller.StopTheme("music", "level3");
        // The source is silent as soon as StopTheme returns, but the player is checked in the list
        // after one more frame.
        Assert.False(source.IsPlaying);
        Engine.Step();
        Assert.DoesNotContain(theme!, Controller.Players);
    }

    [Fact]
    public void IsPlayingTrackHoldsFromTheRequestThroughDelayPauseAndLoopUntilTheEnd()
    {
        MakeController();
        // The clip lasts 0.25 s after a fixed delay of 0.3 s. Two frames (0.2 s) still lie within
        // the delay, so the pause falls there, and the 30 frames after resuming (3 s) cover
        // several repetitions, including the silent gaps between them.
        AddTrack("sfx", "wind", "wind", 0.25f, s =>
        {
            s.loop = true;
            s.delayInterval = new FloatInterval(0.3f, 0.3f, IntervalType.Fixed);
        });
        IQZWAudioPlayer? player = Controller.Play("sfx", "wind", "wind", null);
        Assert.True(Controller.IsPlayingTrack("sfx", "wind", "wind"));
        Engine.Step(2);
        Assert.True(Controller.IsPlayingTrack("sfx", "wind", "wind"));
        Controller.PauseTrack("sfx", "wind", "wind");
        Engine.Step(5);
        Assert.True(Controller.IsPlayingTrack("sfx", "wind", "wind"));
        Controller.ResumeTrack("sfx", "wind", "wind");
        Engine.Step(30);
        Assert.True(Controller.IsPlayingTrack("sfx", "wind", "wind"));

        Controller.StopAll();
        Engine.Step();
        Assert.False(Controller.IsPlayingTrack("sfx", "wind", "wind"));
        Assert.Null(Controller.FindFirstTrack("sfx", "wind", "wind"));
        Assert.NotNull(player);
    }

    [Fact]
    public void MuteTrackReachesEveryTrackPlayerOfThatIdWhateverItsPlaylist()
    {
        MakeController();
        AddTrack("sfx", "ui", "accept");
        AddTrack("menu", "buttons", "accept");
        AddTrack("sfx", "ui", "cancel");
        IQZWAudioPlayer? a = Controller.Play("sfx", "ui", "accept", null);
        IQZWAudioPlayer? b = Controller.Play("menu", "buttons", "accept", null);
        IQZWAudioPlayer? c = Controller.Play("sfx", "ui", "cancel", null);

        // The call takes a track id and no playlist, so the accept players of both sfx and menu
        // are reached.
        Controller.MuteTrack("accept");
        Assert.True(SourceOf(a).Muted);
        Assert.True(SourceOf(b).Muted);
        Assert.False(SourceOf(c).Muted);
        Controller.UnmuteTrack("accept");
        Assert.False(SourceOf(a).Muted);
    }

    [Fact]
    public void MutingAPlaylistHushesWhatPlaysAndSilencingItHushesWhatComesLater()
    {
        MakeController();
        AddTrack("music", "level1", "garden", 5f);
        AddTrack("sfx", "crow", "crow", 5f);
        AudioMixer mixer = Engine.Module<AudioMixer>();

        IQZWAudioPlayer? before = Controller.Play("music", "level1", "garden", null);
        Engine.Step(2);
        // Muting acts on the players present at the call, so the next garden starts unmuted.
        // Silencing does the reverse: it applies to later requests and leaves the sound already
        // playing audible.
        Controller.MuteAllPlaylist("music");
        Assert.True(SourceOf(before).Muted);
        IQZWAudioPlayer? afterMute = Controller.Play("music", "level1", "garden", null);
        Assert.False(SourceOf(afterMute).Muted);

        Controller.UnmuteAllPlaylist("music");
        Controller.SilencePlaylist("music");
        Assert.False(SourceOf(before).Muted);
        IQZWAudioPlayer? afterSilence = Controller.Play("music", "level1", "garden", null);
        IQZWAudioPlayer? wholeTheme = Controller.Play("music", "level1", null);
        IQZWAudioPlayer? effect = Controller.Play("sfx", "crow", "crow", null);
        Assert.True(SourceOf(afterSilence).Muted);
        // Five sources exist by now, in order of creation: before, afterMute, afterSilence, the
        // one inside wholeTheme, and effect. The second from the end therefore belongs to
        // wholeTheme.
        Assert.True(Engine.FindAll<QZWAudioSourceBehavior>()[^2].Muted);
        Assert.False(SourceOf(effect).Muted);

        // Heard: the first two garden tracks and the crow; the silenced ones add nothing.
        Engine.Step(3);
        // Clips have a level of 0.5 unless told otherwise, so three of them sum to 1.5, which the
        // mixer's block holds without limiting it to 1.
        Assert.Equal(0.5f * 3, mixer.LastBlock[0], 3);

        Controller.UnsilencePlaylist("music");
        Assert.False(SourceOf(Controller.Play("music", "level1", "garden", null)).Muted);
        Assert.NotNull(wholeTheme);
    }

    [Fact]
    public void SetVolumeReplacesTheDrawnVolumeOfPlayingSoundsOnly()
    {
        MakeController();
        // Equal bounds make the random draw predictable: the result is 0.3.
        AddTrack("sfx", "soft", "soft", 5f, s => s.volumeInterval = new FloatInterval(0.3f, 0.3f, IntervalType.RangedRandom));
        IQZWAudioPlayer? playing = Controller.Play("sfx", "soft", "soft", null);

        Controller.SetVolume(1f);
        Assert.Equal(1f, SourceOf(playing).EngineSource!.Volume);
        Controller.SetVolume(0f);
        IQZWAudioPlayer? later = Controller.Play("sfx", "soft", "soft", null);
        Assert.Equal(0f, SourceOf(playing).EngineSource!.Volume);
        // The earlier SetVolume(0f) leaves no master level behind, so a new sound starts at its
        // own drawn 0.3.
        Assert.Equal(0.3f, SourceOf(later).EngineSource!.Volume, 3);
    }

    [Fact]
    public void CategoriesMuteOnlyRegisteredThemePlayersOfThatCategory()
    {
        MakeController();
        Catalogue.categories.Add(new QZWCategory("voices", false));
        Catalogue.categories.Add(new QZWCategory("nature", false));
        AddTrack("ambient", "river", "river", 5f);
        AddTrack("ambient", "birds", "birds", 5f);
        // The category is an index into Catalogue.categories: 1 is "nature", the second one added.
        // The first theme of the first playlist is river, because it was added first.
        Catalogue.playlists[0].Content[0].category = 1;
        IQZWAudioPlayer? river = Controller.Play("ambient", "river", null);
        IQZWAudioPlayer? birds = Controller.Play("ambient", "birds", null);
        IQZWAudioPlayer? riverTrack = Controller.Play("ambient", "river", "river", null);
        // The array follows the order of the requests: 0 is the river theme, 1 the birds theme, 2
        // the river track.
        QZWAudioSourceBehavior[] sources = Engine.FindAll<QZWAudioSourceBehavior>();

        Controller.MuteCategory("nature");
        Assert.True(Controller.IsMuted("nature"));
        Assert.False(Controller.IsMuted("missing"));
        Assert.True(sources[0].Muted);
        Assert.False(sources[1].Muted);
        // The track player plays the same clip of the same theme, yet a category does not reach
        // it.
        Assert.False(SourceOf(riverTrack).Muted);

        Controller.SetCategoryVolume(0.25f, "nature");
        Assert.Equal(0.25f, sources[0].EngineSource!.Volume);
        Assert.Equal(1f, sources[1].EngineSource!.Volume);
        Controller.UnmuteCategory("nature");
        Assert.False(sources[0].Muted);
        Assert.NotNull(river);
        Assert.NotNull(birds);
    }

    [Fact]
    public void SetPlaylistVolumeReachesRegisteredThemePlayersOfThatPlaylistsThemes()
    {
        MakeController();
        AddTrack("music", "level1", "a", 5f);
        AddTrack("sfx", "crow", "crow", 5f);
        IQZWAudioPlayer? theme = Controller.Play("music", "level1", null);
        IQZWAudioPlayer? track = Controller.Play("music", "level1", "a", null);
        IQZWAudioPlayer? other = Controller.Play("sfx", "crow", null);
        QZWAudioSourceBehavior[] sources = Engine.FindAll<QZWAudioSourceBehavior>();

        Controller.SetPlaylistVolume(0.1f, "music");
        // An unknown playlist name changes nothing; the 0.1 set just before must survive it.
        Controller.SetPlaylistVolume(0.9f, "none");
        Assert.Equal(0.1f, sources[0].EngineSource!.Volume);
        Assert.Equal(1f, SourceOf(track).EngineSource!.Volume);
        Assert.Equal(1f, sources[2].EngineSource!.Volume);
        Assert.NotNull(theme);
        Assert.NotNull(other);
    }

    [Fact]
    public void ALaterControllerRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        QZWAudioController first = MakeController();
        QZWAudioController second = MakeController();
        // The surplus controller is checked after a frame, by which time it has removed itself and
        // Instance still gives the first.
        Engine.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, Controller);
        Assert.Same(Engine.Scenes.Persistent, first.Object.Scene);
    }

    [Fact]
    public void AControllerMadeOnDemandPlaysNothingAndDoesNotThrow()
    {
        AddTrack("sfx", "rose_take", "rose_take");
        // No controller was placed, so reading Instance creates one. It has no link to the test's
        // catalogue, which is why the track just added cannot be played.
        QZWAudioController controller = Controller;
        Assert.Null(controller.Play("sfx", "rose_take", "rose_take", null));
        Assert.Null(controller.Play("sfx", "rose_take", "rose_take", null));
        Assert.Null(controller.Play("sfx", null));
        controller.SilencePlaylist("sfx");
        controller.MuteCategory("x");
        Assert.Single(Warnings());
        // The counts cover the whole sequence of calls above, so adding a call here can change
        // them.
        Assert.Equal(3, Errors().Count);
    }

    [Fact]
    public void AControllerWithoutATemplateKeepsThePlayerRegisteredWithoutASource()
    {
        // The catalogue is set through the field's name, which leaves the controller with tracks
        // but no source template; renaming the field breaks this test.
        MakeController(withCatalogue: false).With("_playlistManager", Catalogue);
        AddTrack("sfx", "x", "x");
        IQZWAudioPlayer? player = Controller.Play("sfx", "x", "x", null);
        Assert.NotNull(player);
        Assert.Single(Warnings());
        player!.Stop();
        player.Mute();
        Engine.Step(5);
        // With no source there is no sound whose end could be reported, so the player stays
        // registered even after Stop and five frames.
        Assert.Single(Controller.Players);
    }
}
