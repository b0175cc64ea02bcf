/*
 * Tests the synthesiser from the bottom up: note names to frequencies, the envelope's gain over
 * time, then whole clips made as tones, melodies, loops and layered mixes. Clips are judged by
 * their raw samples, read back through one helper, for pitch, length, silence, level and
 * repeatability. Envelopes with zero attack, decay and release keep the gain flat where a test
 * measures something else.
 */
using Cuadros.Content;
using Easel.Audio;

namespace Cuadros.Content.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Twelve equal steps to the octave around A4 = 440 Hz: C4 lies nine steps lower, at 440 *
    /// 2^(-9/12) = 261.626. C#4 and Db4 are one pitch, and the minus in B-1 belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("Eb3", 155.563f)]
    [InlineData("B-1", 15.434f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, float hz)
    {
        Assert.Equal(hz, Note.Frequency(name), 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("4A")]
    public void BadNoteNamesAreRejected(string name)
    {
        Assert.False(Note.TryFrequency(name, out _));
        Assert.Throws<FormatException>(() => Note.Frequency(name));
    }

    [Theory]
    [InlineData(0.0f, 0.0f)]    // start of attack
    [InlineData(0.05f, 0.5f)]   // half way up
    [InlineData(0.1f, 1.0f)]    // top
    [InlineData(0.2f, 0.75f)]   // half way down to sustain
    [InlineData(0.5f, 0.5f)]    // sustain while held
    [InlineData(1.1f, 0.25f)]   // half way through release
    [InlineData(1.2f, 0.0f)]    // done
    public void EnvelopeShapesTheGain(float t, float expected)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(expected, envelope.Gain(t, gate: 1f), 3);
    }

    /// <summary>
    /// The gate closes at 0.5 s, when the 1 s attack has reached 0.5. At 0.75 s a quarter of the
    /// release is gone, which leaves 0.5 * 0.75 = 0.375; a release from the sustain level would
    /// give 0.75.
    /// </summary>
    [Fact]
    public void ReleaseStartsFromTheLevelReachedWhenTheGateClosesEarly()
    {
        var envelope = new Envelope(Attack: 1f, Decay: 0f, Sustain: 1f, Release: 1f);
        Assert.Equal(0.375f, envelope.Gain(0.75f, gate: 0.5f), 3);
    }

    [Fact]
    public void SameCallsGiveTheSameSamples()
    {
        AudioClip a = BuildHit(seed: 7);
        AudioClip b = BuildHit(seed: 7);
        AudioClip c = BuildHit(seed: 8);

        Assert.Equal(Samples(a), Samples(b));
        Assert.NotEqual(Samples(a), Samples(c));
    }

    [Fact]
    public void SineToneHasItsPitchAndLength()
    {
        AudioClip clip = Synth.Tone("a", 440f, 1f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), volume: 0.5f);
        float[] s = Samples(clip);

        Assert.Equal(1f, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
        int rising = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // A sine crosses zero upwards once a cycle, so 440 Hz over 1 s gives about 440; a
            // cycle cut at either end may shift the count by one.
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                rising++;
            }
        }

        Assert.InRange(rising, 439, 441);
        Assert.Equal(0.5f, s.Max(), 2);
    }

    [Fact]
    public void MelodyLastsItsBeatsPlusTheLastRelease()
    {
        var envelope = Envelope.Pluck;
        AudioClip clip = Synth.Melody("m", "C5:1 E5:0.5 -:0.5 C4+E4+G4:2", bpm: 120f, Waveform.Triangle, envelope);

        // The steps add up to 4 beats, rest included, which last 2 s at 120 a minute.
        Assert.Equal(2f + envelope.Release, clip.Length, 2);
    }

    [Fact]
    public void RestIsSilentAndChordsAreLimitedBelowFullScale()
    {
        // At 60 beats a minute the rest fills the first second and the chord the next. Six square
        // waves at full volume would add up far past 1, so the level has to be held to 0.95.
        AudioClip clip = Synth.Melody("m", "-:1 C3+E3+G3+C4+E4+G4:1", 60f, Waveform.Square, new Envelope(0f, 0f, 1f, 0f), volume: 1f);
        float[] s = Samples(clip);
        int oneSecond = clip.Frequency;

        Assert.All(s.Take(oneSecond - 1), v => Assert.Equal(0f, v));
        Assert.True(s.Skip(oneSecond).Max(Math.Abs) <= 0.95f + 1e-6f);
        Assert.True(s.Skip(oneSecond).Max(Math.Abs) > 0.5f);
    }

    [Fact]
    public void LoopIsExactlyItsRepeatsLongAndTailsRingIntoTheStart()
    {
        var ringing = new Envelope(0f, 0f, 1f, Release: 0.4f);
        AudioClip loop = Synth.Loop("l", "-:3 A4:1", bpm: 120f, Waveform.Sine, ringing, repeats: 2);
        float[] s = Samples(loop);

        // Two rounds of 4 beats at 0.5 s each make 4 s: the release adds no length here, unlike in
        // a melody.
        Assert.Equal(4f, loop.Length, 3);
        // The first 0.2 s of the loop is a rest, so anything there is the last note's tail wrapped around.
        float startEnergy = s.Take(loop.Frequency / 5).Sum(v => v * v);
        Assert.True(startEnergy > 1f);
    }

    [Theory]
    [InlineData("C4:x")]
    [InlineData("Q4:1")]
    public void BadStepsAreReportedClearly(string steps)
    {
        Assert.Throws<FormatException>(() => Synth.Melody("bad", steps, 120f, Waveform.Sine, Envelope.Pluck));
    }

    /// <summary>
    /// The seed goes to the noise layer alone, so clips from seeds 7 and 8 differ by their noise
    /// and share the same gliding tone.
    /// </summary>
    private static AudioClip BuildHit(int seed) =>
        new SynthMix(0.3f)
            .Noise(0f, 0.05f, Envelope.Hit, 0.6f, brightness: 0.3f, seed: seed)
            .Tone(0f, 180f, 0.1f, Waveform.Sine, Envelope.Hit, 0.5f, glideTo: 60f)
            .ToClip("hit");

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        return data;
    }
}
