using Easel;

namespace QZW.Systems.Shop;

/// <summary>A bought item and how many of it.</summary>
public class QZWPurchasedItemScriptable : DataAsset
{
    public QZWShopItemScriptable? item;
    public float ItemAmount;
}
