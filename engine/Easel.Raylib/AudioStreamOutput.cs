using Easel.Audio;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// Feeds the mixer's blocks to a Raylib audio stream. When no sound device opens, it says so
/// once and swallows the blocks; the game cannot tell the difference, since sources time
/// themselves by their playheads and not by the device.
/// </summary>
public sealed unsafe class AudioStreamOutput : IAudioOutput
{
    private const int StreamBufferFrames = 2048;

    // Blocks waiting for the device; a quarter second is plenty at any frame rate the game runs at.
    private const double QueueSeconds = 0.25;

    private static bool s_silenceReported;

    private readonly float[] _queue;
    private readonly float[] _chunk = new float[StreamBufferFrames * 2];
    private int _queueStart;
    private int _queueCount;
    private AudioStream _stream;
    private bool _ownsDevice;

    private AudioStreamOutput(int sampleRate)
    {
        SampleRate = sampleRate;
        _queue = new float[(int)(sampleRate * QueueSeconds) * 2];
    }

    public int SampleRate { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Opens the device and a stream on it, or a silent output when that fails.</summary>
    public static AudioStreamOutput Open(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        var output = new AudioStreamOutput(sampleRate);
        string? reason = null;
        try
        {
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.InitAudioDevice();
                output._ownsDevice = true;
            }

            if (Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                output._stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
                if (Raylib_cs.Raylib.IsAudioStreamValid(output._stream))
                {
                    Raylib_cs.Raylib.PlayAudioStream(output._stream);
                    output.IsOpen = true;
                }
                else
                {
                    reason = "the audio stream could not be created";
                }
            }
            else
            {
                reason = "no audio device is available";
                output._ownsDevice = false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the native audio library could not be loaded";
        }

        if (!output.IsOpen && !s_silenceReported)
        {
            s_silenceReported = true;
            Log.Warning($"Sound is off: {reason}. The game goes on silently.");
        }

        return output;
    }

    /// <summary>Opens an output and gives it to the engine's mixer.</summary>
    public static AudioStreamOutput Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AudioMixer mixer = engine.Module<AudioMixer>();
        AudioStreamOutput output = Open(mixer.SampleRate);
        mixer.Output = output;
        return output;
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!IsOpen)
        {
            return;
        }

        Enqueue(interleavedStereo);
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            Dequeue(_chunk);
            fixed (float* data = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, StreamBufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            IsOpen = false;
        }

        if (_ownsDevice)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _ownsDevice = false;
        }
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        int capacity = _queue.Length;
        if (samples.Length >= capacity)
        {
            samples = samples[^capacity..];
        }

        int overflow = _queueCount + samples.Length - capacity;
        if (overflow > 0)
        {
            // The device fell behind: drop the oldest audio rather than drift further late.
            _queueStart = (_queueStart + overflow) % capacity;
            _queueCount -= overflow;
        }

        int write = (_queueStart + _queueCount) % capacity;
        for (int i = 0; i < samples.Length; i++)
        {
            _queue[write] = Math.Clamp(samples[i], -1f, 1f);
            write = write + 1 == capacity ? 0 : write + 1;
        }

        _queueCount += samples.Length;
    }

    private void Dequeue(float[] chunk)
    {
        int capacity = _queue.Length;
        int take = Math.Min(chunk.Length, _queueCount);
        for (int i = 0; i < take; i++)
        {
            chunk[i] = _queue[_queueStart];
            _queueStart = _queueStart + 1 == capacity ? 0 : _queueStart + 1;
        }

        _queueCount -= take;
        Array.Clear(chunk, take, chunk.Length - take);
    }
}
