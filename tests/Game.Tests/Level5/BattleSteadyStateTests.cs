/*
 * Measures that busy frames of the snowball battle allocate nothing, once in steady running and
 * once at moments that come for the first time. Both tests build their scene, step the engine
 * until it has settled, read AllocationWindow.Start, run the frames and read
 * AllocationWindow.Since. What a test itself creates has to stay outside that window, so handlers,
 * materials and arrays are made before it and the assertions come after it. The checks on opacity,
 * bar width and heals show that the pieces were at work while measured.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level5;

public sealed class BattleSteadyStateTests : BattleFixture
{
    [Fact]
    public void A_flying_snowball_a_health_bar_a_dirty_splash_and_a_blowing_storm_allocate_nothing_per_frame()
    {
        // At sixty frames a second the 120 warm-up frames last two seconds and the 100 measured
        // ones about 1.7, far short of the storm's duration of 100, so it is still blowing at the
        // end.
        Clock.FrameSeconds = 1.0 / 60.0;
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(1f, -2f, 0f);
        Place<SnowBallTargetManager>("Targets", m => m.With("_targetList", new Transform?[] { target.Transform }));
        SceneObject ball = Template.Create("SnowBall");
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 1f);
        ball.AddComponent<SnowBallBehavior>()
            .With("_scaleTime", new FloatInterval(100f, 100f, IntervalType.Fixed)).With("_curveList", new[] { curve })
            .With("_playerHitChannel", Float("PlayerHit"));
        EaselObject.Instantiate(ball, new Vector3(-3f, 2f, 0f), Quaternion.Identity);

        HealthData health = Health("Player", 5f);
        var bar = new SceneObject("Bar");
        RectTransform fill = RectTransform.Of(new SceneObject("Fill", bar.Transform));
        Place<HealthBarBehavior>("HealthBar", b => b.With("_healthData", health).With("_fill", fill).With("_fullWidth", 200f));

        var splash = new SceneObject("Splash");
        // Kept inactive until the renderer, its sprite and the scratch surface are in place, so
        // that all of them are there at the first activation.
        splash.SetActive(false);
        splash.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(16, 16, Color.White), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f, Vector4.Zero);
        splash.AddComponent<ScratchCardSurface>();
        splash.AddComponent<SnowBallSplashController>();
        splash.SetActive(true);

        FloatChannel changed = Float("Changed");
        var stage = new SceneObject("Storm");
        stage.SetActive(false);
        new SceneObject("Flakes", stage.Transform).AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Shader.Find("Legacy Shaders/Particles/Alpha Blended")!);
        SnowStormBehavior storm = stage.AddComponent<SnowStormBehavior>().With("_snowStormDuration", 100f).With("_healChannel", Float("Heal"));
        Place<SnowStormController>("Storms", c => c
            .With("_snowStormList", new[] { new SnowTorm { stage = storm, healthAmount = 5f } }).With("_healthChangeChannel", changed));
        // Health 4 is below the stage's 5, so this raise calls the storm up. It comes before the
        // warm-up to keep the storm's start out of the window.
        changed.RaiseEvent(4f);

        Engine.Step(120);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 100; i++)
        {
            // Switching between 2 and 3 gives the bar a new health in each frame. The last pass
            // has i = 99, which is odd, and leaves 3.
            health.SetCurrentHealth(i % 2 == 0 ? 2f : 3f);
            Engine.Step();
        }

        // Read before the assertions, which may allocate on their own account.
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(1f, storm.Opacity);
        // The last health is 3 of 5 on a full width of 200: 3 / 5 * 200 = 120.
        Assert.Equal(120f, fill.SizeDelta.X, 3);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_first_spawn_point_chosen_and_the_first_storms_called_by_falling_health_allocate_nothing()
    {
        Transform[] points = Enumerable.Range(0, 5).Select(i => Point("P" + i, i)).ToArray();
        BatallaConBolasDeNieveLevelController battle = Place<BatallaConBolasDeNieveLevelController>("Battle", c => c
            .With("_spawnPoints", points).With("_rocDeSpawnedChannel", Void("Left")).With("_rocDieChannel", Void("RocDie"))
            .With("_playerDieChannel", Void("PlayerDie")).With("_healthData", Health("Roc", 4f))
            .With("_initialDelay", new FloatInterval(100f, 100f, IntervalType.Fixed)).With("_spawmSpeed", new[] { Row(4f, 1f) }));

        FloatChannel changed = Float("Changed");
        FloatChannel heal = Float("Heal");
        int heals = 0;
        // Attached before the window opens; counting up the captured variable later needs no new
        // object.
        heal.OnEventRaised += _ => heals++;
        Shader particles = Shader.Find("Legacy Shaders/Particles/Alpha Blended")!;
        var storms = new SnowTorm[3];
        for (int i = 0; i < storms.Length; i++)
        {
            var stage = new SceneObject("Storm" + i);
            new SceneObject("Flakes", stage.Transform).AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(particles);
            storms[i] = new SnowTorm { stage = stage.AddComponent<SnowStormBehavior>().With("_snowStormDuration", 0.5f).With("_healChannel", heal), healthAmount = 3f - i };
        }

        Place<SnowStormController>("Storms", c => c.With("_snowStormList", storms).With("_healthChangeChannel", changed));
        Engine.Step(2);
        // The runtime makes its shared generator, which seeds fresh ones, on its first use in a thread, whoever asks.
        _ = Random.Shared.Next();

        long before = AllocationWindow.Start();
        Transform? first = battle.GetRandomSpawnPoint();
        battle.GetRandomSpawnPoint();
        // The stages stand at 3, 2 and 1. Health 3 reaches the first, health 2 the first two and
        // health 1 all three, so each raise brings in one stage not called before.
        for (int health = 3; health >= 1; health--)
        {
            changed.RaiseEvent(health);
            Engine.Step(20);
        }

        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Contains(first, points);
        // The storms called up did blow: each heals as it ends.
        Assert.True(heals > 0);
        Assert.Equal(0, ErrorCount);
    }
}
