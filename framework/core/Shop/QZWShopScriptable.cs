using Easel;

namespace QZW.Systems.Shop;

/// <summary>A shop: its categories of items.</summary>
public class QZWShopScriptable : DataAsset
{
    public List<QZWShopCategoryScriptable> Categories = new();
    public string ShopName = string.Empty;
}
