/*
 * Checks that AudioClip.Deferred puts off calling its factory until the clip is needed, calls it
 * just once, and then behaves like the clip the factory made.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public sealed class DeferredClipTests
{
    /// <summary>
    /// Values rise by 1/1000 per sample, so a value read back reveals its index across all
    /// channels.
    /// </summary>
    private static AudioClip Tone(int frames, int channels) =>
        new("tone", 22050, channels, Enumerable.Range(0, frames * channels).Select(i => i / 1000f).ToArray());

    [Theory]
    [InlineData(100, 1)]
    [InlineData(50, 2)]
    public void A_deferred_clip_is_made_once_on_first_use_and_reads_as_the_clip_it_stands_for(int frames, int channels)
    {
        int made = 0;
        AudioClip clip = AudioClip.Deferred("later", () =>
        {
            Interlocked.Increment(ref made);
            return Tone(frames, channels);
        });

        Assert.False(clip.IsReady);
        Assert.Equal(0, made);
        Assert.Equal("later", clip.Name);

        // Reading the format needs the real clip, so the factory runs by this point; the later
        // GetData must reuse its result.
        Assert.Equal((frames, channels, 22050), (clip.Samples, clip.Channels, clip.Frequency));
        var data = new float[frames * channels];
        Assert.True(clip.GetData(data, 0));
        Assert.Equal(Tone(frames, channels).Samples, clip.Samples);
        // Both cases hold 100 values in total, so the last is 99 / 1000 = 0.099.
        Assert.Equal((frames * channels - 1) / 1000f, data[^1]);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Many_threads_preparing_a_deferred_clip_make_it_once()
    {
        int made = 0;
        AudioClip clip = AudioClip.Deferred("shared", () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the factory busy for a while, so that other threads are likely to call Prepare
            // before the first has finished.
            Thread.Sleep(20);
            return Tone(10, 1);
        });

        Parallel.For(0, 8, _ => clip.Prepare());

        Assert.Equal(1, made);
        Assert.Equal(10, clip.Samples);
    }
}
