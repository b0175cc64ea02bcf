using Easel.Audio;

namespace Cuadros.Content;

/// <summary>One-call forms of the usual sounds; layered sounds use <see cref="SynthMix"/> directly.</summary>
public static class Synth
{
    public static AudioClip Tone(string name, float frequency, float gate, Waveform wave, Envelope envelope, float volume = 0.5f, float glideTo = 0f)
        => new SynthMix(gate + envelope.Release).Tone(0f, frequency, gate, wave, envelope, volume, glideTo).ToClip(name);

    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float gate, Waveform wave, Envelope envelope, float volume = 0.5f)
        => new SynthMix(gate + envelope.Release).Chord(0f, frequencies, gate, wave, envelope, volume).ToClip(name);

    public static AudioClip NoiseBurst(string name, float gate, Envelope envelope, float volume = 0.5f, float brightness = 1f, int seed = 1)
        => new SynthMix(gate + envelope.Release).Noise(0f, gate, envelope, volume, brightness, seed).ToClip(name);

    /// <summary>A short tune (see <see cref="NoteStep"/> for the step syntax) with room for the last release.</summary>
    public static AudioClip Melody(string name, string steps, float bpm, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        float length = Measure(steps, bpm);
        var mix = new SynthMix(length + envelope.Release);
        mix.Notes(0f, steps, bpm, wave, envelope, volume);
        return mix.ToClip(name);
    }

    /// <summary>
    /// A tune played <paramref name="repeats"/> times into a clip exactly that long, meant to be played in a loop:
    /// the tails of the last notes ring into the start.
    /// </summary>
    public static AudioClip Loop(string name, string steps, float bpm, Waveform wave, Envelope envelope, float volume = 0.5f, int repeats = 1)
    {
        float once = Measure(steps, bpm);
        repeats = Math.Max(1, repeats);
        var mix = new SynthMix(once * repeats, loop: true);
        for (int i = 0; i < repeats; i++)
        {
            mix.Notes(once * i, steps, bpm, wave, envelope, volume);
        }

        return mix.ToClip(name);
    }

    /// <summary>The length in seconds of a step sequence at a tempo.</summary>
    public static float Measure(string steps, float bpm)
    {
        float beats = 0f;
        foreach (NoteStep step in NoteStep.Parse(steps))
        {
            beats += step.Beats;
        }

        if (!(bpm > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "Tempo must be positive.");
        }

        return Math.Max(beats * 60f / bpm, 1f / SynthMix.SampleRate);
    }
}
