using Easel;

namespace QZW.Systems.Shop;

/// <summary>A list of currencies with their rates.</summary>
public class QZWCurrencyListScriptable : DataAsset
{
    public List<QZWCurrencyScriptable> CurrencyList = new();
}
