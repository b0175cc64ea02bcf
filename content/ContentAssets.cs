using Easel;

namespace Cuadros.Content;

/// <summary>
/// The one lookup of the content's shared assets. Each asset table (<c>GameAssets</c>, <c>Level1Assets</c>, ...)
/// names its assets by constant paths and makes them in its <c>Create()</c>, called once from
/// <see cref="GameContent.Register"/>.
/// </summary>
public static class ContentAssets
{
    /// <summary>The asset made at <paramref name="path"/>; a missing one is a wiring fault and throws with the path.</summary>
    public static T Get<T>(string path) where T : EaselObject =>
        AssetLibrary.Load<T>(path) ?? throw new InvalidOperationException($"The asset '{path}' was not created; GameContent.Register must run first.");
}
