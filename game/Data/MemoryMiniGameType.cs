using Easel;

/// <summary>A card kind of the memory game; the asset's identity is the kind.</summary>
public class MemoryMiniGameType : DataAsset
{
}
