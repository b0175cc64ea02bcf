namespace Easel.Audio;

/// <summary>
/// Sums every playing source into one stereo float block per frame, after all scripts have had
/// their say, then moves the playheads on by the frame's unscaled time. The block goes to the
/// output when one is attached; its level is kept either way, so a headless run can check what
/// would be heard.
/// </summary>
public sealed class AudioMixer : EngineModule
{
    public const int DefaultSampleRate = 44100;

    // A long stall is not worth mixing in full: the playheads still jump, the block is cut.
    private const double MaxBlockSeconds = 0.5;

    // Room for the most sources a scene has enabled at once (pooled sound copies included), so a busy moment
    // grows nothing.
    private readonly List<AudioSource> _sources = new(64);
    private float[] _block = Array.Empty<float>();
    private int _blockFrames;
    private double _frameRemainder;
    private float _masterVolume = 1f;
    private IAudioOutput? _output;
    private int _sampleRate = DefaultSampleRate;

    /// <summary>Gain over everything, not below 0.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Where blocks are sent; none in a headless run. Setting one adopts its sample rate.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            SetSampleRate(value?.SampleRate ?? DefaultSampleRate);
        }
    }

    public int SampleRate => _sampleRate;

    /// <summary>Root mean square of the last mixed block, both sides together.</summary>
    public float OutputRms { get; private set; }

    /// <summary>Largest absolute sample of the last mixed block.</summary>
    public float OutputPeak { get; private set; }

    /// <summary>Sample frames in the last mixed block.</summary>
    public int LastBlockFrames => _blockFrames;

    /// <summary>The last mixed block, interleaved left and right.</summary>
    public ReadOnlySpan<float> LastBlock => _block.AsSpan(0, _blockFrames * 2);

    /// <summary>Sources enabled right now, playing or not.</summary>
    public int SourceCount => _sources.Count;

    internal void Register(AudioSource source)
    {
        if (!_sources.ContainsSame(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.RemoveSame(source);

    protected override void OnAttach() => SetSampleRate(_sampleRate);

    protected override void OnEndOfFrame() => Mix(Engine.Time.UnscaledDelta);

    protected override void OnDispose()
    {
        _output?.Dispose();
        _output = null;
        _sources.Clear();
    }

    internal void Mix(double seconds)
    {
        if (!(seconds > 0))
        {
            seconds = 0;
        }

        double exact = (seconds * _sampleRate) + _frameRemainder;
        int frames = (int)exact;
        _frameRemainder = exact - frames;
        int maxFrames = _block.Length / 2;
        if (frames > maxFrames)
        {
            frames = maxFrames;
            _frameRemainder = 0;
        }

        _blockFrames = frames;
        Span<float> block = _block.AsSpan(0, frames * 2);
        block.Clear();

        double clipSecondsPerFrame = 1.0 / _sampleRate;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            float gain = source.Gain * _masterVolume;
            double step = clipSecondsPerFrame * source.Pitch;
            AudioMixing.PanGains(source.PanStereo, gain, out float left, out float right);

            if (source._head.IsPlaying && source.Clip is { } clip)
            {
                AudioMixing.AddVoice(clip, source._head.Position, step, source.Loop, block, frames, left, right);
            }

            for (int v = 0; v < source._oneShotCount; v++)
            {
                ref AudioSource.OneShotVoice voice = ref source._oneShots[v];
                if (voice.Head.IsPlaying)
                {
                    AudioMixing.AddVoice(voice.Clip!, voice.Head.Position, step, false, block, frames, left * voice.Scale, right * voice.Scale);
                }
            }

            source.Advance(seconds);
        }

        AudioMixing.MeasureLevels(block, out float rms, out float peak);
        OutputRms = rms;
        OutputPeak = peak;

        if (_output is not null && frames > 0)
        {
            try
            {
                _output.Write(block);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                _output = null;
            }
        }
    }

    private void SetSampleRate(int rate)
    {
        _sampleRate = rate > 0 ? rate : DefaultSampleRate;
        int needed = (int)Math.Ceiling(_sampleRate * MaxBlockSeconds) * 2;
        if (_block.Length != needed)
        {
            _block = new float[needed];
            _blockFrames = 0;
        }
    }
}
