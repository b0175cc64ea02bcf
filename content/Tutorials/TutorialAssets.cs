using Cuadros.Content.Level1;
using Cuadros.Content.Progress;
using Easel;

namespace Cuadros.Content.Tutorials;

/// <summary>The tutorials' shared assets: their state, their bag, the two items they teach with and the step channels.</summary>
public static class TutorialAssets
{
    public const string StatePath = GameProgressAssets.TutorialStatePath;
    public const string InventoryPath = GameProgressAssets.TutorialInventoryPath;
    public const int FirstStep = 3;
    public const int LastStep = 12;

    /// <summary>
    /// The steps in the order a player meets them. The second painting continues at step 8 when the first
    /// was played, so its own first step is step 8 too, and no step 7 exists.
    /// </summary>
    public static readonly int[] Steps = { 3, 4, 5, 6, 8, 9, 10, 11, 12 };

    /// <summary>The place of a step in <see cref="Steps"/>, from 1, as the page shows it.</summary>
    public static int Ordinal(int step) => Array.IndexOf(Steps, step) + 1;

    /// <summary>The step after <paramref name="step"/>, or 0 after the last.</summary>
    public static int Next(int step)
    {
        int at = Array.IndexOf(Steps, step);
        return at >= 0 && at + 1 < Steps.Length ? Steps[at + 1] : 0;
    }

    public const string LemonPath = "Tutorial/Items/Lemon";
    public const string RibbonPath = "Tutorial/Items/Ribbon";

    public const string LemonTap = "Tutorial/Channels/LemonTap";
    public const string RibbonTap = "Tutorial/Channels/RibbonTap";
    public const string BodegonFinished = "Tutorial/Channels/BodegonFinished";

    private const string StepRoot = "Tutorial/Channels/Step";

    private static CanvasArt? s_art;

    /// <summary>The canvas pictures of the tutorials, painted with their assets.</summary>
    public static CanvasArt Art => s_art ?? throw new InvalidOperationException("TutorialAssets.Create must run first.");

    public static LevelTutorialStateData State => ContentAssets.Get<LevelTutorialStateData>(StatePath);

    public static InventoryData Inventory => ContentAssets.Get<InventoryData>(InventoryPath);

    public static ItemChannel ItemAdded => ContentAssets.Get<ItemChannel>(InventoryPath + "/Added");

    public static ItemData Lemon => ContentAssets.Get<ItemData>(LemonPath);

    public static ItemData Ribbon => ContentAssets.Get<ItemData>(RibbonPath);

    /// <summary>The channel of a step: raising it shows that step's page and hides the others.</summary>
    public static VoidChannel Step(int step) => ContentAssets.Get<VoidChannel>(StepRoot + step);

    public static VoidChannel Channel(string path) => ContentAssets.Get<VoidChannel>(path);

    /// <summary>Makes the tutorials' items, channels and canvas art; their state and bag come with the game's progress.</summary>
    public static void Create()
    {
        s_art = CanvasArt.Paint("TutorialCanvas");
        Item(LemonPath, "Lemon", "lemon", TutorialArt.Lemon());
        Item(RibbonPath, "Ribbon", "ribbon", TutorialArt.Ribbon());
        foreach (int step in Steps)
        {
            string name = "Step" + step;
            AssetLibrary.CreateAt<VoidChannel>(StepRoot + step, c => c.Name = name);
        }

        foreach (string path in new[] { LemonTap, RibbonTap, BodegonFinished })
        {
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = path[(path.LastIndexOf('/') + 1)..]);
        }
    }

    private static void Item(string path, string name, string displayName, Easel.Rendering.Sprite icon)
    {
        SceneObject entry = Hud.InventoryHud.EntryTemplate(name, icon);
        AssetLibrary.CreateAt<ItemData>(path, i =>
        {
            i.Name = name;
            i.DisplayName = displayName;
            i.UiItem = entry;
        });
    }
}
