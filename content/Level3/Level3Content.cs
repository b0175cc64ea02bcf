/*
 * Creates Level 3's assets, then hands the scene director one build method for each scene name.
 */
using Easel;

namespace Cuadros.Content.Level3;

/// <summary>Level 3's part of the build: its assets and its scenes, hub first.</summary>
public static class Level3Content
{
    /// <summary>
    /// Keep in step with Register: a name listed here needs its builder there.
    /// </summary>
    public static readonly string[] Scenes = { Level3SceneNames.Hub, Level3SceneNames.Archery, Level3SceneNames.Flute, Level3SceneNames.ColourDrag };

    public static void Register(SceneDirector scenes)
    {
        // Comes first because the builders fetch channels and roses by path.
        Level3Assets.Create();
        scenes.Register(Level3SceneNames.Hub, Level3HubScene.Build);
        scenes.Register(Level3SceneNames.Archery, Level3ArcheryScene.Build);
        scenes.Register(Level3SceneNames.Flute, Level3FluteScene.Build);
        scenes.Register(Level3SceneNames.ColourDrag, Level3ColourScene.Build);
    }
}
