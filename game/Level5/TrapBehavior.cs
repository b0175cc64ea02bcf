using System.Collections;
using Easel;
using Easel.Animation;
using Easel.UI;
using QZW.Systems;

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

    protected override void OnStart()
    {
        StartRoutine(EscapeLater());
    }

    private IEnumerator EscapeLater()
    {
        yield return Wait.Seconds(_delayEscape.GetValue());
        Escape();
    }

    public void OnPointerDown(PointerEventData eventData) => Tap();

    /// <summary>Stops the pending escape and a throw under way; the spin's animation leaves by <see cref="Despawn"/>.</summary>
    public void Tap()
    {
        _disarmed = true;
        StopAllRoutines();
        _myAnimator?.SetTrigger("spin");
    }

    public void ThrowSnowBalls()
    {
        // A disarmed trap throws nothing, even when its escape had already begun.
        if (_disarmed)
        {
            return;
        }

        StartRoutine(DoThrow(_snowBallInterval.GetValue()));
    }

    private IEnumerator DoThrow(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                yield return null;
            }

            if (_throwSnowBallBehavior is null)
            {
                Log.Error($"The trap '{Object.Name}' has no {nameof(ThrowSnowBallBehavior)} to throw with.", this);
                yield break;
            }

            _throwSnowBallBehavior.Throw();
        }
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

        Destroy(Object);
    }
}
