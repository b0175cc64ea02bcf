/*
 * Loads the registered scenes one after another in a single engine, first to see that each becomes
 * active, draws and logs nothing above a message, then to see that repeated visits do not pile up
 * assets.
 */
using Easel;
using Easel.Rendering;
using Cuadros.Testing;

namespace Cuadros.Content.Tests;

public class GallerySceneTests
{
    [Fact]
    public void Every_scene_loads_without_errors_and_draws_something()
    {
        using var engine = TestEngine.Start(new TestEngineOptions { Seed = 1 }).Engine;
        var sink = new CapturingLogSink();
        engine.Logger.AddSink(sink);
        engine.Scenes.Register(Scenes.GalleryScene.Name, Scenes.GalleryScene.Build);
        for (int i = 0; i < engine.Scenes.Count; i++)
        {
            engine.Scenes.Load(engine.Scenes.NameAt(i));
            engine.Step(3);
            Assert.Equal(engine.Scenes.NameAt(i), engine.Scenes.Active.Name);
            // The sink is not cleared between scenes, so this also covers what was logged while
            // the scene before was left.
            Assert.Empty(sink.AboveMessage);
            Assert.True(engine.Module<RenderModule>().Frame.Cameras[0].Count > 5);
        }
    }

    [Fact]
    public void Loading_every_scene_again_and_again_leaves_no_asset_behind()
    {
        using var engine = TestEngine.Start(new TestEngineOptions { Seed = 1 }).Engine;
        GameContent.Register(engine);
        void Cycle()
        {
            for (int i = 0; i < engine.Scenes.Count; i++)
            {
                engine.Scenes.Load(engine.Scenes.NameAt(i));
                engine.Step(2);
            }
        }

        Cycle();
        // The baseline comes after a full pass, so assets that a first visit creates and keeps are
        // not taken for a leak; two more passes must add none.
        int afterFirst = engine.Assets.All.Count;
        Cycle();
        Cycle();

        Assert.Equal(afterFirst, engine.Assets.All.Count);
    }
}
