using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Level4;

/// <summary>
/// The fishermen: a fish at a time swims across the water under the boat. Holding the rod button lowers the hook,
/// letting go reels it in; a fish that touches the hook bites, and the player keeps it inside the ring with taps
/// while the gauge runs down. Three catches solve the painting.
/// </summary>
public static class Level4FishingScene
{
    public const float SurfaceY = 1.35f;
    public static readonly Vector3 BoatPosition = new(-0.2f, 1.75f, 1f);
    // The hook and the fish meet in one depth, whatever the boat's.
    public static readonly Vector3 RodTipPosition = new(BoatPosition.X + PescadoresArt.RodTip.X, BoatPosition.Y + PescadoresArt.RodTip.Y, 0f);

    /// <summary>The hook's highest and lowest place below the rod's tip.</summary>
    public const float HookTop = -0.75f;
    public const float HookBottom = -5.4f;
    public const float HookSpeed = 2f;
    public const float HookDownSpeed = 0.5f;

    /// <summary>Speed of the hook during a jerk: a tap lifts it about 0.7 units, so a few taps keep up with a rising fish without overshooting.</summary>
    public const float HookUpSpeed = 3.5f;
    public const float CircleRadius = 1.4f;

    /// <summary>Where a hooked fish struggles, in world heights.</summary>
    public const float BandLow = -2.7f;
    public const float BandHigh = 0.9f;

    public const float FishSpeed = 1.4f;
    public const float MinigameDelay = 3f;
    public const int FishCopies = 2;

    public static readonly Vector3[] SpawnPoints =
    {
        new(5.2f, 0.4f, 0f), new(-5.2f, -0.5f, 0f), new(5.2f, -1.3f, 0f), new(-5.2f, -2.1f, 0f),
    };

    public static void Build(Scene scene)
    {
        VoidChannel rotateInit = Level4FishingAssets.Void(Level4FishingAssets.FishRotateInit);
        VoidChannel rotateDone = Level4FishingAssets.Void(Level4FishingAssets.FishRotateDone);
        VoidChannel escape = Level4FishingAssets.Void(Level4FishingAssets.FishEscape);
        VoidChannel gone = Level4FishingAssets.Void(Level4FishingAssets.FishGone);
        VoidChannel caught = Level4FishingAssets.Void(Level4FishingAssets.Catch);
        VoidChannel spawn = Level4FishingAssets.Void(Level4FishingAssets.FishSpawn);
        VoidChannel solved = Level4FishingAssets.Void(Level4FishingAssets.Solved);

        // Fish leave the water, caught or escaped, and come again from the scene's pool: two of each, since an
        // escaping fish may still be swimming off when the next one of its kind comes.
        var fish = new SceneObject?[PescadoresArt.FishColours.Length];
        var pooled = new QZWObjectPoolingItemClass[fish.Length];
        for (int i = 0; i < fish.Length; i++)
        {
            fish[i] = FishTemplate(i, rotateInit, rotateDone, escape, caught, gone);
            pooled[i] = new QZWObjectPoolingItemClass(fish[i], FishCopies, dynamic: true);
        }

        Level4PaintingPieces.Begin(new Color(0.15f, 0.25f, 0.35f), pooled);
        Level4PaintingPieces.Painting(PescadoresArt.Sea(SurfaceY));
        WorldKit.Music("music", "level4", "level4");
        WorldKit.Sprite("Boat", null, BoatPosition, PescadoresArt.Boat(), 50);

        Border("BorderLeft", -5.95f);
        Border("BorderRight", 5.95f);
        WorldKit.Sound(WorldKit.Group("Splash", null, Vector3.Zero), "sfx", "splash", "splash", channel: gone);

        // Authored on, so its parts are made with the painting; the painting puts it away at once and shows it when the game starts.
        SceneObject minigame = WorldKit.Group("Minigame", null, Vector3.Zero);
        HookMovementBehavior hook = Hook(minigame.Transform);
        RodButton(minigame.Transform, hook, rotateInit, escape, caught);
        Gauge(minigame.Transform, caught, rotateInit, rotateDone, escape);
        var points = new Transform?[SpawnPoints.Length];
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            points[i] = WorldKit.Group("SpawnPoint" + i, null, SpawnPoints[i]).Transform;
        }

        WorldKit.Group("FishSpawner", minigame.Transform, Vector3.Zero).AddComponent<FishSpawnerController>()
            .With("_fishChannel", spawn).With("_fishList", fish).With("_spawnPoints", points)
            .With("_initialDelay", 1.5f).With("_hook", hook);

        Indicators(caught);
        SceneObject hints = Level4PaintingPieces.Hint("level4.fishing.hint", "level4.fishing.done", solved);
        SceneObject bite = Level4PaintingPieces.Plaque("BiteHint", hints.Transform, "level4.fishing.hooked", 93);
        bite.SetActive(false);
        SceneObject hint = hints.Transform.Find("Hint")!.Object;
        var swap = new SceneObject("HintOnBite");
        WorldKit.ShowOn(swap, rotateInit, true, bite);
        WorldKit.ShowOn(swap, rotateInit, false, hint);
        foreach (VoidChannel outcome in new[] { escape, caught })
        {
            WorldKit.ShowOn(swap, outcome, false, bite);
            WorldKit.ShowOn(swap, outcome, true, hint);
        }

        WorldKit.Group("Pescadores", null, Vector3.Zero).AddComponent<PescadoresLevelController>()
            .With("_escapeChannel", escape).With("_catchChannel", caught).With("_fishSpawnChannel", spawn)
            .With("_levelSolvedChannel", solved).With("_levelData", Level4Assets.State)
            .With("_minigame", minigame).With("_minigameDelay", (int)MinigameDelay);
        Level4PaintingPieces.BackToHub(Level4SceneNames.Hub);
    }

    private static void Border(string name, float x)
    {
        SceneObject border = WorldKit.Group(name, null, new Vector3(x, -1.2f, 0f));
        border.Tag = FishTags.Border;
        WorldKit.Collider(border, new Vector2(0.2f, 5f), trigger: true);
    }

    /// <summary>The rod's tip, the line hanging from it and the hook with its point and the ring a hooked fish must stay in.</summary>
    private static HookMovementBehavior Hook(Transform parent)
    {
        SceneObject tip = WorldKit.Group("RodTip", parent, RodTipPosition);
        SpriteRenderer line = WorldKit.Sprite("Line", tip.Transform, Vector3.Zero, PescadoresArt.Line(), 49);
        line.DrawMode = SpriteDrawMode.Sliced;
        line.Size = new Vector2(0.03f, -HookTop);

        SceneObject hook = WorldKit.Group("Hook", tip.Transform, new Vector3(0f, HookTop, 0f));
        hook.Tag = FishTags.Hook;
        WorldKit.Sprite("Picture", hook.Transform, Vector3.Zero, PescadoresArt.Hook(), 52);
        WorldKit.Collider(hook, new Vector2(0.34f, 0.34f), new Vector2(0f, -0.25f), trigger: true);
        var body = hook.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        WorldKit.Group(FishTags.HookPoint, hook.Transform, new Vector3(0.05f, -0.3f, 0f));
        SceneObject circle = WorldKit.Group("Circle", hook.Transform, new Vector3(0f, -0.25f, 0f));
        circle.Tag = FishTags.HookCircle;
        var sphere = circle.AddComponent<SphereCollider>();
        sphere.Radius = CircleRadius;
        sphere.IsTrigger = true;
        SpriteRenderer ring = WorldKit.Sprite("Ring", circle.Transform, Vector3.Zero, PescadoresArt.Ring(), 48);
        ring.Object.Transform.LocalScale = new Vector3(CircleRadius / 0.94f, CircleRadius / 0.94f, 1f);

        // The ring shows only while a fish is on the hook.
        ring.Object.SetActive(false);
        var show = WorldKit.Group("ShowRing", null, Vector3.Zero);
        WorldKit.ShowOn(show, Level4FishingAssets.Void(Level4FishingAssets.FishRotateInit), true, ring.Object);
        WorldKit.ShowOn(show, Level4FishingAssets.Void(Level4FishingAssets.FishEscape), false, ring.Object);
        WorldKit.ShowOn(show, Level4FishingAssets.Void(Level4FishingAssets.Catch), false, ring.Object);
        return hook.AddComponent<HookMovementBehavior>()
            .With("_ropeRenderer", line).With("_speed", HookSpeed).With("_minPosition", HookBottom).With("_maxPosition", HookTop);
    }

    private static void RodButton(Transform parent, HookMovementBehavior hook, VoidChannel hooked, VoidChannel escape, VoidChannel caught)
    {
        SpriteRenderer face = WorldKit.Sprite("RodButton", parent, new Vector3(5.05f, -1.85f, -1f), PescadoresArt.RodButton(false), 70);
        WorldKit.Touchable(face);
        face.Object.AddComponent<FishingRodButtonController>()
            .With("_hookMovementBehavior", hook)
            .With("_hookChannel", hooked).With("_escapeChannel", escape).With("_catchChannel", caught)
            .With("_hookDownSpeed", HookDownSpeed).With("_hookUpSpeed", HookUpSpeed)
            .With("_unHookSprite", PescadoresArt.RodButton(false)).With("_hookSprite", PescadoresArt.RodButton(true));
        WorldKit.Text("Label", parent, new Vector3(5.05f, -2.85f, -1f), "level4.fishing.rod", 26, new Color(1f, 0.95f, 0.85f), 71);
    }

    /// <summary>The catch gauge in the sky at the left: a disc inside a rim that shrinks and reddens as the catch time runs.</summary>
    private static void Gauge(Transform parent, VoidChannel caught, VoidChannel rotateInit, VoidChannel rotateDone, VoidChannel escape)
    {
        SceneObject gauge = WorldKit.Group("Gauge", parent, new Vector3(-4.7f, 1.95f, -0.5f));
        gauge.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        WorldKit.Sprite("Rim", gauge.Transform, Vector3.Zero, PescadoresArt.Rim(), 61).Object.Transform.LocalScale = new Vector3(1.33f, 1.33f, 1f);
        SpriteRenderer disc = WorldKit.Sprite("Background", gauge.Transform, Vector3.Zero, PescadoresArt.Disc(), 60);
        disc.Color = new Color(0.5f, 0.85f, 0.45f);
        disc.Object.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        gauge.AddComponent<FishCatchController>()
            .With("_background", disc.Object.Transform)
            .With("_backgroundInitialColor", new Color(0.45f, 0.85f, 0.4f))
            .With("_backgroundFinalColor", new Color(0.95f, 0.35f, 0.25f))
            .With("_catchChannel", caught).With("_fishRotateInitChannel", rotateInit)
            .With("_fishRotateDoneChannel", rotateDone).With("_fishEscapeChannel", escape)
            .With("_initialScale", new Vector3(1f, 1f, 1f));
    }

    /// <summary>Three fish shadows at the top right; each catch lights the next one.</summary>
    private static void Indicators(VoidChannel caught)
    {
        SceneObject row = WorldKit.Group("CatchMarks", null, new Vector3(4.35f, 2.2f, -0.5f));
        var marks = new List<SceneObject?>();
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 0.95f, 0f, 0f);
            WorldKit.Sprite("Shadow" + i, row.Transform, at, PescadoresArt.FishShadow(), 62).Object.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            SceneObject mark = WorldKit.Sprite("Caught" + i, row.Transform, at, Art.Artwork.Fish(60 + i, PescadoresArt.FishColours[i % 2]), 63).Object;
            mark.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            mark.SetActive(false);
            marks.Add(mark);
        }

        row.AddComponent<FishIndicatorController>().With("_fishIndicators", marks).With("_fishChatched", caught);
    }

    /// <summary>A fish: its picture, a kinematic body whose trigger meets the hook, the ring and the borders, and its four pieces.</summary>
    private static SceneObject FishTemplate(int i, VoidChannel rotateInit, VoidChannel rotateDone, VoidChannel escape, VoidChannel caught, VoidChannel gone)
    {
        SceneObject fish = Template.Create("Fish" + i);
        fish.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var picture = fish.AddComponent<SpriteRenderer>();
        picture.Sprite = Art.Artwork.Fish(50 + i, PescadoresArt.FishColours[i]);
        picture.SortingOrder = 45;
        WorldKit.Collider(fish, new Vector2(1.2f, 0.55f), trigger: true);
        var body = fish.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var swim = new AnimationClip("FishSwim" + i);
        swim.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f)), typeof(SpriteRenderer));
        var landed = new AnimationClip("FishCaught" + i);
        landed.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 0.7f), (0.2f, 0.85f), (1.2f, 0.4f)));
        landed.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 0.7f), (0.2f, 0.85f), (1.2f, 0.4f)));
        landed.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.6f, 1f), (1.2f, 0f)), typeof(SpriteRenderer));
        // Landed, the fish leaves the water: back to the scene's pool, so the scene keeps no caught fish.
        landed.AddEvent(1.2f, nameof(QZWObjectDestroyerBehavior.DoDestroyBehavior));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Fish" + i);
        controller.AddTrigger("solved");
        AnimatorState sSwim = layer.AddState("Swim", swim);
        AnimatorState sCaught = layer.AddState("Caught", landed);
        sSwim.AddTransition(sCaught).When("solved");
        fish.AddComponent<Animator>().Controller = controller;

        fish.AddComponent<QZWObjectDestroyerBehavior>().With("_action", QZWObjectDestroyerBehavior.Action.Disable);
        fish.AddComponent<FishPathMovementBehavior>().With("_speed", FishSpeed);
        fish.AddComponent<FishController>();
        fish.AddComponent<FishHookController>()
            .With("_minPosition", BandLow).With("_maxPosition", BandHigh)
            .With("_movementSpeed", 0.6f).With("_movementSeconds", 1f).With("_movementWaitSeconds", 0.45f)
            .With("_fishRotatedInitChannel", rotateInit).With("_fishRotatedDoneChannel", rotateDone)
            .With("_fishEscapeChannel", escape).With("_catchedChannel", caught);
        fish.AddComponent<FishEscapeController>()
            .With("_escapeChannel", escape).With("_disabledChannel", gone).With("_movementSpeed", 3.5f);
        return fish;
    }
}
