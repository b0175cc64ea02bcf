using System.Collections;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

/// <summary>An escaped fish turns upright, swims on the way it last swam, and is gone at the water's edge.</summary>
public class FishEscapeController : Behaviour
{
    [Serialized] private VoidChannel? _escapeChannel;
    [Serialized] private VoidChannel? _disabledChannel;
    [Serialized] private float _rotateDuration = 0.75f;
    [Serialized] private float _movementSpeed = 5f;

    private FishPathMovementBehavior? _fishPathMovementBehavior;
    private FishHookController? _fishHookController;
    private SpriteRenderer? _renderer;
    private bool _escape;
    private readonly Action _onEscape;

    // Made once: a pooled fish escapes again in a later life on the same body. It is stepped from this fish's own
    // frame, after the frame's moves as a routine would be, so no copy's first escape makes a routine.
    private readonly EscapeRun _run;
    private bool _running;
    private int _steppedFrame;

    public FishEscapeController()
    {
        _onEscape = OnEscape;
        _run = new EscapeRun(this);
    }

    public bool Escaping => _escape;

    protected override void OnCreate()
    {
        _fishPathMovementBehavior = GetComponent<FishPathMovementBehavior>();
        _fishHookController = GetComponent<FishHookController>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        _escape = false;
        if (ChannelGuard.Check(_escapeChannel, "_escapeChannel", this))
        {
            _escapeChannel!.OnEventRaised += _onEscape;
        }
    }

    protected override void OnDisable()
    {
        if (_escapeChannel is not null)
        {
            _escapeChannel.OnEventRaised -= _onEscape;
        }

        // The swim ends with the fish put away, as a routine on it would.
        _running = false;
    }

    public void OnEscape()
    {
        // The channel is shared by every fish; only the one that slipped off the hook swims away.
        if (_escape || (_fishHookController.Alive() && !_fishHookController!.Escaped))
        {
            return;
        }

        _escape = true;
        _run.Reset();

        // Its first step at once, the next one on the following frame.
        _steppedFrame = Time.FrameCount;
        _running = _run.MoveNext();
    }

    protected override void OnLateUpdate()
    {
        if (_running && Time.FrameCount > _steppedFrame)
        {
            _steppedFrame = Time.FrameCount;
            _running = _run.MoveNext();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_escape || other.Object.Tag != FishTags.Border)
        {
            return;
        }

        _running = false;
        _escape = false;
        if (ChannelGuard.Check(_disabledChannel, "_disabledChannel", this))
        {
            _disabledChannel!.RaiseEvent();
        }

        // Gone from the water: back to the scene's pool when it holds the fish, destroyed otherwise.
        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        if (pool.HoldsCopy(Object))
        {
            pool.DeSpawn(Object);
        }
        else
        {
            Destroy(Object);
        }
    }

    /// <summary>The turn back upright the shorter way, then swimming on the way the fish last swam, until a border; one step a frame.</summary>
    private sealed class EscapeRun : IEnumerator
    {
        private const int Begin = 0, Turning = 1, Swimming = 2;

        private readonly FishEscapeController _fish;
        private int _phase;
        private float _from;
        private float _to;
        private float _elapsed;
        private bool _flipped;

        public EscapeRun(FishEscapeController fish) => _fish = fish;

        public object? Current => null;

        public bool MoveNext()
        {
            FishEscapeController f = _fish;
            switch (_phase)
            {
                case Begin:
                    _from = f.Transform.EulerAngles.Z % 360f;
                    if (_from < 0f)
                    {
                        _from += 360f;
                    }

                    // Towards 0 the shorter way: past 180 the turn goes on up through 360.
                    _to = _from > 180f ? 360f : 0f;
                    _elapsed = 0f;
                    _phase = Turning;
                    goto case Turning;
                case Turning:
                    if (_elapsed <= f._rotateDuration)
                    {
                        _elapsed += Time.Delta;
                        float t = f._rotateDuration > 0f ? MathF.Min(_elapsed / f._rotateDuration, 1f) : 1f;
                        f.Transform.Rotation = Rotation.Euler(0f, 0f, _from + (_to - _from) * t);
                        return true;
                    }

                    _flipped = f._renderer.Alive() && f._renderer!.FlipX;
                    _phase = Swimming;
                    goto case Swimming;
                case Swimming:
                    if (f._fishPathMovementBehavior.Alive())
                    {
                        if (_flipped)
                        {
                            f._fishPathMovementBehavior!.MoveRight(f._movementSpeed);
                        }
                        else
                        {
                            f._fishPathMovementBehavior!.MoveLeft(f._movementSpeed);
                        }
                    }

                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => _phase = Begin;
    }
}
