/*
 * Mirrors the inventory's contents as bar entries, each an instantiated template paired with its
 * item in one list. On creation the items already held go through the same handler that later
 * serves the add channel, so both paths build entries alike. Removal comes through the second
 * channel and searches that list for the item.
 */
using Easel;

/// <summary>The inventory bar: one entry per held item, in the order of adding, kept in step through the inventory's channels.</summary>
public class InventoryController : Behaviour
{
    [Serialized] private InventoryData? _invetory;
    [Serialized] private ItemChannel? _addItemChannel;
    [Serialized] private ItemChannel? _removeItemChannel;

    private readonly List<InventoryItem> _itemList = new();

    /// <summary>The entries shown, in bar order.</summary>
    public IReadOnlyList<InventoryItem> Items => _itemList;

    protected override void OnCreate()
    {
        if (_invetory is null)
        {
            Log.Error($"Inventory bar '{Object.Name}' has no _invetory set.", this);
            return;
        }

        ItemData[] held = _invetory.ItemList;
        for (int i = 0; i < held.Length; i++)
        {
            OnAddItem(held[i]);
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_addItemChannel, this))
        {
            _addItemChannel.OnEventRaised += OnAddItem;
        }

        if (ChannelGuard.Check(_removeItemChannel, this))
        {
            _removeItemChannel.OnEventRaised += OnRemoveItem;
        }
    }

    protected override void OnDisable()
    {
        if (_addItemChannel is not null)
        {
            _addItemChannel.OnEventRaised -= OnAddItem;
        }

        if (_removeItemChannel is not null)
        {
            _removeItemChannel.OnEventRaised -= OnRemoveItem;
        }
    }

    public void OnAddItem(ItemData itemToAdd)
    {
        // An item without a template gets no place in the list either, so a later removal of it
        // finds nothing and changes nothing.
        if (itemToAdd.UiItem is null)
        {
            Log.Error($"Item '{itemToAdd.Name}' has no bar entry template (_uiItem); it cannot be shown.", this);
            return;
        }

        SceneObject entry = EaselObject.Instantiate(itemToAdd.UiItem, Transform);
        // Placing the entry last keeps the bar's order equal to the list's.
        entry.Transform.SetAsLastSibling();
        _itemList.Add(new InventoryItem(itemToAdd, entry));
    }

    public void OnRemoveItem(ItemData itemToRemove)
    {
        for (int i = 0; i < _itemList.Count; i++)
        {
            if (_itemList[i].Item == itemToRemove)
            {
                SceneObject entry = _itemList[i].UiItem;
                _itemList.RemoveAt(i);
                Destroy(entry);
                // Stops at the first match: with A, B, A held, removing A leaves B, A. Going on
                // would also skip an entry, as RemoveAt shifts the rest down.
                return;
            }
        }
    }
}
