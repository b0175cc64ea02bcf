/*
 * Covers the inventory's add, replace and empty rules, the saved state of puzzle fragments, and
 * the reset of level state assets. Inventory changes are observed through two channels whose
 * handlers write item names to _added and _removed, so a test can compare announcements with the
 * resulting list. Fragment state goes through Prefs, which ties together separate assets that use
 * the same key.
 */
using Easel;

namespace Game.Tests.Data;

public sealed class GameDataTests : EngineFixture
{
    private readonly List<string> _added = new();
    private readonly List<string> _removed = new();

    /// <summary>
    /// Wires the recording handlers first and hands both channels to the inventory while it is
    /// being created. Call it once per test, since a second inventory would record into the same
    /// two lists.
    /// </summary>
    private InventoryData Inventory()
    {
        var add = AssetLibrary.Create<ItemChannel>("Add");
        var remove = AssetLibrary.Create<ItemChannel>("Remove");
        add.OnEventRaised += i => _added.Add(i.Name);
        remove.OnEventRaised += i => _removed.Add(i.Name);
        return AssetLibrary.Create<InventoryData>("Inventory", inv => inv.With("_itemAddChannel", add).With("_itemRemoveChannel", remove));
    }

    private static ItemData Item(string name, params ItemData[] replaces) =>
        AssetLibrary.Create<ItemData>(name, i => i.RemplaceItemList = replaces);

    [Fact]
    public void Adding_an_item_replaces_its_list_whether_held_or_not_and_announces_each_change()
    {
        InventoryData inventory = Inventory();
        ItemData bucket = Item("Bucket"), seed = Item("Seed");
        ItemData water = Item("BucketOfWater", bucket, seed);
        inventory.AddItem(bucket);

        // The bucket is held and the seed is not, yet both are announced as removed, in list
        // order. The inventory ends up holding just the water.
        inventory.AddItem(water);

        Assert.Equal(new[] { "Bucket", "BucketOfWater" }, _added);
        Assert.Equal(new[] { "Bucket", "Seed" }, _removed);
        Assert.Equal(new[] { water }, inventory.ItemList);
    }

    [Fact]
    public void Adding_a_held_item_changes_and_announces_nothing()
    {
        InventoryData inventory = Inventory();
        ItemData rose = Item("Rose");
        inventory.AddItem(rose);

        inventory.AddItem(rose);

        Assert.Equal(new[] { "Rose" }, _added);
        Assert.Single(inventory.ItemList);
    }

    [Fact]
    public void Emptying_removes_from_the_last_to_the_first_and_an_empty_inventory_announces_nothing()
    {
        InventoryData inventory = Inventory();
        inventory.AddItem(Item("A"));
        inventory.AddItem(Item("B"));
        inventory.AddItem(Item("C"));

        inventory.RemoveAllItems();
        // The second call finds nothing to remove, so _removed must still have the three names
        // from the first.
        inventory.RemoveAllItems();

        Assert.Equal(new[] { "C", "B", "A" }, _removed);
        Assert.Empty(inventory.ItemList);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_fragment_counts_as_picked_only_with_the_value_1_under_its_key(int? saved, bool picked)
    {
        // Null leaves the key unset, which is a different case from a stored 0; both must read as
        // not picked.
        if (saved is int value)
        {
            Prefs.SetInt("photo_1", value);
        }

        var piece = AssetLibrary.Create<PuzzleItemData>("Piece", p => p.With("_itemName", "photo_1"));

        Assert.Equal(picked, piece.IsPicked());
    }

    [Fact]
    public void A_picked_fragment_stays_picked_for_a_later_run_until_it_is_reset()
    {
        var piece = AssetLibrary.Create<PuzzleItemData>("Piece", p => p.With("_itemName", "photo_2"));
        piece.Pick();
        // A second asset with the same key plays the later run. It was not picked itself, so its
        // answer has to come from Prefs.
        var nextRun = AssetLibrary.Create<PuzzleItemData>("Again", p => p.With("_itemName", "photo_2"));

        Assert.True(nextRun.IsPicked());
        nextRun.ResetFragment();
        Assert.False(nextRun.IsPicked());
        // Resetting deletes the key instead of storing 0 under it.
        Assert.False(Prefs.HasKey("photo_2"));
    }

    /// <summary>
    /// Apart from Level5StateData, the states start with some flags set so that a reset has
    /// something to clear. The second value says whether the chapter title flag survives, which
    /// holds for the tutorial.
    /// </summary>
    public static TheoryData<LevelStateData, bool> LevelStates => new()
    {
        { new Level1StateData { CrowsFinished = true, RabbitSeedPicked = true }, false },
        { new Level2StateData { BoatFinished = true, RightLegPicked = true }, false },
        { new Level3StateData { MataMuaSolved = true, CentaurideRosePicked = true }, false },
        { new Level4StateData { PlayaEfectoDeTarde = true, PescadoresBubble = true }, false },
        { new Level5StateData(), false },
        { new LevelTutorialStateData { BodegonFrutasSolved = true }, true },
    };

    [Theory]
    [MemberData(nameof(LevelStates))]
    public void A_reset_clears_every_flag_and_the_chapter_title_except_on_the_tutorial(LevelStateData state, bool keepsChapterTitle)
    {
        state.ChapterTitleShowed = true;

        state.ResetStateData();

        Assert.Equal(keepsChapterTitle, state.ChapterTitleShowed);
        foreach (var property in state.GetType().GetProperties())
        {
            // IsSubclassOf is false for LevelStateData itself, so flags declared there, such as
            // ChapterTitleShowed, are skipped and checked on their own above. A bool property
            // added to a level's class is picked up here, but it proves something only if
            // LevelStates sets it to true first.
            if (property.PropertyType == typeof(bool) && property.DeclaringType!.IsSubclassOf(typeof(LevelStateData)))
            {
                Assert.False((bool)property.GetValue(state)!, property.Name);
            }
        }
    }

    [Fact]
    public void A_level_state_stays_loaded_without_a_scene_referring_to_it()
    {
        Assert.True(AssetLibrary.Create<Level3StateData>("Level3Data").KeepLoaded);
    }
}
