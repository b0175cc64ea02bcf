namespace QZW.Systems.Shop;

/// <summary>Whether a shop item is unlimited or limited to its quantity.</summary>
public enum QuantityType
{
    Infinite = 0,
    Quantity = 1,
}
