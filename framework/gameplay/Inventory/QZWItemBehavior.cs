using Easel;
using Easel.Audio;

namespace QZW.Systems.Inventory;

/// <summary>An object that an inventory can hold. Two items are the same item when their ids are equal.</summary>
public class QZWItemBehavior : Behaviour
{
    [Serialized]
    public int id;

    [Serialized]
    public string itemName = "";

    [Serialized]
    public bool canGet;

    [Serialized]
    public ItemType[] itemTypes = [];

    [Serialized]
    public SlotType[] slotTypes = [];

    [Serialized]
    public bool isStackable;

    [Serialized]
    public float maxStack;

    [Serialized]
    public float currentStack;

    [Serialized]
    public int orderInInventory;

    [Serialized]
    public AudioClip[] equipAudio = [];

    [Serialized]
    public AudioClip[] unequipAudio = [];

    private SlotType _currentSlotType = SlotType.None;

    /// <summary>The slot the item occupies; <see cref="SlotType.None"/> while no inventory holds it.</summary>
    public SlotType CurrentSlotType
    {
        get => _currentSlotType;
        set => _currentSlotType = value;
    }

    /// <summary>True for a live item with the same id; never for nothing or a destroyed item.</summary>
    public override bool Equals(object? obj) => obj is QZWItemBehavior other && other.Alive() && this.Alive() && other.id == id;

    public override int GetHashCode() => id;
}
