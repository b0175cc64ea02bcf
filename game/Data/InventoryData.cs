using Easel;

/// <summary>The items held, in the order of adding; every change is announced on the inventory's channels.</summary>
public class InventoryData : DataAsset
{
    [Serialized]
    private ItemChannel? _itemAddChannel;

    [Serialized]
    private ItemChannel? _itemRemoveChannel;

    [Serialized]
    private List<ItemData> _itemList = new();

    public ItemData[] ItemList => _itemList.ToArray();

    /// <summary>Where additions are announced, for the views that follow this inventory.</summary>
    public ItemChannel? ItemAddChannel => _itemAddChannel;

    /// <summary>Where removals are announced, for the views that follow this inventory.</summary>
    public ItemChannel? ItemRemoveChannel => _itemRemoveChannel;

    public bool Include(ItemData item) => _itemList.Contains(item);

    public void AddItem(ItemData itemToAdd)
    {
        if (Include(itemToAdd))
        {
            return;
        }

        ItemData[] replaced = itemToAdd.RemplaceItemList;
        for (int i = 0; i < replaced.Length; i++)
        {
            RemoveItem(replaced[i]);
        }

        _itemList.Add(itemToAdd);
        Raise(_itemAddChannel, itemToAdd, "_itemAddChannel");
    }

    /// <summary>Announces the removal even when the item was not held.</summary>
    public void RemoveItem(ItemData item)
    {
        _itemList.Remove(item);
        Raise(_itemRemoveChannel, item, "_itemRemoveChannel");
    }

    public void RemoveAllItems()
    {
        for (int i = _itemList.Count - 1; i >= 0; i--)
        {
            RemoveItem(_itemList[i]);
        }
    }

    private void Raise(ItemChannel? channel, ItemData item, string field)
    {
        if (channel is null)
        {
            Log.Error($"Inventory '{Name}' has no {field} set.", this);
            return;
        }

        channel.RaiseEvent(item);
    }
}
