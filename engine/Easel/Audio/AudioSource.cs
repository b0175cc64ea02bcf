namespace Easel.Audio;

/// <summary>
/// Plays a clip into the mixer. Whether it is playing is decided by its logical playhead, which
/// moves with unscaled frame time × pitch whether or not a sound device exists; the device only
/// hears what the playhead already says.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal const int MaxOneShots = 8;

    [Serialized]
    private AudioClip? _clip;

    [Serialized]
    private AudioMixerGroup? _outputMixerGroup;

    [Serialized]
    private float _volume = 1f;

    [Serialized]
    private float _pitch = 1f;

    [Serialized]
    private bool _loop;

    [Serialized]
    private bool _mute;

    [Serialized]
    private bool _playOnAwake = true;

    [Serialized]
    private int _priority = 128;

    [Serialized]
    private float _panStereo;

    [Serialized]
    private float _spatialBlend;

    [Serialized]
    private float _reverbZoneMix = 1f;

    [Serialized]
    private float _dopplerLevel = 1f;

    [Serialized]
    private float _spread;

    [Serialized]
    private AudioRolloffMode _rolloffMode = AudioRolloffMode.Logarithmic;

    [Serialized]
    private float _minDistance = 1f;

    [Serialized]
    private float _maxDistance = 500f;

    [Serialized]
    private bool _spatialize;

    [Serialized]
    private bool _spatializePostEffects;

    [Serialized]
    private bool _bypassEffects;

    [Serialized]
    private bool _bypassListenerEffects;

    [Serialized]
    private bool _bypassReverbZones;

    [Serialized]
    private AnimationCurve? _customRolloffCurve;

    [Serialized]
    private AnimationCurve? _spatialBlendCurve;

    [Serialized]
    private AnimationCurve? _reverbZoneMixCurve;

    [Serialized]
    private AnimationCurve? _spreadCurve;

    internal AudioPlayhead _head;
    private bool _startPositionSet;

    internal readonly OneShotVoice[] _oneShots = new OneShotVoice[MaxOneShots];
    internal int _oneShotCount;

    private AudioMixer? _mixer;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                _head.Stop();
                _startPositionSet = false;
            }

            _clip = value;
        }
    }

    public AudioMixerGroup? OutputMixerGroup
    {
        get => _outputMixerGroup;
        set => _outputMixerGroup = value;
    }

    /// <summary>Linear gain, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher. 0 to 3; a stopped-still source at 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, 0f, 3f);
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>A muted source keeps playing (its playhead moves) but adds nothing to the mix.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 is the most important, 256 the least.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>-1 full left, 1 full right.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Clamp(value, -1f, 1f);
    }

    /// <summary>0 is plain 2D, 1 fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f);
    }

    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = Clamp(value, 0f, 1.1f);
    }

    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Clamp(value, 0f, 5f);
    }

    /// <summary>Spread angle in degrees, 0 to 360.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Clamp(value, 0f, 360f);
    }

    public AudioRolloffMode RolloffMode
    {
        get => _rolloffMode;
        set => _rolloffMode = value;
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Clamp(value, 0f, float.MaxValue);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Clamp(value, 0f, float.MaxValue);
    }

    public bool Spatialize
    {
        get => _spatialize;
        set => _spatialize = value;
    }

    public bool SpatializePostEffects
    {
        get => _spatializePostEffects;
        set => _spatializePostEffects = value;
    }

    public bool BypassEffects
    {
        get => _bypassEffects;
        set => _bypassEffects = value;
    }

    public bool BypassListenerEffects
    {
        get => _bypassListenerEffects;
        set => _bypassListenerEffects = value;
    }

    public bool BypassReverbZones
    {
        get => _bypassReverbZones;
        set => _bypassReverbZones = value;
    }

    /// <summary>
    /// Playback position in seconds. Set while stopped, it is where the next <see cref="Play"/> starts;
    /// set while playing or paused, the playhead jumps there.
    /// </summary>
    public float Time
    {
        get => (float)_head.Position;
        set
        {
            double length = _clip is null ? 0 : _clip.LengthPrecise;
            double t = float.IsNaN(value) ? 0 : Math.Clamp((double)value, 0, length);
            _head.Position = t;
            _startPositionSet = true;
        }
    }

    /// <summary>True while the clip or a one-shot is sounding: false when paused, stopped or finished.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_head.IsPlaying)
            {
                return true;
            }

            for (int i = 0; i < _oneShotCount; i++)
            {
                if (_oneShots[i].Head.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => _head.State == AudioPlayState.Paused;

    /// <summary>Starts the clip from the position set through <see cref="Time"/>, else from the beginning.</summary>
    public void Play()
    {
        if (!CanSound("Play"))
        {
            return;
        }

        if (!_startPositionSet)
        {
            _head.Position = 0;
        }

        _startPositionSet = false;
        _head.State = _clip is null ? AudioPlayState.Stopped : AudioPlayState.Playing;
        if (_clip is null)
        {
            _head.Position = 0;
        }
    }

    /// <summary>Plays a clip once on top of whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"'{Name}' was asked to play a one-shot without a clip.", this);
            return;
        }

        if (!CanSound("PlayOneShot"))
        {
            return;
        }

        int slot = _oneShotCount;
        if (slot == MaxOneShots)
        {
            // The oldest one-shot gives way.
            Array.Copy(_oneShots, 1, _oneShots, 0, MaxOneShots - 1);
            slot = MaxOneShots - 1;
        }
        else
        {
            _oneShotCount++;
        }

        _oneShots[slot] = new OneShotVoice
        {
            Clip = clip,
            Scale = Clamp(volumeScale, 0f, float.MaxValue),
            Head = new AudioPlayhead { State = IsPaused ? AudioPlayState.Paused : AudioPlayState.Playing },
        };
    }

    public void Pause()
    {
        if (_head.State == AudioPlayState.Playing)
        {
            _head.State = AudioPlayState.Paused;
        }

        for (int i = 0; i < _oneShotCount; i++)
        {
            if (_oneShots[i].Head.State == AudioPlayState.Playing)
            {
                _oneShots[i].Head.State = AudioPlayState.Paused;
            }
        }
    }

    /// <summary>Carries on from where <see cref="Pause"/> held the playhead.</summary>
    public void UnPause()
    {
        if (_head.State == AudioPlayState.Paused)
        {
            _head.State = AudioPlayState.Playing;
        }

        for (int i = 0; i < _oneShotCount; i++)
        {
            if (_oneShots[i].Head.State == AudioPlayState.Paused)
            {
                _oneShots[i].Head.State = AudioPlayState.Playing;
            }
        }
    }

    /// <summary>Stops the clip and every one-shot and rewinds to the beginning.</summary>
    public void Stop()
    {
        _head.Stop();
        _startPositionSet = false;
        Array.Clear(_oneShots, 0, _oneShotCount);
        _oneShotCount = 0;
    }

    public void SetCustomCurve(AudioSourceCurveType type, AnimationCurve? curve)
    {
        switch (type)
        {
            case AudioSourceCurveType.CustomRolloff:
                _customRolloffCurve = curve;
                break;
            case AudioSourceCurveType.SpatialBlend:
                _spatialBlendCurve = curve;
                break;
            case AudioSourceCurveType.ReverbZoneMix:
                _reverbZoneMixCurve = curve;
                break;
            case AudioSourceCurveType.Spread:
                _spreadCurve = curve;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown curve type.");
        }
    }

    /// <summary>The curve set for <paramref name="type"/>; a source given none answers with an empty curve.</summary>
    public AnimationCurve GetCustomCurve(AudioSourceCurveType type)
    {
        AnimationCurve? curve = type switch
        {
            AudioSourceCurveType.CustomRolloff => _customRolloffCurve,
            AudioSourceCurveType.SpatialBlend => _spatialBlendCurve,
            AudioSourceCurveType.ReverbZoneMix => _reverbZoneMixCurve,
            AudioSourceCurveType.Spread => _spreadCurve,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown curve type."),
        };

        return curve ?? new AnimationCurve();
    }

    protected override void OnEnable()
    {
        _mixer = Engine.Current.Module<AudioMixer>();
        _mixer.Register(this);
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        _mixer?.Unregister(this);
        _mixer = null;
    }

    /// <summary>The gain this source is heard at: its volume through its group chain, before the master volume.</summary>
    internal float Gain => _mute ? 0f : _volume * (_outputMixerGroup is { } g ? g.EffectiveVolume : 1f);

    /// <summary>Moves every playhead by one frame of wall-clock time and drops finished one-shots.</summary>
    internal void Advance(double seconds)
    {
        double clipSeconds = seconds * _pitch;
        if (_clip is not null)
        {
            _head.Advance(clipSeconds, _clip.LengthPrecise, _loop);
        }
        else
        {
            _head.Stop();
        }

        int kept = 0;
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref OneShotVoice voice = ref _oneShots[i];
            voice.Head.Advance(clipSeconds, voice.Clip!.LengthPrecise, loop: false);
            if (voice.Head.State != AudioPlayState.Stopped)
            {
                _oneShots[kept++] = voice;
            }
        }

        Array.Clear(_oneShots, kept, _oneShotCount - kept);
        _oneShotCount = kept;
    }

    private bool CanSound(string operation)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"'{Name}' can't {operation}: the audio source is disabled or its object is inactive.", this);
        return false;
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    internal struct OneShotVoice
    {
        public AudioClip? Clip;
        public float Scale;
        public AudioPlayhead Head;
    }
}
