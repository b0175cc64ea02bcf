/*
 * Makes the event channels of the buffalo-dance painting and hands them out by path. Create stores
 * one VoidChannel under each path in the private array, and Void fetches it by the same path, so
 * Create has to run before Level4DrumsScene.Build asks for them.
 */
using Easel;

namespace Cuadros.Content.Level4;

/// <summary>The channels the buffalo-dance painting's pieces talk through.</summary>
public static class Level4DrumAssets
{
    public const string RedDrumTap = "Channels/Level4/Drums/RedDrumTap";
    public const string BlueDrumTap = "Channels/Level4/Drums/BlueDrumTap";
    public const string RedDrumHit = "Channels/Level4/Drums/RedDrumHit";
    public const string BlueDrumHit = "Channels/Level4/Drums/BlueDrumHit";
    public const string HitCorrect = "Channels/Level4/Drums/HitCorrect";
    public const string HitIncorrect = "Channels/Level4/Drums/HitIncorrect";
    public const string Solved = "Channels/Level4/Drums/Solved";

    private static readonly string[] s_voidChannels = { RedDrumTap, BlueDrumTap, RedDrumHit, BlueDrumHit, HitCorrect, HitIncorrect, Solved };

    public static void Create()
    {
        for (int i = 0; i < s_voidChannels.Length; i++)
        {
            string path = s_voidChannels[i];
            // The last part of the path gives the name: a path ending in /RedDrumTap becomes
            // DrumsRedDrumTapChannel.
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = "Drums" + path[(path.LastIndexOf('/') + 1)..] + "Channel");
        }
    }

    public static VoidChannel Void(string path) => ContentAssets.Get<VoidChannel>(path);
}
