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
    private Routine? _routine;
    private readonly Action _onEscape;

    public FishEscapeController()
    {
        _onEscape = OnEscape;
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
        _routine = null;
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
    }

    public void OnEscape()
    {
        // The channel is shared by every fish; only the one that slipped off the hook swims away.
        if (_escape || (_fishHookController.Alive() && !_fishHookController!.Escaped))
        {
            return;
        }

        _escape = true;
        _routine = StartRoutine(Escape());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_escape || other.Object.Tag != FishTags.Border)
        {
            return;
        }

        StopRoutine(_routine);
        _routine = null;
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

    private IEnumerator Escape()
    {
        float from = Transform.EulerAngles.Z % 360f;
        if (from < 0f)
        {
            from += 360f;
        }

        // Towards 0 the shorter way: past 180 the turn goes on up through 360.
        float to = from > 180f ? 360f : 0f;
        float elapsed = 0f;
        while (elapsed <= _rotateDuration)
        {
            elapsed += Time.Delta;
            float t = _rotateDuration > 0f ? MathF.Min(elapsed / _rotateDuration, 1f) : 1f;
            Transform.Rotation = Rotation.Euler(0f, 0f, from + (to - from) * t);
            yield return null;
        }

        bool flipped = _renderer.Alive() && _renderer!.FlipX;
        while (true)
        {
            if (_fishPathMovementBehavior.Alive())
            {
                if (flipped)
                {
                    _fishPathMovementBehavior!.MoveRight(_movementSpeed);
                }
                else
                {
                    _fishPathMovementBehavior!.MoveLeft(_movementSpeed);
                }
            }

            yield return null;
        }
    }
}
