using System.Globalization;
using Easel.Audio;

namespace Cuadros.Content;

/// <summary>
/// A mono canvas of fixed length on which tones, noise and note sequences are layered, then
/// turned into a clip. In a looping mix whatever rings past the end wraps to the start, so the
/// clip joins seamlessly when played in a loop. Same calls, same samples: nothing here is random
/// except seeded noise.
/// </summary>
public sealed class SynthMix
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _loop;

    public SynthMix(float seconds, bool loop = false)
    {
        if (!(seconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive length.");
        }

        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        _loop = loop;
    }

    public float Seconds => (float)_samples.Length / SampleRate;

    /// <summary>
    /// One tone starting at <paramref name="at"/>, held for <paramref name="gate"/> seconds plus the envelope's release.
    /// A non-zero <paramref name="glideTo"/> bends the pitch exponentially to that frequency over the sounding time.
    /// </summary>
    public SynthMix Tone(
        float at,
        float frequency,
        float gate,
        Waveform wave,
        Envelope envelope,
        float volume = 0.5f,
        float glideTo = 0f,
        int seed = 1)
    {
        float sounding = gate + envelope.Release;
        int start = (int)MathF.Round(at * SampleRate);
        int count = (int)MathF.Ceiling(sounding * SampleRate);
        double phase = 0;
        uint noise = NoiseSeed(seed);
        float held = 0f;
        double ratio = glideTo > 0f && frequency > 0f ? glideTo / (double)frequency : 1.0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            double f = ratio == 1.0 ? frequency : frequency * Math.Pow(ratio, t / sounding);
            float s = Sample(wave, phase, ref noise, ref held, f);
            phase += f / SampleRate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            Add(start + i, s * envelope.Gain(t, gate) * volume);
        }

        return this;
    }

    /// <summary>Several tones started together.</summary>
    public SynthMix Chord(float at, IReadOnlyList<float> frequencies, float gate, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        float each = frequencies.Count > 0 ? volume / MathF.Sqrt(frequencies.Count) : 0f;
        for (int i = 0; i < frequencies.Count; i++)
        {
            Tone(at, frequencies[i], gate, wave, envelope, each);
        }

        return this;
    }

    /// <summary>
    /// A burst of white noise through a one-pole low-pass; <paramref name="brightness"/> 1 is unfiltered,
    /// values toward 0 are darker (thuds, rumbles, brushes).
    /// </summary>
    public SynthMix Noise(float at, float gate, Envelope envelope, float volume = 0.5f, float brightness = 1f, int seed = 1)
    {
        float sounding = gate + envelope.Release;
        int start = (int)MathF.Round(at * SampleRate);
        int count = (int)MathF.Ceiling(sounding * SampleRate);
        float alpha = Math.Clamp(brightness, 0.001f, 1f);
        uint state = NoiseSeed(seed);
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            filtered += alpha * (NextNoise(ref state) - filtered);
            Add(start + i, filtered * envelope.Gain(t, gate) * volume);
        }

        return this;
    }

    /// <summary>
    /// A sequence of steps (see <see cref="NoteStep"/>), each held for its beats less a small gap, at
    /// <paramref name="bpm"/> beats per minute. Returns the time just after the last step.
    /// </summary>
    public float Notes(float at, string steps, float bpm, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!(bpm > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "Tempo must be positive.");
        }

        float beat = 60f / bpm;
        float time = at;
        var chord = new List<float>(4);
        foreach (NoteStep step in NoteStep.Parse(steps))
        {
            float length = step.Beats * beat;
            if (!step.IsRest)
            {
                chord.Clear();
                foreach (string name in step.Names)
                {
                    chord.Add(Note.Frequency(name));
                }

                float gate = Math.Max(length * 0.9f, length - 0.03f);
                if (chord.Count == 1)
                {
                    Tone(time, chord[0], gate, wave, envelope, volume);
                }
                else
                {
                    Chord(time, chord, gate, wave, envelope, volume);
                }
            }

            time += length;
        }

        return time;
    }

    /// <summary>The finished clip, scaled down when layers summed above full scale.</summary>
    public AudioClip ToClip(string name)
    {
        float peak = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(_samples[i]));
        }

        var data = (float[])_samples.Clone();
        if (peak > 0.95f)
        {
            float k = 0.95f / peak;
            for (int i = 0; i < data.Length; i++)
            {
                data[i] *= k;
            }
        }

        return new AudioClip(name, SampleRate, 1, data);
    }

    private void Add(int index, float value)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= _samples.Length)
        {
            if (!_loop)
            {
                return;
            }

            index %= _samples.Length;
        }

        _samples[index] += value;
    }

    private static float Sample(Waveform wave, double phase, ref uint noise, ref float held, double frequency)
    {
        switch (wave)
        {
            case Waveform.Square:
                return phase < 0.5 ? 1f : -1f;
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase));
            case Waveform.Saw:
                return (float)((2 * phase) - 1);
            case Waveform.Noise:
                // Pitched noise: a new random level once per cycle.
                if (phase < frequency / SampleRate)
                {
                    held = NextNoise(ref noise);
                }

                return held;
            default:
                return (float)Math.Sin(2 * Math.PI * phase);
        }
    }

    private static uint NoiseSeed(int seed) => (uint)seed * 2654435761u | 1u;

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
