using Easel;

/// <summary>An item shown in the inventory bar and the bar entry that shows it.</summary>
public class InventoryItem
{
    public InventoryItem(ItemData item, SceneObject uiItem)
    {
        Item = item;
        UiItem = uiItem;
    }

    public ItemData Item { get; }

    public SceneObject UiItem { get; }
}
