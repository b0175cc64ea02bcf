/*
 * Keeps the paths under which Level 3's channels, roses, state and inventory are filed, and
 * creates the channels and roses in the asset library. Create must run before a scene is built,
 * because the scene builders fetch their channels by these paths. The state and inventory are only
 * looked up here, so they must already exist when State or Inventory is read.
 */
using Cuadros.Content.Hud;
using Easel;

namespace Cuadros.Content.Level3;

/// <summary>The level's shared assets: its state, its inventory, the three roses and the channels its scenes talk through.</summary>
public static class Level3Assets
{
    /// <summary>The level's state and inventory are made with every level's, in the game's progress list.</summary>
    public const string StatePath = "Data/Level3Data";
    public const string InventoryPath = "Data/Level3Inventory";
    public const string RoseCentauridePath = "Data/Level3/RoseCentauride";
    public const string RoseMataMuaPath = "Data/Level3/RoseMataMua";
    public const string RoseMujerSentadaPath = "Data/Level3/RoseMujerSentada";

    public const string SantaSolved = "Channels/Level3/SantaSolved";
    public const string FluteNote = "Channels/Level3/FluteNote";
    public const string FluteSolved = "Channels/Level3/FluteSolved";
    public const string StatueTap = "Channels/Level3/StatueTap";
    public const string MataMuaRoseTap = "Channels/Level3/MataMuaRoseTap";
    public const string MataMuaRosePicked = "Channels/Level3/MataMuaRosePicked";
    public const string ArrowThrow = "Channels/Level3/ArrowThrow";
    public const string TargetEnabled = "Channels/Level3/TargetEnabled";
    public const string TargetHit = "Channels/Level3/TargetHit";
    public const string TargetMissed = "Channels/Level3/TargetMissed";
    public const string TreeSolved = "Channels/Level3/TreeSolved";
    public const string CentaurideCompleted = "Channels/Level3/CentaurideCompleted";
    public const string CentaurideRoseTap = "Channels/Level3/CentaurideRoseTap";
    public const string PiecePlaced = "Channels/Level3/PiecePlaced";
    public const string MujerSentadaSolved = "Channels/Level3/MujerSentadaSolved";
    public const string MujerSentadaRoseTap = "Channels/Level3/MujerSentadaRoseTap";

    /// <summary>
    /// The channels that carry no value. FluteNote is left out because it carries an int and is
    /// created on its own in Create. A new void channel needs an entry here as well as its
    /// constant, or Create does not make it.
    /// </summary>
    private static readonly string[] s_voidChannels =
    {
        SantaSolved, FluteSolved, StatueTap, MataMuaRoseTap, MataMuaRosePicked, ArrowThrow, TargetEnabled, TargetHit, TargetMissed,
        TreeSolved, CentaurideCompleted, CentaurideRoseTap, PiecePlaced, MujerSentadaSolved, MujerSentadaRoseTap,
    };

    /// <summary>
    /// Looked up on each read; this class keeps no copy.
    /// </summary>
    public static Level3StateData State => ContentAssets.Get<Level3StateData>(StatePath);

    public static InventoryData Inventory => ContentAssets.Get<InventoryData>(InventoryPath);

    public static void Create()
    {
        for (int i = 0; i < s_voidChannels.Length; i++)
        {
            string path = s_voidChannels[i];
            // The name is the last segment of the path plus a suffix: Channels/Level3/StatueTap
            // gives StatueTapChannel.
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = path[(path.LastIndexOf('/') + 1)..] + "Channel");
        }

        AssetLibrary.CreateAt<IntChannel>(FluteNote, c => c.Name = "FluteNoteChannel");
        // The last argument picks the drawing. The flute and colour scenes pass 1 and 2 with the
        // same rose paths, so change both sides together.
        Rose(RoseCentauridePath, "RoseCentauride", "Centauride's rose", 0);
        Rose(RoseMataMuaPath, "RoseMataMua", "Mata Mua's rose", 1);
        Rose(RoseMujerSentadaPath, "RoseMujerSentada", "Seated woman's rose", 2);
    }


    private static void Rose(string path, string name, string displayName, int variant)
    {
        // Built before the item, so the setup callback only has to attach it.
        SceneObject entry = InventoryHud.EntryTemplate(name, Level3Art.Rose(variant));
        AssetLibrary.CreateAt<ItemData>(path, item =>
        {
            item.Name = name;
            item.DisplayName = displayName;
            item.UiItem = entry;
        });
    }
}
