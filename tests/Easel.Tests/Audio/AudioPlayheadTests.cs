/*
 * Drives AudioPlayhead directly with frame times and clip lengths, checking when it ends, wraps,
 * holds or stops.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public class AudioPlayheadTests
{
    [Theory]
    [InlineData(60, 1.0)]
    [InlineData(30, 0.5)]
    [InlineData(6, 0.1)]
    public void ClipOfWholeFramesEndsOnItsLastFrame(int frames, double length)
    {
        var head = new AudioPlayhead { State = AudioPlayState.Playing };
        const float frame = 1f / 60f;

        // For 30 frames and 0.5 s, 29 advances reach about 0.483 s, so the head must still be
        // playing; the thirtieth reaches the end, stops it and rewinds to 0.
        for (int i = 0; i < frames - 1; i++)
        {
            head.Advance(frame, length, loop: false);
        }

        Assert.True(head.IsPlaying, "still playing before its last frame");
        head.Advance(frame, length, loop: false);
        Assert.False(head.IsPlaying);
        Assert.Equal(0, head.Position);
    }

    [Fact]
    public void LoopingWrapsAndKeepsPlaying()
    {
        var head = new AudioPlayhead { State = AudioPlayState.Playing, Position = 0.9 };

        // 0.9 + 0.25 = 1.15, which passes the 1.0 s end and keeps the remaining 0.15 instead of
        // restarting at 0.
        head.Advance(0.25, 1.0, loop: true);

        Assert.True(head.IsPlaying);
        Assert.Equal(0.15, head.Position, 6);
    }

    [Fact]
    public void PausedHeadHolds()
    {
        var head = new AudioPlayhead { State = AudioPlayState.Paused, Position = 0.3 };

        head.Advance(5, 1.0, loop: false);

        Assert.Equal(AudioPlayState.Paused, head.State);
        Assert.Equal(0.3, head.Position);
    }

    [Fact]
    public void EmptyClipStopsAtOnce()
    {
        var head = new AudioPlayhead { State = AudioPlayState.Playing };

        // With a length of zero there is nothing to wrap into, so the head stops even though
        // looping is requested.
        head.Advance(0.01, 0, loop: true);

        Assert.False(head.IsPlaying);
    }
}
