using Easel;

namespace Cuadros.Content.Progress;

/// <summary>
/// The one list of the game's progress: every level's state, inventory and main scene, and every photo
/// fragment. New game resets all of it and Continue restarts a level from here, so a new level or
/// fragment is added only to these tables.
/// </summary>
public static class GameProgressAssets
{
    /// <summary>Each level: its saved id, the scene Continue opens, and the asset paths of its state and inventory.</summary>
    public static readonly (string Level, string MainScene, string StatePath, string? InventoryPath)[] Levels =
    {
        ("Level1", "Level1_Jardin", "Data/Level1Data", "Data/Level1Inventory"),
        ("Level2", "Level2_Playa", "Data/Level2Data", "Data/Level2Inventory"),
        ("Level3", "Level3_Rosas", "Data/Level3Data", "Data/Level3Inventory"),
        ("Level4", "Level4_Mar", "Data/Level4Data", "Data/Level4Inventory"),
        ("Level5", "Level5_BatallaConBolasDeNieve", "Data/Level5Data", null),
    };

    public const string TutorialStatePath = "Data/LevelTutorialData";

    /// <summary>The tutorials' bag, emptied by New game like the levels' inventories.</summary>
    public const string TutorialInventoryPath = "Data/TutorialInventory";

    /// <summary>Raised by the confirmation page's start button.</summary>
    public const string ConfirmNewGameChannel = "Channels/Menu/ConfirmNewGame";

    /// <summary>The photo fragments; each name is also its key in the saved preferences.</summary>
    public static readonly string[] Fragments = { "PhotoFragment1", "PhotoFragment2", "PhotoFragment3", "PhotoFragment4", "PhotoFragment5" };

    public static void Create()
    {
        AssetLibrary.CreateAt<VoidChannel>(ConfirmNewGameChannel, c => c.Name = "ConfirmNewGameChannel");
        AssetLibrary.CreateAt<Level1StateData>("Data/Level1Data");
        AssetLibrary.CreateAt<Level2StateData>("Data/Level2Data");
        AssetLibrary.CreateAt<Level3StateData>("Data/Level3Data");
        AssetLibrary.CreateAt<Level4StateData>("Data/Level4Data");
        AssetLibrary.CreateAt<Level5StateData>("Data/Level5Data");
        AssetLibrary.CreateAt<LevelTutorialStateData>(TutorialStatePath);

        foreach (string? inventoryPath in InventoryPaths())
        {
            if (inventoryPath is null)
            {
                continue;
            }

            string name = inventoryPath[(inventoryPath.LastIndexOf('/') + 1)..];
            var added = AssetLibrary.CreateAt<ItemChannel>(inventoryPath + "/Added", c => c.Name = name + "AddedChannel");
            var removed = AssetLibrary.CreateAt<ItemChannel>(inventoryPath + "/Removed", c => c.Name = name + "RemovedChannel");
            AssetLibrary.CreateAt<InventoryData>(inventoryPath, i => i.With("_itemAddChannel", added).With("_itemRemoveChannel", removed));
        }

        foreach (string fragment in Fragments)
        {
            AssetLibrary.CreateAt<PuzzleItemData>(FragmentPath(fragment), f => f.With("_itemName", fragment));
        }
    }

    public static string FragmentPath(string fragment) => "Data/Fragments/" + fragment;

    public static LevelStateData[] LevelStates()
    {
        var states = new List<LevelStateData>();
        foreach (var level in Levels)
        {
            states.Add(ContentAssets.Get<LevelStateData>(level.StatePath));
        }

        states.Add(ContentAssets.Get<LevelStateData>(TutorialStatePath));
        return states.ToArray();
    }

    public static InventoryData[] Inventories()
    {
        var inventories = new List<InventoryData>();
        foreach (string? path in InventoryPaths())
        {
            if (path is not null)
            {
                inventories.Add(ContentAssets.Get<InventoryData>(path));
            }
        }

        return inventories.ToArray();
    }

    private static IEnumerable<string?> InventoryPaths()
    {
        foreach (var level in Levels)
        {
            yield return level.InventoryPath;
        }

        yield return TutorialInventoryPath;
    }

    public static PuzzleItemData[] FragmentPieces() => Array.ConvertAll(Fragments, f => ContentAssets.Get<PuzzleItemData>(FragmentPath(f)));

    /// <summary>The continue button's entries, in level order.</summary>
    public static List<LevelData> ContinueEntries()
    {
        var entries = new List<LevelData>();
        foreach (var level in Levels)
        {
            entries.Add(new LevelData
            {
                level = level.Level,
                mainScene = level.MainScene,
                levelStateData = ContentAssets.Get<LevelStateData>(level.StatePath),
                inventoryData = level.InventoryPath is null ? null : ContentAssets.Get<InventoryData>(level.InventoryPath),
            });
        }

        return entries;
    }
}
