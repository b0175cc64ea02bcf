using Easel;
using Easel.Animation;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.ObjectTransform;

/// <summary>
/// A trap: it escapes after a while, and its escape throws snowballs; a tap disarms it with a spin. Both its
/// escape and its spin end by calling <see cref="Despawn"/>.
/// </summary>
public class TrapBehavior : Behaviour, IPointerDownHandler
{
    [Serialized] private VoidChannel? _despawnChannel;
    [Serialized] private IntIntervalClass _snowBallInterval = new() { type = IntervalType.Fixed, min = 1, max = 1 };
    [Serialized] private FloatInterval _delayEscape = new(2f, 2f, IntervalType.Fixed);

    private Animator? _myAnimator;
    private ThrowSnowBallBehavior? _throwSnowBallBehavior;
    private bool _disarmed;
    private bool _despawned;
    private bool _started;

    // Seconds left before the escape, below 0 when none is pending; snowballs of the throw under way still to send.
    private float _escapeIn = -1f;
    private int _throwsLeft;

    public bool Disarmed => _disarmed;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
        _throwSnowBallBehavior = GetComponent<ThrowSnowBallBehavior>();
        if (_myAnimator is null)
        {
            Log.Error($"The trap '{Object.Name}' has no animator.", this);
        }
    }

    /// <summary>Each appearance, the first and each of a pooled copy after it, starts armed, with its animation at the start.</summary>
    protected override void OnEnable()
    {
        _disarmed = false;
        _despawned = false;
        _started = false;
        _escapeIn = -1f;
        _throwsLeft = 0;
        if (_myAnimator is not null)
        {
            _myAnimator.ResetTrigger("spin");
            _myAnimator.SetBool("escape", false);
        }
    }

    protected override void OnUpdate()
    {
        if (!_started)
        {
            // Its escape is timed from its first frame.
            _started = true;
            _escapeIn = _delayEscape.GetValue();
        }

        if (_throwsLeft > 0)
        {
            _throwsLeft--;
            ThrowOne();
        }

        if (_escapeIn >= 0f)
        {
            _escapeIn -= Time.Delta;
            if (_escapeIn <= 0f)
            {
                _escapeIn = -1f;
                Escape();
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Tap();

    /// <summary>Stops the pending escape and a throw under way; the spin's animation leaves by <see cref="Despawn"/>.</summary>
    public void Tap()
    {
        _disarmed = true;
        _escapeIn = -1f;
        _throwsLeft = 0;
        _myAnimator?.SetTrigger("spin");
    }

    /// <summary>Throws the first snowball at once and each of the others on one of the following frames.</summary>
    public void ThrowSnowBalls()
    {
        // A disarmed trap throws nothing, even when its escape had already begun.
        if (_disarmed)
        {
            return;
        }

        int count = _snowBallInterval.GetValue();
        if (count <= 0)
        {
            return;
        }

        _throwsLeft = count - 1;
        ThrowOne();
    }

    private void ThrowOne()
    {
        if (_throwSnowBallBehavior is null)
        {
            Log.Error($"The trap '{Object.Name}' has no {nameof(ThrowSnowBallBehavior)} to throw with.", this);
            _throwsLeft = 0;
            return;
        }

        _throwSnowBallBehavior.Throw();
    }

    public void Escape() => _myAnimator?.SetBool("escape", true);

    public void Despawn()
    {
        if (_despawned)
        {
            return;
        }

        _despawned = true;
        if (ChannelGuard.Check(_despawnChannel, "_despawnChannel", this))
        {
            _despawnChannel!.RaiseEvent();
        }

        QZWObjectPoolingManager.Instance.Release(Object);
    }
}
