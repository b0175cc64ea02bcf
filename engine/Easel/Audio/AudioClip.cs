namespace Easel.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, frames interleaved by channel.
/// </summary>
public sealed class AudioClip : EaselObject
{
    private readonly float[] _data;
    private readonly Lazy<AudioClip>? _deferred;
    private readonly int _frequency;
    private readonly int _channels;
    private readonly int _samples;

    public AudioClip(string name, int frequency, int channels, float[] interleavedSamples)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"{interleavedSamples.Length} samples do not split into whole frames of {channels} channels.",
                nameof(interleavedSamples));
        }

        Name = name ?? string.Empty;
        _frequency = frequency;
        _channels = channels;
        _data = interleavedSamples;
        _samples = interleavedSamples.Length / channels;
    }

    private AudioClip(string name, Func<AudioClip> make)
    {
        Name = name ?? string.Empty;
        _data = Array.Empty<float>();
        _deferred = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> the first time anything asks for them
    /// (or earlier, on any thread, through <see cref="Prepare"/>), so a catalogue can list many sounds
    /// without synthesizing them all up front.
    /// </summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, make);
    }

    /// <summary>Whether the samples exist already (always, except for a deferred clip not made yet).</summary>
    public bool IsReady => _deferred is null || _deferred.IsValueCreated;

    /// <summary>Makes a deferred clip's samples now; safe from any thread, and made once however many ask.</summary>
    public void Prepare() => _ = _deferred?.Value;

    private AudioClip Made => _deferred is null ? this : _deferred.Value;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip cannot have a negative length.");
        }

        return new AudioClip(name, frequency, channels, new float[lengthSamples * Math.Max(channels, 1)]);
    }

    /// <summary>Sample frames per second.</summary>
    public int Frequency => _deferred is null ? _frequency : Made._frequency;

    public int Channels => _deferred is null ? _channels : Made._channels;

    /// <summary>Length in sample frames.</summary>
    public int Samples => _deferred is null ? _samples : Made._samples;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    internal double LengthPrecise => (double)Samples / Frequency;

    internal float[] Data => _deferred is null ? _data : Made._data;

    /// <summary>Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > Data.Length)
        {
            return false;
        }

        int count = (int)Math.Min(data.Length, Data.Length - start);
        Array.Copy(Data, start, data, 0, count);
        return true;
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > Data.Length)
        {
            return false;
        }

        int count = (int)Math.Min(data.Length, Data.Length - start);
        Array.Copy(data, 0, Data, start, count);
        return true;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
