/*
 * Checks that items compare by id, and that equal items still live and die as separate objects.
 * Item builds a named scene object with the id set, and both tests work on such objects.
 */
using Easel;
using QZW.Systems.Inventory;

namespace Gameplay.Tests;

public sealed class ItemTests : GameplayFixture
{
    private static QZWItemBehavior Item(string name, int id)
    {
        QZWItemBehavior item = new SceneObject(name).AddComponent<QZWItemBehavior>();
        item.id = id;
        return item;
    }

    [Fact]
    public void Items_are_equal_by_id_and_never_equal_to_nothing_or_to_a_destroyed_item()
    {
        QZWItemBehavior sword = Item("Sword", 7);
        QZWItemBehavior copy = Item("Sword copy", 7);
        QZWItemBehavior shield = Item("Shield", 8);
        // Shares id 7 with the sword, so only its destruction can make the later comparison fail.
        QZWItemBehavior gone = Item("Gone", 7);
        EaselObject.DestroyImmediate(gone.Object);

        Assert.True(sword.Equals(copy));
        Assert.Equal(sword.GetHashCode(), copy.GetHashCode());
        Assert.False(sword.Equals(shield));
        Assert.False(sword.Equals(null));
        Assert.False(sword.Equals(gone));
        Assert.False(sword.Equals("Sword"));
        Assert.Contains(copy, new List<QZWItemBehavior> { shield, sword });
        Assert.Equal(SlotType.None, sword.CurrentSlotType);
    }

    [Fact]
    public void Two_equal_items_can_be_cloned_and_destroyed_side_by_side()
    {
        var rack = new SceneObject("Rack");
        Item("A", 3).Transform.SetParent(rack.Transform);
        Item("B", 3).Transform.SetParent(rack.Transform);

        SceneObject clone = EaselObject.Instantiate(rack);
        // Both children carry id 3; the clone must keep its two after the rack goes. The step
        // gives the engine a frame to carry the destruction out.
        EaselObject.Destroy(rack);
        Engine.Step();

        Assert.Equal(2, clone.GetComponentsInChildren<QZWItemBehavior>().Length);
        Assert.False(rack.Alive());
        Assert.Equal(0, ErrorCount);
    }
}
