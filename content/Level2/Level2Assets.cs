/*
 * Makes level 2's channels, card kinds and limb items in the asset library, and looks them up
 * again by path. Level2Content.Register calls Create before it registers the scenes, so the
 * builders find these assets ready. The look-ups all end in Get and keep nothing of their own, so
 * the path string is what ties a request to the asset made here. Create does not make the state,
 * the inventory or the item-added channel, which have to exist before a scene asks for them.
 */
using Cuadros.Content.Hud;
using Easel;

namespace Cuadros.Content.Level2;

/// <summary>The level's shared assets: its state, its inventory, the puppet's three lost limbs, the card kinds and the channels its scenes talk through.</summary>
public static class Level2Assets
{
    /// <summary>The level's state and inventory are made with every level's, in the game's progress list.</summary>
    public const string StatePath = "Data/Level2Data";
    public const string InventoryPath = "Data/Level2Inventory";
    /// <summary>
    /// Works out to "Data/Level2Inventory/Added", so a change to InventoryPath moves this path too.
    /// </summary>
    public const string ItemAddedPath = InventoryPath + "/Added";
    public const string ArmLeftPath = "Data/Level2/ArmLeft";
    public const string ArmRightPath = "Data/Level2/ArmRight";
    public const string LegRightPath = "Data/Level2/LegRight";

    public const string PuppetFinished = "Channels/Level2/PuppetFinished";
    public const string MemoryFinished = "Channels/Level2/MemoryFinished";
    public const string RightLegTap = "Channels/Level2/RightLegTap";
    public const string RightLegPicked = "Channels/Level2/RightLegPicked";
    public const string RightLegFinished = "Channels/Level2/RightLegFinished";
    public const string BoatLinedUp = "Channels/Level2/BoatLinedUp";
    public const string BoatCompleted = "Channels/Level2/BoatCompleted";
    public const string ArmLeftTap = "Channels/Level2/ArmLeftTap";
    public const string ArmLeftPicked = "Channels/Level2/ArmLeftPicked";
    public const string ArmRightTap = "Channels/Level2/ArmRightTap";
    public const string ArmRightPicked = "Channels/Level2/ArmRightPicked";

    /// <summary>
    /// Create makes a channel for each path listed here, so a new channel constant must be added to
    /// this list as well. The puppets' channels are left out because their paths are built from
    /// PuppetType.
    /// </summary>
    private static readonly string[] s_voidChannels =
    {
        PuppetFinished, MemoryFinished, RightLegTap, RightLegPicked, RightLegFinished, BoatLinedUp, BoatCompleted,
        ArmLeftTap, ArmLeftPicked, ArmRightTap, ArmRightPicked,
    };

    public static Level2StateData State => Get<Level2StateData>(StatePath);

    public static InventoryData Inventory => Get<InventoryData>(InventoryPath);

    public static ItemChannel ItemAdded => Get<ItemChannel>(ItemAddedPath);

    public static ItemData Item(string path) => Get<ItemData>(path);

    /// <summary>The channel that brings out the puppet of one colour.</summary>
    public static VoidChannel PuppetOut(PuppetType type) => Get<VoidChannel>("Channels/Level2/PuppetOut" + type);

    /// <summary>
    /// The number is an index into Level2Art.CardKinds, and one outside that array throws. The
    /// beach scene uses 0, 1 and 2.
    /// </summary>
    public static MemoryMiniGameType CardKind(int kind) => Get<MemoryMiniGameType>("Data/Level2/Cards/" + Level2Art.CardKinds[kind]);

    public static VoidChannel Void(string path) => Get<VoidChannel>(path);

    public static void Create()
    {
        foreach (string path in s_voidChannels)
        {
            // The name is the last part of the path plus "Channel": "Channels/Level2/BoatLinedUp"
            // gives "BoatLinedUpChannel".
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = path[(path.LastIndexOf('/') + 1)..] + "Channel");
        }

        foreach (PuppetType type in Enum.GetValues<PuppetType>())
        {
            // The path must be put together just as PuppetOut does it, or the look-up misses the
            // channel.
            AssetLibrary.CreateAt<VoidChannel>("Channels/Level2/PuppetOut" + type, c => c.Name = "PuppetOut" + type + "Channel");
        }

        foreach (string kind in Level2Art.CardKinds)
        {
            AssetLibrary.CreateAt<MemoryMiniGameType>("Data/Level2/Cards/" + kind, k => k.Name = kind);
        }

        Limb(ArmLeftPath, "ArmLeft", "The puppet's left arm", Level2Art.Limb(leg: false));
        Limb(ArmRightPath, "ArmRight", "The puppet's right arm", Level2Art.Limb(leg: false));
        Limb(LegRightPath, "LegRight", "The puppet's right leg", Level2Art.Limb(leg: true));
    }

    public static T Get<T>(string path) where T : EaselObject => ContentAssets.Get<T>(path);

    /// <summary>
    /// Both arms get the same drawing here; the scenes mirror the left one themselves with FlipX.
    /// </summary>
    private static void Limb(string path, string name, string displayName, Easel.Rendering.Sprite sprite)
    {
        SceneObject entry = InventoryHud.EntryTemplate(name, sprite);
        AssetLibrary.CreateAt<ItemData>(path, item =>
        {
            item.Name = name;
            item.DisplayName = displayName;
            item.UiItem = entry;
        });
    }
}
