using System.Collections;
using System.Numerics;
using Easel;

namespace QZW.Systems.VisualEffects;

/// <summary>
/// Shakes its object with random offsets around the local pose it had when the shake began, with a
/// strength that fades along a curve; position and rotation shake as two independent jobs. A shake
/// started while another runs keeps the first one's resting pose, so shakes never drift.
/// </summary>
public class QZWObjectShakerBehavior : Behaviour
{
    public delegate void OnShakePositionBeginEventHandler(object source, EventArgs args);

    public delegate void OnShakePositionFinishedEventHandler(object source, EventArgs args);

    public delegate void OnShakeRotationBeginEventHandler(object source, EventArgs args);

    public delegate void OnShakeRotationFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    public ShackeMode mode = ShackeMode.Position;

    [Serialized]
    private QZWAutomaticModeClass _automaticMode = new();

    [Serialized]
    private bool _loop = false;

    [Serialized]
    private PositionProperties _position = new();

    [Serialized]
    private RotationProperties _rotation = new();

    // The jobs of the latest position and rotation shakes while they run. A run that ends lets go of its field
    // before it goes back to the idle runs, so the two never hold one reused run and each reaches only a shake
    // of its own kind.
    private Job? _jobPosition;
    private Job? _jobRotation;

    // The pose the shakes move around, held while any shake of that kind may still be away from it.
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _holdsRestPosition;
    private bool _holdsRestRotation;
    private int _positionJobs;
    private int _rotationJobs;

    // Shakes that have ended, each with its job, kept for the next ones: a camera shakes at every blast. Room for a
    // position and a rotation shake at once, so the first to end makes nothing.
    private readonly Stack<ShakeRun> _idle = new(2);

    public event OnShakePositionBeginEventHandler? ShakePositionBegin;

    public event OnShakePositionFinishedEventHandler? ShakePositionFinished;

    public event OnShakeRotationBeginEventHandler? ShakeRotationBegin;

    public event OnShakeRotationFinishedEventHandler? ShakeRotationFinished;

    public QZWAutomaticModeClass AutomaticMode { get => _automaticMode; set => _automaticMode = value; }

    public PositionProperties Position { get => _position; set => _position = value; }

    public RotationProperties Rotation { get => _rotation; set => _rotation = value; }

    protected override void OnCreate() => StartAutomaticAt(AutomaticModes.OnCreate);

    protected override void OnEnable() => StartAutomaticAt(AutomaticModes.OnEnable);

    protected override void OnStart() => StartAutomaticAt(AutomaticModes.OnStart);

    protected override void OnDisable() => StartAutomaticAt(AutomaticModes.OnDisable);

    public void StartShake(
        Vector3Interval magnitudeIntervalPosition,
        FloatInterval durationIntervalPosition,
        AnimationCurve positionCurve,
        Vector3Interval magnitudeIntervalRotaion,
        FloatInterval durationIntervalRotaion,
        AnimationCurve rotationCurve,
        ShackeMode shakeMode,
        bool loop)
    {
        StopShake();
        switch (shakeMode)
        {
            case ShackeMode.Position:
                StartShakePosition(magnitudeIntervalPosition, durationIntervalPosition, positionCurve, loop);
                break;
            case ShackeMode.Rotation:
                StartShakeRotation(magnitudeIntervalRotaion, durationIntervalRotaion, rotationCurve, loop);
                break;
            case ShackeMode.Both:
                StartShakePosition(magnitudeIntervalPosition, durationIntervalPosition, positionCurve, loop);
                StartShakeRotation(magnitudeIntervalRotaion, durationIntervalRotaion, rotationCurve, loop);
                break;
        }
    }

    public void StartShake() =>
        StartShake(_position.magnitude, _position.duration, _position.curve, _rotation.magnitude, _rotation.duration, _rotation.curve, mode, _loop);

    public void StopShake()
    {
        _jobPosition?.Kill();
        _jobRotation?.Kill();
    }

    public void StartShakePosition(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve positionCurve, bool loop)
    {
        _positionJobs++;
        _jobPosition = TakeRun().Arm(true, magnitudeInterval, durationInterval, positionCurve, loop).Run();
    }

    public void StartShakeRotation(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve rotationCurve, bool loop)
    {
        _rotationJobs++;
        _jobRotation = TakeRun().Arm(false, magnitudeInterval, durationInterval, rotationCurve, loop).Run();
    }

    public void StartShakePosition() => StartShakePosition(_position.magnitude, _position.duration, _position.curve, _loop);

    public void StartShakeRotation() => StartShakeRotation(_rotation.magnitude, _rotation.duration, _rotation.curve, _loop);

    public IEnumerator DoShakePosition()
    {
        yield return DoShakePosition(_position.magnitude, _position.duration, _position.curve, false);
    }

    public IEnumerator DoShakeRotation()
    {
        yield return DoShakeRotation(_rotation.magnitude, _rotation.duration, _rotation.curve, false);
    }

    /// <summary>
    /// The routine of one position shake: raises its begin event, takes the resting pose when none is held, moves
    /// around it each frame for the duration, puts it back and waits a frame, again while <paramref name="loop"/>
    /// holds, and ends a frame later. It is one of this component's kept runs, taken from those that have ended.
    /// </summary>
    public IEnumerator DoShakePosition(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve positionCurve, bool loop) =>
        TakeRun().Arm(true, magnitudeInterval, durationInterval, positionCurve, loop);

    /// <summary>The rotation's routine, as <see cref="DoShakePosition(Vector3Interval, FloatInterval, AnimationCurve, bool)"/> is the position's.</summary>
    public IEnumerator DoShakeRotation(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve rotationCurve, bool loop) =>
        TakeRun().Arm(false, magnitudeInterval, durationInterval, rotationCurve, loop);

    /// <summary>One random offset: full strength while the curve is below one half, then falling to none at one.</summary>
    public Vector3 CalculateShacke(float elapsed, Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve curve)
    {
        float d = durationInterval.GetValue();
        float p = curve.Evaluate(elapsed / d);
        float q = 2f * p - 1f;
        // Curves that overshoot 1 would turn the damper negative and flip the shake; keep it in [0, 1].
        float k = q < 0f ? 1f : Math.Clamp(1f - MathF.Min(q, p), 0f, 1f);
        return new Vector3(Axis(0, k, magnitudeInterval), Axis(1, k, magnitudeInterval), Axis(2, k, magnitudeInterval));
    }

    protected virtual void OnShakePositionBegin() => ShakePositionBegin?.Invoke(this, EventArgs.Empty);

    protected virtual void OnShakeRotationBegin() => ShakeRotationBegin?.Invoke(this, EventArgs.Empty);

    protected virtual void OnShakePositionFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            ShakePositionFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    protected virtual void OnShakeRotationFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            ShakeRotationFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    private static float Axis(int axis, float k, Vector3Interval magnitudeInterval)
    {
        if (Component(magnitudeInterval.GetValue(), axis) > 0f)
        {
            float unit = Component(Rng.InsideUnitSphere, axis);
            return unit * k * Component(magnitudeInterval.GetValue(), axis);
        }

        return 0f;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private void PositionJobEnded(bool killed)
    {
        _positionJobs--;
        // An unkilled shake has put the object back at rest; the next one may start from wherever it is then.
        if (!killed && _positionJobs == 0)
        {
            _holdsRestPosition = false;
        }

        OnShakePositionFinished(killed);
    }

    private void RotationJobEnded(bool killed)
    {
        _rotationJobs--;
        if (!killed && _rotationJobs == 0)
        {
            _holdsRestRotation = false;
        }

        OnShakeRotationFinished(killed);
    }

    private void StartAutomaticAt(AutomaticModes moment)
    {
        if (_automaticMode.AutomaticMode == moment)
        {
            _automaticMode.StartAutomatic(StartShake);
        }
    }

    private ShakeRun TakeRun() => _idle.Count > 0 ? _idle.Pop() : new ShakeRun(this);

    /// <summary>
    /// One shake, of the position or of the rotation, as a routine that can be rewound, with the job it runs on.
    /// When its job reports the end it goes back to the idle runs, then the shaker counts the shake as ended, so
    /// a shake started from a finished event may take this same run again.
    /// </summary>
    private sealed class ShakeRun : JobRun
    {
        private const int Beginning = 0;
        private const int Shaking = 1;
        private const int AtRest = 2;
        private const int Ending = 3;
        private const int Done = 4;

        private bool _position;
        private Vector3Interval? _magnitude;
        private FloatInterval? _duration;
        private AnimationCurve? _curve;
        private bool _loop;
        private float _elapsed;
        private int _state;

        public ShakeRun(QZWObjectShakerBehavior owner) => Owner = owner;

        public QZWObjectShakerBehavior Owner { get; }

        public ShakeRun Arm(bool position, Vector3Interval magnitude, FloatInterval duration, AnimationCurve curve, bool loop)
        {
            _position = position;
            _magnitude = magnitude;
            _duration = duration;
            _curve = curve;
            _loop = loop;
            Reset();
            return this;
        }

        public override void Reset()
        {
            base.Reset();
            _state = Beginning;
            _elapsed = 0f;
        }

        public override bool MoveNext()
        {
            QZWObjectShakerBehavior owner = Owner;
            Transform transform = owner.Transform;
            switch (_state)
            {
                case Beginning:
                    if (_position)
                    {
                        owner.OnShakePositionBegin();
                        if (!owner._holdsRestPosition)
                        {
                            owner._restPosition = transform.LocalPosition;
                            owner._holdsRestPosition = true;
                        }
                    }
                    else
                    {
                        owner.OnShakeRotationBegin();
                        if (!owner._holdsRestRotation)
                        {
                            owner._restRotation = transform.LocalRotation;
                            owner._holdsRestRotation = true;
                        }
                    }

                    _elapsed = 0f;
                    return Shake(owner, transform);
                case Shaking:
                    return Shake(owner, transform);
                case AtRest:
                    if (_loop)
                    {
                        _elapsed = 0f;
                        return Shake(owner, transform);
                    }

                    _state = Ending;
                    return true;
                case Ending:
                    _state = Done;
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>One frame of the shake while its time lasts; after it, the resting pose and one frame's wait.</summary>
        private bool Shake(QZWObjectShakerBehavior owner, Transform transform)
        {
            if (_elapsed < _duration!.GetValue())
            {
                _elapsed += Time.Delta;
                Vector3 offset = owner.CalculateShacke(_elapsed, _magnitude!, _duration, _curve!);
                if (_position)
                {
                    transform.LocalPosition = owner._restPosition + offset;
                }
                else
                {
                    transform.LocalRotation = owner._restRotation * Easel.Rotation.Euler(offset);
                }

                _state = Shaking;
                return true;
            }

            if (_position)
            {
                transform.LocalPosition = owner._restPosition;
            }
            else
            {
                transform.LocalRotation = owner._restRotation;
            }

            _state = AtRest;
            return true;
        }

        protected override void OnCompleted(bool jobWasKilled)
        {
            QZWObjectShakerBehavior owner = Owner;
            if (ReferenceEquals(owner._jobPosition, Job))
            {
                owner._jobPosition = null;
            }

            if (ReferenceEquals(owner._jobRotation, Job))
            {
                owner._jobRotation = null;
            }

            // The finished events below may take this run again, for either kind; its kind is read first.
            bool position = _position;
            owner._idle.Push(this);
            if (position)
            {
                owner.PositionJobEnded(jobWasKilled);
            }
            else
            {
                owner.RotationJobEnded(jobWasKilled);
            }
        }
    }
}
