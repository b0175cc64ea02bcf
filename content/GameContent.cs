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
        // The physics world reserves its large buffers when made, and its library's code is a good part of
        // start-up's: made on a worker beside the content, the first scene's first pointer test does not pay for it.
        Task<Easel.Physics.PhysicsModule>? physics = engine.TryGetModule<Easel.Physics.PhysicsModule>() is null
            ? Task.Run(() => new Easel.Physics.PhysicsModule())
            : null;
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

        if (physics is not null && engine.TryGetModule<Easel.Physics.PhysicsModule>() is null)
        {
            engine.AddModule(physics.GetAwaiter().GetResult());
        }
    }
}
