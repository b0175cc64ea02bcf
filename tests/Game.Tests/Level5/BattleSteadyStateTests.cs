using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;
using QZW.Systems;
using AllocationWindow = Cuadros.Testing.AllocationWindow;

namespace Game.Tests.Level5;

public sealed class BattleSteadyStateTests : BattleFixture
{
    [Fact]
    public void A_flying_snowball_a_health_bar_a_dirty_splash_and_a_blowing_storm_allocate_nothing_per_frame()
    {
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
        changed.RaiseEvent(4f);

        Engine.Step(120);
        long before = AllocationWindow.Start();
        for (int i = 0; i < 100; i++)
        {
            health.SetCurrentHealth(i % 2 == 0 ? 2f : 3f);
            Engine.Step();
        }

        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(1f, storm.Opacity);
        Assert.Equal(120f, fill.SizeDelta.X, 3);
        Assert.Equal(0, ErrorCount);
    }
}
