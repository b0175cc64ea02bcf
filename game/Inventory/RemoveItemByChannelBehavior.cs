/*
 * Subscribes its handler while enabled and unsubscribes it on disabling, so a raise of the channel
 * reaches the inventory only in between.
 */
using Easel;

/// <summary>Takes its item out of the inventory each time its channel is raised.</summary>
public class RemoveItemByChannelBehavior : Behaviour
{
    [Serialized] private VoidChannel? _removeItemChannel;
    [Serialized] private ItemData? _item;
    [Serialized] private InventoryData? _inventoryData;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_removeItemChannel, this))
        {
            _removeItemChannel.OnEventRaised += RemoveItem;
        }
    }

    protected override void OnDisable()
    {
        if (_removeItemChannel is not null)
        {
            _removeItemChannel.OnEventRaised -= RemoveItem;
        }
    }

    private void RemoveItem()
    {
        // Both references are checked at the raise and not on enabling, so a missing one is logged
        // again for each raise and nothing is removed.
        if (_inventoryData is null || _item is null)
        {
            Log.Error($"{nameof(RemoveItemByChannelBehavior)} on '{Object.Name}' needs both _inventoryData and _item.", this);
            return;
        }

        _inventoryData.RemoveItem(_item);
    }
}
