using Cuadros.Content.Level1;
using Easel;

namespace Cuadros.Content.Tutorials;

/// <summary>The tutorials' shared assets: their state, their bag, the two items they teach with and the step channels.</summary>
public static class TutorialAssets
{
    public const string StatePath = "Data/LevelTutorial";
    public const string InventoryPath = "Data/TutorialInventory";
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

    public static ItemChannel ItemAdded => Get<ItemChannel>(Root + "ItemAdded");

    public static ItemChannel ItemRemoved => Get<ItemChannel>(Root + "ItemRemoved");

    public static ItemData Lemon => Get<ItemData>(Root + "Items/Lemon");

    public static ItemData Ribbon => Get<ItemData>(Root + "Items/Ribbon");

    /// <summary>The channel of a step: raising it shows that step's page and hides the others.</summary>
    public static VoidChannel Step(int step) => Channel("Step" + step);

    public static VoidChannel Channel(string name) => Get<VoidChannel>(Root + "Channels/" + name);

    public static void Create()
    {
        if (Easel.Assets.Load<LevelTutorialStateData>(StatePath) is not null && ReferenceEquals(s_artEngine, Engine.Current))
        {
            return;
        }

        Easel.Assets.CreateAt<LevelTutorialStateData>(StatePath, s => s.Name = "LevelTutorialData");
        ItemChannel added = Easel.Assets.CreateAt<ItemChannel>(Root + "ItemAdded", c => c.Name = "TutorialItemAdded");
        ItemChannel removed = Easel.Assets.CreateAt<ItemChannel>(Root + "ItemRemoved", c => c.Name = "TutorialItemRemoved");
        Easel.Assets.CreateAt<InventoryData>(InventoryPath, i => i
            .With("_itemAddChannel", added)
            .With("_itemRemoveChannel", removed)
            .Name = "TutorialInventory");
        CanvasArt art = CanvasArt.Paint("TutorialCanvas", TutorialArt.Lemon(), TutorialArt.Ribbon());
        s_art = art;
        s_artEngine = Engine.Current;
        Item("Lemon", "lemon", art, art.Icons[0]);
        Item("Ribbon", "ribbon", art, art.Icons[1]);

        for (int step = FirstStep; step <= LastStep; step++)
        {
            string name = "Step" + step;
            Easel.Assets.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }

        foreach (string name in new[] { "LemonTap", "RibbonTap", "BodegonFinished" })
        {
            Easel.Assets.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }
    }

    private static void Item(string name, string displayName, CanvasArt art, Easel.Rendering.Sprite icon)
    {
        SceneObject entry = InventoryHud.EntryTemplate(name + "Entry", art.Slot, icon);
        Easel.Assets.CreateAt<ItemData>(Root + "Items/" + name, i =>
        {
            i.Name = name;
            i.DisplayName = displayName;
            i.UiItem = entry;
        });
    }

    private static T Get<T>(string path) where T : EaselObject
    {
        Create();
        return Easel.Assets.Load<T>(path) ?? throw new InvalidOperationException($"The tutorial asset '{path}' is missing.");
    }
}
