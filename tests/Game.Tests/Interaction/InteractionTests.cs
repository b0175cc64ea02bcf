/*
 * Tests three scene behaviours: a panel that switches camera features off while shown, a sound
 * reference that stops a playlist, theme or track, and an object that pauses game time while
 * active. Each test builds its objects, triggers them by activation or a direct call, and reads
 * the visible result.
 */
using Easel;
using Game.Tests.Options;

namespace Game.Tests.Interaction;

public sealed class InteractionTests : OptionsFixture
{
    [Fact]
    public void A_panel_with_a_camera_feature_turns_the_listed_features_off_while_it_is_shown()
    {
        var enable = AssetLibrary.Create<VoidChannel>("EnableFeatures");
        var disable = AssetLibrary.Create<VoidChannel>("DisableFeatures");
        var camera = new SceneObject("Camera");
        // Activated after its fields are set, so the controller starts with both channels in
        // place.
        camera.SetActive(false);
        var feature = camera.AddComponent<PauseOnEnableBehavior>();
        var features = camera.AddComponent<CameraFeaturesController>()
            .With("_features", new Component[] { feature }).With("_enableFeatures", enable).With("_disableFeatures", disable);
        camera.SetActive(true);
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<CameraFeatureBehavior>().With("_enableFeatures", enable).With("_disableFeatures", disable);

        panel.SetActive(true);
        Assert.False(feature.Enabled);

        panel.SetActive(false);
        Assert.True(feature.Enabled);
        // The controller is not in its own feature list, so it must be enabled after the round
        // trip.
        Assert.True(features.Enabled);
    }

    /// <summary>
    /// The first empty name ends the reference: "music" with no theme stops the whole playlist
    /// although a track is given, and with no playlist nothing stops. A track that is not the one
    /// playing leaves the sound on.
    /// </summary>
    [Theory]
    [InlineData("music", "", "loop", false)]
    [InlineData("music", "loop", "", false)]
    [InlineData("music", "loop", "loop", false)]
    [InlineData("music", "loop", "other", true)]
    [InlineData("", "loop", "loop", true)]
    public void Stopping_a_sound_reference_stops_the_narrowest_thing_it_names_fully(string playlist, string theme, string track, bool stillPlaying)
    {
        MakeAudioController();
        // Each form of stop acts on the players of its own level, so the sound is started at the level the reference names.
        if (theme.Length == 0 || playlist.Length == 0)
        {
            Audio.Play("music", null);
        }
        else if (track.Length == 0)
        {
            // The cast selects the overload that takes a Transform third; a bare null could also
            // mean a track name.
            Audio.Play("music", "loop", (Transform?)null);
        }
        else
        {
            Audio.Play("music", "loop", "loop", null);
        }

        Engine.Step(2);
        // Without this check the rows that expect silence would pass even if no sound had started.
        Assert.True(OutputLevel > 0f);
        var data = AssetLibrary.Create<AudioData>("Stop", d => d.With("_playList", playlist).With("_theme", theme).With("_track", track));
        var stopper = new SceneObject("Stopper").AddComponent<AudioStoperBehavior>();

        stopper.StopAudio(data);
        Engine.Step(2);

        Assert.Equal(stillPlaying, OutputLevel > 0f);
    }

    [Fact]
    public void Pausing_while_shown_stops_game_time_and_hiding_gives_it_back()
    {
        var panel = new SceneObject("Pause");
        // The object is already active, so adding the component pauses at once, with no engine
        // step.
        panel.AddComponent<PauseOnEnableBehavior>();
        Assert.Equal(0f, Time.Scale);

        panel.SetActive(false);
        Assert.Equal(1f, Time.Scale);
    }
}
