using Easel;
using Easel.Animation;

/// <summary>Sets a trigger of its object's animator when its channel is raised.</summary>
public class SetTriggerAnimatorByVoidChannelBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _channel;

    [Serialized]
    private string _parameterName = string.Empty;

    private Animator? _myAnimator;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.OnEventRaised += SetBool;
        }
    }

    protected override void OnDisable()
    {
        if (_channel is not null)
        {
            _channel.OnEventRaised -= SetBool;
        }
    }

    private void SetBool()
    {
        if (ChannelGuard.Check(_myAnimator, this, "animator"))
        {
            _myAnimator.SetTrigger(_parameterName);
        }
    }
}
