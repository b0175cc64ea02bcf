using Easel;

/// <summary>An item that can be held in an inventory.</summary>
public class ItemData : DataAsset
{
}
