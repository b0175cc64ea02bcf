using Easel;

/// <summary>
/// Raises its channel when its item has really gone into an inventory, so that a pick is recorded
/// only when something was added and never replayed by channels raised again at start.
/// </summary>
public class ItemAddedChannelBehavior : Behaviour
{
    [Serialized] private ItemChannel? _itemAddChannel;
    [Serialized] private ItemData? _item;
    [Serialized] private VoidChannel? _channel;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_itemAddChannel, this))
        {
            _itemAddChannel.OnEventRaised += OnItemAdded;
        }
    }

    protected override void OnDisable()
    {
        if (_itemAddChannel is not null)
        {
            _itemAddChannel.OnEventRaised -= OnItemAdded;
        }
    }

    private void OnItemAdded(ItemData item)
    {
        if (ReferenceEquals(item, _item) && ChannelGuard.Check(_channel, this))
        {
            _channel.RaiseEvent();
        }
    }
}
