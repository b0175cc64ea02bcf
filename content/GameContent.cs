using Cuadros.Content.Boot;
using Cuadros.Content.Level1;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Level4;
using Cuadros.Content.Localization;
using Cuadros.Content.Options;
using Cuadros.Content.Progress;
using Cuadros.Content.Tutorials;
using Easel;

namespace Cuadros.Content;

/// <summary>The game's one content entry point: every asset table, created once, and the scene table.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        ScenePaintAhead.StartBoot();
        GameSounds.PrepareInBackground();
        GameSortingLayers.Define();
        GameLayers.Define();
        GameAssets.Create();
        LocalizationAssets.Create();
        OptionsAssets.Create();
        GameProgressAssets.Create();
        TutorialAssets.Create();
        Level1Assets.Create();
        Level2Assets.Create();
        Level3Assets.Create();
        Level4.Level4Assets.Create();
        Level4DrumAssets.Create();
        Level4FishingAssets.Create();
        Level5.Level5Assets.Create();
        GameScenes.Register(engine.Scenes);

        // The physics world reserves its large buffers and warms its library up when made: made here, on the
        // thread that registers the content, not on a worker of its own, because the library keeps part of what
        // the warm-up grows per thread.
        engine.Module<Easel.Physics.PhysicsModule>();
    }
}
