using Cuadros.Content.Scenes;
using Easel;

namespace Cuadros.Content;

/// <summary>Registers every scene of the game, in build order.</summary>
public static class ContentScenes
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
