using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Easel.Audio;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// Hands the mixer's blocks to a Raylib audio stream. The device pulls from a queue on its own
/// thread, so frame-time jitter does not turn into gaps. When no sound device opens, it says so
/// once and swallows the blocks; the game cannot tell the difference, since sources time
/// themselves by their playheads and not by the device.
/// </summary>
public sealed unsafe class AudioStreamOutput : IAudioOutput
{
    private const int StreamBufferFrames = 1024;

    // Blocks waiting for the device; a quarter second rides out any ordinary frame hitch.
    private const double QueueSeconds = 0.25;

    private static bool s_silenceReported;

    // The stream callback carries no user data, and the device has a single stream of ours.
    private static AudioStreamOutput? s_pulling;

    private readonly float[] _queue;
    private long _written;
    private long _read;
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
            if (s_pulling is not null)
            {
                reason = "another output already holds the audio stream";
            }
            else
            {
                if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                {
                    QuietAudioProbe.InitAudioDevice();
                    output._ownsDevice = Raylib_cs.Raylib.IsAudioDeviceReady();
                }

                if (Raylib_cs.Raylib.IsAudioDeviceReady())
                {
                    Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                    output._stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
                    if (Raylib_cs.Raylib.IsAudioStreamValid(output._stream))
                    {
                        s_pulling = output;
                        Raylib_cs.Raylib.SetAudioStreamCallback(output._stream, &Pull);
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
                }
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

        long written = _written;
        long free = _queue.Length - (written - Volatile.Read(ref _read));

        // A device that falls behind loses the newest audio; the queue never blocks the frame.
        int count = (int)Math.Min(free, interleavedStereo.Length) & ~1;
        int capacity = _queue.Length;
        int at = (int)(written % capacity);
        for (int i = 0; i < count; i++)
        {
            _queue[at] = Math.Clamp(interleavedStereo[i], -1f, 1f);
            at = at + 1 == capacity ? 0 : at + 1;
        }

        Volatile.Write(ref _written, written + count);
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            IsOpen = false;
            if (ReferenceEquals(s_pulling, this))
            {
                s_pulling = null;
            }
        }

        if (_ownsDevice)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _ownsDevice = false;
        }
    }

    /// <summary>Runs on the device's thread: copies what is queued and pads the rest with silence.</summary>
    private void Fill(float* buffer, int frames)
    {
        int wanted = frames * 2;
        long read = _read;
        int count = (int)Math.Min(Volatile.Read(ref _written) - read, wanted);
        int capacity = _queue.Length;
        int at = (int)(read % capacity);
        for (int i = 0; i < count; i++)
        {
            buffer[i] = _queue[at];
            at = at + 1 == capacity ? 0 : at + 1;
        }

        for (int i = count; i < wanted; i++)
        {
            buffer[i] = 0f;
        }

        Volatile.Write(ref _read, read + count);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        try
        {
            s_pulling?.Fill((float*)buffer, (int)frames);
        }
        catch
        {
            // Nothing may escape into the native thread; silence is the safe answer.
        }
    }
}
