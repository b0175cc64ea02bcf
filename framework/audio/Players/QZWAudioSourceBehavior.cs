using System.Collections;
using Easel;
using Easel.Audio;

namespace QZW.Systems.Audio;

/// <summary>
/// Drives the engine's audio source on a sound-source copy: applies the played settings, waits the
/// delay, fades, loops, and reports the end of the sound.
/// </summary>
public class QZWAudioSourceBehavior : Behaviour
{
    private bool _isPaused;
    private AudioSource? _audioSource;
    private QZWAudioSettings? _settings;
    private AnimationCurve? _animationCurve;
    private Job? _jobPlay;
    private Job? _jobFade;
    private Job? _jobFadeIn;
    private Job? _jobFadeOut;

    // Fades check this before each step: a stopped or replaced sound is never touched again,
    // since its copy may already serve another sound.
    private int _fadeToken;
    private bool _ended = true;
    private bool _dying;

    // No placeholder subscribers: adding a player's handler to one would make a new combined delegate on every sound.
    public event QZWAudioSourceEventHandler? AudioStarted;

    public event QZWAudioSourceEventHandler? AudioEnded;

    public event QZWAudioSourceEventHandler? AudioStopped;

    // One handler for the copy's life: a pooled copy plays sound after sound.
    private Action<bool>? _onPlayEnded;

    public bool Muted
    {
        get => Source?.Mute ?? false;
        set
        {
            if (Source is { } source)
            {
                source.Mute = value;
            }
        }
    }

    internal bool IsDying => _dying;

    internal AudioSource? EngineSource => Source;

    internal AnimationCurve? LastFadeCurve => _animationCurve;

    private AudioSource? Source
    {
        get
        {
            if (!_audioSource.Alive())
            {
                _audioSource = IsAlive ? GetComponent<AudioSource>() : null;
            }

            return _audioSource;
        }
    }

    public void Play(QZWTrack track, QZWAudioSettings? settings)
    {
        settings ??= track.Settings;
        AudioStarted?.Invoke(this);
        _settings = settings;
        _ended = false;
        _fadeToken++;

        // A copy paused and then stopped comes back from the pool still paused; a new sound starts unpaused.
        _isPaused = false;
        SetAudioSourceProperties(track, settings);
        _jobPlay = Job.Make(DoPlay(track));
        _jobPlay.jobComplete += _onPlayEnded ??= OnAudioEnded;
    }

    public void Stop()
    {
        KillJobs();
        _fadeToken++;
        if (Source is { } source)
        {
            source.Stop();
            OnAudioStopped();
        }
    }

    public void Pause()
    {
        _isPaused = true;
        Source?.Pause();
    }

    public void Resume()
    {
        _isPaused = false;
        Source?.UnPause();
    }

    public void Mute() => Muted = true;

    public void Unmute() => Muted = false;

    public void SetVolume(float volume)
    {
        if (Source is { } source)
        {
            source.Volume = volume;
        }
    }

    public void SetPitch(float pitch)
    {
        if (Source is { } source)
        {
            source.Pitch = pitch;
        }
    }

    public void SetSpatialBlend(float spatialBlend)
    {
        if (Source is { } source)
        {
            source.SpatialBlend = spatialBlend;
        }
    }

    /// <summary>Fades in over the fade-in time, then straight out over the fade-out time.</summary>
    public void Fade()
    {
        _jobFade?.Kill();
        _jobFade = Job.Make(FadeInThenOut(_fadeToken));
    }

    public void Fade(float seconds, float volume)
    {
        _jobFade?.Kill();
        _jobFade = Job.Make(FadeTo(seconds, volume, _fadeToken));
    }

    public void FadeIn(float seconds)
    {
        _jobFadeOut?.Kill();
        _jobFadeIn = Job.Make(FadeInRoutine(seconds, _fadeToken));
    }

    public void FadeOut(float seconds)
    {
        _jobFadeIn?.Kill();
        _jobFadeOut = Job.Make(FadeOutRoutine(seconds, _fadeToken));
    }

    protected override void OnCreate()
    {
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        _dying = true;
        KillJobs();
        _fadeToken++;
        OnAudioEnded(false);
    }

    private void OnAudioEnded(bool jobKilled)
    {
        // The play job's completion and the destruction of the copy can both report the same end.
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (!_dying)
        {
            Transform.SetParent(null);
        }

        AudioEnded?.Invoke(this);
    }

    private void OnAudioStopped()
    {
        if (!_dying)
        {
            Transform.SetParent(null);
        }

        AudioStopped?.Invoke(this);
    }

    private void KillJobs()
    {
        _jobPlay?.Kill();
        _jobFade?.Kill();
        _jobFadeIn?.Kill();
        _jobFadeOut?.Kill();
    }

    private void SetAudioSourceProperties(QZWTrack track, QZWAudioSettings settings)
    {
        if (settings.persistAcrossScenes)
        {
            Easel.Scenes.KeepAcrossLoads(Object);
        }

        AudioSource? source = Source;
        if (source is null)
        {
            Log.Warning($"'{Name}' has no audio source, so track '{track.Id}' is not heard.", this);
            return;
        }

        source.Clip = track.audio;
        source.Mute = settings.mute;
        source.OutputMixerGroup = settings.mixer;
        source.BypassEffects = settings.bypassEffects;
        source.BypassListenerEffects = settings.bypassListenerEffects;
        source.BypassReverbZones = settings.bypassReverbZones;
        source.PlayOnAwake = settings.playOnAwake;
        source.Priority = (int)settings.priorityInterval.GetValue();
        source.PanStereo = settings.panStereoInterval.GetValue();
        source.ReverbZoneMix = settings.reverbZoneMix;
        source.DopplerLevel = settings.dopplerLevelInterval.GetValue();
        source.Spread = settings.spreadInterval.GetValue();
        source.RolloffMode = settings.rolloffMode;
        source.MinDistance = settings.minDistance;
        source.MaxDistance = settings.maxDistance;
        source.Spatialize = settings.spatialize;
        source.Volume = settings.volumeInterval.GetValue();
        source.Pitch = settings.pitchInterval.GetValue();
        source.SpatialBlend = settings.spatialBlend;
        Set3DOptions(source, settings);
    }

    private static void Set3DOptions(AudioSource source, QZWAudioSettings settings)
    {
        try
        {
            source.RolloffMode = settings.rolloffMode;
            if (settings.rolloffMode != AudioRolloffMode.Custom)
            {
                return;
            }

            source.MaxDistance = settings.maxDistance;
            source.SetCustomCurve(AudioSourceCurveType.CustomRolloff, settings.rolloffCustomCurveValue);
            if (settings.panLevelCustomCurveValue.Length > 1)
            {
                source.SetCustomCurve(AudioSourceCurveType.SpatialBlend, settings.panLevelCustomCurveValue);
            }

            if (settings.SpreadCustomCurveValue.Length > 1)
            {
                source.SetCustomCurve(AudioSourceCurveType.Spread, settings.SpreadCustomCurveValue);
            }

            source.SetCustomCurve(AudioSourceCurveType.ReverbZoneMix, settings.ReverbZoneMixCustomCurveValue);
        }
        catch (Exception)
        {
            // Optional 3D shaping; a source that cannot take it still plays.
        }
    }

    private IEnumerator DoPlay(QZWTrack track)
    {
        QZWAudioSettings own = track.Settings;
        while (true)
        {
            float timer = 0f;
            float delay = own.delayInterval.GetValue();
            while (timer <= delay)
            {
                timer += Time.UnscaledDelta;
                yield return null;
                while (_isPaused)
                {
                    yield return null;
                }
            }

            if (own.fadeMode != FadeMode.None)
            {
                Fade();
            }

            AudioSource? source = Source;
            if (source is not null)
            {
                source.Time = own.beginOn;
                source.Play();
            }

            while (source.Alive() && source!.IsPlaying)
            {
                yield return null;
                while (_isPaused)
                {
                    yield return null;
                }
            }

            yield return null;
            if (!own.loop)
            {
                yield break;
            }
        }
    }

    private IEnumerator FadeInThenOut(int token)
    {
        QZWAudioSettings? settings = _settings;
        yield return FadeInRoutine(settings?.fadeInDuration ?? 0f, token);
        while (_isPaused)
        {
            yield return null;
        }

        yield return FadeOutRoutine(settings?.fadeOutDuration ?? 0f, token);
    }

    private IEnumerator FadeInRoutine(float seconds, int token)
    {
        float target = _settings?.volumeInterval.GetValue() ?? 1f;
        _animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        AnimationCurve ramp = _animationCurve;
        float timer = 0f;
        while (timer <= seconds)
        {
            timer += Time.UnscaledDelta;
            if (token != _fadeToken)
            {
                yield break;
            }

            SetVolume(Ramp(ramp, timer, seconds) * target);
            yield return null;
            while (_isPaused)
            {
                yield return null;
            }
        }
    }

    private IEnumerator FadeOutRoutine(float seconds, int token)
    {
        float start = Source?.Volume ?? 0f;
        _animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        AnimationCurve ramp = _animationCurve;
        float timer = 0f;
        while (timer <= seconds)
        {
            timer += Time.UnscaledDelta;
            if (token != _fadeToken)
            {
                yield break;
            }

            SetVolume(start + (Ramp(ramp, timer, seconds) * (0f - start)));
            yield return null;
            while (_isPaused)
            {
                yield return null;
            }
        }
    }

    private IEnumerator FadeTo(float seconds, float volume, int token)
    {
        float start = Source?.Volume ?? 0f;
        float timer = 0f;
        while (timer <= seconds)
        {
            timer += Time.UnscaledDelta;
            if (token != _fadeToken)
            {
                yield break;
            }

            float f = seconds > 0f ? Math.Clamp(timer / seconds, 0f, 1f) : 1f;
            SetVolume(start + ((volume - start) * f));
            yield return null;
            while (_isPaused)
            {
                yield return null;
            }
        }
    }

    /// <summary>The ramp at the elapsed share of the fade, held at its end value once the time is up.</summary>
    private static float Ramp(AnimationCurve ramp, float timer, float seconds)
        => seconds > 0f && timer < seconds ? ramp.Evaluate(timer / seconds) : 1f;
}
