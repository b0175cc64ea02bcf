using Cuadros.Content.Intro;
using Cuadros.Content.Level1;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Level4;
using Cuadros.Content.Progress;
using Cuadros.Content.Scenes;
using Cuadros.Content.Showcase;
using Cuadros.Content.Tutorials;
using Easel;

namespace Cuadros.Content;

/// <summary>
/// Every scene of the build, in build order (the logos first): its name and the function that builds it.
/// A new scene is one line here.
/// </summary>
public static class GameScenes
{
    public static readonly (string Name, Action<Scene> Build)[] All =
    {
        (SceneNames.Logos, LogosScene.Build),
        (SceneNames.MainMenu, MainMenuScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        (CinematicIntroScene.Name, CinematicIntroScene.Build),
        (BodegonFrutasScene.Name, BodegonFrutasScene.Build),
        (MajaPerritoScene.Name, MajaPerritoScene.Build),
        (GardenScene.Name, GardenScene.Build),
        (Level2SceneNames.Beach, Level2BeachScene.Build),
        (Level2SceneNames.Boat, Level2BoatScene.Build),
        (Level3SceneNames.Hub, Level3HubScene.Build),
        (Level3SceneNames.Archery, Level3ArcheryScene.Build),
        (Level3SceneNames.Flute, Level3FluteScene.Build),
        (Level3SceneNames.ColourDrag, Level3ColourScene.Build),
        (Level4SceneNames.Hub, Level4HubScene.Build),
        (Level4SceneNames.Tree, Level4TreeScene.Build),
        (Level4SceneNames.Tiles, Level4TilesScene.Build),
        (Level4SceneNames.Flowers, Level4FlowersScene.Build),
        (Level4SceneNames.Drums, Level4DrumsScene.Build),
        (Level4SceneNames.Fishing, Level4FishingScene.Build),
        (Level5.Level5SceneNames.Battle, Level5.BattleScene.Build),
        (Level5.Level5SceneNames.Ending, Level5.EndingScene.Build),
        (Showcase.CoreShowcaseScene.Name, Showcase.CoreShowcaseScene.Build),
        (WorldEffectsShowcaseScene.Name, WorldEffectsShowcaseScene.Build),
        (CameraShowcaseScene.Name, CameraShowcaseScene.Build),
        (PanShowcaseScene.Name, PanShowcaseScene.Build),
        (LoadingScene.Name, LoadingScene.Build),
        (FlowShowcaseScene.Name, FlowShowcaseScene.Build),
        (InputShowcaseScene.Name, InputShowcaseScene.Build),
        (CombatShowcaseScene.Name, CombatShowcaseScene.Build),
        (HudShowcaseScene.Name, HudShowcaseScene.Build),
        (SpriteMenuShowcaseScene.Name, SpriteMenuShowcaseScene.Build),
        (CanvasShowcaseScene.Name, CanvasShowcaseScene.Build),
        (SpawnShowcaseScene.Name, SpawnShowcaseScene.Build),
        (AvatarShowcaseScene.Name, AvatarShowcaseScene.Build),
        (MeshesShowcaseScene.Name, MeshesShowcaseScene.Build),
    };

    /// <summary>Whether the build has a scene of this name.</summary>
    public static bool Contains(string name) => Array.Exists(All, s => s.Name == name);

    /// <summary>
    /// Where the way on out of level <paramref name="level"/> (1 to 5) leads: the next level's main scene
    /// once it is in the build, the title menu until then (and after the last level).
    /// </summary>
    public static string WayOnFrom(int level)
    {
        if (level < GameProgressAssets.Levels.Length)
        {
            string next = GameProgressAssets.Levels[level].MainScene;
            if (Contains(next))
            {
                return next;
            }
        }

        return SceneNames.MainMenu;
    }

    /// <summary>Registers every scene with the engine's scene director, in build order.</summary>
    public static void Register(SceneDirector scenes)
    {
        foreach (var (name, build) in All)
        {
            scenes.Register(name, build);
        }
    }
}
