using Easel;

/// <summary>A photo-fragment piece; once picked it stays picked across runs through its preference key.</summary>
public class PuzzleItemData : DataAsset
{
    [Serialized]
    private string _itemName = string.Empty;

    [Serialized]
    private bool _picked;

    public void Pick()
    {
        Prefs.SetInt(_itemName, 1);
        _picked = true;
    }

    public bool IsPicked() => _picked || (Prefs.HasKey(_itemName) && Prefs.GetInt(_itemName) == 1);

    public void ResetFragment()
    {
        Prefs.DeleteKey(_itemName);
        _picked = false;
    }
}
