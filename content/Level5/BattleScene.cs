using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Level3;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Level5;

/// <summary>
/// The snowball battle on the frozen lake: the roc and the snowmen come one at a time at spawn points near and far
/// and throw snowballs at the player. A tap hurts the roc before it throws, bursts a snowball, or knocks a snowman
/// over; a hit leaves snow on the screen to rub off; storms blow as the player's health falls and heal by one.
/// </summary>
public static class BattleScene
{
    // Snowballs thrown before the battle was lost that still land while the lost banner shows (four in a battle
    // played without a tap), with one to spare.
    private const int SplashesAfterTheFall = 5;

    /// <summary>Where the fighters appear, on the snow at the far shore and near the lake, and how large they look there.</summary>
    public static readonly (string Name, Vector3 Position, float Scale)[] SpawnPoints =
    {
        ("SpawnFarLeft", new(-3.9f, -0.75f, 2f), 0.55f),
        ("SpawnFarRight", new(3.7f, -0.7f, 2f), 0.55f),
        ("SpawnMiddle", new(0.3f, -0.95f, 2f), 0.65f),
        ("SpawnNearLeft", new(-2.5f, -2.3f, 2f), 0.85f),
        ("SpawnNearRight", new(2.8f, -2.2f, 2f), 0.85f),
    };

    /// <summary>The points in front of the player the snowballs fly to.</summary>
    public static readonly Vector3[] Targets =
    {
        new(-3.6f, -1.7f, -1f), new(-1.2f, -2.2f, -1f), new(1.3f, -1.9f, -1f), new(3.7f, -1.4f, -1f), new(-0.2f, -0.5f, -1f),
    };

    /// <summary>The storms by the player's health: the lower it falls, the more of them blow.</summary>
    public static readonly (string Name, float Health, int Rate, float Size, float Speed, float Angle)[] Storms =
    {
        ("StormLight", 3f, 70, 0.15f, 2.4f, 165f),
        ("StormStrong", 2f, 130, 0.2f, 3.6f, 145f),
        ("StormBlizzard", 1f, 200, 0.26f, 5f, 125f),
    };

    public static void Build(Scene scene)
    {
        Camera camera = WorldKit.Begin(new Color(0.3f, 0.35f, 0.5f));
        Animator cameraShake = CameraShake(camera.Object);
        WorldKit.Music("music", "level5", "level5");
        WorldKit.Music("ambient", "level5", "level5");
        Level3Scene.Painting(Level5Art.Snowfield(640, 360, 50f));

        VoidChannel rocLeft = Level5Assets.Get<VoidChannel>(Level5Assets.RocLeft);
        VoidChannel rocDie = Level5Assets.Get<VoidChannel>(Level5Assets.RocDie);
        VoidChannel playerDie = Level5Assets.Get<VoidChannel>(Level5Assets.PlayerDie);
        VoidChannel battleOver = Level5Assets.Get<VoidChannel>(Level5Assets.BattleOver);
        FloatChannel rocHurt = Level5Assets.Get<FloatChannel>(Level5Assets.RocHurt);
        FloatChannel playerHurt = Level5Assets.Get<FloatChannel>(Level5Assets.PlayerHurt);
        FloatChannel playerHeal = Level5Assets.Get<FloatChannel>(Level5Assets.PlayerHeal);
        FloatChannel playerChanged = Level5Assets.Get<FloatChannel>(Level5Assets.PlayerHealthChanged);
        Vector3Channel snowHit = Level5Assets.Get<Vector3Channel>(Level5Assets.SnowHit);

        // The fighters' health lives for the whole battle, on objects of the scene, not on the roc that comes and goes.
        new SceneObject("PlayerHealth").AddComponent<HealthBehavior>()
            .With("_hurtChannel", playerHurt).With("_healChannel", playerHeal).With("_healthChangeChannel", playerChanged)
            .With("_dieChannel", playerDie).With("_healthData", Level5Assets.PlayerHealth);
        new SceneObject("RocHealth").AddComponent<HealthBehavior>()
            .With("_hurtChannel", rocHurt)
            .With("_dieChannel", rocDie).With("_healthData", Level5Assets.RocHealth);

        var targets = new SceneObject("SnowBallTargets");
        var targetList = new Transform?[Targets.Length];
        for (int i = 0; i < Targets.Length; i++)
        {
            var t = new SceneObject("Target" + i, targets.Transform);
            t.Transform.LocalPosition = Targets[i];
            targetList[i] = t.Transform;
        }

        targets.AddComponent<SnowBallTargetManager>().With("_targetList", targetList);

        SceneObject burst = BurstTemplate();
        SceneObject snowBall = SnowBallTemplate(snowHit, playerHurt, burst);
        var points = new Transform[SpawnPoints.Length];
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var point = new SceneObject(SpawnPoints[i].Name);
            point.Transform.LocalPosition = SpawnPoints[i].Position;
            point.Transform.LocalScale = new Vector3(SpawnPoints[i].Scale, SpawnPoints[i].Scale, 1f);

            // A fighter and what it throws stand under its point; room for them is made with the scene.
            point.Transform.ReserveChildren(8);
            points[i] = point.Transform;
        }

        SceneObject roc = RocTemplate(rocLeft, rocHurt, snowBall);
        SceneObject snowman = SnowmanTemplate(rocLeft, snowBall);
        // The pieces come and go all battle long: one fighter at a time, a few snowballs in the air, a few bursts.
        ScenePool.Place(
            new QZWObjectPoolingItemClass(roc, 1, true),
            new QZWObjectPoolingItemClass(snowman, 1, true),
            new QZWObjectPoolingItemClass(snowBall, 4, true),
            new QZWObjectPoolingItemClass(burst, 3, true));

        var battle = new SceneObject("Battle");
        battle.AddComponent<BatallaConBolasDeNieveLevelController>()
            .With("_spawnPoints", points)
            .With("_rocDeSpawnedChannel", rocLeft)
            .With("_rocDieChannel", rocDie)
            .With("_playerDieChannel", playerDie)
            .With("_gameOverChannel", ContentAssets.Get<StringChannel>(GameAssets.GameOverChannel))
            .With("_rocPrefab", roc)
            .With("_trapPrefab", snowman)
            .With("_trapPercentage", 25f)
            .With("_initialDelay", new FloatInterval(3.5f, 3.5f, IntervalType.Fixed))
            .With("_healthData", Level5Assets.RocHealth)
            .With("_spawmSpeed", SpawnPauses());
        // After the win the roc's fall plays out, then the ending.
        battle.AddComponent<DelayedVoidChannelController>()
            .With("_initialChannel", rocDie).With("_secondsToWait", 4f).With("_channelToRaiseList", new[] { battleOver });
        battle.AddComponent<ChangeSceneByChannelBehavior>()
            .With("_channel", battleOver).With("_sceneName", Level5SceneNames.Ending)
            .With("_sceneChannel", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel));

        var splashes = new SceneObject("Splashes");
        splashes.AddComponent<SnowBallSplashBehavior>()
            .With("_hitChannel", snowHit).With("_snowBallSplash", SplashTemplate()).With("_cameraAnimator", cameraShake)
            // As many as a player at full health takes before falling, and the snowballs that still land while the
            // lost banner shows, so no hit of an unscratched battle makes one in play.
            .With("_readySplashes", (int)Level5Assets.PlayerMaxHealth + SplashesAfterTheFall);

        StormStages(playerChanged, playerHeal);
        BattleHud.Place(rocDie, playerDie);
        WorldKit.ChapterTitle(Level5Assets.State, "chapter.level5");
    }

    /// <summary>The pause before each spawn by the roc's health: shorter as it weakens.</summary>
    private static AnimationSpeed[] SpawnPauses()
    {
        var rows = new AnimationSpeed[(int)Level5Assets.RocMaxHealth + 1];
        for (int h = 0; h < rows.Length; h++)
        {
            float low = 0.8f + 0.15f * h, high = low + 0.8f;
            rows[h] = new AnimationSpeed { health = h, speed = new FloatInterval(low, high, IntervalType.RangedRandom) };
        }

        return rows;
    }

    /// <summary>The roc's pace by its health: a weaker roc is quicker to throw and to flee.</summary>
    private static AnimationSpeed[] RocSpeeds()
    {
        var rows = new AnimationSpeed[(int)Level5Assets.RocMaxHealth + 1];
        for (int h = 0; h < rows.Length; h++)
        {
            float speed = 1f + (Level5Assets.RocMaxHealth - h) * 0.06f;
            rows[h] = new AnimationSpeed { health = h, speed = new FloatInterval(speed, speed, IntervalType.Fixed) };
        }

        return rows;
    }

    private static Animator CameraShake(SceneObject camera)
    {
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("CameraShake");
        controller.AddTrigger("hit");
        var shake = new AnimationClip("CameraHit");
        shake.Curve("", AnimationProperty.PositionX, AnimationKit.Curve((0f, 0f), (0.05f, 0.12f), (0.1f, -0.1f), (0.17f, 0.07f), (0.24f, -0.04f), (0.3f, 0f)));
        shake.Curve("", AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (0.06f, -0.08f), (0.13f, 0.06f), (0.2f, -0.03f), (0.3f, 0f)));
        AnimatorState idle = layer.AddState("Idle");
        AnimatorState hit = layer.AddState("Hit", shake);
        layer.AddAnyStateTransition(hit).When("hit").CanTransitionToSelf = true;
        hit.AddTransition(idle).AfterExitTime();
        var animator = camera.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The roc: it swoops in, waits, and throws two snowballs unless a tap hurts it first; hurt, it flees, or falls
    /// when its health is gone. The animations call its operations at their frames.
    /// </summary>
    private const float RocHeight = 1.3f;
    private const string Body = "Flight/Body";

    private static SceneObject RocTemplate(VoidChannel left, FloatChannel hurt, SceneObject snowBall)
    {
        SceneObject roc = Template.Create("Roc");
        // A giant: half as large again as the other pieces at the same spot, flying above it.
        roc.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var flight = new SceneObject("Flight", roc.Transform);
        flight.Transform.LocalPosition = new Vector3(0f, RocHeight, 0f);
        WorldKit.Sprite("Body", flight.Transform, Vector3.Zero, Level5Art.Roc(), 30);
        var beak = new SceneObject("Beak", roc.Transform);
        beak.Transform.LocalPosition = new Vector3(0f, RocHeight + 0.45f, -0.1f);
        WorldKit.Collider(roc, new Vector2(2.6f, 1.9f), new Vector2(0f, RocHeight + 0.1f));

        var appear = new AnimationClip("RocAppear");
        Scale(appear, Body, (0f, 0.1f), (0.45f, 1.1f), (0.6f, 1f));
        appear.Curve(Body, AnimationProperty.PositionY, AnimationKit.Curve((0f, 2.5f), (0.6f, 0f)));
        appear.Enabled("", typeof(BoxCollider), (0f, true));
        var wait = new AnimationClip("RocWait");
        wait.Curve(Body, AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (0.6f, 0.12f), (1.2f, 0f), (1.8f, 0.12f), (2.4f, 0f)));
        wait.Curve(Body, AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (1.2f, 4f), (2.4f, 0f)));
        wait.AddEvent(2.4f, nameof(RocBehavior.Attack));
        var attack = new AnimationClip("RocAttack");
        Scale(attack, Body, (0f, 1f), (0.25f, 1.18f), (0.5f, 1f), (0.75f, 1.15f), (1f, 1f));
        attack.Curve(Body, AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.2f, -8f), (0.5f, 6f), (0.8f, -4f), (1f, 0f)));
        attack.AddEvent(0.3f, nameof(ThrowSnowBallBehavior.Throw));
        attack.AddEvent(0.7f, nameof(ThrowSnowBallBehavior.Throw));
        var hurtClip = new AnimationClip("RocHurt");
        hurtClip.Curve(Body, AnimationProperty.ColorG, AnimationKit.Curve((0f, 1f), (0.1f, 0.35f), (0.4f, 1f)), typeof(SpriteRenderer));
        hurtClip.Curve(Body, AnimationProperty.ColorB, AnimationKit.Curve((0f, 1f), (0.1f, 0.35f), (0.4f, 1f)), typeof(SpriteRenderer));
        hurtClip.Curve(Body, AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.08f, 14f), (0.18f, -12f), (0.28f, 8f), (0.36f, -4f), (0.4f, 0f)));
        hurtClip.AddEvent(0f, nameof(QZWAudioPlayerBehavior.PlayAudioEffects));
        hurtClip.AddEvent(0.4f, nameof(RocBehavior.PostHurt));
        var leave = new AnimationClip("RocLeave");
        leave.Curve(Body, AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (0.8f, 3.5f)));
        Scale(leave, Body, (0f, 1f), (0.8f, 0.4f));
        leave.Enabled("", typeof(BoxCollider), (0f, false));
        leave.AddEvent(0.8f, nameof(RocBehavior.Despawn));
        var defeated = new AnimationClip("RocDefeated");
        defeated.Curve(Body, AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (1.6f, 220f)));
        defeated.Curve(Body, AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (0.3f, 0.4f), (1.6f, -3f)));
        Scale(defeated, Body, (0f, 1f), (1.6f, 0.3f));
        defeated.Enabled("", typeof(BoxCollider), (0f, false));
        defeated.AddEvent(1.6f, nameof(RocBehavior.Despawn));

        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Roc");
        controller.AddTrigger("hurt");
        controller.AddTrigger("attack");
        controller.AddBool("escape");
        controller.AddBool("defeated");
        AnimatorState sAppear = layer.AddState("Appear", appear);
        AnimatorState sWait = layer.AddState("Wait", wait);
        AnimatorState sAttack = layer.AddState("Attack", attack);
        AnimatorState sHurt = layer.AddState("Hurt", hurtClip);
        AnimatorState sLeave = layer.AddState("Leave", leave);
        AnimatorState sDefeated = layer.AddState("Defeated", defeated);
        sAppear.AddTransition(sWait).AfterExitTime();
        sWait.AddTransition(sAttack).When("attack");
        sAttack.AddTransition(sLeave).AfterExitTime();
        // Taps during the hurt cost health too, but only the first one starts it; once the roc flees or falls, none.
        layer.AddAnyStateTransition(sHurt).When("hurt").When(AnimatorConditionMode.IfNot, "escape").When(AnimatorConditionMode.IfNot, "defeated");
        sHurt.AddTransition(sDefeated).When("defeated");
        sHurt.AddTransition(sLeave).When("escape");
        roc.AddComponent<Animator>().Controller = controller;
        // Its cry when hurt.
        WorldKit.Sound(roc, "sfx", "crow", "crow");
        roc.AddComponent<ThrowSnowBallBehavior>().With("_thorwPoint", beak.Transform).With("_snowBall", snowBall);
        roc.AddComponent<RocBehavior>()
            .With("_despawnChannel", left).With("_hurtChannel", hurt).With("_healthData", Level5Assets.RocHealth)
            .With("_animationSpeedList", RocSpeeds());
        return roc;
    }

    /// <summary>
    /// A snowman that pops up out of the snow: left alone, it throws two or three snowballs and sinks away; a tap
    /// spins it over before it can.
    /// </summary>
    private static SceneObject SnowmanTemplate(VoidChannel left, SceneObject snowBall)
    {
        SceneObject trap = Template.Create("Snowman");
        WorldKit.Sprite("Body", trap.Transform, Vector3.Zero, Level5Art.Snowman(), 28);
        var hand = new SceneObject("Hand", trap.Transform);
        hand.Transform.LocalPosition = new Vector3(0.63f, 1.45f, -0.1f);
        WorldKit.Collider(trap, new Vector2(1.4f, 1.8f), new Vector2(0f, 0.9f));

        var appear = new AnimationClip("SnowmanAppear");
        appear.Curve("Body", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 0f), (0.35f, 1.1f), (0.5f, 1f)));
        appear.Curve("Body", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 0.6f), (0.5f, 1f)));
        appear.Enabled("", typeof(BoxCollider), (0f, true));
        var wait = new AnimationClip("SnowmanWait") { Loop = true };
        wait.Curve("Body", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.4f, 5f), (0.8f, 0f), (1.2f, -5f), (1.6f, 0f)));
        var escape = new AnimationClip("SnowmanThrow");
        escape.Curve("Body", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.3f, -12f), (0.5f, 10f), (0.7f, 0f)));
        escape.Curve("Body", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.8f, 1f), (1.3f, 0f)));
        escape.AddEvent(0.45f, nameof(TrapBehavior.ThrowSnowBalls));
        escape.Enabled("", typeof(BoxCollider), (0f, true), (0.45f, false));
        escape.AddEvent(1.3f, nameof(TrapBehavior.Despawn));
        var spin = new AnimationClip("SnowmanSpin");
        spin.Curve("Body", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.7f, 720f)));
        Scale(spin, "Body", (0f, 1f), (0.15f, 1.15f), (0.7f, 0f));
        spin.Enabled("", typeof(BoxCollider), (0f, false));
        spin.AddEvent(0f, nameof(QZWAudioPlayerBehavior.PlayAudioEffects));
        spin.AddEvent(0.7f, nameof(TrapBehavior.Despawn));

        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Snowman");
        controller.AddTrigger("spin");
        controller.AddBool("escape");
        AnimatorState sAppear = layer.AddState("Appear", appear);
        AnimatorState sWait = layer.AddState("Wait", wait);
        AnimatorState sThrow = layer.AddState("Throw", escape);
        AnimatorState sSpin = layer.AddState("Spin", spin);
        sAppear.AddTransition(sWait).AfterExitTime();
        sWait.AddTransition(sThrow).When("escape");
        // Every way the snowman goes ends in its leave: a spin from any state, never restarted.
        layer.AddAnyStateTransition(sSpin).When("spin");
        trap.AddComponent<Animator>().Controller = controller;
        WorldKit.Sound(trap, "sfx", "input_spin_right", "input_spin_right");
        trap.AddComponent<ThrowSnowBallBehavior>().With("_thorwPoint", hand.Transform).With("_snowBall", snowBall);
        trap.AddComponent<TrapBehavior>()
            .With("_despawnChannel", left)
            .With("_snowBallInterval", new IntIntervalClass { type = IntervalType.RangedRandom, min = 2, max = 3 })
            .With("_delayEscape", new FloatInterval(1.6f, 2.4f, IntervalType.RangedRandom));
        return trap;
    }

    private static SceneObject SnowBallTemplate(Vector3Channel hit, FloatChannel playerHurt, SceneObject burst)
    {
        SceneObject ball = Template.Create("SnowBall");
        ball.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        WorldKit.Sprite("Ball", ball.Transform, Vector3.Zero, Level5Art.SnowBall(), 50);
        // A little larger than the ball, so a quick tap on a moving ball still finds it.
        WorldKit.Collider(ball, new Vector2(1.4f, 1.4f));
        ball.AddComponent<SnowBallBehavior>()
            .With("_snowBallExplosion", burst)
            .With("_scaleTime", new FloatInterval(1.4f, 2f, IntervalType.RangedRandom))
            .With("_hitChannel", hit)
            .With("_curveList", new[]
            {
                AnimationKit.Curve((0f, 0f), (1f, 1f)),
                AnimationKit.Curve((0f, 0f), (0.5f, 0.3f), (1f, 1f)),
                AnimationKit.Curve((0f, 0f), (0.3f, 0.15f), (0.7f, 0.55f), (1f, 1f)),
            })
            .With("_playerHitChannel", playerHurt)
            .With("_damage", 1f);
        return ball;
    }

    private static SceneObject BurstTemplate()
    {
        SceneObject burst = Template.Create("SnowBurst");
        WorldKit.Sprite("Powder", burst.Transform, Vector3.Zero, Level5Art.Burst(), 55);
        var puff = new AnimationClip("SnowBurstPuff");
        Scale(puff, "Powder", (0f, 0.8f), (0.45f, 1.7f));
        puff.Curve("Powder", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.45f, 0f)), typeof(SpriteRenderer));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("SnowBurst");
        layer.AddState("Puff", puff);
        burst.AddComponent<Animator>().Controller = controller;
        EachTimeShown(WorldKit.Sound(burst, "sfx", "splash", "splash"));
        // Put back in the pool once it has puffed.
        burst.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true).With("_mode", QZWObjectDestroyerBehavior.Mode.Time).With("_time", 0.6f)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable);
        return burst;
    }

    /// <summary>Snow stuck to the screen: rubbed off far enough, it slides away.</summary>
    private static SceneObject SplashTemplate()
    {
        SceneObject splash = Template.Create("SnowSplash");
        var cover = splash.AddComponent<SpriteRenderer>();
        cover.Sprite = Level5Art.Splash();
        cover.SortingOrder = 200;
        splash.AddComponent<ScratchCardSurface>().With("_cover", cover).With("_brushRadius", 0.4f);
        WorldKit.Collider(splash, new Vector2(2f, 2f));
        var clean = new AnimationClip("SnowSplashClean");
        clean.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.5f, 0f)), typeof(SpriteRenderer));
        clean.Enabled("", typeof(BoxCollider), (0f, false));
        clean.Active("", (0f, true), (0.55f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("SnowSplash");
        controller.AddTrigger("clean");
        AnimatorState stuck = layer.AddState("Stuck");
        AnimatorState cleaned = layer.AddState("Clean", clean);
        stuck.AddTransition(cleaned).When("clean");
        splash.AddComponent<Animator>().Controller = controller;
        WorldKit.Sound(splash, "sfx", "scratch", "scratch");
        EachTimeShown(WorldKit.Sound(new SceneObject("Thud", splash.Transform), "sfx", "splash", "splash"));
        splash.AddComponent<SnowBallSplashController>()
            .With("_scaleInterval", new FloatInterval(0.8f, 1.1f, IntervalType.RangedRandom)).With("_minProgress", 60f);
        return splash;
    }

    /// <summary>
    /// A pooled piece's sound plays each time the piece is shown again, not only at its first start; a copy made
    /// ready and put away at once is switched off before its sound would play.
    /// </summary>
    private static void EachTimeShown(QZWAudioPlayerBehavior sound) =>
        sound.With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnEnable });

    private static void StormStages(FloatChannel playerChanged, FloatChannel heal)
    {
        var entries = new SnowTorm[Storms.Length];
        Shader particles = Shader.Find("Legacy Shaders/Particles/Alpha Blended")!;
        for (int i = 0; i < Storms.Length; i++)
        {
            var (name, health, rate, size, speed, angle) = Storms[i];
            var stage = new SceneObject(name);
            // Over the fighters but under the frame and the snowballs, so the storm stays inside the painting.
            Flakes(stage.Transform, "Flakes", new Vector3(0f, 4.4f, -3f), angle, rate, size, speed, 4f, new Color(1f, 1f, 1f, 0.9f), particles, 37 + i);
            if (i > 0)
            {
                // The stronger storms also whiten the air.
                Flakes(stage.Transform, "Haze", new Vector3(0f, 4.8f, -3f), angle, 4 + 3 * i, 2.6f, 1.2f, 6f, new Color(0.92f, 0.95f, 1f, 0.22f + 0.1f * i), particles, 36);
            }

            SnowStormBehavior storm = stage.AddComponent<SnowStormBehavior>()
                .With("_snowStormDuration", 3f).With("_appearDuration", 1f).With("_disappearDuration", 2f).With("_healChannel", heal);
            // Authored on, so its parts are made when the battle starts; the storm controller puts it away at once.
            entries[i] = new SnowTorm { stage = storm, healthAmount = health };
        }

        new SceneObject("SnowStorms").AddComponent<SnowStormController>()
            .With("_snowStormList", entries).With("_healthChangeChannel", playerChanged);
    }

    private static void Flakes(Transform stage, string name, Vector3 position, float angle, int rate, float size, float speed, float lifetime, Color color, Shader shader, int order)
    {
        var o = new SceneObject(name, stage);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        var system = o.AddComponent<ParticleSystem>();
        system.Loop = true;
        system.PlayOnAwake = true;
        system.RateOverTime = rate;
        system.StartSize = size;
        system.StartSpeed = speed;
        system.StartLifetime = lifetime;
        system.StartColor = color;
        system.ShapeRadius = 9f;
        system.ShapeAngle = 12f;
        system.MaxParticles = rate * (int)MathF.Ceiling(lifetime) + 10;
        // The storms blow only once the player is hurt: their flakes have room from the start.
        system.Reserve();
        var renderer = o.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = new Material(shader);
        renderer.SortingOrder = order;
    }

    private static void Scale(AnimationClip clip, string path, params (float Time, float Value)[] keys)
    {
        clip.Curve(path, AnimationProperty.ScaleX, AnimationKit.Curve(keys));
        clip.Curve(path, AnimationProperty.ScaleY, AnimationKit.Curve(keys));
    }
}
