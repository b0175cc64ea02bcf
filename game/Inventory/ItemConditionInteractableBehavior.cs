using Easel;
using Easel.UI;

/// <summary>A tap that counts only while the inventory holds every listed item, and then uses them up.</summary>
public class ItemConditionInteractableBehavior : InteractableItemBehavior
{
    [Serialized] private InventoryData? _inventory;
    [Serialized] private ItemData[] _itemList = Array.Empty<ItemData>();
    // Authored data that no behaviour reads.
#pragma warning disable CS0169
    [Serialized] private bool _destroyItems;
#pragma warning restore CS0169

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (_inventory is null)
        {
            Log.Error($"{nameof(ItemConditionInteractableBehavior)} on '{Object.Name}' has no _inventory set.", this);
            return;
        }

        for (int i = 0; i < _itemList.Length; i++)
        {
            if (!_inventory.Include(_itemList[i]))
            {
                return;
            }
        }

        if (ChannelGuard.Check(_interactableChannel, this))
        {
            _interactableChannel.RaiseEvent();
        }

        for (int i = 0; i < _itemList.Length; i++)
        {
            _inventory.RemoveItem(_itemList[i]);
        }
    }
}
