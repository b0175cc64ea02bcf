/*
 * Checks that pieces which went through one turn come back without anything left over from it.
 * Each test plays a piece, ends its turn, brings it back and first makes sure it is the same
 * object, since a new copy would prove nothing. Rocs, snowmen and snowballs come from the placed
 * object pool, while splashes are reused by the splash behavior among its own children. A piece is
 * free for another turn once its object is switched off.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.Surfaces;
using QZW.Systems;
using QZW.Systems.ObjectTransform;

namespace Game.Tests.Level5;

/// <summary>The battle's pieces come back for another turn: a copy used before plays exactly as a fresh one.</summary>
public sealed class BattleReuseTests : BattleFixture
{
    private readonly VoidChannel _left;
    private readonly FloatChannel _playerHit;
    private readonly Vector3Channel _hit;

    public BattleReuseTests()
    {
        _left = Void("Left");
        _playerHit = Float("PlayerHit");
        _hit = AssetLibrary.Create<Vector3Channel>("Hit");
    }

    /// <summary>
    /// Must run before Take, which reaches the pool through its static instance. Each template is
    /// listed with a count of 1, so the second Take has one used copy to give back.
    /// </summary>
    private static QZWObjectPoolingManager Pool(params SceneObject[] templates)
    {
        var items = templates.Select(t => new QZWObjectPoolingItemClass(t, 1, true)).ToList();
        return Place<QZWObjectPoolingManager>("Pool", p => p.With("_objectsToPool", items));
    }

    private static SceneObject Take(SceneObject template, Transform? parent = null) =>
        QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>
    /// The template has no animator, so nothing here switches a cleaned splash off and the test has
    /// to do it.
    /// </summary>
    private SceneObject SplashTemplate()
    {
        SceneObject splash = Template.Create("Splash");
        var cover = splash.AddComponent<SpriteRenderer>();
        cover.Sprite = Sprite.Create(new Texture2D(8, 8, Color.White), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f, Vector4.Zero);
        splash.AddComponent<ScratchCardSurface>().With("_cover", cover);
        splash.AddComponent<SnowBallSplashController>()
            .With("_scaleInterval", new FloatInterval(0.8f, 1.1f, IntervalType.RangedRandom)).With("_minProgress", 60f);
        return splash;
    }

    [Fact]
    public void A_cleaned_splash_lands_again_fully_covered_and_a_splash_still_on_screen_is_never_taken()
    {
        var holder = Place<SnowBallSplashBehavior>("Splashes", b => b
            .With("_hitChannel", _hit).With("_snowBallSplash", SplashTemplate()).With("_readySplashes", 1));
        Engine.Step();
        // One splash is made ready ahead of the first hit and waits switched off under the holder.
        Assert.Single(holder.Transform.Children);
        Assert.False(holder.Transform.Children[0].Object.ActiveSelf);

        _hit.RaiseEvent(new Vector3(1f, 2f, 0f));
        Engine.Step();
        SnowBallSplashController first = holder.GetComponentInChildren<SnowBallSplashController>()!;
        // Filling the whole surface passes the 60 percent limit, and the next step lets the
        // controller notice it.
        first.GetComponent<ScratchCardSurface>()!.Fill();
        Engine.Step();
        Assert.True(first.Done);
        // Its clean animation ends by switching it off.
        first.Object.SetActive(false);

        _hit.RaiseEvent(new Vector3(-2f, 0f, 0f));
        Engine.Step();
        SnowBallSplashController again = holder.GetComponentInChildren<SnowBallSplashController>()!;
        Assert.Same(first, again);
        ScratchCardSurface surface = again.GetComponent<ScratchCardSurface>()!;
        Assert.False(again.Done);
        Assert.Equal(0f, surface.Progress);
        Assert.True(surface.InputEnabled);
        Assert.Equal(new Vector3(-2f, 0f, SnowBallSplashBehavior.SplashDepth), again.Transform.Position);
        Assert.InRange(again.Transform.LocalScale.X, 0.8f, 1.1f);
        // Progress alone could be set back to 0 over a scratched picture, so every mask pixel is
        // checked for full alpha as well.
        Assert.All(surface.MaskTexture!.GetRawPixels().ToArray(), p => Assert.Equal(255, p.A));

        // While it is on screen, the next hit makes a splash of its own.
        _hit.RaiseEvent(new Vector3(3f, 0f, 0f));
        Engine.Step();
        // The first splash is still active, so the third hit may not move it; two must be showing.
        Assert.Equal(2, holder.Transform.Children.Count(c => c.Object.ActiveSelf));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_roc_back_for_another_turn_is_not_immune_takes_taps_and_leaves_once_more()
    {
        HealthData health = Health("Roc", 3f);
        FloatChannel hurt = Float("Hurt");
        hurt.OnEventRaised += a => health.SetCurrentHealth(health.CurrentHeal - a);
        SceneObject template = Template.Create("Roc");
        AnimatorOn(template, new[] { "hurt", "attack" }, new[] { "escape", "defeated" });
        template.AddComponent<RocBehavior>()
            .With("_despawnChannel", _left).With("_hurtChannel", hurt).With("_healthData", health)
            .With("_animationSpeedList", new[] { Row(3f, 1f), Row(2f, 1.5f), Row(1f, 2f), Row(0f, 1f) });
        Pool(template);
        Func<int> leaves = Counter(_left);

        RocBehavior roc = Take(template).GetComponent<RocBehavior>()!;
        Engine.Step();
        roc.Tap();
        // The attack leaves immunity and a set trigger on the roc, exactly the state that must be
        // gone when it returns.
        roc.Attack();
        roc.Hide();
        roc.Despawn();
        // A pooled roc is switched off by Despawn and not destroyed, which is what lets the pool
        // hand it out again.
        Assert.False(roc.Object.ActiveSelf);

        RocBehavior next = Take(template).GetComponent<RocBehavior>()!;
        Engine.Step();
        Animator animator = next.GetComponent<Animator>()!;
        Assert.Same(roc, next);
        Assert.False(next.Inmune);
        Assert.False(animator.GetBool("escape"));
        Assert.False(animator.IsTriggerSet("attack"));
        // The health asset is not refilled between turns. The first tap took it from 3 to 2, so
        // the returning roc reads the row (2, 1.5), and its next tap leaves 1.
        Assert.Equal(1.5f, animator.Speed);
        next.Tap();
        Assert.Equal(1f, health.CurrentHeal);
        next.Despawn();
        Assert.Equal(2, leaves());
    }

    [Fact]
    public void A_snowman_back_for_another_turn_is_armed_and_escapes_after_its_delay_again()
    {
        SceneObject template = Template.Create("Snowman");
        AnimatorOn(template, new[] { "spin" }, new[] { "escape" });
        template.AddComponent<TrapBehavior>()
            .With("_despawnChannel", _left).With("_delayEscape", new FloatInterval(1f, 1f, IntervalType.Fixed));
        Pool(template);

        TrapBehavior trap = Take(template).GetComponent<TrapBehavior>()!;
        Engine.Step();
        trap.Tap();
        trap.Despawn();

        TrapBehavior next = Take(template).GetComponent<TrapBehavior>()!;
        Assert.Same(trap, next);
        // No step has run since the snowman was taken, so disarming and trigger must be cleared as
        // it is switched on.
        Assert.False(next.Disarmed);
        Assert.False(next.GetComponent<Animator>()!.IsTriggerSet("spin"));
        // The delay counts from the second Take: 0.75 s after three frames is too early, 1.5 s
        // after six is past the 1 s delay.
        Engine.Step(3);
        Assert.False(next.GetComponent<Animator>()!.GetBool("escape"));
        Engine.Step(3);
        Assert.True(next.GetComponent<Animator>()!.GetBool("escape"));
    }

    [Fact]
    public void A_snowball_thrown_again_starts_from_its_own_size_at_the_new_point_and_hits_once_more()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(2f, -1f, 0f);
        Place<SnowBallTargetManager>("Targets", m => m.With("_targetList", new Transform?[] { target.Transform }));
        SceneObject template = Template.Create("SnowBall");
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 1f);
        // No damage is set here, so the 1 recorded below is the component's own default.
        template.AddComponent<SnowBallBehavior>()
            .With("_scaleTime", new FloatInterval(1f, 1f, IntervalType.Fixed)).With("_curveList", new[] { curve })
            .With("_hitChannel", _hit).With("_playerHitChannel", _playerHit);
        Pool(template);
        List<float> damage = Record(_playerHit);

        var far = new SceneObject("Far");
        far.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        // With a single point in the list, one draw is sure to give it, so no loop is needed.
        var battle = Place<BatallaConBolasDeNieveLevelController>("Battle", c => c.With("_spawnPoints", new Transform?[] { far.Transform }));
        // The controller is here only for its spawn point, which can still be drawn with the
        // component disabled.
        battle.Enabled = false;

        SceneObject ball = QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, new Vector3(-4f, 3f, 0f), Quaternion.Identity);
        // Four frames of flight, one for the hit and one to spare.
        Engine.Step(6);
        Assert.Equal(new[] { 1f }, damage);
        Assert.False(ball.ActiveSelf);

        // Thrown from the far point this time: a fifth of its size there, not of the size it reached.
        battle.GetRandomSpawnPoint();
        SceneObject again = QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, new Vector3(3f, 3f, 0f), Quaternion.Identity);
        Assert.Same(ball, again);
        // The template's 0.5 times the point's 0.4 gives 0.2. Starting from the full size of 1
        // reached at the first hit would give 0.4 instead.
        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), again.Transform.LocalScale);
        Engine.Step();
        Assert.NotEqual(new Vector3(3f, 3f, 0f), again.Transform.Position);
        // Still one snowball in all, so the pool reused the copy and made no second one.
        Assert.Equal(1, Live<SnowBallBehavior>());
        Engine.Step(5);
        Assert.Equal(new[] { 1f, 1f }, damage);
    }
}
