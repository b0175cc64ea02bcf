using Cuadros.Content.Showcase;
using Cuadros.Testing;
using Easel;

namespace Cuadros.Content.Tests.Showcase;

public sealed class CombatShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;

    public CombatShowcaseSceneTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 3 }).Engine;
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Fallen_targets_drop_coins_that_go_back_to_the_pool_instead_of_piling_up()
    {
        _engine.Scenes.Load(CombatShowcaseScene.Name);
        int mostShown = 0;
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            _engine.Step();
            mostShown = Math.Max(mostShown, Coins(activeOnly: true));
        }

        Assert.True(mostShown > 0, "no coin was dropped");
        // A coin lasts three seconds and targets fall a few seconds apart: a handful of copies serve them all.
        Assert.InRange(Coins(activeOnly: false), 1, 6);
    }

    private int Coins(bool activeOnly) =>
        _engine.Scenes.Active.GetRootObjects().Count(o => o.Name.StartsWith("Coin", StringComparison.Ordinal) && (!activeOnly || o.ActiveInHierarchy));
}
