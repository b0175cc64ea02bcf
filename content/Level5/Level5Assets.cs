/*
 * Names the battle's assets by path, creates them and fetches them back by the same paths.
 * Level5Content.Register calls Create before it registers the two scenes, so the health and
 * channels exist by the time a scene is built. The state at StatePath is not made here:
 * GameProgressAssets.Create makes it, so State depends on that having run as well.
 */
using Easel;

namespace Cuadros.Content.Level5;

/// <summary>The battle's shared assets: both fighters' health and the channels its pieces talk through; made once from the content's entry point.</summary>
public static class Level5Assets
{
    public const string StatePath = "Data/Level5Data";
    public const string PlayerHealthPath = "Data/Level5/PlayerHealth";
    public const string RocHealthPath = "Data/Level5/RocHealth";

    public const string RocLeft = "Channels/Level5/RocLeft";
    public const string RocDie = "Channels/Level5/RocDie";
    public const string PlayerDie = "Channels/Level5/PlayerDie";
    public const string BattleOver = "Channels/Level5/BattleOver";
    public const string RocHurt = "Channels/Level5/RocHurt";
    public const string PlayerHurt = "Channels/Level5/PlayerHurt";
    public const string PlayerHeal = "Channels/Level5/PlayerHeal";
    public const string PlayerHealthChanged = "Channels/Level5/PlayerHealthChanged";
    public const string SnowHit = "Channels/Level5/SnowHit";

    /// <summary>The fighters' health: the player takes five hits, the roc ten taps.</summary>
    public const float PlayerMaxHealth = 5f;
    public const float RocMaxHealth = 10f;

    public static Level5StateData State => Get<Level5StateData>(StatePath);

    public static HealthData PlayerHealth => Get<HealthData>(PlayerHealthPath);

    public static HealthData RocHealth => Get<HealthData>(RocHealthPath);

    public static void Create()
    {
        // These four only signal that something happened, so their channels have no value; the
        // next four are float channels and the snow hit is a Vector3 channel. A new path must join
        // the group of its type, or nothing here creates it.
        foreach (string path in new[] { RocLeft, RocDie, PlayerDie, BattleOver })
        {
            AssetLibrary.CreateAt<VoidChannel>(path, c => c.Name = ChannelName(path));
        }

        foreach (string path in new[] { RocHurt, PlayerHurt, PlayerHeal, PlayerHealthChanged })
        {
            AssetLibrary.CreateAt<FloatChannel>(path, c => c.Name = ChannelName(path));
        }

        AssetLibrary.CreateAt<Vector3Channel>(SnowHit, c => c.Name = ChannelName(SnowHit));
        AssetLibrary.CreateAt<HealthData>(PlayerHealthPath, h => h.MaxHealth = PlayerMaxHealth);
        AssetLibrary.CreateAt<HealthData>(RocHealthPath, h => h.MaxHealth = RocMaxHealth);
    }

    public static T Get<T>(string path) where T : EaselObject => ContentAssets.Get<T>(path);

    /// <summary>
    /// Takes what follows the last slash: "Channels/Level5/RocDie" gives "RocDieChannel". A path
    /// without a slash is used whole, since LastIndexOf then returns -1 and the slice starts at 0.
    /// </summary>
    private static string ChannelName(string path) => path[(path.LastIndexOf('/') + 1)..] + "Channel";
}
