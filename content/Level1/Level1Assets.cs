/*
 * Names the garden's assets by path and gives typed access to them. Create registers the items and
 * channels and paints the canvas art, so it must run before those are read; the properties then
 * look assets up by path on each read. Only the art is kept in a field here.
 */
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

    public const string BucketPath = "Level1/Items/Bucket";
    public const string BucketWithWaterPath = "Level1/Items/BucketWithWater";
    public const string CarrotPath = "Level1/Items/Carrot";
    public const string SeedPath = "Level1/Items/Seed";

    public const string CrowScared = "Level1/Channels/CrowScared";
    public const string CrowsFinished = "Level1/Channels/CrowsFinished";
    public const string BucketTap = "Level1/Channels/BucketTap";
    public const string WaterTap = "Level1/Channels/WaterTap";
    public const string CarrotTap = "Level1/Channels/CarrotTap";
    public const string SeedTap = "Level1/Channels/SeedTap";
    public const string BucketPicked = "Level1/Channels/BucketPicked";
    public const string WaterPicked = "Level1/Channels/WaterPicked";
    public const string CarrotPicked = "Level1/Channels/CarrotPicked";
    public const string SeedPicked = "Level1/Channels/SeedPicked";
    public const string RabbitTap = "Level1/Channels/RabbitTap";
    public const string GardenerFinished = "Level1/Channels/GardenerFinished";

    /// <summary>
    /// Create makes channels from this list alone, so a new channel constant must be added here
    /// too, or Channel will look for a path that Create never registered.
    /// </summary>
    private static readonly string[] s_voidChannels =
    {
        CrowScared, CrowsFinished, BucketTap, WaterTap, CarrotTap, SeedTap,
        BucketPicked, WaterPicked, CarrotPicked, SeedPicked, RabbitTap, GardenerFinished,
    };

    /// <summary>
    /// Null until Create runs; Art turns that null into an exception that names the missing step.
    /// </summary>
    private static CanvasArt? s_art;

    /// <summary>The canvas pictures of the garden, painted with its assets.</summary>
    public static CanvasArt Art => s_art ?? throw new InvalidOperationException("Level1Assets.Create must run first.");

    public static Level1StateData State => ContentAssets.Get<Level1StateData>(StatePath);

    public static InventoryData Inventory => ContentAssets.Get<InventoryData>(InventoryPath);

    /// <summary>
    /// The path is built from the inventory's own, giving "Data/Level1Inventory/Added", so it
    /// follows a change of InventoryPath. Create does not make this channel.
    /// </summary>
    public static ItemChannel ItemAdded => ContentAssets.Get<ItemChannel>(InventoryPath + "/Added");

    public static ItemData Bucket => ContentAssets.Get<ItemData>(BucketPath);

    public static ItemData BucketWithWater => ContentAssets.Get<ItemData>(BucketWithWaterPath);

    public static ItemData Carrot => ContentAssets.Get<ItemData>(CarrotPath);

    public static ItemData Seed => ContentAssets.Get<ItemData>(SeedPath);

    /// <summary>
    /// Only the fragment's name is kept here; GameProgressAssets turns it into the path, so the
    /// name must match the one used there.
    /// </summary>
    public static PuzzleItemData Fragment1 => ContentAssets.Get<PuzzleItemData>(GameProgressAssets.FragmentPath(Fragment1Name));

    public static PuzzleItemData Fragment2 => ContentAssets.Get<PuzzleItemData>(GameProgressAssets.FragmentPath(Fragment2Name));

    public static VoidChannel Channel(string path) => ContentAssets.Get<VoidChannel>(path);

    /// <summary>Makes the garden's items, channels and canvas art; the level state, inventory and fragments come with the game's progress.</summary>
    public static void Create()
    {
        s_art = CanvasArt.Paint("Level1Canvas");
        // Kept in a local because the bucket of water names it as the item it replaces, and so it
        // has to be made first.
        ItemData bucket = Item(BucketPath, "Bucket", "bucket", GardenArt.Bucket(false));
        Item(BucketWithWaterPath, "BucketWithWater", "bucket of water", GardenArt.Bucket(true), bucket);
        Item(CarrotPath, "Carrot", "carrot", GardenArt.Carrot(true));
        Item(SeedPath, "Seed", "seed", GardenArt.Seed());
        foreach (string path in s_voidChannels)
        {
            // The channel's name is the part after the last slash: "Level1/Channels/CrowScared"
            // gives "CrowScared". Without a slash, LastIndexOf returns -1 and the whole path
            // becomes the name.
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = path[(path.LastIndexOf('/') + 1)..]);
        }
    }

    /// <summary>
    /// Registers one item under its path, with its bag entry built first so that the setup callback
    /// can store it.
    /// </summary>
    private static ItemData Item(string path, string name, string displayName, Sprite icon, params ItemData[] replaces)
    {
        SceneObject entry = Hud.InventoryHud.EntryTemplate(name, icon);
        return AssetLibrary.CreateAt<ItemData>(path, i =>
        {
            i.Name = name;
            i.DisplayName = displayName;
            i.UiItem = entry;
            // An item that replaces nothing, such as the carrot, gets an empty array here and not
            // null, because the parameter is declared with params.
            i.RemplaceItemList = replaces;
        });
    }
}
