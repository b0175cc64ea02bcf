namespace QZW.Systems.Inventory;

/// <summary>Where an item may be held; <see cref="Linear"/> is a place in a linear inventory.</summary>
public enum SlotType
{
    None = 0,
    LeftHand = 1,
    RightHand = 2,
    Head = 3,
    Chest = 4,
    Legs = 5,
    Foots = 6,
    Linear = 7,
}
