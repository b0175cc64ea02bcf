using Easel;

namespace Cuadros.Content.Level5;

/// <summary>Level 5's part of the build: its assets, the battle and the ending.</summary>
public static class Level5Content
{
    public static readonly string[] Scenes = { Level5SceneNames.Battle, Level5SceneNames.Ending };

    public static void Register(SceneDirector scenes)
    {
        Level5Assets.Create();
        scenes.Register(Level5SceneNames.Battle, BattleScene.Build);
        scenes.Register(Level5SceneNames.Ending, EndingScene.Build);
    }
}
