namespace Cuadros.Content;

/// <summary>The few voices the game's sounds are played on, layered from the synthesizer's tones and noise.</summary>
internal static class Instruments
{
    public static readonly Envelope FluteEnvelope = new(0.06f, 0.1f, 0.8f, 0.18f);
    public static readonly Envelope Bell = new(0.002f, 0.5f, 0.15f, 0.6f);
    public static readonly Envelope Blip = new(0.002f, 0.06f, 0.4f, 0.08f);
    public static readonly Envelope Thump = new(0.001f, 0.12f, 0f, 0.08f);
    public static readonly Envelope Swell = new(0.8f, 0.5f, 0.7f, 1.2f);

    /// <summary>A breathy flute: a sine with a soft octave, a hint of fifth and a puff of air at the start.</summary>
    public static void Flute(SynthMix mix, float at, float frequency, float gate, float volume)
    {
        mix.Tone(at, frequency, gate, Waveform.Sine, FluteEnvelope, volume);
        mix.Tone(at, frequency * 2f, gate, Waveform.Sine, FluteEnvelope, volume * 0.18f);
        mix.Tone(at, frequency * 3f, gate, Waveform.Triangle, FluteEnvelope, volume * 0.05f);
        mix.Noise(at, 0.05f, new Envelope(0.01f, 0.05f, 0f, 0.05f), volume * 0.12f, 0.25f, seed: (int)frequency);
    }

    /// <summary>A struck bell or glass: a fundamental with two inharmonic partials that die away faster.</summary>
    public static void Chime(SynthMix mix, float at, float frequency, float volume, float ring = 0.25f)
    {
        mix.Tone(at, frequency, ring, Waveform.Sine, Bell, volume);
        mix.Tone(at, frequency * 2.76f, ring * 0.5f, Waveform.Sine, Bell, volume * 0.3f);
        mix.Tone(at, frequency * 5.4f, ring * 0.25f, Waveform.Sine, Bell, volume * 0.12f);
    }

    /// <summary>A plucked note with a bright edge.</summary>
    public static void Pluck(SynthMix mix, float at, float frequency, float volume)
    {
        mix.Tone(at, frequency, 0.08f, Waveform.Triangle, Envelope.Pluck, volume);
        mix.Tone(at, frequency * 2f, 0.04f, Waveform.Square, Envelope.Pluck, volume * 0.12f);
    }

    /// <summary>A drum: a falling sine body and a short noise skin.</summary>
    public static void Drum(SynthMix mix, float at, float from, float to, float volume, float skin = 0.5f)
    {
        mix.Tone(at, from, 0.1f, Waveform.Sine, new Envelope(0.001f, 0.25f, 0f, 0.1f), volume, glideTo: to);
        mix.Noise(at, 0.03f, Thump, volume * skin, 0.6f, seed: (int)from);
    }

    /// <summary>Plays <paramref name="steps"/> (note names with beats, see <see cref="NoteStep"/>) on the flute.</summary>
    public static float FluteLine(SynthMix mix, float at, string steps, float bpm, float volume)
    {
        float beat = 60f / bpm;
        float time = at;
        foreach (NoteStep step in NoteStep.Parse(steps))
        {
            float length = step.Beats * beat;
            if (!step.IsRest)
            {
                Flute(mix, time, Note.Frequency(step.Pitch), length * 0.85f, volume);
            }

            time += length;
        }

        return time;
    }
}
