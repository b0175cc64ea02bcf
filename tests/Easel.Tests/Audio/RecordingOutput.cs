using Easel.Audio;

namespace Easel.Tests.Audio;

/// <summary>An output that counts what it is given and can be told to fail like a lost device.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public int Blocks;
    public int Samples;
    public bool Fail;

    public int SampleRate => AudioMixer.DefaultSampleRate;

    public bool IsOpen => true;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (Fail)
        {
            throw new InvalidOperationException("device lost");
        }

        Blocks++;
        Samples += interleavedStereo.Length;
    }

    public void Dispose()
    {
    }
}
