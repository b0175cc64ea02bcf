using System.Collections;
using Easel;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// Ends its object (or its parent or root) when a condition is met: destroys it or hands it back to
/// the pool. Each condition is watched by a job and raises its own event once, before acting.
/// </summary>
public partial class QZWObjectDestroyerBehavior : Behaviour
{
    public enum Mode
    {
        Time = 0,
        Opacity = 1,
        ParticleSystem = 2,
        CameraBounds = 3,
        AudioSource = 4,
    }

    public enum Action
    {
        Destroy = 0,
        Disable = 1,
    }

    public enum TargetGameObject
    {
        ThisObject = 0,
        DirectParent = 1,
        HierarchyParent = 2,
    }

    [Serialized]
    private bool _automatic;

    [Serialized]
    private Action _action = Action.Destroy;

    [Serialized]
    private TargetGameObject _targetGameObject = TargetGameObject.ThisObject;

    [Serialized]
    private Mode _mode;

    [Serialized]
    private float _time = 0f;

    [Serialized]
    private CameraBounds _cameraBounds = new();

    [Serialized]
    private CameraBoundsPixelOffset _cameraBoundsPixelOffset = new();

    [Serialized]
    private float _delay = 0f;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    private float _localTime;
    private bool _isPlaying;
    private float _clipLeftCount;
    private bool _isQuitting;
    private Job? _job;
    private Watch? _watch;
    private readonly WaitSeconds _timeWait = new(0f);

    public event System.Action? ObjectTimeDestroyFinished;

    public event System.Action? ObjectOpacityFinished;

    public event System.Action? ObjectParticleSystemFinished;

    public event System.Action? ObjectCameraBoundsFinished;

    public event System.Action? ObjectAudioSourceFinished;

    public bool Automatic
    {
        get => _automatic;
        set => _automatic = value;
    }

    public Mode DestroyMode
    {
        get => _mode;
        set => _mode = value;
    }

    protected override void OnCreate()
    {
        FindModeComponents();
        _localTime = 0f;
        _isPlaying = false;
        _clipLeftCount = 0f;
    }

    protected override void OnEnable()
    {
        if (_automatic)
        {
            StartJobs();
        }
    }

    protected override void OnDisable() => EndOfLife();

    protected override void OnDestroy() => EndOfLife();

    protected override void OnApplicationQuit()
    {
        _isQuitting = true;
    }

    public void StartJobs()
    {
        switch (_mode)
        {
            case Mode.Time:
            case Mode.CameraBounds:
                // A pooled copy is enabled again and again: its watch and job are made once and started anew.
                _watch ??= new Watch(this);
                _watch.Arm(_mode);
                _job = _watch.Run();
                break;
            default:
                StartModeWatch(_mode);
                break;
        }
    }

    public void StartDestroyTime(float time)
    {
        _job = Job.Make(DestroyTimeWatch(time));
    }

    public void StopDestroyTime() => StopWatch();

    public void DoDestroyBehavior()
    {
        SceneObject? target = Target();
        if (target is null)
        {
            Log.Warning($"'{Name}' has no parent to end.", this);
            return;
        }

        bool delayed = _delay > 0f;
        if (_action == Action.Disable)
        {
            if (delayed)
            {
                StartRoutine(DisableAfterDelay(target));
            }
            else
            {
                QZWObjectPoolingManager.Instance.DeSpawn(target);
            }
        }
        else if (delayed)
        {
            StartRoutine(DestroyAfterDelay(target));
        }
        else
        {
            Destroy(target);
        }
    }

    /// <summary>For components that drive the destroyer from their own per-frame code.</summary>
    public void AtTime(float time)
    {
        _localTime += Easel.Time.Delta;
        if (_localTime >= time)
        {
            DoDestroyBehavior();
            _localTime = 0f;
        }
    }

    public void AtObjectOpacity() => DoDestroyBehavior();

    private void StopWatch()
    {
        _job?.Kill();
    }

    private void EndOfLife()
    {
        // An empty effect list is not run: a pooled copy ends many lives, and a run is a job each time.
        if (!_isQuitting && _specialEffectList.specialEffects.Count > 0)
        {
            _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);
        }

        _job?.Kill();
    }

    private SceneObject? Target() => _targetGameObject switch
    {
        TargetGameObject.DirectParent => Transform.Parent?.Object,
        TargetGameObject.HierarchyParent => Transform.Root.Object,
        _ => Object,
    };

    private IEnumerator DestroyTimeWatch(float time)
    {
        // One wait serves every watch of this destroyer: its length is read when it is yielded.
        yield return _timeWait.Again(time);
        ObjectTimeDestroyFinished?.Invoke();
        DoDestroyBehavior();
    }

    /// <summary>Tests a condition once per frame; the frame after it held, raises the event and acts.</summary>
    private IEnumerator WatchUntil(Func<bool> condition, System.Action? raise)
    {
        while (!condition())
        {
            yield return null;
        }

        yield return null;
        raise?.Invoke();
        DoDestroyBehavior();
    }

    /// <summary>
    /// The time and off-screen watches of <see cref="StartJobs"/> as one loop that can be reset: waits the
    /// time, or tests the bounds once per frame and acts the frame after they held; raises the event, then acts.
    /// </summary>
    private sealed class Watch : JobRun
    {
        private readonly QZWObjectDestroyerBehavior _owner;
        private readonly WaitSeconds _wait = new(0f);
        private Mode _mode;
        private int _state;

        public Watch(QZWObjectDestroyerBehavior owner) => _owner = owner;

        public void Arm(Mode mode) => _mode = mode;

        public override void Reset()
        {
            base.Reset();
            _state = 0;
        }

        public override bool MoveNext()
        {
            QZWObjectDestroyerBehavior owner = _owner;
            switch (_state)
            {
                case 0:
                    if (_mode == Mode.Time)
                    {
                        _wait.Duration = owner._time;
                        Current = _wait;
                        _state = 1;
                        return true;
                    }

                    Current = null;
                    if (IsOffScreen(owner._myRenderer, owner._cameraBoundsPixelOffset, owner._cameraBounds, owner._referenceCamera, owner.Transform))
                    {
                        _state = 1;
                    }

                    return true;
                case 1:
                    _state = 2;
                    Current = null;
                    (_mode == Mode.Time ? owner.ObjectTimeDestroyFinished : owner.ObjectCameraBoundsFinished)?.Invoke();
                    owner.DoDestroyBehavior();
                    return false;
                default:
                    return false;
            }
        }
    }

    private IEnumerator DisableAfterDelay(SceneObject target)
    {
        // Handed back to the pool rather than only switched off, and still armed for its next life:
        // a pooled copy must come back usable.
        yield return Wait.Seconds(_delay);
        QZWObjectPoolingManager.Instance.DeSpawn(target);
    }

    private IEnumerator DestroyAfterDelay(SceneObject target)
    {
        _automatic = false;
        yield return Wait.Seconds(_delay);
        Destroy(target);
    }
}
