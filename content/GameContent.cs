using Cuadros.Content.Boot;
using Cuadros.Content.Intro;
using Cuadros.Content.Level1;
using Cuadros.Content.Tutorials;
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
        scenes.Register(CinematicIntroScene.Name, CinematicIntroScene.Build);
        scenes.Register(BodegonFrutasScene.Name, BodegonFrutasScene.Build);
        scenes.Register(MajaPerritoScene.Name, MajaPerritoScene.Build);
        scenes.Register(GardenScene.Name, GardenScene.Build);
        Level3.Level3Content.Register(scenes);
        Level5.Level5Content.Register(scenes);
    }
}
