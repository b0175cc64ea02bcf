namespace Easel.Audio;

/// <summary>Where the mixer sends each frame's block; the backend plays it, or drops it when there is no device.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Output frames per second the block is mixed at.</summary>
    int SampleRate { get; }

    /// <summary>True when a device is open and the blocks are heard.</summary>
    bool IsOpen { get; }

    /// <summary>Takes one block of interleaved stereo samples; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
