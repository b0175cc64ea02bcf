/*
 * Hands the name carried by a string channel to the page changer on the same object. The changer
 * is looked up once at creation, and the channel is listened to only while enabled.
 */
using Easel;
using QZW.Systems.UI2;

/// <summary>Shows the sprite-layer page whose name its channel carries.</summary>
public class UIChangeByChannelController : Behaviour
{
    [Serialized]
    private StringChannel? _uiChangeChannel;

    private QZWUIChangerBehavior? _uiChangerBehavior;

    protected override void OnCreate()
    {
        _uiChangerBehavior = GetComponent<QZWUIChangerBehavior>();
        if (_uiChangerBehavior is null)
        {
            Log.Error($"UIChangeByChannelController on '{Object.Name}' needs a QZWUIChangerBehavior on the same object.", this);
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_uiChangeChannel, this))
        {
            _uiChangeChannel.OnEventRaised += ChangeUI;
        }
    }

    protected override void OnDisable()
    {
        if (_uiChangeChannel is not null)
        {
            _uiChangeChannel.OnEventRaised -= ChangeUI;
        }
    }

    private void ChangeUI(string name)
    {
        // Without a changer the request is dropped with no further message, since OnCreate has
        // already logged the missing component.
        _uiChangerBehavior?.StartChangeUI(name);
    }
}
