/*
 * Ties a channel to the designer's list of calls while enabled, so a raise runs them in list
 * order.
 */
using Easel;

/// <summary>Runs its designer-set calls when its channel is raised.</summary>
public class EditorEventByVoidChannelBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _channel;

    [Serialized]
    private EditorEvent _eventWhenChannelRaise = new();

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.OnEventRaised += _eventWhenChannelRaise.Invoke;
        }
    }

    protected override void OnDisable()
    {
        if (_channel is not null)
        {
            // Delegates are equal when target and method are, so this matches the earlier
            // subscription as long as the field holds the same EditorEvent.
            _channel.OnEventRaised -= _eventWhenChannelRaise.Invoke;
        }
    }
}
