using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tests;

public class GallerySceneTests
{
    [Fact]
    public void Every_scene_loads_without_errors_and_draws_something()
    {
        using var engine = new Engine(new EngineOptions { Clock = new FakeClock(), RandomSeed = 1 });
        var sink = new CapturingLogSink();
        engine.Logger.AddSink(sink);
        engine.Scenes.Register(Scenes.GalleryScene.Name, Scenes.GalleryScene.Build);
        for (int i = 0; i < engine.Scenes.Count; i++)
        {
            engine.Scenes.Load(engine.Scenes.NameAt(i));
            engine.Step(3);
            Assert.Equal(engine.Scenes.NameAt(i), engine.Scenes.Active.Name);
            Assert.Empty(sink.AboveMessage);
            Assert.True(engine.Module<RenderModule>().Frame.Cameras[0].Count > 5);
        }
    }
}
