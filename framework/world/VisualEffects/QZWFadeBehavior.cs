using System.Collections;
using Easel;
using Easel.Rendering;
using QZW.Systems.Animation.Tweens;

namespace QZW.Systems.VisualEffects;

/// <summary>
/// Fades the alpha of its renderer's own material in or out over a time, once, or as a fade-in
/// followed by a fade-out (or the reverse). Only the alpha changes; r, g and b stay as they are.
/// </summary>
public class QZWFadeBehavior : Behaviour
{
    public enum Mode
    {
        FadeIn = 0,
        FadeOut = 1,
        FadeInToOut = 2,
        FadeOutToIn = 3,
    }

    public delegate void OnFadeInBeginsEventHandler(object source, EventArgs args);

    public delegate void OnFadeOutBeginsEventHandler(object source, EventArgs args);

    public delegate void FadeInJobBeginsEventHandler(object source, EventArgs args);

    public delegate void FadeInJobFinishedEventHandler(object source, EventArgs args);

    public delegate void FadeOutJobBeginsEventHandler(object source, EventArgs args);

    public delegate void FadeOutJobFinishedEventHandler(object source, EventArgs args);

    public delegate void OnFadeInFinishedEventHandler(object source, EventArgs args);

    public delegate void OnFadeOutFinishedEventHandler(object source, EventArgs args);

    public delegate void OnWaitTimeFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    private QZWAutomaticModeClass _automaticMode = new();

    [Serialized]
    private Mode _mode = Mode.FadeIn;

    [Serialized]
    private float _waitTime = 0f;

    [Serialized]
    private float _fadeInDuration = 0f;

    [Serialized]
    private float _fadeOutDuration = 0f;

    [Serialized]
    private float _fadeIn = 1f;

    [Serialized]
    private float _fadeOut = 0f;

    private Job? _job;
    private AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private Renderer? _myRenderer;
    private QZWTweenColor? _tweenColorFadeCorrutine;

    // Fades still running, so that disabling can stop every one of them before it restores the alpha.
    private readonly List<Job> _running = new();

    // Runs that have ended, each with its job, kept for the next fades: a pooled copy fades on every use.
    private readonly Stack<FadeRun> _idle = new();
    private Action<bool>? _fadeInJobFinishedHandler;
    private Action<bool>? _fadeOutJobFinishedHandler;

    // A chaining mode hooks the second half on once, however often it is started.
    private bool _fadeOutChained;
    private bool _fadeInChained;

    public event OnFadeInBeginsEventHandler? FadeInBegins;

    public event OnFadeOutBeginsEventHandler? FadeOutBegins;

    public event FadeInJobBeginsEventHandler? FadeInJobBegins;

    public event FadeInJobFinishedEventHandler? FadeInJobFinished;

    public event FadeOutJobBeginsEventHandler? FadeOutJobBegins;

    public event FadeOutJobFinishedEventHandler? FadeOutJobFinished;

    public event OnFadeInFinishedEventHandler? FadeInFinished;

    public event OnFadeOutFinishedEventHandler? FadeOutFinished;

    public event OnWaitTimeFinishedEventHandler? WaitTimeFinished;

    /// <summary>Seconds carried for designers; no step waits on it.</summary>
    public float WaitTime => _waitTime;

    protected override void OnCreate()
    {
        _tweenColorFadeCorrutine = Object.AddComponent<QZWTweenColor>();
        _myRenderer = GetComponent<Renderer>();
        _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        StartAutomaticAt(AutomaticModes.OnCreate);
    }

    protected override void OnEnable() => StartAutomaticAt(AutomaticModes.OnEnable);

    protected override void OnStart() => StartAutomaticAt(AutomaticModes.OnStart);

    protected override void OnDisable()
    {
        // Stop the fades first, or they would go on writing over the restored alpha.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            _running[i].Kill();
        }

        if (_myRenderer.Alive())
        {
            Material material = _myRenderer.Material;
            material.Color = material.Color.WithAlpha(1f);
        }
    }

    public virtual void StartFade()
    {
        switch (_mode)
        {
            case Mode.FadeIn:
                StartFadeIn();
                break;
            case Mode.FadeOut:
                StartFadeOut();
                break;
            case Mode.FadeInToOut:
                if (!_fadeOutChained)
                {
                    FadeInJobFinished += StartFadeOut;
                    _fadeOutChained = true;
                }

                StartFadeIn();
                break;
            case Mode.FadeOutToIn:
                if (!_fadeInChained)
                {
                    FadeOutJobFinished += StartFadeIn;
                    _fadeInChained = true;
                }

                StartFadeOut();
                break;
        }
    }

    public virtual void StartFadeIn() => BeginFadeIn(_fadeIn, _fadeInDuration);

    public virtual void StartFadeIn(object source, EventArgs args) => BeginFadeIn(_fadeIn, _fadeInDuration);

    public void StartFadeIn(float fadeTime, float fadeTo) => BeginFadeIn(fadeTo, fadeTime);

    public virtual void StartFadeOut() => BeginFadeOut(_fadeOut, _fadeOutDuration);

    public virtual void StartFadeOut(object source, EventArgs args) => BeginFadeOut(_fadeOut, _fadeOutDuration);

    public virtual void StartFadeOut(float fadeTime, float fadeTo) => BeginFadeOut(fadeTo, fadeTime);

    public virtual void StopFade() => _job?.Kill();

    /// <summary>
    /// The routine of one fade: each frame until <paramref name="duration"/> has passed, the alpha along the
    /// curve from <paramref name="inFade"/> to <paramref name="fadeTo"/>, then one frame more. It is one of this
    /// component's kept runs, taken from those that have ended.
    /// </summary>
    public virtual IEnumerator DoFadeTo(Material material, float inFade, float fadeTo, float duration)
    {
        FadeRun run = _idle.Count > 0 ? _idle.Pop() : new FadeRun(this);
        run.Arm(material, inFade, fadeTo, duration);
        return run;
    }

    protected virtual void OnFadeInJobBegins() => FadeInJobBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnFadeOutJobBegins() => FadeOutJobBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnFadeInJobFinished(bool jobWasKilled)
    {
        if (jobWasKilled || FadeInJobFinished is null)
        {
            return;
        }

        UnchainFadeIn();
        FadeInJobFinished.Invoke(this, EventArgs.Empty);
    }

    protected virtual void OnFadeOutJobFinished(bool jobWasKilled)
    {
        if (jobWasKilled)
        {
            return;
        }

        if (FadeOutJobFinished is not null)
        {
            UnchainFadeOut();
            FadeOutJobFinished.Invoke(this, EventArgs.Empty);
        }

        OnFadeOutFinished();
    }

    protected virtual void OnFadeInBegins() => FadeInBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnFadeOutBegins() => FadeOutBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnFadeInFinished() => FadeInFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnFadeOutFinished() => FadeOutFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnWaitTimeFinished() => WaitTimeFinished?.Invoke(this, EventArgs.Empty);

    private void StartAutomaticAt(AutomaticModes moment)
    {
        if (_automaticMode.AutomaticMode == moment)
        {
            _automaticMode.StartAutomatic(StartFade);
        }
    }

    private void BeginFadeIn(float target, float duration)
    {
        OnFadeInJobBegins();
        Begin(target, duration, _fadeInJobFinishedHandler ??= OnFadeInJobFinished);
    }

    private void BeginFadeOut(float target, float duration)
    {
        OnFadeOutJobBegins();
        Begin(target, duration, _fadeOutJobFinishedHandler ??= OnFadeOutJobFinished);
    }

    private void Begin(float target, float duration, Action<bool> finished)
    {
        Renderer? renderer = GetComponent<Renderer>();
        if (!renderer.Alive())
        {
            return;
        }

        Material material = renderer.Material;
        IEnumerator routine = DoFadeTo(material, material.Color.A, target, duration);
        if (routine is FadeRun run && run.Owner == this)
        {
            // A kept run: its job is started again, and it reports to this start's handler once.
            run.Finished = finished;
            _job = run.Run();
            _running.Add(_job);
        }
        else
        {
            _job = RunOwnRoutine(routine, finished);
        }
    }

    /// <summary>A routine of a subclass's own runs on a job of its own, made for it.</summary>
    private Job RunOwnRoutine(IEnumerator routine, Action<bool> finished)
    {
        Job job = Job.Make(routine);
        _running.Add(job);
        job.jobComplete += _ => _running.Remove(job);
        job.jobComplete += finished;
        return job;
    }

    /// <summary>A fade-in that ends unkilled drops the hook that chained it after a fade-out.</summary>
    private void UnchainFadeIn()
    {
        if (_fadeInChained)
        {
            FadeOutJobFinished -= StartFadeIn;
            _fadeInChained = false;
        }
    }

    private void UnchainFadeOut()
    {
        if (_fadeOutChained)
        {
            FadeInJobFinished -= StartFadeOut;
            _fadeOutChained = false;
        }
    }

    /// <summary>
    /// One fade as a routine that can be rewound, with the job it runs on. When its job reports the end it
    /// leaves the running list, goes back to the idle runs and then tells the handler of the start that used it,
    /// so a fade chained from that handler may take this same run again.
    /// </summary>
    private sealed class FadeRun : JobRun
    {
        private Material? _material;
        private float _from;
        private float _to;
        private float _duration;
        private float _time;
        private bool _reachedEnd;

        public FadeRun(QZWFadeBehavior owner) => Owner = owner;

        public QZWFadeBehavior Owner { get; }

        public Action<bool>? Finished { get; set; }

        public void Arm(Material material, float from, float to, float duration)
        {
            _material = material;
            _from = from;
            _to = to;
            _duration = duration;
            Reset();
        }

        public override void Reset()
        {
            base.Reset();
            _time = 0f;
            _reachedEnd = false;
        }

        public override bool MoveNext()
        {
            if (_reachedEnd || _material is null)
            {
                return false;
            }

            if (_time < _duration)
            {
                _time += Time.Delta;
                Color now = _material.Color;
                _material.Color = Owner._tweenColorFadeCorrutine!.CustomTweenColor(_time, _duration, now.WithAlpha(_from), now.WithAlpha(_to), Owner._curve);
                return true;
            }

            // The frame after the last colour, as the fade has always ended.
            _reachedEnd = true;
            return true;
        }

        protected override void OnCompleted(bool jobWasKilled)
        {
            Owner._running.Remove(Job);
            Owner._idle.Push(this);
            Action<bool>? finished = Finished;
            Finished = null;
            finished?.Invoke(jobWasKilled);
        }
    }
}
