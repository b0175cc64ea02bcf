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
        _constantJob = Job.Make(DoVelocityConstant(constantVelocity, duration));
        _constantJob.jobComplete += _onVelocityConstantFinishedHandler ??= OnVelocityConstantFinished;
    }

    public virtual void StopVelocityConstnant() => _constantJob?.Kill();

    protected virtual IEnumerator DoVelocityConstant(Vector3 constantVelocity, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.Delta;
            elapsed += dt;
            Move(constantVelocity * dt);
            yield return null;
        }

        yield return null;
    }

    public virtual void StartVelocityCurve(AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, float duration)
    {
        OnVelocityCurveBegins();
        _constantCurveJob?.Kill();
        _constantCurveJob = Job.Make(DoVelocityConstantCurve(curveX, curveY, curveZ, duration));
        _constantCurveJob.jobComplete += _onVelocityCurveFinishedHandler ??= OnVelocityCurveFinished;
    }

    public virtual void StopVelocityCurve() => _constantCurveJob?.Kill();

    protected virtual IEnumerator DoVelocityConstantCurve(AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, float duration)
    {
        RequireCurves(curveX, curveY, curveZ);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.Delta;
            elapsed += dt;
            float t = MathF.Min(elapsed / duration, 1f);
            Move(new Vector3(curveX.Evaluate(t), curveY.Evaluate(t), curveZ.Evaluate(t)) * dt);
            yield return null;
        }

        yield return null;
    }

    public virtual void StartRandomVelocity(Vector3 firstRandomVelocity, Vector3 secondRandomVelocity, float duration)
    {
        OnRandomVelocityBegins();
        _randomJob?.Kill();
        _randomJob = Job.Make(DoRandomVelocity(firstRandomVelocity, secondRandomVelocity, duration));
        _randomJob.jobComplete += _onRandomVelocityFinishedHandler ??= OnRandomVelocityFinished;
    }

    public virtual void StopRandomVelocity() => _randomJob?.Kill();

    protected virtual IEnumerator DoRandomVelocity(Vector3 firstRandomVelocity, Vector3 secondRandomVelocity, float duration)
    {
        Vector3 velocity = new(
            Between(firstRandomVelocity.X, secondRandomVelocity.X),
            Between(firstRandomVelocity.Y, secondRandomVelocity.Y),
            Between(firstRandomVelocity.Z, secondRandomVelocity.Z));
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.Delta;
            elapsed += dt;
            Move(velocity * dt);
            yield return null;
        }

        yield return null;
    }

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
        _randomCurveJob = Job.Make(DoRandomVelocityCurve(
            firstRandomValueCurveX, firstRandomValueCurveY, firstRandomValueCurveZ,
            secondRandomValueCurveX, secondRandomValueCurveY, secondRandomValueCurveZ, duration));
        _randomCurveJob.jobComplete += _onRandomVelocitycurveFinishedHandler ??= OnRandomVelocitycurveFinished;
    }

    public virtual void StopRandomVelocitycurve() => _randomCurveJob?.Kill();

    protected virtual IEnumerator DoRandomVelocityCurve(
        AnimationCurve firstX,
        AnimationCurve firstY,
        AnimationCurve firstZ,
        AnimationCurve secondX,
        AnimationCurve secondY,
        AnimationCurve secondZ,
        float duration)
    {
        RequireCurves(firstX, firstY, firstZ);
        RequireCurves(secondX, secondY, secondZ);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.Delta;
            elapsed += dt;
            float t = MathF.Min(elapsed / duration, 1f);
            Vector3 velocity = new(
                Between(firstX.Evaluate(t), secondX.Evaluate(t)),
                Between(firstY.Evaluate(t), secondY.Evaluate(t)),
                Between(firstZ.Evaluate(t), secondZ.Evaluate(t)));
            Move(velocity * dt);
            yield return null;
        }

        yield return null;
    }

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
}
