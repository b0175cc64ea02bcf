using Easel;

namespace QZW.Systems.Shop;

/// <summary>A category of a shop and its items.</summary>
public class QZWShopCategoryScriptable : DataAsset
{
    public List<QZWShopItemScriptable> ShopItems = new();
    public string CategoryName = string.Empty;
}
