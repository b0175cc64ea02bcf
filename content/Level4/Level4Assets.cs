using Easel;

namespace Cuadros.Content.Level4;

/// <summary>The level's shared assets: the channels its hub and its first three paintings talk through.</summary>
public static class Level4Assets
{
    /// <summary>The level's state and inventory are made with every level's, in the game's progress list.</summary>
    public const string StatePath = "Data/Level4Data";
    public const string InventoryPath = "Data/Level4Inventory";

    // The hub's announcements, one per painting, and its own solve.
    public const string PlayaEfectoDeTardeShown = "Channels/Level4/PlayaEfectoDeTardeShown";
    public const string LaPescaShown = "Channels/Level4/LaPescaShown";
    public const string OrquideaYColibriShown = "Channels/Level4/OrquideaYColibriShown";
    public const string DanzaBufaloShown = "Channels/Level4/DanzaBufaloShown";
    public const string PescadoresShown = "Channels/Level4/PescadoresShown";
    public const string ChicaDurmiendoSolved = "Channels/Level4/ChicaDurmiendoSolved";

    /// <summary>Each bubble bursts a little after its announcement, once the scene's fade has cleared.</summary>
    public static readonly string[] BubbleBursts =
    {
        "Channels/Level4/PlayaEfectoDeTardeBurst", "Channels/Level4/LaPescaBurst", "Channels/Level4/OrquideaYColibriBurst",
        "Channels/Level4/DanzaBufaloBurst", "Channels/Level4/PescadoresBurst",
    };

    /// <summary>Raised by a tap on a hub painting whose scene is not in the game yet.</summary>
    public const string PaintingClosedTap = "Channels/Level4/PaintingClosedTap";

    public const string TreeSolved = "Channels/Level4/TreeSolved";
    public const string TilesSolved = "Channels/Level4/TilesSolved";

    public const string FlowersCorrect = "Channels/Level4/FlowersCorrect";
    public const string FlowersFail = "Channels/Level4/FlowersFail";
    public const string FlowerUp = "Channels/Level4/FlowerUp";
    public const string FlowerDown = "Channels/Level4/FlowerDown";
    public const string ColibriEnable = "Channels/Level4/ColibriEnable";
    public const string ColibriSolved = "Channels/Level4/ColibriSolved";

    private static readonly string[] s_voidChannels =
    {
        PlayaEfectoDeTardeShown, LaPescaShown, OrquideaYColibriShown, DanzaBufaloShown, PescadoresShown, ChicaDurmiendoSolved,
        PaintingClosedTap, TreeSolved, TilesSolved, FlowersCorrect, FlowersFail, FlowerUp, FlowerDown, ColibriEnable, ColibriSolved,
    };

    public static Level4StateData State => ContentAssets.Get<Level4StateData>(StatePath);

    public static InventoryData Inventory => ContentAssets.Get<InventoryData>(InventoryPath);

    public static void Create()
    {
        foreach (string path in s_voidChannels.Concat(BubbleBursts))
        {
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = path[(path.LastIndexOf('/') + 1)..] + "Channel");
        }
    }

    public static VoidChannel Void(string path) => ContentAssets.Get<VoidChannel>(path);
}
