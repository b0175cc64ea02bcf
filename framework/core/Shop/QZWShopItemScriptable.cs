using Easel;

namespace QZW.Systems.Shop;

/// <summary>An item for sale: price, lock, quantity and the currencies it may be paid in.</summary>
public class QZWShopItemScriptable : DataAsset
{
    public string ItemName = string.Empty;
    public float Price;
    public bool Locked;
    public QuantityType initialMode = QuantityType.Infinite;
    public int Quantity;
    public List<QZWCurrencyScriptable> AcceptedCurrency = new();
}
