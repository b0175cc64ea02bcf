namespace Cuadros.Content;

/// <summary>
/// Attack, decay, sustain, release. A note is held for its gate time and then released, so it
/// sounds for gate + <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short and percussive: plucked strings, clicks, marimba-like notes.</summary>
    public static Envelope Pluck => new(0.004f, 0.18f, 0.25f, 0.12f);

    /// <summary>Slow swell for pads and held chords.</summary>
    public static Envelope Pad => new(0.25f, 0.3f, 0.7f, 0.5f);

    /// <summary>Instant attack, fast fall: hits, knocks, noise bursts.</summary>
    public static Envelope Hit => new(0.001f, 0.08f, 0f, 0.05f);

    /// <summary>Soft edges around a steady level: organ, flute, whistle.</summary>
    public static Envelope Soft => new(0.03f, 0.05f, 0.85f, 0.12f);

    /// <summary>The gain at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Gain(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t);
        }

        float atRelease = Held(gate);
        if (Release <= 0f)
        {
            return 0f;
        }

        float r = (t - gate) / Release;
        return r >= 1f ? 0f : atRelease * (1f - r);
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return Attack > 0f ? t / Attack : 1f;
        }

        t -= Attack;
        if (t < Decay)
        {
            return 1f - ((1f - Sustain) * (t / Decay));
        }

        return Sustain;
    }
}
