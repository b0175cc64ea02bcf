using Easel;
using Easel.Animation;

/// <summary>Sets a parameter of its object's animator each time its channel is raised; what is set is the subclass's.</summary>
public abstract class AnimatorByVoidChannelBehavior : Behaviour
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
            _channel.OnEventRaised += Raised;
        }
    }

    protected override void OnDisable()
    {
        if (_channel is not null)
        {
            _channel.OnEventRaised -= Raised;
        }
    }

    /// <summary>Sets <paramref name="parameter"/> of <paramref name="animator"/> as this listener does.</summary>
    protected abstract void Set(Animator animator, string parameter);

    private void Raised()
    {
        if (ChannelGuard.Check(_myAnimator, this, "animator"))
        {
            Set(_myAnimator, _parameterName);
        }
    }
}
