/*
 * Tests the static mixing arithmetic without an engine: adding a clip to an interleaved stereo
 * block, deriving pan gains and measuring levels. Clips are built from known sample values at low
 * rates, so each expected output can be worked out by hand.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public class AudioMixingTests
{
    [Fact]
    public void MonoVoiceIsSpreadToBothSidesWithItsGains()
    {
        AudioClip clip = Constant(0.5f, samples: 100, rate: 100);
        var block = new float[20];

        // At a rate of 100, 0.01 s per frame advances one clip sample per output frame. Ten frames
        // fill the 20 floats, left at even indexes and right at odd ones.
        AudioMixing.AddVoice(clip, 0, 0.01, loop: false, block, frames: 10, gainLeft: 1f, gainRight: 0.5f);

        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(0.5f, block[2 * i], 5);
            Assert.Equal(0.25f, block[(2 * i) + 1], 5);
        }
    }

    [Fact]
    public void VoicesAddUp()
    {
        AudioClip clip = Constant(0.25f, samples: 100, rate: 100);
        var block = new float[8];

        // The second call must add to what the first left in the block, not overwrite it: 0.25 +
        // 0.25 = 0.5.
        AudioMixing.AddVoice(clip, 0, 0.01, false, block, 4, 1f, 1f);
        AudioMixing.AddVoice(clip, 0, 0.01, false, block, 4, 1f, 1f);

        Assert.All(block, v => Assert.Equal(0.5f, v, 5));
    }

    [Theory]
    [InlineData(false, new[] { 7f, 8f, 9f, 0f, 0f })]
    [InlineData(true, new[] { 7f, 8f, 9f, 0f, 1f })]
    public void VoiceEndsOrWrapsAtTheClipEnd(bool loop, float[] expected)
    {
        AudioClip clip = Ramp(samples: 10, rate: 10);
        var block = new float[10];

        // Starting at 0.7 s with a rate of 10 reads from sample 7. After samples 7, 8 and 9 the
        // clip is over, so the last two frames stay 0, or wrap to samples 0 and 1 when looping.
        AudioMixing.AddVoice(clip, startSeconds: 0.7, clipSecondsPerFrame: 0.1, loop, block, 5, 1f, 1f);

        Assert.Equal(expected, Left(block));
    }

    [Theory]
    [InlineData(2.0, new[] { 0f, 2f, 4f, 6f })]   // double pitch skips every other sample
    [InlineData(0.5, new[] { 0f, 0.5f, 1f, 1.5f })] // half pitch interpolates between them
    public void ReadSpeedFollowsPitch(double pitch, float[] expected)
    {
        AudioClip clip = Ramp(samples: 10, rate: 10);
        var block = new float[8];

        // Pitch scales the clip time per frame: 0.2 s moves two samples, while 0.05 s moves half a
        // sample, so the second frame reads 0.5, midway between samples 0 and 1.
        AudioMixing.AddVoice(clip, 0, 0.1 * pitch, false, block, 4, 1f, 1f);

        Assert.Equal(expected, Left(block));
    }

    [Fact]
    public void StereoClipKeepsItsSides()
    {
        // Four interleaved values make two stereo frames, with 1 on the left and -1 on the right.
        var clip = new AudioClip("s", 10, 2, new[] { 1f, -1f, 1f, -1f });
        var block = new float[4];

        AudioMixing.AddVoice(clip, 0, 0.1, false, block, 2, 1f, 1f);

        Assert.Equal(new[] { 1f, -1f, 1f, -1f }, block);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void PanFadesTheOtherSide(float pan, float left, float right)
    {
        // Only the side panned away from is lowered: -0.25 keeps left at 1 and cuts right to 0.75.
        // Pan beyond 1 acts as 1, and NaN acts as centre.
        AudioMixing.PanGains(pan, 1f, out float l, out float r);

        Assert.Equal(left, l, 5);
        Assert.Equal(right, r, 5);
    }

    [Fact]
    public void LevelsOfAFullScaleSine()
    {
        var block = new float[4800];
        for (int i = 0; i < block.Length; i++)
        {
            // A period is 48 samples, so the block holds exactly 100 periods and its RMS is the
            // sine's theoretical root of one half.
            block[i] = MathF.Sin(2f * MathF.PI * i / 48f);
        }

        AudioMixing.MeasureLevels(block, out float rms, out float peak);

        Assert.Equal(MathF.Sqrt(0.5f), rms, 3);
        Assert.Equal(1f, peak, 3);
    }

    private static AudioClip Constant(float value, int samples, int rate) =>
        new("c", rate, 1, Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// Each sample equals its own index, so a mixed value shows which clip position was read.
    /// </summary>
    private static AudioClip Ramp(int samples, int rate) =>
        new("r", rate, 1, Enumerable.Range(0, samples).Select(i => (float)i).ToArray());

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();
}
