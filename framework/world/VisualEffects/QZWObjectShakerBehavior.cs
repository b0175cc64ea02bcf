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

    private Job? _jobPosition;
    private Job? _jobRotation;

    // The pose the shakes move around, held while any shake of that kind may still be away from it.
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _holdsRestPosition;
    private bool _holdsRestRotation;
    private int _positionJobs;
    private int _rotationJobs;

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
        _jobPosition = TakeRun(false).Start(magnitudeInterval, durationInterval, positionCurve, loop);
    }

    public void StartShakeRotation(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve rotationCurve, bool loop)
    {
        _rotationJobs++;
        _jobRotation = TakeRun(true).Start(magnitudeInterval, durationInterval, rotationCurve, loop);
    }

    // Shake runs kept for reuse: a camera is shaken again and again. A shake started while another of its kind
    // has not yet reported its end takes a run of its own.
    private readonly List<ShakeRun> _runs = new();

    private ShakeRun TakeRun(bool rotation)
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!_runs[i].Busy && _runs[i].Turns == rotation)
            {
                return _runs[i];
            }
        }

        var run = new ShakeRun(this, rotation);
        _runs.Add(run);
        return run;
    }

    /// <summary>The steps of <see cref="DoShakePosition(Vector3Interval, FloatInterval, AnimationCurve, bool)"/> or its rotation twin, as a run that can be wound back.</summary>
    private sealed class ShakeRun : IEnumerator
    {
        private readonly QZWObjectShakerBehavior _owner;
        private Vector3Interval? _magnitude;
        private FloatInterval? _duration;
        private AnimationCurve? _curve;
        private bool _loop;
        private float _elapsed;
        private int _step;

        public ShakeRun(QZWObjectShakerBehavior owner, bool rotation)
        {
            _owner = owner;
            Turns = rotation;
            Job = Job.Make(this, false);
            Job.jobComplete += killed =>
            {
                Busy = false;
                if (Turns)
                {
                    _owner.RotationJobEnded(killed);
                }
                else
                {
                    _owner.PositionJobEnded(killed);
                }
            };
        }

        public bool Turns { get; }

        public Job Job { get; }

        /// <summary>From its start until its job has reported the end.</summary>
        public bool Busy { get; private set; }

        public object? Current => null;

        public Job Start(Vector3Interval magnitude, FloatInterval duration, AnimationCurve curve, bool loop)
        {
            _magnitude = magnitude;
            _duration = duration;
            _curve = curve;
            _loop = loop;
            Busy = true;
            Job.Restart();
            return Job;
        }

        public void Reset()
        {
            _step = 0;
            _elapsed = 0f;
        }

        public bool MoveNext()
        {
            QZWObjectShakerBehavior owner = _owner;
            Transform transform = owner.Transform;
            switch (_step)
            {
                case 0:
                    owner.HoldRest(Turns);
                    _step = 1;
                    break;
                case 2:
                    if (!_loop)
                    {
                        _step = 3;
                        return true;
                    }

                    _elapsed = 0f;
                    _step = 1;
                    break;
                case 3:
                    return false;
            }

            if (_elapsed < _duration!.GetValue())
            {
                _elapsed += Time.Delta;
                Vector3 offset = owner.CalculateShacke(_elapsed, _magnitude!, _duration, _curve!);
                if (Turns)
                {
                    transform.LocalRotation = owner._restRotation * Easel.Rotation.Euler(offset);
                }
                else
                {
                    transform.LocalPosition = owner._restPosition + offset;
                }

                return true;
            }

            if (Turns)
            {
                transform.LocalRotation = owner._restRotation;
            }
            else
            {
                transform.LocalPosition = owner._restPosition;
            }

            _step = 2;
            return true;
        }
    }

    /// <summary>The begin report and the resting pose of a shake's first step.</summary>
    private void HoldRest(bool rotation)
    {
        if (rotation)
        {
            OnShakeRotationBegin();
            if (!_holdsRestRotation)
            {
                _restRotation = Transform.LocalRotation;
                _holdsRestRotation = true;
            }

            return;
        }

        OnShakePositionBegin();
        if (!_holdsRestPosition)
        {
            _restPosition = Transform.LocalPosition;
            _holdsRestPosition = true;
        }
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

    public IEnumerator DoShakePosition(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve positionCurve, bool loop)
    {
        OnShakePositionBegin();
        if (!_holdsRestPosition)
        {
            _restPosition = Transform.LocalPosition;
            _holdsRestPosition = true;
        }

        do
        {
            float elapsed = 0f;
            while (elapsed < durationInterval.GetValue())
            {
                elapsed += Time.Delta;
                Transform.LocalPosition = _restPosition + CalculateShacke(elapsed, magnitudeInterval, durationInterval, positionCurve);
                yield return null;
            }

            Transform.LocalPosition = _restPosition;
            yield return null;
        }
        while (loop);

        yield return null;
    }

    public IEnumerator DoShakeRotation(Vector3Interval magnitudeInterval, FloatInterval durationInterval, AnimationCurve rotationCurve, bool loop)
    {
        OnShakeRotationBegin();
        if (!_holdsRestRotation)
        {
            _restRotation = Transform.LocalRotation;
            _holdsRestRotation = true;
        }

        do
        {
            float elapsed = 0f;
            while (elapsed < durationInterval.GetValue())
            {
                elapsed += Time.Delta;
                Vector3 offset = CalculateShacke(elapsed, magnitudeInterval, durationInterval, rotationCurve);
                Transform.LocalRotation = _restRotation * Easel.Rotation.Euler(offset);
                yield return null;
            }

            Transform.LocalRotation = _restRotation;
            yield return null;
        }
        while (loop);

        yield return null;
    }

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
}
