/*
 * Tests the inventory together with its channels, its on-screen bar and the scene objects that
 * give or use up items. The constructor wires one add and one remove channel into the inventory
 * and logs their raises in _events as "+name" and "-name"; MakeBar hands the same channels to the
 * bar. Tests then change the inventory directly, raise _tap or click, and compare the log, the
 * held items and the bar's entries.
 */
using Easel;
using Easel.UI;

namespace Game.Tests.Inventory;

public sealed class InventoryTests : EngineFixture
{
    private readonly ItemChannel _added;
    private readonly ItemChannel _removed;
    private readonly InventoryData _inventory;
    private readonly VoidChannel _tap;
    private readonly ItemData _bucket;
    private readonly ItemData _water;
    private readonly ItemData _seed;
    private readonly List<string> _events = new();

    public InventoryTests()
    {
        _added = AssetLibrary.Create<ItemChannel>("Added");
        _removed = AssetLibrary.Create<ItemChannel>("Removed");
        _added.OnEventRaised += i => _events.Add("+" + i.Name);
        _removed.OnEventRaised += i => _events.Add("-" + i.Name);
        _inventory = AssetLibrary.Create<InventoryData>("Inventory", i => i.With("_itemAddChannel", _added).With("_itemRemoveChannel", _removed));
        _tap = AssetLibrary.Create<VoidChannel>("Tap");
        _bucket = Item("Bucket");
        // Made after the bucket because it replaces it: adding the water bucket takes the plain
        // one out.
        _water = Item("BucketWithWater", _bucket);
        _seed = Item("Seed");
    }

    [Fact]
    public void The_bar_starts_with_the_contents_and_follows_adds_replacements_and_removals_in_order()
    {
        // Added before the bar exists, so the bar can know the seed only from the inventory's
        // contents, not from a raise.
        _inventory.AddItem(_seed);
        var bar = MakeBar();
        Assert.Equal(new[] { "Seed entry" }, Entries(bar));

        _inventory.AddItem(_bucket);
        _inventory.AddItem(_water);
        // Replaced entries are destroyed objects, which need a step to be gone from the bar.
        Engine.Step();

        Assert.Equal(new[] { "+Seed", "+Bucket", "-Bucket", "+BucketWithWater" }, _events);
        Assert.Equal(new[] { "Seed entry", "BucketWithWater entry" }, Entries(bar));
        Assert.Equal(new[] { _seed, _water }, _inventory.ItemList);

        // The bucket was already replaced, yet its removal is still expected to be raised.
        // RemoveAllItems then works from the last item back, so the water bucket goes before the
        // seed.
        _inventory.RemoveItem(_bucket);
        _inventory.RemoveAllItems();
        Engine.Step();
        Assert.Equal(new[] { "-Bucket", "-BucketWithWater", "-Seed" }, _events.Skip(4));
        Assert.Empty(Entries(bar));
    }

    [Fact]
    public void A_pickable_needs_the_items_it_replaces_and_then_removes_the_tapped_objects()
    {
        MakeBar();
        var (_, tapped) = MakePickable(_water);

        // With no bucket held, the tap must neither give the water nor remove the object; the same
        // tap succeeds once the bucket is there.
        _tap.RaiseEvent();
        Engine.Step();
        Assert.True(tapped.IsAlive);
        Assert.Empty(_inventory.ItemList);

        _inventory.AddItem(_bucket);
        _tap.RaiseEvent();
        Engine.Step();
        Assert.False(tapped.IsAlive);
        Assert.Equal(new[] { _water }, _inventory.ItemList);
    }

    [Fact]
    public void Picking_an_item_already_held_adds_nothing_but_still_removes_the_tapped_object()
    {
        _inventory.AddItem(_seed);
        var (_, tapped) = MakePickable(_seed);
        // Forgets the seed's own "+Seed", so an empty log below means that the tap added nothing.
        _events.Clear();

        _tap.RaiseEvent();
        Engine.Step();

        Assert.Empty(_events);
        Assert.False(tapped.IsAlive);
    }

    [Fact]
    public void A_condition_interactable_raises_and_uses_up_its_items_only_when_all_are_held()
    {
        int raised = 0;
        // The door raises _tap itself when its condition is met, so counting raises shows whether
        // a click was accepted.
        _tap.OnEventRaised += () => raised++;
        var o = new SceneObject("Door");
        o.SetActive(false);
        var door = o.AddComponent<ItemConditionInteractableBehavior>()
            .With("_interactableChannel", _tap).With("_inventory", _inventory).With("_itemList", new[] { _bucket, _seed });
        o.SetActive(true);
        _inventory.AddItem(_bucket);

        door.OnPointerClick(new PointerEventData(null));
        Assert.Equal(0, raised);

        _inventory.AddItem(_seed);
        // Leaves just the removals of the accepted click in the log; they follow the order of the
        // door's item list, bucket before seed.
        _events.Clear();
        door.OnPointerClick(new PointerEventData(null));

        Assert.Equal(1, raised);
        Assert.Equal(new[] { "-Bucket", "-Seed" }, _events);
        Assert.Empty(_inventory.ItemList);
    }

    /// <summary>
    /// The bar is activated after its fields are set and fills itself on activation, so Entries can
    /// be read without a step.
    /// </summary>
    private InventoryController MakeBar()
    {
        var o = new SceneObject("Bar");
        o.SetActive(false);
        var bar = o.AddComponent<InventoryController>()
            .With("_invetory", _inventory).With("_addItemChannel", _added).With("_removeItemChannel", _removed);
        o.SetActive(true);
        return bar;
    }

    /// <summary>
    /// The tapped object is separate from the one carrying the behaviour, so a test can watch it
    /// vanish while the pickable remains. The pickable listens to _tap, which lets a test raise the
    /// channel in place of a click.
    /// </summary>
    private (PickableItemBehavior, SceneObject) MakePickable(ItemData item)
    {
        var tapped = new SceneObject(item.Name + " in the scene");
        var o = new SceneObject("Pickable");
        o.SetActive(false);
        var pickable = o.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", _tap).With("_inventoryData", _inventory).With("_item", item)
            .With("_itemToDestroyList", new[] { tapped });
        o.SetActive(true);
        return (pickable, tapped);
    }

    /// <summary>
    /// The entry template carries the item's name, which is how Entries shows which item a bar
    /// child stands for. With no replaced items given, the list is empty, not null.
    /// </summary>
    private static ItemData Item(string name, params ItemData[] replaces)
    {
        var entry = Template.Create(name + " entry");
        return AssetLibrary.Create<ItemData>(name, i => { i.UiItem = entry; i.RemplaceItemList = replaces; });
    }

    /// <summary>
    /// Skips children that are already destroyed and keeps the order of the bar.
    /// </summary>
    private static string[] Entries(InventoryController bar)
        => bar.Transform.Children.Where(c => c.Object.IsAlive).Select(c => c.Object.Name).ToArray();
}
