/// <summary>One entry of the continue button's list: what a saved level id loads and resets.</summary>
[Serializable]
public class LevelData
{
    public string level = string.Empty;
    public string mainScene = string.Empty;
    public LevelStateData? levelStateData;
    public InventoryData? inventoryData;
}
