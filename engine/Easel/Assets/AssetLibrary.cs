/*
 * Forwards every call to the registry of whichever engine is current, holding no assets itself.
 */
namespace Easel;

/// <summary>The current engine's data assets.</summary>
public static class AssetLibrary
{
    public static T Create<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
        => Engine.Current.Assets.Create(name, configure);

    /// <summary>
    /// Names the asset by what follows the last slash: "a/b" gives "b".
    /// </summary>
    public static T CreateAt<T>(string path, Action<T>? configure = null) where T : DataAsset, new()
        => Engine.Current.Assets.CreateAt(path, configure);

    public static void Register(string path, EaselObject asset) => Engine.Current.Assets.Register(path, asset);

    /// <summary>
    /// A type mismatch gives null, just like an unknown path.
    /// </summary>
    public static T? Load<T>(string path) where T : EaselObject => Engine.Current.Assets.Load<T>(path);
}
