using Assets.Scripts.Controllers;
using Easel;

namespace QZW.Systems.Shop;

/// <summary>The items bought so far.</summary>
public class QZWPurchasedListScriptable : DataAsset
{
    public List<QZWPurchasedItemClass> ShopItems = new();
}
