using QZW.Systems.Shop;

namespace Assets.Scripts.Controllers;

/// <summary>One entry of the purchased list: an item and how many were bought.</summary>
[Serializable]
public class QZWPurchasedItemClass
{
    public QZWShopItemScriptable? Item;
    public float Amount;
}
