using Easel;

/// <summary>An item that can be held in an inventory.</summary>
public class ItemData : DataAsset
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private bool _uniq = true;

    [Serialized]
    private SceneObject? _uiItem;

    [Serialized]
    private ItemData[] _remplaceItemList = Array.Empty<ItemData>();

    // The engine already gives every asset a Name, so the display name has its own.
    public string DisplayName { get => _name; set => _name = value; }

    public bool Uniq { get => _uniq; set => _uniq = value; }

    /// <summary>The template of the entry the inventory bar shows for this item.</summary>
    public SceneObject? UiItem { get => _uiItem; set => _uiItem = value; }

    /// <summary>Items that must be held before this one can be picked, and that it replaces when added.</summary>
    public ItemData[] RemplaceItemList { get => _remplaceItemList; set => _remplaceItemList = value ?? Array.Empty<ItemData>(); }
}
