/*
 * Checks that a player shows a clip's poster, keeps the time until the clip ends, and finds clips
 * by the key they were registered under. A clip is given either directly or through Url, and Play
 * then either starts it or logs why it cannot.
 */
using Easel.Rendering;
using Easel.Surfaces;
using Easel.Tests.Core;
using Easel.UI;

namespace Easel.Tests.Surfaces;

public sealed class VideoPlayerTests : EngineFixture
{
    private static VideoClip MakeClip(double length = 1.0) => new("Intro", new Texture2D(16, 9, Color.Red), length);

    [Fact]
    public void Playing_a_clip_shows_its_poster_and_the_playhead_ends_with_the_clip()
    {
        var o = new SceneObject("Screen");
        RawImage image = o.AddComponent<RawImage>();
        var player = o.AddComponent<VideoPlayer>();
        player.TargetImage = image;
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        VideoClip clip = MakeClip(0.5);

        player.Clip = clip;
        player.Play();
        // The poster must be on the image as soon as Play returns, before any frame has run.
        Assert.Same(clip.Poster, image.Texture);

        Engine.Step(4);
        Assert.True(player.IsPlaying);
        Engine.Step(2);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        // The playhead rests exactly on the clip's length and does not run past it by part of a
        // frame.
        Assert.Equal(0.5, player.Time, 6);
    }

    [Fact]
    public void An_address_names_a_registered_clip()
    {
        VideoClip clip = MakeClip();
        AssetLibrary.Register("Videos/Intro", clip);
        var player = new SceneObject("P").AddComponent<VideoPlayer>();

        player.Url = "Videos/Intro";
        player.Play();

        Assert.True(player.IsPlaying);
        Assert.Same(clip.Poster, player.Texture);
    }

    /// <summary>
    /// Addresses with a scheme are refused with one message; a plain key that is not registered
    /// gets another.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/intro.mp4", "not a clip of the game")]
    [InlineData("file:///tmp/intro.mp4", "not a clip of the game")]
    [InlineData("Videos/Missing", "No video clip is registered")]
    public void Remote_or_unknown_addresses_play_nothing_and_are_logged(string url, string message)
    {
        var player = new SceneObject("P").AddComponent<VideoPlayer>();

        player.Url = url;
        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Null(player.Texture);
        Assert.Contains(LogSink.Entries, e => e.Text.Contains(message));
    }
}
