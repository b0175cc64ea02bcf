/*
 * Lets the combat scene play by itself, with no input, and watches what happens when targets fall.
 * One test follows the number of coins over time, the other a single target through three falls
 * and two returns. Each test loads the scene itself, on the seeded engine made by the constructor.
 */
using Cuadros.Content.Showcase;
using Cuadros.Testing;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Contact;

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
        // 30 frames a second for 40 seconds, 1200 frames, leaves time for many falls.
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            _engine.Step();
            mostShown = Math.Max(mostShown, Coins(activeOnly: true));
        }

        Assert.True(mostShown > 0, "no coin was dropped");
        // A coin lasts three seconds and targets fall a few seconds apart: a handful of copies serve them all.
        Assert.InRange(Coins(activeOnly: false), 1, 6);
    }

    [Fact]
    public void A_fallen_target_stands_again_as_it_first_stood_and_falls_again()
    {
        _engine.Scenes.Load(CombatShowcaseScene.Name);
        _engine.Step(2);
        SceneObject target = _engine.Scenes.Active.GetRootObjects().Single(o => o.Name == "Target 0");
        // Taken before the first fall, as the look each return is compared with.
        Color fresh = target.GetComponent<SpriteRenderer>()!.Material.Color;
        QZWHealthBehavior health = target.GetComponent<QZWHealthBehavior>()!;
        int falls = 0;
        health.ZeroHealth += (_, _) => falls++;

        var returns = new List<(float Health, Color Look, bool Hitable)>();
        bool wasUp = true;
        // Stops at the third fall, which leaves two returns, one between each pair of falls.
        for (int frame = 0; frame < 30 * 40 && falls < 3; frame++)
        {
            _engine.Step();
            if (target.ActiveSelf && !wasUp)
            {
                // Recorded on the first frame the target is seen active again, before later hits
                // can change its health or colour.
                returns.Add((health.currentHealth, target.GetComponent<SpriteRenderer>()!.Material.Color, target.GetComponent<QZWHitListenerBehavior>()!.IsContactable));
            }

            wasUp = target.ActiveSelf;
        }

        Assert.Equal(3, falls);
        Assert.Equal(2, returns.Count);
        Assert.All(returns, r => Assert.Equal((health.maxHealth, fresh, true), r));
        // The same object must have been reused; a fresh copy at each return would leave several
        // with this name.
        Assert.Single(_engine.Scenes.Active.GetRootObjects(), o => o.Name == "Target 0");
    }

    /// <summary>
    /// Looks at root objects only and matches the start of the name, so copies count whatever
    /// follows "Coin".
    /// </summary>
    private int Coins(bool activeOnly) =>
        _engine.Scenes.Active.GetRootObjects().Count(o => o.Name.StartsWith("Coin", StringComparison.Ordinal) && (!activeOnly || o.ActiveInHierarchy));
}
