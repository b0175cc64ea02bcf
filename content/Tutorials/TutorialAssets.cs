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
    public const int LastStep = 11;

    private const string Root = "Tutorial/";

    private static CanvasArt? s_art;
    private static Engine? s_artEngine;

    /// <summary>The canvas pictures of the tutorials, painted with their assets.</summary>
    public static CanvasArt Art
    {
        get
        {
            Create();
            return s_art!;
        }
    }

    public static LevelTutorialStateData State => Get<LevelTutorialStateData>(StatePath);

    public static InventoryData Inventory => Get<InventoryData>(InventoryPath);

    public static ItemChannel ItemAdded => Get<ItemChannel>(InventoryPath + "/Added");

    public static ItemData Lemon => Get<ItemData>(Root + "Items/Lemon");

    public static ItemData Ribbon => Get<ItemData>(Root + "Items/Ribbon");

    /// <summary>The channel of a step: raising it shows that step's page and hides the others.</summary>
    public static VoidChannel Step(int step) => Channel("Step" + step);

    public static VoidChannel Channel(string name) => Get<VoidChannel>(Root + "Channels/" + name);

    /// <summary>Makes the tutorials' items and channels on first use in this engine; their state and bag come with the game's progress.</summary>
    public static void Create()
    {
        if (AssetLibrary.Load<ItemData>(Root + "Items/Lemon") is not null && ReferenceEquals(s_artEngine, Engine.Current))
        {
            return;
        }

        s_art = CanvasArt.Paint("TutorialCanvas");
        s_artEngine = Engine.Current;
        Item("Lemon", "lemon", TutorialArt.Lemon());
        Item("Ribbon", "ribbon", TutorialArt.Ribbon());
        for (int step = FirstStep; step <= LastStep; step++)
        {
            string name = "Step" + step;
            AssetLibrary.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }

        foreach (string name in new[] { "LemonTap", "RibbonTap", "BodegonFinished" })
        {
            AssetLibrary.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }
    }

    private static void Item(string name, string displayName, Easel.Rendering.Sprite icon)
    {
        SceneObject entry = Hud.InventoryHud.EntryTemplate(name, icon);
        AssetLibrary.CreateAt<ItemData>(Root + "Items/" + name, i =>
        {
            i.Name = name;
            i.DisplayName = displayName;
            i.UiItem = entry;
        });
    }

    private static T Get<T>(string path) where T : EaselObject
    {
        Create();
        return GameProgressAssets.Get<T>(path);
    }
}
