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
    // Runs of the play loop are shared by every copy: a copy takes one per sound, and the run is free again when
    // its loop has ended, so copies of a pool serve sounds without making a job, a loop or a routine each. A run
    // whose loop went with its scene's job host ends without reporting; kept in one list, it is taken again too.
    private static readonly List<PlayRun> s_runs = new(32);
    private PlayRun? _run;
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

    static QZWAudioSourceBehavior()
    {
        Engine.Created += _ => s_runs.Clear();
    }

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


        // A sound played over one still running replaces it: the old run ends without reporting.
        DetachRun();
        PlayRun run = TakeRun();
        _run = run;
        run.Start(this, track);
    }

    /// <summary>Makes runs of the play loop ahead of the sounds that take them, each with its routine.</summary>
    internal static void PrewarmRuns(int count)
    {
        while (s_runs.Count < count)
        {
            var run = new PlayRun();
            s_runs.Add(run);
            run.Start(null, null);
        }
    }

    private static PlayRun TakeRun()
    {
        for (int i = 0; i < s_runs.Count; i++)
        {
            if (s_runs[i].IsFree)
            {
                return s_runs[i];
            }
        }

        var run = new PlayRun();
        s_runs.Add(run);
        return run;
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

    protected override void OnUpdate()
    {
        // A copy kept across a scene change lost its sound's run with the old scene's job host: the run goes on
        // from where it was, so the sound still loops, ends and is let go.
        if (_run is { } run && !_ended && run.WasLostWithItsHost(this))
        {
            run.Continue();
        }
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

    private void DetachRun()
    {
        if (_run is { } run)
        {
            _run = null;
            run.Detach(this);
        }
    }

    private void KillJobs()
    {
        _run?.Kill(this);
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

    /// <summary>
    /// One sound of a copy, on a job of its own: waits the track's delay, starts the clip, waits for its end and
    /// loops when the track loops; pauses hold every wait. Started again for each sound it serves; with no copy
    /// or track bound it ends on its first step.
    /// </summary>
    private sealed class PlayRun : JobRun
    {
        private const int Begin = 0;
        private const int Delaying = 1;
        private const int Playing = 2;
        private const int Tail = 3;
        private const int Done = 4;

        private QZWAudioSourceBehavior? _owner;
        private QZWTrack? _track;
        private bool _ending;
        private bool _continuing;
        private bool _killed;
        private QZWJobManager? _host;
        private QZWAudioSettings? _own;
        private AudioSource? _source;
        private float _timer;
        private float _delay;
        private int _state;

        public void Start(QZWAudioSourceBehavior? owner, QZWTrack? track)
        {
            _owner = owner;
            _track = track;
            _killed = false;
            Run();
        }

        /// <summary>Lets go of <paramref name="owner"/>'s sound: the run ends without reporting to it, then goes back.</summary>
        public void Detach(QZWAudioSourceBehavior owner)
        {
            if (ReferenceEquals(_owner, owner))
            {
                _owner = null;
                _track = null;
                Job.Kill();
            }
        }

        /// <summary>
        /// Free to serve a sound: not running, not in the middle of reporting its end, and not held by a live copy
        /// whose sound it still is (a kept copy's run lost with its scene's job host is carried on by that copy).
        /// </summary>
        public bool IsFree => !InUse && !_ending && !(_owner.Alive() && ReferenceEquals(_owner._run, this) && !_owner._ended);

        /// <summary>True when this run serves <paramref name="owner"/> but its loop went with the job host it ran on.</summary>
        public bool WasLostWithItsHost(QZWAudioSourceBehavior owner) =>
            ReferenceEquals(_owner, owner) && !InUse && !_ending && _host is not null && !_host.Alive();

        /// <summary>
        /// Runs the loop again on the current scene's job host from the step it had reached. A run stopped just before
        /// its host went (a stop is reported on the run's next step) ends there, reported as killed, without playing on.
        /// </summary>
        public void Continue()
        {
            _continuing = true;
            Run();
            if (_killed)
            {
                Job.Kill();
            }
        }

        /// <summary>Ends <paramref name="owner"/>'s sound, reporting it as killed; a run serving another copy is left alone.</summary>
        public void Kill(QZWAudioSourceBehavior owner)
        {
            if (ReferenceEquals(_owner, owner))
            {
                _killed = true;
                Job.Kill();
            }
        }

        public override void Reset()
        {
            base.Reset();
            _host = QZWJobManager.instance;
            if (_continuing)
            {
                _continuing = false;
                return;
            }

            _state = Begin;
            _source = null;
        }

        public override bool MoveNext()
        {
            switch (_state)
            {
                case Begin:
                    if (_track is null || _owner is null)
                    {
                        _state = Done;
                        return false;
                    }

                    _own = _track.Settings;
                    return StartRound();
                case Delaying:
                    return _owner!._isPaused || Delay();
                case Playing:
                    return _owner!._isPaused || WaitForEnd();
                case Tail:
                    if (_own!.loop)
                    {
                        return StartRound();
                    }

                    _state = Done;
                    return false;
                default:
                    return false;
            }
        }

        protected override void OnCompleted(bool jobWasKilled)
        {
            QZWAudioSourceBehavior? owner = _owner;
            _owner = null;
            _track = null;
            if (owner is not null && ReferenceEquals(owner._run, this))
            {
                owner._run = null;
            }

            // A sound started from the end report must not be handed this run while it is still ending.
            _ending = true;
            try
            {
                owner?.OnAudioEnded(jobWasKilled);
            }
            finally
            {
                _ending = false;
            }
        }

        private bool StartRound()
        {
            _timer = 0f;
            _delay = _own!.delayInterval.GetValue();
            return Delay();
        }

        private bool Delay()
        {
            if (_timer <= _delay)
            {
                _timer += Time.UnscaledDelta;
                _state = Delaying;
                return true;
            }

            if (_own!.fadeMode != FadeMode.None)
            {
                _owner!.Fade();
            }

            _source = _owner!.Source;
            if (_source is not null)
            {
                _source.Time = _own.beginOn;
                _source.Play();
            }

            return WaitForEnd();
        }

        private bool WaitForEnd()
        {
            _state = _source.Alive() && _source!.IsPlaying ? Playing : Tail;
            return true;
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
