using Easel;

namespace Game.Tests;

/// <summary>
/// The game's menu scripts live under a top-level namespace named Assets, which hides the engine's
/// asset registry from code in these tests; this forwards to it.
/// </summary>
internal static class Assets
{
    public static T Create<T>(string name, Action<T>? configure = null) where T : DataAsset, new() => Easel.Assets.Create(name, configure);

    public static T CreateAt<T>(string path, Action<T>? configure = null) where T : DataAsset, new() => Easel.Assets.CreateAt(path, configure);

    public static T? Load<T>(string path) where T : EaselObject => Easel.Assets.Load<T>(path);
}
