/*
 * Makes the event channels of the fishermen's painting and hands them out by path. Create stores
 * one VoidChannel for each entry of the private array, and Level4FishingScene.Build then fetches
 * them through Void, so they must exist by that time.
 */
using Easel;

namespace Cuadros.Content.Level4;

/// <summary>The channels the fishermen's painting's pieces talk through.</summary>
public static class Level4FishingAssets
{
    public const string FishRotateInit = "Channels/Level4/Fishing/FishRotateInit";
    public const string FishRotateDone = "Channels/Level4/Fishing/FishRotateDone";
    public const string FishEscape = "Channels/Level4/Fishing/FishEscape";
    public const string FishGone = "Channels/Level4/Fishing/FishGone";
    public const string Catch = "Channels/Level4/Fishing/Catch";
    public const string FishSpawn = "Channels/Level4/Fishing/FishSpawn";
    public const string Solved = "Channels/Level4/Fishing/Solved";

    /// <summary>
    /// Create goes through this list alone, so a new path constant gets no channel until it is
    /// added here.
    /// </summary>
    private static readonly string[] s_voidChannels = { FishRotateInit, FishRotateDone, FishEscape, FishGone, Catch, FishSpawn, Solved };

    public static void Create()
    {
        for (int i = 0; i < s_voidChannels.Length; i++)
        {
            string path = s_voidChannels[i];
            // A path ending in /Catch gives the name FishingCatchChannel.
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = "Fishing" + path[(path.LastIndexOf('/') + 1)..] + "Channel");
        }
    }

    public static VoidChannel Void(string path) => ContentAssets.Get<VoidChannel>(path);
}
