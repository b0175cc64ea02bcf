using Easel;

namespace QZW.Systems.Shop;

/// <summary>A wallet: an amount per currency.</summary>
public class QZWWalletScriptable : DataAsset
{
    public List<QZWWalletElementScriptable> WalletElement = new();
}
