using Easel;

namespace QZW.Systems.Shop;

/// <summary>How much of one currency a wallet holds.</summary>
public class QZWWalletElementScriptable : DataAsset
{
    public QZWCurrencyScriptable? Element;
    public float Amount;
}
