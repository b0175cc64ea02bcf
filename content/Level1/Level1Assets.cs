using System.Numerics;
using Easel;
using Easel.Rendering;
using Cuadros.Content.Progress;

namespace Cuadros.Content.Level1;

/// <summary>The garden's shared assets: its level state, inventory, items, photo fragments and channels, made once per run.</summary>
public static class Level1Assets
{
    public const string StatePath = "Data/Level1Data";
    public const string InventoryPath = "Data/Level1Inventory";

    /// <summary>The photo fragments hidden in the garden, from the game's list of fragments.</summary>
    public const string Fragment1Name = "PhotoFragment1";
    public const string Fragment2Name = "PhotoFragment2";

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

    public static ItemChannel ItemAdded => Get<ItemChannel>(InventoryPath + "/Added");

    public static ItemData Bucket => Get<ItemData>(Root + "Items/Bucket");

    public static ItemData BucketWithWater => Get<ItemData>(Root + "Items/BucketWithWater");

    public static ItemData Carrot => Get<ItemData>(Root + "Items/Carrot");

    public static ItemData Seed => Get<ItemData>(Root + "Items/Seed");

    public static PuzzleItemData Fragment1 => Get<PuzzleItemData>(GameProgressAssets.FragmentPath(Fragment1Name));

    public static PuzzleItemData Fragment2 => Get<PuzzleItemData>(GameProgressAssets.FragmentPath(Fragment2Name));

    public static VoidChannel Channel(string name) => Get<VoidChannel>(Root + "Channels/" + name);

    /// <summary>Makes the garden's items and channels on first use in this engine; the level state, inventory and fragments come with the game's progress.</summary>
    public static void Create()
    {
        if (AssetLibrary.Load<ItemData>(Root + "Items/Bucket") is not null && ReferenceEquals(s_artEngine, Engine.Current))
        {
            return;
        }

        s_art = CanvasArt.Paint("Level1Canvas");
        s_artEngine = Engine.Current;
        ItemData bucket = Item("Bucket", "bucket", GardenArt.Bucket(false));
        Item("BucketWithWater", "bucket of water", GardenArt.Bucket(true), bucket);
        Item("Carrot", "carrot", GardenArt.Carrot(true));
        Item("Seed", "seed", GardenArt.Seed());
        for (int i = 0; i < ChannelNames.Length; i++)
        {
            string name = ChannelNames[i];
            AssetLibrary.CreateAt<VoidChannel>(Root + "Channels/" + name, c => c.Name = name);
        }
    }

    private static ItemData Item(string name, string displayName, Sprite icon, params ItemData[] replaces)
    {
        SceneObject entry = Hud.InventoryHud.EntryTemplate(name, icon);
        return AssetLibrary.CreateAt<ItemData>(Root + "Items/" + name, i =>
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
        return GameProgressAssets.Get<T>(path);
    }
}
