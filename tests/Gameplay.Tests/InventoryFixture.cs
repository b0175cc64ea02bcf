/*
 * Builds the characters, inventories, items and ammunition clips that inventory tests share. A
 * test makes a character, which carries the manager, then adds named inventories to that same
 * object and fills them with items from the builders.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Inventory;
using QZW.Systems.Weapon;

namespace Gameplay.Tests;

/// <summary>Builders for characters carrying inventories and for the items they hold.</summary>
public abstract class InventoryFixture : GameplayFixture
{
    protected static QZWItemBehavior Item(string name, int id, float current = 0f, float max = 0f, bool stackable = false, params SlotType[] slots)
    {
        var o = new SceneObject(name);
        // WorldShown reads the child at index 0, so this object must stay the first child.
        new SceneObject("World").Transform.SetParent(o.Transform, false);
        QZWItemBehavior item = o.AddComponent<QZWItemBehavior>();
        item.id = id;
        item.itemName = name;
        item.currentStack = current;
        item.maxStack = max;
        item.isStackable = stackable;
        item.slotTypes = slots;
        return item;
    }

    /// <summary>
    /// Clips share id 40 unless told otherwise, so differently named ones count as the same
    /// ammunition.
    /// </summary>
    protected static QZWItemBehavior ClipItem(string name, int ammunition, int id = 40)
    {
        QZWItemBehavior item = Item(name, id);
        QZWClipBehavior clip = item.Object.AddComponent<QZWClipBehavior>();
        clip.maxAmmunition = 30;
        clip.currentAmmunition = ammunition;
        return item;
    }

    protected static SceneObject Character(string name = "Hero")
    {
        var o = new SceneObject(name);
        o.AddComponent<QZWInventoryManager>();
        return o;
    }

    /// <summary>
    /// The name is set ahead of the test's own fields, and AddConfigured receives both in one list.
    /// </summary>
    protected static T Inventory<T>(SceneObject character, string name, params (string Field, object? Value)[] fields) where T : QZWInventoryBase, new()
        => AddConfigured<T>(character, [("inventoryName", name), .. fields]);

    protected static bool WorldShown(QZWItemBehavior item) => item.Transform.GetChild(0).Object.ActiveSelf;

    protected static Vector3 At(float x, float y, float z) => new(x, y, z);
}
