namespace Easel.Audio;

/// <summary>
/// A named bus that sources route into. Its gain is its own volume times that of every
/// parent group; a muted group (or a muted parent) silences everything routed into it.
/// </summary>
public sealed class AudioMixerGroup : EaselObject
{
    private float _volume = 1f;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name ?? string.Empty;
        Parent = parent;
    }

    public AudioMixerGroup? Parent { get; set; }

    /// <summary>Linear gain, not below 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public bool Mute { get; set; }

    /// <summary>The gain this group applies once every parent is taken into account.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            int depth = 0;
            for (AudioMixerGroup? g = this; g is not null && depth < 64; g = g.Parent, depth++)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                gain *= g._volume;
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
