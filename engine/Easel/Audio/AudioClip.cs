namespace Easel.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, frames interleaved by channel.
/// </summary>
public sealed class AudioClip : EaselObject
{
    private readonly float[] _data;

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
        Frequency = frequency;
        Channels = channels;
        _data = interleavedSamples;
        Samples = interleavedSamples.Length / channels;
    }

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
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    internal double LengthPrecise => (double)Samples / Frequency;

    internal float[] Data => _data;

    /// <summary>Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > _data.Length)
        {
            return false;
        }

        int count = (int)Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, count);
        return true;
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > _data.Length)
        {
            return false;
        }

        int count = (int)Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, count);
        return true;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
