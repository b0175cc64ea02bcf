using Cuadros.Content.Boot;
using Cuadros.Content.Scenes;
using Easel;

namespace Cuadros.Content;

/// <summary>The game's one content entry point: its shared assets and its scenes in build order.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        GameAssets.Create();
        Options.SettingsContent.CreateAssets();
        SceneDirector scenes = engine.Scenes;
        scenes.Register(SceneNames.Logos, LogosScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
        Level3.Level3Content.Register(scenes);
    }
}
