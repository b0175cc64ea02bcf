/*
 * Tests the hub that joins the three paintings: it is solved by a tap once all three rose flags
 * are set, and that tap also empties the inventory. State holds the flags shared by the hub, the
 * statues and the chapter title, so what a test sets there before placing an object decides how
 * the object behaves. The constructor listens to the removal channel and keeps the item names in
 * order for the tests to compare.
 */
using Easel;
using QZW.Systems.Audio;

namespace Game.Tests.Level3;

public sealed class HubTests : Level3Fixture
{
    private readonly VoidChannel _solved;
    private readonly ItemChannel _added;
    private readonly ItemChannel _removed;
    private readonly InventoryData _inventory;
    private readonly List<string> _removals = new();

    public HubTests()
    {
        _solved = Void("SantaSolved");
        _added = AssetLibrary.Create<ItemChannel>("Added");
        _removed = AssetLibrary.Create<ItemChannel>("Removed");
        _added.OnEventRaised += _ => { };
        _removed.OnEventRaised += item => _removals.Add(item.Name);
        _inventory = AssetLibrary.Create<InventoryData>("Inventory", i => i.With("_itemAddChannel", _added).With("_itemRemoveChannel", _removed));
    }

    private SantaLevelController Hub() => Place<SantaLevelController>("Santa", c => c
        .With("_levelStateData", State).With("_inventoryData", _inventory).With("_santaSolvedChannel", _solved));

    /// <summary>
    /// The last three rows each lack a different rose, so a check that skipped any one flag would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_tap_with_a_rose_missing_does_nothing(bool archery, bool flute, bool colour)
    {
        State.CentaurideRosePicked = archery;
        State.MataMuaRosePicked = flute;
        State.MujerSentadaRosePicked = colour;
        // Gives the tap something to remove, so an inventory emptied too early would show.
        _inventory.AddItem(AssetLibrary.Create<ItemData>("Rose"));
        Func<int> solved = Counter(_solved);
        SantaLevelController hub = Hub();

        hub.CheckIfRosesArePicked();

        Assert.Equal(0, solved());
        Assert.Single(_inventory.ItemList);
        Assert.Empty(_removals);
    }

    [Fact]
    public void With_the_three_roses_a_tap_solves_the_hub_and_empties_the_inventory_last_rose_first_and_a_later_tap_solves_it_again()
    {
        State.CentaurideRosePicked = State.MataMuaRosePicked = State.MujerSentadaRosePicked = true;
        foreach (string rose in new[] { "RoseA", "RoseB", "RoseC" })
        {
            _inventory.AddItem(AssetLibrary.Create<ItemData>(rose));
        }

        var order = new List<string>();
        // Logs how many items are left at the moment of the solve. The 3 proves that the event is
        // raised before the inventory is emptied, and the 0 that a second tap still solves with
        // nothing left.
        _solved.OnEventRaised += () => order.Add("solved:" + _inventory.ItemList.Length);
        var sound = new QZWAudioInstantiatorBehavior();
        sound.AudioEffects.Add(new QZWAudio("sfx", "rose_take", "rose_take", 100f, null, false));
        var player = new SceneObject("HubSound").AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sound);
        SantaLevelController hub = Place<SantaLevelController>("Santa", c => c
            .With("_levelStateData", State).With("_inventoryData", _inventory).With("_santaSolvedChannel", _solved).With("_audioPlayer", player));

        hub.CheckIfRosesArePicked();
        hub.CheckIfRosesArePicked();

        Assert.Equal(new[] { "solved:3", "solved:0" }, order);
        // Items leave from the end of the list, the reverse of the order they were added. The
        // second tap adds no removals.
        Assert.Equal(new[] { "RoseC", "RoseB", "RoseA" }, _removals);
        Assert.Empty(_inventory.ItemList);
        Assert.Equal(2, Playing("sfx", "rose_take", "rose_take"));
    }

    [Fact]
    public void Every_start_of_the_hub_records_level_three_as_the_level_in_progress()
    {
        Prefs.SetString("currentLevel", "Level2");
        SantaLevelController hub = Hub();
        // Placing the hub must not touch the saved level; the write comes with the first frame.
        Assert.Equal("Level2", Prefs.GetString("currentLevel"));
        Engine.Step();
        Assert.Equal("Level3", Prefs.GetString("currentLevel"));
    }

    [Fact]
    public void Hub_objects_hide_at_creation_once_the_flute_painting_is_solved()
    {
        var before = Place<DisableObjectWhenLevelCompletedController>("Statue", c => c.With("_level3Data", State));
        State.MataMuaSolved = true;
        // The flag is read at creation only, so an object already in the scene stays visible when
        // the painting is solved later.
        Assert.True(before.Object.ActiveSelf);
        var after = Place<DisableObjectWhenLevelCompletedController>("Statue2", c => c.With("_level3Data", State));
        Assert.False(after.Object.ActiveSelf);
    }

    [Fact]
    public void The_chapter_title_shows_once_per_run()
    {
        var first = Place<ChapterTitleController>("Title", c => c.With("_levelStateData", State));
        // The first title leaves its mark in State, so a second title object hides too. Resetting
        // State clears the mark and lets a third one show.
        var second = Place<ChapterTitleController>("Title2", c => c.With("_levelStateData", State));
        Assert.True(first.Object.ActiveSelf);
        Assert.False(second.Object.ActiveSelf);
        State.ResetStateData();
        Assert.True(Place<ChapterTitleController>("Title3", c => c.With("_levelStateData", State)).Object.ActiveSelf);
    }
}
