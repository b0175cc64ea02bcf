using Easel;
using Easel.Animation;

/// <summary>One target on the tree; its show animation reports when the target is ready.</summary>
public class CentaurideTreeBehavior : Behaviour
{
    [Serialized] private VoidChannel? _targetEnabledChannel;

    private Animator? _myAnimator;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    public void EnableTarget() => Trigger("show");

    public void ErrorTarget() => Trigger("error");

    public void HitTarget() => Trigger("hit");

    /// <summary>Called by the end of the show animation.</summary>
    public void OnTargetEnabled()
    {
        if (ChannelGuard.Check(_targetEnabledChannel, this))
        {
            _targetEnabledChannel.RaiseEvent();
        }
    }

    private void Trigger(string name)
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger(name);
        }
        else
        {
            Log.Error($"Target '{Object.Name}' has no animator for '{name}'.", this);
        }
    }
}
