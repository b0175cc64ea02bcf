using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;

/// <summary>
/// The catch gauge: it grows in as a fish turns onto the hook, shrinks and changes colour over the catch time
/// while the fish hangs on, and reports the catch when it runs out; an escape takes it away where it stands.
/// </summary>
public class FishCatchController : Behaviour
{
    [Serialized] private Transform? _background;
    [Serialized] private Color _backgroundInitialColor = Color.White;
    [Serialized] private Color _backgroundFinalColor = Color.White;
    [Serialized] private float _catchDuration = 10f;
    [Serialized] private float _initialFillDuration = 1f;
    [Serialized] private float _fillDuration = 2f;
    [Serialized] private VoidChannel? _catchChannel;
    [Serialized] private VoidChannel? _fishRotateInitChannel;
    [Serialized] private VoidChannel? _fishRotateDoneChannel;
    [Serialized] private VoidChannel? _fishEscapeChannel;
    [Serialized] private Vector3 _initialScale = new(0.75f, 0.75f, 1f);
    [Serialized] private Vector3 _finalScale = new(0f, 0f, 1f);

    private SpriteRenderer? _backgroundRenderer;
    private Color _backgroundOriginalColor;

    // Made once: subscribing a method group makes a new delegate each time.
    private readonly Action _onFishRotateInit;
    private readonly Action _onFishHooked;
    private readonly Action _onFishEscape;

    // The gauge's growth or shrinking and its countdown run on bodies made once, catch after catch.
    private readonly ScaleRun _scale;
    private readonly CountdownRun _countdown;
    // Each run takes turns with a spare: a run stopped by StopAllRoutines stays in the engine's queue until its
    // next frame, so one started again at once can't take its routine back.
    private Routine _scaleRoutine;
    private Routine _scaleSpare;
    private Routine _countdownRoutine;
    private Routine _countdownSpare;

    public FishCatchController()
    {
        _onFishRotateInit = OnFishRotateInit;
        _onFishHooked = OnFishHooked;
        _onFishEscape = OnFishEscape;
        _scale = new ScaleRun(this);
        _countdown = new CountdownRun(this);
        _scaleRoutine = Routine.Spare(this);
        _scaleSpare = Routine.Spare(this);
        _countdownRoutine = Routine.Spare(this);
        _countdownSpare = Routine.Spare(this);
    }

    /// <summary>How far the countdown has run, 0 to 1; 0 while none runs.</summary>
    public float Progress { get; private set; }

    public bool CountingDown { get; private set; }

    protected override void OnCreate()
    {
        _backgroundRenderer = _background?.Object.GetComponent<SpriteRenderer>();
        if (_backgroundRenderer.Alive())
        {
            _backgroundOriginalColor = _backgroundRenderer!.Color;
        }
    }

    protected override void OnEnable()
    {
        Subscribe(_fishRotateInitChannel, "_fishRotateInitChannel", _onFishRotateInit);
        Subscribe(_fishRotateDoneChannel, "_fishRotateDoneChannel", _onFishHooked);
        Subscribe(_fishEscapeChannel, "_fishEscapeChannel", _onFishEscape);
    }

    protected override void OnDisable()
    {
        Unsubscribe(_fishRotateInitChannel, _onFishRotateInit);
        Unsubscribe(_fishRotateDoneChannel, _onFishHooked);
        Unsubscribe(_fishEscapeChannel, _onFishEscape);
    }

    public void OnFishRotateInit()
    {
        StopAllRoutines();
        ScaleTo(_initialScale, _initialFillDuration);
    }

    public void OnFishHooked()
    {
        // One countdown at a time: a new one starts over.
        StopRoutine(_countdownRoutine);
        _countdown.Reset();
        Run(_countdown, ref _countdownRoutine, ref _countdownSpare);
    }

    public void OnFishEscape()
    {
        StopAllRoutines();
        CountingDown = false;
        Progress = 0f;
        Disappear();
    }

    private void Disappear()
    {
        if (_backgroundRenderer.Alive())
        {
            _backgroundRenderer!.Color = _backgroundOriginalColor;
        }

        ScaleTo(_finalScale, _fillDuration);
    }

    /// <summary>Takes the gauge and its background from where they are to <paramref name="target"/>; a scaling under way gives way to it.</summary>
    private void ScaleTo(Vector3 target, float duration)
    {
        StopRoutine(_scaleRoutine);
        _scale.Reset();
        _scale.Target = target;
        _scale.Duration = duration;
        Run(_scale, ref _scaleRoutine, ref _scaleSpare);
    }

    /// <summary>Starts <paramref name="body"/> on the spare; the run it replaces becomes the next spare.</summary>
    private void Run(IEnumerator body, ref Routine current, ref Routine spare)
    {
        Routine? started = StartRoutine(body, spare);
        if (started is null)
        {
            return;
        }

        spare = current;
        current = started;
    }

    /// <summary>The countdown: the background shrinks and changes colour over the catch time, then the catch is reported.</summary>
    private sealed class CountdownRun : IEnumerator
    {
        private readonly FishCatchController _gauge;
        private bool _begun;
        private float _elapsed;

        public CountdownRun(FishCatchController gauge) => _gauge = gauge;

        public object? Current => null;

        public bool MoveNext()
        {
            FishCatchController g = _gauge;
            if (!_begun)
            {
                _begun = true;
                _elapsed = 0f;
                g.CountingDown = true;
            }

            if (_elapsed <= g._catchDuration)
            {
                _elapsed += Time.Delta;
                float t = g._catchDuration > 0f ? MathF.Min(_elapsed / g._catchDuration, 1f) : 1f;
                g.Progress = t;
                if (g._background is not null)
                {
                    g._background.LocalScale = Vector3.Lerp(g._initialScale, g._finalScale, t);
                }

                if (g._backgroundRenderer.Alive())
                {
                    g._backgroundRenderer!.Color = Color.Lerp(g._backgroundInitialColor, g._backgroundFinalColor, t);
                }

                return true;
            }

            g.CountingDown = false;
            g.Progress = 0f;
            if (ChannelGuard.Check(g._catchChannel, "_catchChannel", g))
            {
                g._catchChannel!.RaiseEvent();
            }

            g.Disappear();
            return false;
        }

        public void Reset() => _begun = false;
    }

    /// <summary>The gauge and its background going linearly from where they were to a target scale.</summary>
    private sealed class ScaleRun : IEnumerator
    {
        private readonly FishCatchController _gauge;
        private bool _begun;
        private Vector3 _gaugeFrom;
        private Vector3 _backgroundFrom;
        private float _elapsed;

        public ScaleRun(FishCatchController gauge) => _gauge = gauge;

        public Vector3 Target { get; set; }

        public float Duration { get; set; }

        public object? Current => null;

        public bool MoveNext()
        {
            FishCatchController g = _gauge;
            Transform? background = g._background;
            if (!_begun)
            {
                _begun = true;
                _elapsed = 0f;
                _gaugeFrom = g.Transform.LocalScale;
                _backgroundFrom = background?.LocalScale ?? Target;
            }

            if (_elapsed < Duration)
            {
                _elapsed += Time.Delta;
                float t = MathF.Min(_elapsed / Duration, 1f);
                g.Transform.LocalScale = Vector3.Lerp(_gaugeFrom, Target, t);
                if (background is not null)
                {
                    background.LocalScale = Vector3.Lerp(_backgroundFrom, Target, t);
                }

                return true;
            }

            g.Transform.LocalScale = Target;
            if (background is not null)
            {
                background.LocalScale = Target;
            }

            return false;
        }

        public void Reset() => _begun = false;
    }

    private void Subscribe(VoidChannel? channel, string field, Action handler)
    {
        if (ChannelGuard.Check(channel, field, this))
        {
            channel!.OnEventRaised += handler;
        }
    }

    private static void Unsubscribe(VoidChannel? channel, Action handler)
    {
        if (channel is not null)
        {
            channel.OnEventRaised -= handler;
        }
    }
}
