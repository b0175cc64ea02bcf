using System.Collections;
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

/// <summary>
/// A fish on the hook: it turns to hang from the hook's point, then struggles up and down in short bursts within
/// its band of heights; leaving the hook's circle is an escape. Only the fish on the hook answers the catch.
/// </summary>
public class FishHookController : Behaviour
{
    [Serialized] private float _rotateDuration = 1f;
    [Serialized] private float _minPosition = -13.6f;
    [Serialized] private float _maxPosition = -4.4f;
    [Serialized] private float _movementSpeed = 5f;
    [Serialized] private float _movementWaitSeconds = 0.25f;
    [Serialized] private float _movementSeconds = 1.5f;
    [Serialized] private VoidChannel? _fishRotatedInitChannel;
    [Serialized] private VoidChannel? _fishRotatedDoneChannel;
    [Serialized] private VoidChannel? _fishEscapeChannel;
    [Serialized] private VoidChannel? _catchedChannel;

    private bool _hooked;
    private bool _catched;
    private bool _escape;
    private Transform? _hookTransform;
    private SpriteRenderer? _myRenderer;
    private Animator? _myAnimator;
    // Reseeded for each hooking, as a fresh generator would be; made with the fish, so a copy's first bite makes none.
    private readonly RandomSource _random = new(0);
    private bool _freshDraws = true;
    private readonly Action _onCatched;

    // The turn and the struggle after it run on one body made once, hooking after hooking of a pooled fish. It is
    // stepped from this fish's own frame, after the frame's moves as a routine would be, so no copy's first bite
    // makes a routine: a step a frame, none before its pause is over.
    private readonly HangRun _hang;
    private bool _hanging;
    private int _steppedFrame;
    private double _resumeAt;

    public FishHookController()
    {
        _onCatched = OnCatched;
        _hang = new HangRun(this);
    }

    public bool Hooked => _hooked;

    public bool Catched => _catched;

    public bool Escaped => _escape;

    /// <summary>The burst under way: +1 up, −1 down, 0 between bursts or before the struggle.</summary>
    public int Burst { get; private set; }

    protected override void OnCreate()
    {
        _myRenderer = GetComponent<SpriteRenderer>();
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        // A fish handed out again by the pool is a fresh one: off the hook, with no outcome and fresh draws.
        _hooked = false;
        _catched = false;
        _escape = false;
        _hookTransform = null;
        _freshDraws = true;
        Burst = 0;
        if (ChannelGuard.Check(_catchedChannel, "_catchedChannel", this))
        {
            _catchedChannel!.OnEventRaised += _onCatched;
        }

        // Without it the catch gauge never starts its countdown, so the fish could never be caught.
        ChannelGuard.Check(_fishRotatedDoneChannel, "_fishRotatedDoneChannel", this);
    }

    protected override void OnDisable()
    {
        if (_catchedChannel is not null)
        {
            _catchedChannel.OnEventRaised -= _onCatched;
        }

        // The struggle ends with the fish put away, as a routine on it would.
        _hanging = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_catched || _hooked || other.Object.Tag != FishTags.Hook)
        {
            return;
        }

        _hooked = true;
        _hookTransform = ChildNamed(other.Transform, FishTags.HookPoint);
        if (_hookTransform is null)
        {
            Log.Error($"The hook '{other.Object.Name}' has no child named \"{FishTags.HookPoint}\"; the fish hangs where it is.", this);
        }

        _hang.Reset();

        // Its first step at once, the next one on the following frame.
        _hanging = true;
        StepHang();
    }

    protected override void OnLateUpdate()
    {
        if (_hanging && Time.FrameCount > _steppedFrame && Time.NowPrecise >= _resumeAt)
        {
            StepHang();
        }
    }

    private void StepHang()
    {
        _steppedFrame = Time.FrameCount;
        bool more = _hang.MoveNext();

        // Stopped by its own step (an outcome raised from inside it) it stays stopped.
        _hanging = _hanging && more;
        _resumeAt = _hang.Current is WaitSeconds pause ? Time.NowPrecise + pause.Duration : 0.0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_hooked || _catched || _escape || other.Object.Tag != FishTags.HookCircle)
        {
            return;
        }

        _escape = true;
        Stop();
        if (ChannelGuard.Check(_fishEscapeChannel, "_fishEscapeChannel", this))
        {
            _fishEscapeChannel!.RaiseEvent();
        }
    }

    public void OnCatched()
    {
        // The channel is shared by every fish in the water; only the one on the hook is caught.
        if (!_hooked || _catched || _escape)
        {
            return;
        }

        _catched = true;
        Stop();
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("solved");
        }
    }

    /// <summary>The direction draw: true for an up-burst.</summary>
    public bool MoveUp()
    {
        if (_freshDraws)
        {
            Rng.CreateFresh(_random);
            _freshDraws = false;
        }

        return DirectionFor(_random.Range(0, 2));
    }

    /// <summary>The burst a draw of 0 or 1 gives at the fish's present height: true for up.</summary>
    public bool DirectionFor(int draw)
    {
        float y = Transform.Position.Y;
        return draw == 1 ? y < _maxPosition : y <= _minPosition;
    }

    /// <summary>
    /// The turn onto the hook (the fish kept at the hook point while it turns a quarter, the way its flip says),
    /// then the struggle: bursts up or down within the band, each ended early at the band's edge, with a pause
    /// between them.
    /// </summary>
    private sealed class HangRun : IEnumerator
    {
        private const int Begin = 0, Turning = 1, Draw = 2, Bursting = 3;

        private readonly FishHookController _fish;
        private readonly WaitSeconds _pause = new(0f);
        private int _phase;
        private bool _flipped;
        private bool _up;
        private float _elapsed;

        public HangRun(FishHookController fish) => _fish = fish;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            FishHookController f = _fish;
            Transform transform = f.Transform;
            Current = null;
            switch (_phase)
            {
                case Begin:
                    if (ChannelGuard.Check(f._fishRotatedInitChannel, "_fishRotatedInitChannel", f))
                    {
                        f._fishRotatedInitChannel!.RaiseEvent();
                    }

                    _flipped = f._myRenderer.Alive() && f._myRenderer!.FlipX;
                    _elapsed = 0f;
                    _phase = Turning;
                    goto case Turning;
                case Turning:
                    if (_elapsed <= f._rotateDuration)
                    {
                        if (f._hookTransform.Alive())
                        {
                            transform.Position = f._hookTransform!.Position;
                        }

                        _elapsed += Time.Delta;
                        float t = f._rotateDuration > 0f ? MathF.Min(_elapsed / f._rotateDuration, 1f) : 1f;
                        transform.Rotation = Rotation.Euler(0f, 0f, t * (_flipped ? 90f : -90f));
                        return true;
                    }

                    f._fishRotatedDoneChannel?.RaiseEvent();
                    if (f._catched || f._escape)
                    {
                        return false;
                    }

                    goto case Draw;
                case Draw:
                    _up = f.MoveUp();
                    f.Burst = _up ? 1 : -1;
                    _elapsed = 0f;
                    _phase = Bursting;
                    goto case Bursting;
                case Bursting:
                    if (_elapsed <= f._movementSeconds)
                    {
                        _elapsed += Time.Delta;
                        float y = transform.Position.Y;

                        // Up and down are the water's, whichever way the fish hangs, so every burst keeps to the band.
                        if (!(_up ? y >= f._maxPosition : y <= f._minPosition))
                        {
                            float step = Time.Delta * f._movementSpeed;
                            transform.Position += new Vector3(0f, _up ? step : -step, 0f);
                            return true;
                        }
                    }

                    f.Burst = 0;
                    _phase = Draw;
                    Current = _pause.Again(f._movementWaitSeconds);
                    return true;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            _phase = Begin;
            Current = null;
        }
    }

    private void Stop()
    {
        _hanging = false;
        Burst = 0;
    }

    private static Transform? ChildNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.Object.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
