using System.Collections;
using Easel;
using Easel.Animation;

/// <summary>One drum: a tap plays it and reports its hit, then the drum rests for its cooldown.</summary>
public class DrumController : Behaviour
{
    [Serialized] private VoidChannel? _drumInteractChannel;
    [Serialized] private VoidChannel? _drumHitChannel;
    [Serialized] private float _cooldown;

    private bool _enabled = true;
    private Animator? _myAnimator;

    /// <summary>The drum takes a tap now. (The component's own Enabled switch is a different thing.)</summary>
    public bool Ready => _enabled;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        // A cooldown cut short by switching the drum off must not leave it deaf.
        _enabled = true;
        if (ChannelGuard.Check(_drumInteractChannel, "_drumInteractChannel", this))
        {
            _drumInteractChannel!.OnEventRaised += OnDrumInteract;
        }
    }

    protected override void OnDisable()
    {
        if (_drumInteractChannel is not null)
        {
            _drumInteractChannel.OnEventRaised -= OnDrumInteract;
        }
    }

    public void OnDrumInteract()
    {
        if (!_enabled)
        {
            return;
        }

        _enabled = false;
        StartRoutine(Cooldown());
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("hit");
        }

        if (ChannelGuard.Check(_drumHitChannel, "_drumHitChannel", this))
        {
            _drumHitChannel!.RaiseEvent();
        }
    }

    private IEnumerator Cooldown()
    {
        yield return Wait.Seconds(_cooldown);
        _enabled = true;
    }
}
