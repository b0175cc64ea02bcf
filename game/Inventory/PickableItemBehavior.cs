/*
 * Waits for its channel, then checks its references and that the required items are held before it
 * adds the item. A failed check returns before the add, so the inventory and the scene objects
 * stay as they were.
 */
using Easel;

/// <summary>Puts its item into the inventory when its channel is raised, provided the items it replaces are held, and removes the picked objects.</summary>
public class PickableItemBehavior : Behaviour
{
    [Serialized] private VoidChannel? _interactableChannel;
    [Serialized] private InventoryData? _inventoryData;
    [Serialized] private ItemData? _item;
    [Serialized] private SceneObject[] _itemToDestroyList = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_interactableChannel, this))
        {
            _interactableChannel.OnEventRaised += OnPickItem;
        }
    }

    protected override void OnDisable()
    {
        if (_interactableChannel is not null)
        {
            _interactableChannel.OnEventRaised -= OnPickItem;
        }
    }

    public void OnPickItem()
    {
        if (_inventoryData is null || _item is null)
        {
            Log.Error($"{nameof(PickableItemBehavior)} on '{Object.Name}' needs both _inventoryData and _item.", this);
            return;
        }

        ItemData[] required = _item.RemplaceItemList;
        // An empty list passes at once, so an item that replaces nothing can be picked freely.
        for (int i = 0; i < required.Length; i++)
        {
            if (!_inventoryData.Include(required[i]))
            {
                return;
            }
        }

        _inventoryData.AddItem(_item);
        // Runs only after the add, so a refused pick leaves its objects there for another try.
        for (int i = 0; i < _itemToDestroyList.Length; i++)
        {
            Destroy(_itemToDestroyList[i]);
        }
    }
}
