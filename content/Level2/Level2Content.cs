using Easel;

namespace Cuadros.Content.Level2;

/// <summary>Level 2's part of the build: its assets and its scenes, the beach first.</summary>
public static class Level2Content
{
    public static readonly string[] Scenes = { Level2SceneNames.Beach, Level2SceneNames.Boat };

    public static void Register(SceneDirector scenes)
    {
        Level2Assets.Create();
        scenes.Register(Level2SceneNames.Beach, Level2BeachScene.Build);
        scenes.Register(Level2SceneNames.Boat, Level2BoatScene.Build);
    }
}
