using System.Collections;
using System.Numerics;
using Easel;

namespace QZW.Systems;

/// <summary>
/// Drifts its own object for a while along its own axes, the way a particle's velocity over lifetime
/// moves it: a constant, three curves, a constant drawn between two bounds, or a velocity drawn every
/// frame between two curves per axis. A new start of a mode replaces that mode's run under way.
/// </summary>
public class QZWParticleBehavior : Behaviour
{
    public enum Mode
    {
        Constant = 0,
        Curve = 1,
        RandomBetweenTwoConstants = 2,
        RandomBetweenTwoCurves = 3,
    }

    [Serialized] private QZWAutomaticModeClass _automaticMode = new();
    [Serialized] private Mode _mode = Mode.Constant;
    [Serialized] private int _duration = 1;
    [Serialized] private Vector3 _constantVelocity;
    [Serialized] private AnimationCurve _curveX = new();
    [Serialized] private AnimationCurve _curveY = new();
    [Serialized] private AnimationCurve _curveZ = new();
    [Serialized] private Vector3 _firstConstantVelocity;
    [Serialized] private Vector3 _secondConstantVelocity;
    [Serialized] private AnimationCurve _firstCurveX = new();
    [Serialized] private AnimationCurve _firstCurveY = new();
    [Serialized] private AnimationCurve _firstCurveZ = new();
    [Serialized] private AnimationCurve _secondCurveX = new();
    [Serialized] private AnimationCurve _secondCurveY = new();
    [Serialized] private AnimationCurve _secondCurveZ = new();

    private Transform? _myTransform;
    private Job? _constantJob;
    private Job? _constantCurveJob;
    private Job? _randomJob;
    private Job? _randomCurveJob;

    // The runs of the jobs started so far, kept for reuse once their jobs have reported completion.
    private readonly JobRunPool<Drift> _drifts;

    public QZWParticleBehavior() => _drifts = new JobRunPool<Drift>(() => new Drift(this));

    public event VelocityConstantBeginEventHandler? VelocityConstantBegins;

    public event VelocityConstantFinishedEventHandler? VelocityConstnantFinished;

    public event VelocityCurveBeginsEventHandler? VelocityCurveBegins;

    public event VelocityCurveFinishedEventHandler? VelocityCurveFinished;

    public event RandomVelocityBeginsEventHandler? RandomVelocityBegins;

    public event RandomVelocityFinishedEventHandler? RandomVelocityFinished;

    public event RandomVelocityCurveBeginsEventHandler? RandomVelocityCurveBegins;

    public event RandomVelocityCurveFinishedEventHandler? RandomVelocitycurveFinished;

    public int Duration { get => _duration; set => _duration = value; }

    public Vector3 ConstantVelocity { get => _constantVelocity; set => _constantVelocity = value; }

    public AnimationCurve CurveX { get => _curveX; set => _curveX = value; }

    public AnimationCurve CurveY { get => _curveY; set => _curveY = value; }

    public AnimationCurve CurveZ { get => _curveZ; set => _curveZ = value; }

    public Vector3 FirstRandomValueVector3 { get => _firstConstantVelocity; set => _firstConstantVelocity = value; }

    public Vector3 SceondRandomValueVector3 { get => _secondConstantVelocity; set => _secondConstantVelocity = value; }

    public AnimationCurve FirstRandomValueCurveX { get => _firstCurveX; set => _firstCurveX = value; }

    public AnimationCurve SceondRandomValueX { get => _secondCurveX; set => _secondCurveX = value; }

    public AnimationCurve FirstRandomValueCurveY { get => _firstCurveY; set => _firstCurveY = value; }

    public AnimationCurve SceondRandomValueY { get => _secondCurveY; set => _secondCurveY = value; }

    public AnimationCurve FirstRandomValueCurveZ { get => _firstCurveZ; set => _firstCurveZ = value; }

    public AnimationCurve SceondRandomValueZ { get => _secondCurveZ; set => _secondCurveZ = value; }

    /// <summary>The motion the automatic start uses.</summary>
    public Mode AutomaticMotion { get => _mode; set => _mode = value; }

    public QZWAutomaticModeClass AutomaticStart => _automaticMode;

    protected override void OnCreate()
    {
        _myTransform = Transform;
        StartAutomaticAt(AutomaticModes.OnCreate);
    }

    protected override void OnStart() => StartAutomaticAt(AutomaticModes.OnStart);

    protected override void OnEnable() => StartAutomaticAt(AutomaticModes.OnEnable);

    protected override void OnDisable()
    {
        _constantJob?.Kill();
        _randomJob?.Kill();
        _randomCurveJob?.Kill();
        _constantCurveJob?.Kill();
        StartAutomaticAt(AutomaticModes.OnDisable);
    }

    public void StartAutomatic()
    {
        switch (_mode)
        {
            case Mode.Constant:
                StartVelocityConstnant(_constantVelocity, _duration);
                break;
            case Mode.Curve:
                StartVelocityCurve(_curveX, _curveY, _curveZ, _duration);
                break;
            case Mode.RandomBetweenTwoConstants:
                StartRandomVelocity(_firstConstantVelocity, _secondConstantVelocity, _duration);
                break;
            default:
                StartRandomVelocitycurve(_firstCurveX, _firstCurveY, _firstCurveZ, _secondCurveX, _secondCurveY, _secondCurveZ, _duration);
                break;
        }
    }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onVelocityConstantFinishedHandler;
    private Action<bool>? _onVelocityCurveFinishedHandler;
    private Action<bool>? _onRandomVelocityFinishedHandler;
    private Action<bool>? _onRandomVelocitycurveFinishedHandler;

    public virtual void StartVelocityConstnant(Vector3 constantVelocity, float duration)
    {
        OnVelocityConstantBegins();
        _constantJob?.Kill();
        _constantJob = Launch(DoVelocityConstant(constantVelocity, duration), _onVelocityConstantFinishedHandler ??= OnVelocityConstantFinished);
    }

    public virtual void StopVelocityConstnant() => _constantJob?.Kill();

    /// <summary>Moves by the constant velocity every frame for the duration, then waits a frame and ends.</summary>
    protected virtual IEnumerator DoVelocityConstant(Vector3 constantVelocity, float duration)
        => TakeDrift(Mode.Constant, duration).WithVelocities(constantVelocity, default);

    public virtual void StartVelocityCurve(AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, float duration)
    {
        OnVelocityCurveBegins();
        _constantCurveJob?.Kill();
        _constantCurveJob = Launch(DoVelocityConstantCurve(curveX, curveY, curveZ, duration), _onVelocityCurveFinishedHandler ??= OnVelocityCurveFinished);
    }

    public virtual void StopVelocityCurve() => _constantCurveJob?.Kill();

    /// <summary>Moves by the three curves read at the normalised time every frame for the duration, then waits a frame and ends.</summary>
    protected virtual IEnumerator DoVelocityConstantCurve(AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, float duration)
        => TakeDrift(Mode.Curve, duration).WithCurves(curveX, curveY, curveZ, null, null, null);

    public virtual void StartRandomVelocity(Vector3 firstRandomVelocity, Vector3 secondRandomVelocity, float duration)
    {
        OnRandomVelocityBegins();
        _randomJob?.Kill();
        _randomJob = Launch(DoRandomVelocity(firstRandomVelocity, secondRandomVelocity, duration), _onRandomVelocityFinishedHandler ??= OnRandomVelocityFinished);
    }

    public virtual void StopRandomVelocity() => _randomJob?.Kill();

    /// <summary>Draws one velocity between the bounds at the first step, moves by it for the duration, then waits a frame and ends.</summary>
    protected virtual IEnumerator DoRandomVelocity(Vector3 firstRandomVelocity, Vector3 secondRandomVelocity, float duration)
        => TakeDrift(Mode.RandomBetweenTwoConstants, duration).WithVelocities(firstRandomVelocity, secondRandomVelocity);

    public virtual void StartRandomVelocitycurve(
        AnimationCurve firstRandomValueCurveX,
        AnimationCurve firstRandomValueCurveY,
        AnimationCurve firstRandomValueCurveZ,
        AnimationCurve secondRandomValueCurveX,
        AnimationCurve secondRandomValueCurveY,
        AnimationCurve secondRandomValueCurveZ,
        float duration)
    {
        OnRandomVelocityCurveBegins();
        _randomCurveJob?.Kill();
        _randomCurveJob = Launch(
            DoRandomVelocityCurve(
                firstRandomValueCurveX, firstRandomValueCurveY, firstRandomValueCurveZ,
                secondRandomValueCurveX, secondRandomValueCurveY, secondRandomValueCurveZ, duration),
            _onRandomVelocitycurveFinishedHandler ??= OnRandomVelocitycurveFinished);
    }

    public virtual void StopRandomVelocitycurve() => _randomCurveJob?.Kill();

    /// <summary>Draws a velocity between the two curves of each axis every frame for the duration, then waits a frame and ends.</summary>
    protected virtual IEnumerator DoRandomVelocityCurve(
        AnimationCurve firstX,
        AnimationCurve firstY,
        AnimationCurve firstZ,
        AnimationCurve secondX,
        AnimationCurve secondY,
        AnimationCurve secondZ,
        float duration)
        => TakeDrift(Mode.RandomBetweenTwoCurves, duration).WithCurves(firstX, firstY, firstZ, secondX, secondY, secondZ);

    protected virtual void OnVelocityConstantBegins() => VelocityConstantBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnVelocityConstantFinished(bool jobWasKilled) => VelocityConstnantFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnVelocityCurveBegins() => VelocityCurveBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnVelocityCurveFinished(bool jobWasKilled) => VelocityCurveFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRandomVelocityBegins() => RandomVelocityBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRandomVelocityFinished(bool jobWasKilled) => RandomVelocityFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRandomVelocityCurveBegins() => RandomVelocityCurveBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRandomVelocitycurveFinished(bool jobWasKilled) => RandomVelocitycurveFinished?.Invoke(this, EventArgs.Empty);

    private static float Between(float a, float b) => a + (b - a) * Rng.Value;

    /// <summary>A missing curve ends the run with a clear message; the run then never reports finished.</summary>
    private void RequireCurves(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        if (x is null || y is null || z is null)
        {
            throw new InvalidOperationException($"{Name}: a velocity curve is missing; the object does not move.");
        }
    }

    private void StartAutomaticAt(AutomaticModes moment)
    {
        if (_automaticMode.AutomaticMode == moment)
        {
            _automaticMode.StartAutomatic(StartAutomatic);
        }
    }

    private void Move(Vector3 localStep)
    {
        (_myTransform ?? Transform).Translate(localStep, Space.Self);
    }

    /// <summary>
    /// Forgets an ended run's job, so stopping or starting its mode again no longer kills the run, which
    /// may by then serve another mode.
    /// </summary>
    private void Release(Job job)
    {
        if (ReferenceEquals(_constantJob, job))
        {
            _constantJob = null;
        }

        if (ReferenceEquals(_constantCurveJob, job))
        {
            _constantCurveJob = null;
        }

        if (ReferenceEquals(_randomJob, job))
        {
            _randomJob = null;
        }

        if (ReferenceEquals(_randomCurveJob, job))
        {
            _randomCurveJob = null;
        }
    }

    /// <summary>A kept run that is free, or a new one; the caller arms it with its mode's values.</summary>
    private Drift TakeDrift(Mode mode, float duration)
    {
        Drift drift = _drifts.Take();
        drift.Arm(mode, duration);
        return drift;
    }

    /// <summary>
    /// Starts the job of a mode: a kept run starts its own job again and reports to the mode's finished
    /// operation; any other routine gets a new job with that operation subscribed.
    /// </summary>
    private Job Launch(IEnumerator routine, Action<bool> finished)
    {
        if (routine is Drift drift && drift.Owner == this)
        {
            drift.Finished = finished;
            return drift.Run();
        }

        Job job = Job.Make(routine);
        job.jobComplete += finished;
        return job;
    }

    /// <summary>
    /// One run of a mode, as a body that starts over: elapsed = 0; while elapsed is below the duration it
    /// advances by the frame time, moves by the velocity times that time and waits a frame; then it waits
    /// one frame more and ends.
    /// </summary>
    private sealed class Drift : JobRun
    {
        private Mode _mode;
        private float _duration;
        private Vector3 _first;
        private Vector3 _second;
        private AnimationCurve? _x;
        private AnimationCurve? _y;
        private AnimationCurve? _z;
        private AnimationCurve? _secondX;
        private AnimationCurve? _secondY;
        private AnimationCurve? _secondZ;
        private Vector3 _drawn;
        private float _elapsed;
        private int _step;

        public Drift(QZWParticleBehavior owner) => Owner = owner;

        public QZWParticleBehavior Owner { get; }

        public Action<bool>? Finished { get; set; }

        public void Arm(Mode mode, float duration)
        {
            _mode = mode;
            _duration = duration;
            _x = _y = _z = _secondX = _secondY = _secondZ = null;
        }

        public Drift WithVelocities(Vector3 first, Vector3 second)
        {
            _first = first;
            _second = second;
            return this;
        }

        public Drift WithCurves(AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve? secondX, AnimationCurve? secondY, AnimationCurve? secondZ)
        {
            _x = x;
            _y = y;
            _z = z;
            _secondX = secondX;
            _secondY = secondY;
            _secondZ = secondZ;
            return this;
        }

        public override void Reset()
        {
            base.Reset();
            _step = 0;
            _elapsed = 0f;
        }

        public override bool MoveNext()
        {
            QZWParticleBehavior owner = Owner;
            Current = null;
            if (_step == 0)
            {
                _step = 1;
                First(owner);
            }
            else if (_step == 2)
            {
                return false;
            }

            if (_elapsed < _duration)
            {
                float dt = Time.Delta;
                _elapsed += dt;
                owner.Move(Velocity() * dt);
                return true;
            }

            _step = 2;
            return true;
        }

        protected override void OnCompleted(bool jobWasKilled)
        {
            // Let go first: a finished handler may start its mode again, on this same run.
            Owner.Release(Job);
            Finished?.Invoke(jobWasKilled);
        }

        private void First(QZWParticleBehavior owner)
        {
            switch (_mode)
            {
                case Mode.Curve:
                    owner.RequireCurves(_x, _y, _z);
                    break;
                case Mode.RandomBetweenTwoConstants:
                    _drawn = new Vector3(Between(_first.X, _second.X), Between(_first.Y, _second.Y), Between(_first.Z, _second.Z));
                    break;
                case Mode.RandomBetweenTwoCurves:
                    owner.RequireCurves(_x, _y, _z);
                    owner.RequireCurves(_secondX, _secondY, _secondZ);
                    break;
            }
        }

        private Vector3 Velocity()
        {
            switch (_mode)
            {
                case Mode.Constant:
                    return _first;
                case Mode.RandomBetweenTwoConstants:
                    return _drawn;
                case Mode.Curve:
                {
                    float t = MathF.Min(_elapsed / _duration, 1f);
                    return new Vector3(_x!.Evaluate(t), _y!.Evaluate(t), _z!.Evaluate(t));
                }

                default:
                {
                    float t = MathF.Min(_elapsed / _duration, 1f);
                    return new Vector3(
                        Between(_x!.Evaluate(t), _secondX!.Evaluate(t)),
                        Between(_y!.Evaluate(t), _secondY!.Evaluate(t)),
                        Between(_z!.Evaluate(t), _secondZ!.Evaluate(t)));
                }
            }
        }
    }
}
