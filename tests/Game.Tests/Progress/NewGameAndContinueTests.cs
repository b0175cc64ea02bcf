/*
 * Checks what the New Game and Continue buttons reset, keep and ask for, depending on the saved
 * "currentLevel". The constructor builds progress that is already under way, so a reset shows up
 * as a flag turned false, an emptied inventory or an unpicked fragment. Scene requests and
 * openings of the confirmation page are only recorded, in _requested and _confirmPages, and no
 * scene is loaded by these listeners. Each test saves its level before calling MakeNewGame or
 * MakeContinue, because the Continue button settles whether it is shown when its object becomes
 * active.
 */
using Easel;
using Easel.UI;

namespace Game.Tests.Progress;

public sealed class NewGameAndContinueTests : EngineFixture
{
    private readonly Level2StateData _level2;
    private readonly Level3StateData _level3;
    private readonly InventoryData _inventory3;
    private readonly PuzzleItemData _fragment;
    private readonly StringChannel _scenes;
    private readonly VoidChannel _newGamePage;
    private readonly List<string> _requested = new();
    private int _confirmPages;

    public NewGameAndContinueTests()
    {
        _level2 = AssetLibrary.Create<Level2StateData>("Level2Data", l => l.BoatFinished = true);
        _level3 = AssetLibrary.Create<Level3StateData>("Level3Data", l => { l.MataMuaSolved = true; l.ChapterTitleShowed = true; });
        var add = AssetLibrary.Create<ItemChannel>("Add3");
        var remove = AssetLibrary.Create<ItemChannel>("Remove3");
        // These listeners do nothing: the tests read ItemList and not the item events.
        add.OnEventRaised += _ => { };
        remove.OnEventRaised += _ => { };
        _inventory3 = AssetLibrary.Create<InventoryData>("Inventory3", i => i.With("_itemAddChannel", add).With("_itemRemoveChannel", remove));
        _inventory3.AddItem(AssetLibrary.Create<ItemData>("Rose"));
        // This item name is also the preference key that the reset must remove.
        _fragment = AssetLibrary.Create<PuzzleItemData>("Fragment1", f => f.With("_itemName", "fragment1"));
        _fragment.Pick();
        _scenes = AssetLibrary.Create<StringChannel>("Scenes");
        _scenes.OnEventRaised += _requested.Add;
        _newGamePage = AssetLibrary.Create<VoidChannel>("NewGamePage");
        _newGamePage.OnEventRaised += () => _confirmPages++;
        // An unrelated setting, there to show that a new game clears progress but not options.
        Prefs.SetInt("music", 0);
        // Level 3 is built; level 2 is listed but has no scene yet.
        Engine.Scenes.Register("Level3_Hub", _ => { });
    }

    [Fact]
    public void Without_a_saved_level_new_game_resets_everything_listed_and_asks_for_the_intro()
    {
        NewGameController newGame = MakeNewGame();

        newGame.OnPointerClick(new PointerEventData(null));

        Assert.Equal(new[] { "CinematicIntro" }, _requested);
        Assert.False(_level2.BoatFinished);
        // Asserting that the "or" is false requires both flags to be cleared.
        Assert.False(_level3.MataMuaSolved || _level3.ChapterTitleShowed);
        Assert.Empty(_inventory3.ItemList);
        Assert.False(_fragment.IsPicked());
        Assert.False(Prefs.HasKey("fragment1"));
        // The fallback of 5 tells a kept 0 from a deleted key, which would read as 5.
        Assert.Equal(0, Prefs.GetInt("music", 5));
        Assert.Equal(0, _confirmPages);
    }

    [Fact]
    public void With_a_saved_level_new_game_only_opens_the_confirmation_page_and_confirming_forgets_the_saved_level()
    {
        Prefs.SetString("currentLevel", "Level3");
        NewGameController newGame = MakeNewGame();

        newGame.OnPointerClick(new PointerEventData(null));
        Assert.Equal(1, _confirmPages);
        Assert.Empty(_requested);
        // The click alone must leave progress untouched, as the player can still turn back from
        // the page.
        Assert.True(_level3.MataMuaSolved && _fragment.IsPicked());

        // Called directly, in place of the confirming button on the page.
        newGame.StartNewGame();

        Assert.Equal(new[] { "CinematicIntro" }, _requested);
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.False(_fragment.IsPicked());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Level3", true)]
    public void Continue_is_shown_only_while_a_level_is_saved(string? saved, bool shown)
    {
        if (saved is not null)
        {
            Prefs.SetString("currentLevel", saved);
        }

        Assert.Equal(shown, MakeContinue().Object.ActiveSelf);
    }

    [Fact]
    public void Continue_resets_only_the_saved_level_and_loads_its_main_scene_taking_the_first_matching_entry()
    {
        Prefs.SetString("currentLevel", "Level3");
        ContinueButtonController button = MakeContinue();

        button.Continue();

        // Two entries are named "Level3". Taking the later one would request "Wrong" and reset
        // level 2, which the check of BoatFinished below would also catch.
        Assert.Equal(new[] { "Level3_Hub" }, _requested);
        Assert.False(_level3.MataMuaSolved);
        Assert.Empty(_inventory3.ItemList);
        Assert.True(_level2.BoatFinished);
        // Picked fragments survive Continue, while a new game puts them back.
        Assert.True(_fragment.IsPicked());
    }

    [Fact]
    public void Continue_with_a_level_no_entry_has_does_nothing()
    {
        Prefs.SetString("currentLevel", "Level9");
        ContinueButtonController button = MakeContinue();

        // The button is already hidden for this level, so the method is called directly to show
        // that it does nothing even then.
        button.Continue();

        Assert.Empty(_requested);
        Assert.True(_level3.MataMuaSolved);
        Assert.Single(_inventory3.ItemList);
    }

    /// <summary>
    /// "Level2" has an entry but its scene is not registered, so Continue is hidden while the key
    /// is kept. "Level9" has no entry, 3 has the wrong type and "level3" differs in case, so those
    /// three are forgotten.
    /// </summary>
    public static TheoryData<object, bool, bool> SavedLevels => new()
    {
        // saved "currentLevel" (a string or an integer), continue shown, key kept
        { "Level3", true, true },
        { "Level2", false, true },
        { "Level9", false, false },
        { 3, false, false },
        { "level3", false, false },
    };

    [Theory]
    [MemberData(nameof(SavedLevels))]
    public void Continue_shows_only_for_a_level_it_can_open_and_a_value_that_is_no_level_is_forgotten(object saved, bool shown, bool kept)
    {
        if (saved is int number)
        {
            Prefs.SetInt("currentLevel", number);
        }
        else
        {
            Prefs.SetString("currentLevel", (string)saved);
        }

        // Both objects are made active before anything is checked, so a value that is no level is
        // gone by the time New Game is clicked.
        ContinueButtonController button = MakeContinue();
        NewGameController newGame = MakeNewGame();

        Assert.Equal(shown, button.Object.ActiveSelf);
        Assert.Equal(kept, Prefs.HasKey("currentLevel"));
        // Forgetting a value gives one warning in total, though two controllers are live. A kept
        // value gives none.
        Assert.Equal(kept ? 0 : 1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
        newGame.OnPointerClick(new PointerEventData(null));
        // New Game looks at the key and not at whether Continue is shown: "Level2" still leads to
        // the confirmation page, while a forgotten value goes straight to the intro.
        Assert.Equal(kept ? 1 : 0, _confirmPages);
        Assert.Equal(kept ? Array.Empty<string>() : new[] { "CinematicIntro" }, _requested);
    }

    /// <summary>
    /// The object stays inactive while its fields are filled in, so the controller does not come
    /// alive with channels or lists missing.
    /// </summary>
    private NewGameController MakeNewGame()
    {
        var o = new SceneObject("NewGame");
        o.SetActive(false);
        var newGame = o.AddComponent<NewGameController>()
            .With("_newGameChannel", _newGamePage).With("_sceneTransition", _scenes)
            .With("_levelStateDataList", new LevelStateData[] { _level2, _level3 })
            .With("_inventoryDataList", new[] { _inventory3 })
            .With("_fragments", new[] { _fragment });
        o.SetActive(true);
        return newGame;
    }

    /// <summary>
    /// Wired while inactive, as in MakeNewGame. Activation decides whether the button is shown, so
    /// "currentLevel" has to be saved before this call.
    /// </summary>
    private ContinueButtonController MakeContinue()
    {
        var o = new SceneObject("Continue");
        o.SetActive(false);
        // The entries cover a level without a registered scene, a level that can be opened, and a
        // second "Level3" that must lose to the first.
        var entries = new List<LevelData>
        {
            new() { level = "Level2", mainScene = "Level2_Hub", levelStateData = _level2 },
            new() { level = "Level3", mainScene = "Level3_Hub", levelStateData = _level3, inventoryData = _inventory3 },
            new() { level = "Level3", mainScene = "Wrong", levelStateData = _level2 },
        };
        var button = o.AddComponent<ContinueButtonController>().With("_levelData", entries).With("_transitionChannel", _scenes);
        o.SetActive(true);
        return button;
    }
}
