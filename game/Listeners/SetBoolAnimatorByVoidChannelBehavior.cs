using Easel;
using Easel.Animation;

/// <summary>Sets a true-or-false parameter of its object's animator when its channel is raised.</summary>
public class SetBoolAnimatorByVoidChannelBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _channel;

    [Serialized]
    private string _parameterName = string.Empty;

    [Serialized]
    private bool _value;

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
            _myAnimator.SetBool(_parameterName, _value);
        }
    }
}
