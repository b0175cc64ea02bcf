namespace QZW.Systems.Inventory;

/// <summary>What kind of thing an item is.</summary>
public enum ItemType
{
    None = 0,
    Sword = 1,
    Armor = 2,
    Shield = 3,
    Potion = 4,
    Ammunition = 5,
}
