/*
 * Runs each rotation as a job over one shared loop, Periods. A start method raises the mode's
 * Begins event, wraps its values in a Period subclass and passes the loop to Track, which makes
 * the job and ties its completion to the Finished event. The loop calls Step once a frame, End
 * after each period and Reverse between ping-pong periods. Transform and pixel runs borrow a tween
 * from a free list and return it on completion. OnCreate fetches just what the configured mode
 * needs, so the torque and pixel starters depend on that mode being set.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.Animation.Tweens;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// Turns its object along a curve between two sets of Euler angles, by torque on its rigid body, or by
/// showing its sprite rotated pixel by pixel. A rotation is a job of periods that repeat without end
/// or for a counted number, each running back the way the one before came when ping-pong is set.
/// </summary>
public class QZWRotatoryObjectBehavior : Behaviour
{
    public enum Mode
    {
        Transform = 0,
        Rigidbody = 1,
        PixelArt = 2,
    }

    public enum Forces
    {
        Force = 0,
        Impulse = 1,
    }

    public enum PeriodType
    {
        Loop = 0,
        Cycle = 1,
    }

    public delegate void RotatoryObjectRigidbodyBeginsEventHandler(object source, EventArgs args);

    public delegate void RotatoryObjectRigidbodyFinishedEventHandler(object source, EventArgs args);

    public delegate void RotatoryObjectTransformBeginsEventHandler(object source, EventArgs args);

    public delegate void RotatoryObjectTransformFinishedEventHandler(object source, EventArgs args);

    public delegate void RotatoryObjectPixelBeginsEventHanler(object source, EventArgs args);

    public delegate void RotatoryObjectPixelFinishedEventHanler(object source, EventArgs args);

    /// <summary>
    /// The four pairings of period type and ping-pong. Loop and PingPong run until they are killed;
    /// Cycle and PingPongCycle end after a counted number of periods.
    /// </summary>
    private enum Kind
    {
        Loop,
        PingPong,
        Cycle,
        PingPongCycle,
    }

    [Serialized]
    private bool _automatic;

    [Serialized]
    private Mode _mode = Mode.Transform;

    [Serialized]
    private Forces _forceMode = Forces.Force;

    [Serialized]
    public PeriodType periodType;

    [Serialized]
    private bool _pingPong;

    /// <summary>
    /// Counts single periods, not pairs of there and back: 3 with ping-pong runs forward, back and
    /// forward again, and ends at the final angles.
    /// </summary>
    [Serialized]
    private int _cycles;

    [Serialized]
    private Vector3 _initialAngle;

    [Serialized]
    private Vector3 _finalAngle;

    [Serialized]
    private int _initialAnglePixel;

    [Serialized]
    private int _finalAnglePixel;

    [Serialized]
    private float _duration;

    [Serialized]
    private Vector3 _force = Vector3.Zero;

    /// <summary>
    /// For transform and pixel runs this blocks every step, so the object does not turn. For torque
    /// runs it clears the spin at the end of each period instead. A run takes the value when it
    /// starts, and a later change affects the runs started after it.
    /// </summary>
    [Serialized]
    private bool _stop;

    private ForceMode _currentForceMode;
    private AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private QZWTweenVector3? _tween;
    private QZWTweenFloat? _pixelTween;
    private Rigidbody? _myRigidbody;
    private SpriteRenderer? _mySpriteRenderer;
    private Animator? _myAnimator;
    private Sprite? _originalSprite;
    /// <summary>
    /// Decides where the sprite to turn comes from: the renderer, whose sprite the animator
    /// changes, or the sprite stored at creation.
    /// </summary>
    private bool _useAnimator;
    private FilterMode _myFilterMode;
    private int _myPixelsPerUnit;

    // Keyed by the sprite itself, not its name: two sprites that share a name must not share rotations.
    private Dictionary<(Sprite Sprite, int Angle), Sprite>? _possibleRotations;
    /// <summary>
    /// Leads from a turned sprite back to the one it was made from. Without it, a renderer still
    /// showing a turned sprite would have that one turned again, and the angles would add up.
    /// </summary>
    private Dictionary<Sprite, Sprite>? _sourceOfRotation;
    private float _currentAnglePixel;
    private int _currentRotation;
    private TextureRotation? _rotation;
    /// <summary>
    /// The angles set by the latest step of a transform run, which ResetAngle compares with the
    /// final angles. Torque and pixel runs do not write it.
    /// </summary>
    private Vector3 _actualRotation;
    /// <summary>
    /// The job started last. A new start replaces this reference without ending the earlier job,
    /// which stays in _running until it completes.
    /// </summary>
    private Job? _job;

    // Every rotation still running, so that each keeps a tween of its own and all end with the object.
    private readonly List<Job> _running = new();
    /// <summary>
    /// Tweens that no run is using. A tween is taken out for the length of one run, so that two
    /// runs at once do not write over each other's angles.
    /// </summary>
    private readonly List<QZWTweenVector3> _freeVectorTweens = new();
    private readonly List<QZWTweenFloat> _freeFloatTweens = new();

    public event RotatoryObjectRigidbodyBeginsEventHandler? RotatoryObjectRigidbodyBegins;

    public event RotatoryObjectRigidbodyFinishedEventHandler? RotatoryObjectRigidbodyFinished;

    public event RotatoryObjectTransformBeginsEventHandler? RotatoryObjectTransformBegins;

    public event RotatoryObjectTransformFinishedEventHandler? RotatoryObjectTransformFinished;

    public event RotatoryObjectPixelBeginsEventHanler? RotatoryObjectPixelBegins;

    public event RotatoryObjectPixelFinishedEventHanler? RotatoryObjectPixelFinished;

    public bool Automatic { get => _automatic; set => _automatic = value; }

    public bool PingPong { get => _pingPong; set => _pingPong = value; }

    public int Cycles { get => _cycles; set => _cycles = value; }

    public Vector3 InitialAngle { get => _initialAngle; set => _initialAngle = value; }

    public Vector3 FinalAngle { get => _finalAngle; set => _finalAngle = value; }

    public int InitialAnglePixel { get => _initialAnglePixel; set => _initialAnglePixel = value; }

    public int FinalAnglePixel { get => _finalAnglePixel; set => _finalAnglePixel = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public bool Stop { get => _stop; set => _stop = value; }

    /// <summary>How many rotated sprites the pixel cache holds.</summary>
    internal int CachedRotations => _possibleRotations?.Count ?? 0;

    /// <summary>The whole-degree angle of the sprite shown last.</summary>
    internal int CurrentRotation => _currentRotation;

    protected override void OnCreate()
    {
        _currentForceMode = _forceMode == Forces.Impulse ? ForceMode.Impulse : ForceMode.Force;
        switch (_mode)
        {
            case Mode.Transform:
                _tween = Object.AddComponent<QZWTweenVector3>();
                // The first tween goes straight into the free list, where the first run finds it
                // instead of adding another component.
                _freeVectorTweens.Add(_tween);
                break;
            case Mode.Rigidbody:
                _myRigidbody = GetComponent<Rigidbody>();
                break;
            case Mode.PixelArt:
                _mySpriteRenderer = GetComponent<SpriteRenderer>();
                _myAnimator = GetComponent<Animator>();
                _pixelTween = Object.AddComponent<QZWTweenFloat>();
                _freeFloatTweens.Add(_pixelTween);
                _originalSprite = _mySpriteRenderer?.Sprite;
                _possibleRotations = new Dictionary<(Sprite, int), Sprite>();
                _sourceOfRotation = new Dictionary<Sprite, Sprite>();
                _currentRotation = 0;
                _useAnimator = _myAnimator.Alive() && _myAnimator.Enabled;
                if (_originalSprite is not null)
                {
                    // These two values are read from the starting sprite and used for each turned
                    // sprite, including those made from an animator's other frames.
                    _myFilterMode = _originalSprite.Texture.FilterMode;
                    _myPixelsPerUnit = (int)_originalSprite.PixelsPerUnit;
                }

                break;
        }
    }

    protected override void OnStart()
    {
        _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        switch (_mode)
        {
            case Mode.Transform:
                Transform.Rotate(_initialAngle);
                break;
            case Mode.Rigidbody:
                if (_myRigidbody.Alive())
                {
                    _myRigidbody.Rotation = Rotation.Euler(_initialAngle);
                }

                break;
            case Mode.PixelArt:
                // The animator may have been switched on or off since creation, so the choice of
                // sprite source is made again.
                _useAnimator = _myAnimator.Alive() && _myAnimator.Enabled;
                break;
        }

        if (!_automatic)
        {
            return;
        }

        switch (_mode)
        {
            case Mode.Transform:
                RotatoryObjectBehavior();
                break;
            case Mode.Rigidbody:
                RotatoryObjectRigidbody();
                break;
            case Mode.PixelArt:
                RotatoryObjectSprite();
                break;
        }
    }

    protected override void OnDestroy()
    {
        // A rotation would otherwise go on stepping an object that is gone.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            // A killed job can take itself out of _running through the handler added in Track.
            // Going from the last index down keeps the remaining indices valid while that happens.
            _running[i].Kill();
        }
    }

    public void RotatoryObjectBehavior()
    {
        switch (Configured())
        {
            case Kind.Loop:
                StartRotatoryObjectTransform(_duration, _stop, _initialAngle, _finalAngle, _curve);
                break;
            case Kind.PingPong:
                StartRotatoryObjectTransformPingPong(_duration, _stop, _initialAngle, _finalAngle, _curve);
                break;
            case Kind.Cycle:
                StartRotatoryObjectTransformCycle(_duration, _stop, _cycles, _initialAngle, _finalAngle, _curve);
                break;
            default:
                StartRotatoryObjectTransformPingPongCycle(_duration, _stop, _cycles, _initialAngle, _finalAngle, _curve);
                break;
        }
    }

    public void RotatoryObjectRigidbody()
    {
        // The angles and the curve play no part here: how far the body turns follows from the
        // force, the duration and the physics.
        switch (Configured())
        {
            case Kind.Loop:
                StartRotatoryObjectRigidbody(_force, _duration, _currentForceMode, _stop);
                break;
            case Kind.PingPong:
                StartRotatoryObjectRigidbodyPingPong(_force, _duration, _currentForceMode, _stop);
                break;
            case Kind.Cycle:
                StartRotatoryObjectRigidbodyCycle(_force, _duration, _cycles, _currentForceMode, _stop);
                break;
            default:
                StartRotatoryObjectRigidbodyPingPongCycle(_force, _duration, _currentForceMode, _cycles, _stop);
                break;
        }
    }

    public void RotatoryObjectSprite()
    {
        switch (Configured())
        {
            case Kind.Loop:
                StartRotatoryObjectPixel(_duration, _stop, _initialAnglePixel, _finalAnglePixel, _curve);
                break;
            case Kind.PingPong:
                StartRotatoryObjectPixelPingPong(_duration, _stop, _initialAnglePixel, _finalAnglePixel, _curve);
                break;
            case Kind.Cycle:
                StartRotatoryObjectPixelCycle(_duration, _stop, _cycles, _initialAnglePixel, _finalAnglePixel, _curve);
                break;
            default:
                StartRotatoryObjectPixelPingPongCycle(_duration, _stop, _cycles, _initialAnglePixel, _finalAnglePixel, _curve);
                break;
        }
    }

    /// <summary>
    /// The public start methods of a mode differ in the kind they pass on. The endless ones give 0
    /// cycles, a number Periods does not look at for their kinds.
    /// </summary>
    public void StartRotatoryObjectTransform(float duration, bool stop, Vector3 initialAngle, Vector3 finalAngle, AnimationCurve curve) =>
        StartTransform(Kind.Loop, duration, stop, 0, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectTransformPingPong(float duration, bool stop, Vector3 initialAngle, Vector3 finalAngle, AnimationCurve curve) =>
        StartTransform(Kind.PingPong, duration, stop, 0, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectTransformCycle(float duration, bool stop, int cycles, Vector3 initialAngle, Vector3 finalAngle, AnimationCurve curve) =>
        StartTransform(Kind.Cycle, duration, stop, cycles, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectTransformPingPongCycle(float duration, bool stop, int cycles, Vector3 initialAngle, Vector3 finalAngle, AnimationCurve curve) =>
        StartTransform(Kind.PingPongCycle, duration, stop, cycles, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectRigidbody(Vector3 force, float duration, ForceMode forceMode, bool stop) =>
        StartRigidbody(Kind.Loop, force, duration, 0, forceMode, stop);

    public void StartRotatoryObjectRigidbodyPingPong(Vector3 force, float duration, ForceMode forceMode, bool stop) =>
        StartRigidbody(Kind.PingPong, force, duration, 0, forceMode, stop);

    public void StartRotatoryObjectRigidbodyCycle(Vector3 force, float duration, int cycles, ForceMode forceMode, bool stop) =>
        StartRigidbody(Kind.Cycle, force, duration, cycles, forceMode, stop);

    public void StartRotatoryObjectRigidbodyPingPongCycle(Vector3 force, float duration, ForceMode forceMode, int cycles, bool stop) =>
        StartRigidbody(Kind.PingPongCycle, force, duration, cycles, forceMode, stop);

    public void StartRotatoryObjectPixel(float duration, bool stop, int initialAngle, int finalAngle, AnimationCurve curve) =>
        StartPixel(Kind.Loop, duration, stop, 0, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectPixelPingPong(float duration, bool stop, int initialAngle, int finalAngle, AnimationCurve curve) =>
        StartPixel(Kind.PingPong, duration, stop, 0, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectPixelCycle(float duration, bool stop, int cycles, int initialAngle, int finalAngle, AnimationCurve curve) =>
        StartPixel(Kind.Cycle, duration, stop, cycles, initialAngle, finalAngle, curve);

    public void StartRotatoryObjectPixelPingPongCycle(float duration, bool stop, int cycles, int initialAngle, int finalAngle, AnimationCurve curve) =>
        StartPixel(Kind.PingPongCycle, duration, stop, cycles, initialAngle, finalAngle, curve);

    /// <summary>
    /// Ends the run started last, if there is one. Earlier runs that are still going are not
    /// touched.
    /// </summary>
    public void StopRotatoryObject() => _job?.Kill();

    /// <summary>Puts the object back at its initial angles once a rotation has reached its final angles on some axis.</summary>
    public void ResetAngle()
    {
        if (_actualRotation.X == _finalAngle.X || _actualRotation.Y == _finalAngle.Y || _actualRotation.Z == _finalAngle.Z)
        {
            Transform.Rotation = Rotation.Euler(_initialAngle);
        }
    }

    protected virtual void OnRotatoryObjectRigidbodyBegins() => RotatoryObjectRigidbodyBegins?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Whether the job was killed reaches an override through the parameter; the event's own
    /// arguments do not carry it. The same holds for the other two Finished methods.
    /// </summary>
    protected virtual void OnRotatoryObjectRigidbodyFinished(bool jobWasKilled) => RotatoryObjectRigidbodyFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRotatoryObjectTransformBegins() => RotatoryObjectTransformBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRotatoryObjectTransformFinished(bool jobWasKilled) => RotatoryObjectTransformFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRotatoryObjectPixelBegins() => RotatoryObjectPixelBegins?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRotatoryObjectPixelFinished(bool jobWasKilled) => RotatoryObjectPixelFinished?.Invoke(this, EventArgs.Empty);

    private Kind Configured() => (periodType, _pingPong) switch
    {
        (PeriodType.Loop, false) => Kind.Loop,
        (PeriodType.Loop, true) => Kind.PingPong,
        (PeriodType.Cycle, false) => Kind.Cycle,
        _ => Kind.PingPongCycle,
    };

    private void StartTransform(Kind kind, float duration, bool stop, int cycles, Vector3 initialAngle, Vector3 finalAngle, AnimationCurve curve)
    {
        // The event comes before the job is made. A handler that calls StopRotatoryObject at this
        // point therefore stops the previous run and not this one.
        OnRotatoryObjectTransformBegins();
        QZWTweenVector3 tween = TakeVectorTween();
        IEnumerator routine = Periods(kind, duration, stop, cycles, new TransformPeriod(this, tween, initialAngle, finalAngle, curve));
        Track(routine, OnRotatoryObjectTransformFinished, killed =>
        {
            if (killed)
            {
                // A killed rotation leaves the tween holding its angles; clear them before it is reused.
                tween.CustomTweenVector3(1f, 1f, Vector3.Zero, Vector3.Zero, curve);
            }

            // The tween goes back whether the run ended or was killed; otherwise each run would
            // need a component of its own and they would pile up on the object.
            _freeVectorTweens.Add(tween);
        });
    }

    private void StartRigidbody(Kind kind, Vector3 force, float duration, int cycles, ForceMode forceMode, bool stop)
    {
        OnRotatoryObjectRigidbodyBegins();
        // The run goes ahead without a body: its steps do nothing, but it lasts as long as usual
        // and still raises its Finished event.
        if (!_myRigidbody.Alive())
        {
            Log.Warning($"'{Name}' turns by torque but has no rigid body; it stays still.", this);
        }

        // The loop is told it is not blocked, because for torque the stop flag belongs to the
        // period, which uses it in End to halt the spin.
        Track(Periods(kind, duration, false, cycles, new RigidbodyPeriod(this, force, forceMode, stop)), OnRotatoryObjectRigidbodyFinished, null);
    }

    private void StartPixel(Kind kind, float duration, bool stop, int cycles, int initialAngle, int finalAngle, AnimationCurve curve)
    {
        OnRotatoryObjectPixelBegins();
        if (!_mySpriteRenderer.Alive() || _originalSprite is null)
        {
            Log.Warning($"'{Name}' turns its sprite by pixels but has no sprite renderer with a sprite; it stays as it is.", this);
        }

        // This comes before the job is made, so the cost of painting falls on the start of the
        // run. Sprites left in the cache by an earlier run are used again.
        PrepareRotations(initialAngle, finalAngle);
        QZWTweenFloat tween = TakeFloatTween();
        IEnumerator routine = Periods(kind, duration, stop, cycles, new PixelPeriod(this, tween, initialAngle, finalAngle, curve));
        Track(routine, OnRotatoryObjectPixelFinished, killed =>
        {
            if (killed)
            {
                tween.CustomTweenFloat(1f, 1f, 0f, 0f, curve);
            }

            _freeFloatTweens.Add(tween);
        });
    }

    private void Track(IEnumerator routine, Action<bool> finished, Action<bool>? release)
    {
        Job job = Job.Make(routine);
        _job = job;
        _running.Add(job);
        // This handler is added before the Finished one, and handlers run in the order they were
        // added. By the time a Finished handler starts another rotation, the old job is off the
        // list and its tween is free to be taken again.
        job.jobComplete += killed =>
        {
            _running.Remove(job);
            release?.Invoke(killed);
        };
        job.jobComplete += finished;
    }

    private QZWTweenVector3 TakeVectorTween()
    {
        if (_freeVectorTweens.Count > 0)
        {
            QZWTweenVector3 free = _freeVectorTweens[^1];
            _freeVectorTweens.RemoveAt(_freeVectorTweens.Count - 1);
            return free;
        }

        // Reached when each tween made so far is in use by a running rotation. The new one joins
        // the free list when its run completes.
        return Object.AddComponent<QZWTweenVector3>();
    }

    private QZWTweenFloat TakeFloatTween()
    {
        if (_freeFloatTweens.Count > 0)
        {
            QZWTweenFloat free = _freeFloatTweens[^1];
            _freeFloatTweens.RemoveAt(_freeFloatTweens.Count - 1);
            return free;
        }

        return Object.AddComponent<QZWTweenFloat>();
    }

    /// <summary>
    /// The period loop shared by the three modes. Between periods no frame passes. Counted kinds make
    /// exactly <paramref name="cycles"/> periods; endless kinds that can make no step end at once rather
    /// than starting empty periods forever.
    /// </summary>
    private static IEnumerator Periods(Kind kind, float duration, bool blocked, int cycles, Period period)
    {
        bool counted = kind is Kind.Cycle or Kind.PingPongCycle;
        bool pingPong = kind is Kind.PingPong or Kind.PingPongCycle;
        // An endless loop without steps would never reach a yield and would hang the frame. The
        // negated comparison also catches a duration that is not a number, which a test for zero
        // or less would let through.
        if (!counted && (blocked || !(duration > 0f)))
        {
            yield break;
        }

        // For endless kinds the 1 merely passes the check below; it is not counted down.
        int remaining = counted ? cycles : 1;
        // A count of zero or less ends the run before its first step, although its Begins event
        // has already been raised.
        if (remaining <= 0)
        {
            yield break;
        }

        while (true)
        {
            float t = 0f;
            while (t < duration && !blocked)
            {
                // Time moves on before the step, so the first step is already one frame in and the
                // last one lands on or beyond the duration: with a duration of 1 and frames of 0.4
                // the steps come at 0.4, 0.8 and 1.2. The next period starts again from 0 and does
                // not carry the excess over.
                t += Time.Delta;
                period.Step(t, duration);
                yield return null;
            }

            period.End();
            if (counted)
            {
                remaining--;
                if (remaining <= 0)
                {
                    yield break;
                }
            }

            // The last counted period has already left the loop above, so a reversal is always
            // followed by another period.
            if (pingPong)
            {
                period.Reverse();
            }
        }
    }

    /// <summary>
    /// What one run does in its mode, together with the state that belongs to that run. Because
    /// directions are swapped inside the period, a ping-pong run leaves the configured angles and
    /// force unchanged.
    /// </summary>
    private abstract class Period
    {
        public abstract void Step(float t, float duration);

        public virtual void End()
        {
        }

        public abstract void Reverse();
    }

    /// <summary>
    /// Each step sets the whole rotation from the tweened angles and does not add to the present
    /// one, so turns made elsewhere are overwritten while the run lasts.
    /// </summary>
    private sealed class TransformPeriod(QZWRotatoryObjectBehavior owner, QZWTweenVector3 tween, Vector3 initial, Vector3 final, AnimationCurve curve) : Period
    {
        private Vector3 _from = initial;
        private Vector3 _to = final;

        public override void Step(float t, float duration)
        {
            Vector3 v = tween.CustomTweenVector3(t, duration, _from, _to, curve);
            owner._actualRotation = v;
            owner.Transform.Rotation = Rotation.Euler(v);
        }

        public override void Reverse() => (_from, _to) = (_to, _from);
    }

    /// <summary>
    /// Adds the same torque at each step, whatever the time within the period; time just decides
    /// how many steps there are. The body is checked every time because it can be destroyed during
    /// the run.
    /// </summary>
    private sealed class RigidbodyPeriod(QZWRotatoryObjectBehavior owner, Vector3 force, ForceMode forceMode, bool stop) : Period
    {
        private Vector3 _force = force;

        public override void Step(float t, float duration)
        {
            if (owner._myRigidbody.Alive())
            {
                owner._myRigidbody.AddRelativeTorque(_force, forceMode);
            }
        }

        public override void End()
        {
            // Clearing the spin at the end of each period keeps it from building up over the
            // periods. In a ping-pong run the reversed force then starts from rest and has no old
            // spin to overcome.
            if (stop && owner._myRigidbody.Alive())
            {
                owner._myRigidbody.AngularVelocity = Vector3.Zero;
            }
        }

        public override void Reverse() => _force = -_force;
    }

    private sealed class PixelPeriod(QZWRotatoryObjectBehavior owner, QZWTweenFloat tween, int initial, int final, AnimationCurve curve) : Period
    {
        private int _from = initial;
        private int _to = final;

        public override void Step(float t, float duration)
        {
            owner.ShowPixelRotation();
            owner._currentAnglePixel = tween.CustomTweenFloat(t, duration, _from, _to, curve);
        }

        public override void Reverse() => (_from, _to) = (_to, _from);
    }

    private void ShowPixelRotation()
    {
        SpriteRenderer? renderer = _mySpriteRenderer;
        Sprite? sprite = SpriteToTurn();
        if (sprite is null)
        {
            return;
        }

        // The cast cuts toward zero, so 44.9 shows the sprite for 44 and -0.5 the one for 0. Whole
        // degrees keep the number of sprites to paint and store small.
        int a = (int)_currentAnglePixel;
        _currentRotation = a;
        // The renderer cannot be null here, since SpriteToTurn returns no sprite without a living
        // one.
        renderer!.Sprite = Rotated(sprite, a);
    }

    /// <summary>The unturned sprite the renderer shows; none without a renderer, a sprite or the turned-sprite store.</summary>
    private Sprite? SpriteToTurn()
    {
        SpriteRenderer? renderer = _mySpriteRenderer;
        if (!renderer.Alive() || _possibleRotations is null || _sourceOfRotation is null)
        {
            return null;
        }

        Sprite? sprite = _useAnimator ? renderer.Sprite : _originalSprite;
        // With an animator the renderer may still show a rotation made here; turn its source instead.
        if (sprite is not null && _sourceOfRotation.TryGetValue(sprite, out Sprite? source))
        {
            sprite = source;
        }

        return sprite;
    }

    /// <summary>
    /// Paints a sprite once for each pair of source and angle and afterwards returns the stored
    /// one. Angles are not reduced to one turn, so 0 and 360 take two entries. Both dictionaries
    /// have to be filled together, or a turned sprite could not be traced back to its source.
    /// </summary>
    private Sprite Rotated(Sprite sprite, int angle)
    {
        if (!_possibleRotations!.TryGetValue((sprite, angle), out Sprite? rotated))
        {
            rotated = Rotate(sprite, angle);
            _possibleRotations[(sprite, angle)] = rotated;
            _sourceOfRotation![rotated] = sprite;
        }

        return rotated;
    }

    /// <summary>
    /// Turns the sprite to every whole angle a run between the two can show before it starts, so a turn that
    /// goes on (back and forth, or in cycles) does not paint new sprites while it plays.
    /// </summary>
    private void PrepareRotations(int initialAngle, int finalAngle)
    {
        Sprite? sprite = SpriteToTurn();
        if (sprite is null)
        {
            return;
        }

        // A run may go downward, from 90 to 0 for instance, so the lower angle is found first.
        int low = Math.Min(initialAngle, finalAngle);
        int high = Math.Max(initialAngle, finalAngle);
        // Both ends are included, so a run from 0 to 90 prepares 91 sprites. With an animator this
        // covers the frame shown at the start; the others are painted when they are first turned.
        for (int a = low; a <= high; a++)
        {
            Rotated(sprite, a);
        }
    }

    /// <summary>
    /// Cuts the sprite's rectangle out of its texture into a texture of its own and lets
    /// TextureRotation turn that. The copy is needed because a sprite may be one part of a larger
    /// sheet, whose other parts must stay out of the turned picture.
    /// </summary>
    private Sprite Rotate(Sprite sprite, int angle)
    {
        Rect rect = sprite.Rect;
        int width = (int)rect.Width;
        int height = (int)rect.Height;
        int left = (int)rect.X;
        int bottom = (int)rect.Y;
        var texture = new Texture2D(width, height) { Name = sprite.Name, FilterMode = _myFilterMode };
        Span<Color32> pixels = texture.GetRawPixels();
        Texture2D source = sprite.Texture;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Pixels lie row after row: in a sprite 16 wide, x 3 and y 2 go to index 35. The
                // sprite's corner is added on the reading side alone, since the new texture starts
                // at 0.
                pixels[y * width + x] = source.GetPixel32(left + x, bottom + y);
            }
        }

        // The pixels have to be written and applied before the texture is handed over for turning.
        texture.Apply();
        _rotation = new TextureRotation(texture, sprite.Pivot, _myPixelsPerUnit);
        Sprite rotated = _rotation.RotateTexture(angle);
        rotated.Name = texture.Name;
        return rotated;
    }
}
