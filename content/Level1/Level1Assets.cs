using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Level1;

/// <summary>The garden's shared assets: its level state, inventory, items, photo fragments and channels, made once per run.</summary>
public static class Level1Assets
{
    public const string StatePath = "Data/Level1";
    public const string InventoryPath = "Data/Level1Inventory";
    public const string Fragment1Name = "level1_fragment1";
    public const string Fragment2Name = "level1_fragment2";

    private const string Root = "Level1/";

    /// <summary>The garden's channels, by the name they carry in the scene.</summary>
    public static readonly string[] ChannelNames =
    {
        "CrowScared", "CrowsFinished", "BucketTap", "WaterTap", "CarrotTap", "SeedTap",
        "BucketPicked", "WaterPicked", "CarrotPicked", "SeedPicked", "RabbitTap", "GardenerFinished",
    };

    private static CanvasArt? s_art;
    private static Engine? s_artEngine;

    /// <summary>The canvas pictures of the garden, painted with its assets.</summary>
    public static CanvasArt Art
    {
        get
        {
            Create();
            return s_art!;
        }
    }

    public static Level1StateData State => Get<Level1StateData>(StatePath);

    public static InventoryData Inventory => Get<InventoryData>(InventoryPath);

    public static ItemChannel ItemAdded => Get<ItemChannel>(Root + "ItemAdded");

    public static ItemChannel ItemRemoved => Get<ItemChannel>(Root + "ItemRemoved");

    public static ItemData Bucket => Get<ItemData>(Root + "Items/Bucket");

    public static ItemData BucketWithWater => Get<ItemData>(Root + "Items/BucketWithWater");

    public static ItemData Carrot => Get<ItemData>(Root + "Items/Carrot");

    public static ItemData Seed => Get<ItemData>(Root + "Items/Seed");

    public static PuzzleItemData Fragment1 => Get<PuzzleItemData>(Root + "Fragments/1");

    public static PuzzleItemData Fragment2 => Get<PuzzleItemData>(Root + "Fragments/2");

    public static VoidChannel Channel(string name) => Get<VoidChannel>(Root + "Channels/" + name);

    /// <summary>Makes the assets on first use in this engine; later calls find them.</summary>
    public static void Create()
    {
        if (Easel.Assets.Load<Level1StateData>(StatePath) is not null && ReferenceEquals(s_artEngine, Engine.Current))
        {
            return;
        }

        Easel.Assets.CreateAt<Level1StateData>(StatePath, s => s.Name = "Level1Data");
        ItemChannel added = Easel.Assets.CreateAt<ItemChannel>(Root + "ItemAdded", c => c.Name = "Level1ItemAdded");
        ItemChannel removed = Easel.Assets.CreateAt<ItemChannel>(Root + "ItemRemoved", c => c.Name = "Level1ItemRemoved");
        Easel.Assets.CreateAt<InventoryData>(InventoryPath, i => i
            .With("_itemAddChannel", added)
            .With("_itemRemoveChannel", removed)
            .Name = "Level1Inventory");

        CanvasArt art = CanvasArt.Paint("Level1Canvas", GardenArt.Bucket(false), GardenArt.Bucket(true), GardenArt.Carrot(true), GardenArt.Seed());
        s_art = art;
        s_artEngine = Engine.Current;
        ItemData bucket = Item("Bucket", "bucket", art, art.Icons[0]);
        Item("BucketWithWater", "bucket of water", art, art.Icons[1], bucket);
        Item("Carrot", "carrot", art, art.Icons[2]);
        Item("Seed", "seed", art, art.Icons[3]);

        Easel.Assets.CreateAt<PuzzleItemData>(Root + "Fragments/1", f => f.With("_itemName", Fragment1Name).Name = Fragment1Name);
        Easel.Assets.CreateAt<PuzzleItemData>(Root + "Fragments/2", f => f.With("_itemName", Fragment2Name).Name = Fragment2Name);

        for (int i = 0; i < ChannelNames.Length; i++)
        {
            string name = ChannelNames[i];
            Easel.Assets.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }
    }

    private static ItemData Item(string name, string displayName, CanvasArt art, Sprite icon, params ItemData[] replaces)
    {
        SceneObject entry = InventoryHud.EntryTemplate(name + "Entry", art.Slot, icon);
        return Easel.Assets.CreateAt<ItemData>(Root + "Items/" + name, i =>
        {
            i.Name = name;
            i.DisplayName = displayName;
            i.UiItem = entry;
            i.RemplaceItemList = replaces;
        });
    }

    private static T Get<T>(string path) where T : EaselObject
    {
        Create();
        return Easel.Assets.Load<T>(path) ?? throw new InvalidOperationException($"The garden asset '{path}' is missing.");
    }
}
