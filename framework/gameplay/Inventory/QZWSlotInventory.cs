using Easel;

namespace QZW.Systems.Inventory;

/// <summary>
/// An equipment of named slots, each holding at most one item that fits it. It only keeps the map and
/// the items' current slot; item objects are never moved, parented or switched on or off here.
/// </summary>
public class QZWSlotInventory : QZWInventoryBase
{
    private const string NoSlotMessage = "Slot no existente en el inventario del equipo.";
    private const string WrongSlotMessage = "El item no corresponde al SlotType.";

    private readonly Dictionary<SlotType, QZWItemBehavior?> _inventory = new();

    /// <summary>The item in a slot, or null when the slot is empty or does not exist.</summary>
    public QZWItemBehavior? this[SlotType slotType] => _inventory.TryGetValue(slotType, out QZWItemBehavior? item) && item.Alive() ? item : null;

    protected override void OnStart()
    {
        SetInventoryManager();
        CreateInventoryGameObject();
    }

    /// <summary>Creates an empty slot; a slot that exists already is refused.</summary>
    public void AddSlot(SlotType slotType) => _inventory.Add(slotType, null);

    public override void AddItem(QZWItemBehavior item)
    {
        if (item.slotTypes.Length == 0)
        {
            throw new Exception(WrongSlotMessage);
        }

        AddItemToSlot(item, item.slotTypes[0]);
    }

    /// <summary>
    /// Equips the item. An occupied slot gives up its item for the new one, which is the switch the log
    /// reports; equipping the item already there changes nothing.
    /// </summary>
    public void AddItemToSlot(QZWItemBehavior item, SlotType slotType)
    {
        SanityCheck(item, slotType);
        QZWItemBehavior? held = this[slotType];
        if (held is not null)
        {
            if (ReferenceEquals(held, item))
            {
                return;
            }

            held.CurrentSlotType = SlotType.None;
            _inventory[slotType] = item;
            item.CurrentSlotType = slotType;
            SetReloadObservers(item);
            Log.Message("Switch items.", this);
            return;
        }

        _inventory[slotType] = item;
        item.CurrentSlotType = slotType;
        SetReloadObservers(item);
        Log.Message("Item equipado.", this);
    }

    public override void RemoveItem(QZWItemBehavior item) => RemoveItemFromSlot(item, item.CurrentSlotType);

    public bool IsItemInInventory(QZWItemBehavior item, SlotType slotType)
    {
        SanityCheck(item, slotType);
        return this[slotType] is { } held && held.Equals(item);
    }

    public void RemoveItemFromSlot(QZWItemBehavior item, SlotType slotType)
    {
        if (!IsItemInInventory(item, slotType))
        {
            return;
        }

        _inventory[slotType] = null;
        item.CurrentSlotType = SlotType.None;
        Log.Message("Item desequipado.", this);
    }

    public bool SanityCheck(QZWItemBehavior item, SlotType slotType)
    {
        if (!_inventory.ContainsKey(slotType))
        {
            throw new Exception(NoSlotMessage);
        }

        if (!ExistSlot(item.slotTypes, slotType))
        {
            throw new Exception(WrongSlotMessage);
        }

        return true;
    }

    public override void ShowContent()
    {
        foreach ((SlotType slot, QZWItemBehavior? item) in _inventory)
        {
            Log.Message("Key: " + slot + ", Value: " + (item.Alive() ? item.ToString() : string.Empty), this);
        }
    }
}
