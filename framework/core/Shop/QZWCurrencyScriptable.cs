using Easel;

namespace QZW.Systems.Shop;

/// <summary>An in-game currency: its name is its key, its value the rate from the reference currency.</summary>
public class QZWCurrencyScriptable : DataAsset
{
    public string CurrencyName = string.Empty;
    public float CurrencyValue;
}
