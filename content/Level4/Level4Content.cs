using Easel;

namespace Cuadros.Content.Level4;

/// <summary>Level 4's part of the build: its assets and its scenes, hub first.</summary>
public static class Level4Content
{
    public static readonly string[] Scenes = { Level4SceneNames.Hub, Level4SceneNames.Tree, Level4SceneNames.Tiles, Level4SceneNames.Flowers };

    public static void Register(SceneDirector scenes)
    {
        Level4Assets.Create();
        scenes.Register(Level4SceneNames.Hub, Level4HubScene.Build);
        scenes.Register(Level4SceneNames.Tree, Level4TreeScene.Build);
        scenes.Register(Level4SceneNames.Tiles, Level4TilesScene.Build);
        scenes.Register(Level4SceneNames.Flowers, Level4FlowersScene.Build);
    }
}
