using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using Easel.Physics;

namespace Cuadros.Content.Level1;

/// <summary>
/// Level 1, the garden: scare the crows for the gardener, fill the bucket at the well, pull the carrot,
/// trade it with the rabbit for a seed, and give seed and water to the gardener so the tree grows and
/// the way on opens. Two photo fragments hide in the painting.
/// </summary>
public static class GardenScene
{
    public const string Name = "Level1_Jardin";

    /// <summary>Where the way on leads: level 2's main scene once it is in the build, the title menu until then.</summary>
    public static string NextScene
    {
        get
        {
            string level2 = Progress.GameProgressAssets.Levels[1].MainScene;
            return Engine.Current.Scenes.IndexOf(level2) >= 0 ? level2 : SceneNames.MainMenu;
        }
    }

    private static readonly Color InkText = new(0.2f, 0.12f, 0.08f);

    public static void Build(Scene scene)
    {
        CanvasArt art = Level1Assets.Art;
        PaintingScene.Begin(new Color(0.2f, 0.3f, 0.2f), art.White);
        PaintingScene.Music("music", "level1", "level1");
        PaintingScene.Sprite("GardenPainting", GardenArt.Background(), new Vector3(0f, 0f, 5f), -10);

        Level1StateData state = Level1Assets.State;
        InventoryData inventory = Level1Assets.Inventory;
        VoidChannel C(string name) => Level1Assets.Channel(name);

        var wiring = new SceneObject("GardenWiring");
        PaintingScene.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Bucket, C("BucketPicked"));
        PaintingScene.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.BucketWithWater, C("WaterPicked"));
        PaintingScene.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Carrot, C("CarrotPicked"));
        PaintingScene.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Seed, C("SeedPicked"));

        Animator tree = Tree();
        Animator gardener = Gardener(state, inventory, tree);
        Crows(state);

        SceneObject bucket = PaintingScene.Pickable(PaintingScene.Sprite("Bucket", GardenArt.Bucket(false), new Vector3(-5.0f, -1.15f, 0f), 12), C("BucketTap"), inventory, Level1Assets.Bucket);
        SceneObject water = PaintingScene.Pickable(PaintingScene.Sprite("WellWater", GardenArt.Water(), new Vector3(4.6f, -1.25f, 0f), 12), C("WaterTap"), inventory, Level1Assets.BucketWithWater);
        SceneObject carrot = Carrot(inventory);
        SceneObject seed = Rabbit(state, inventory);

        new SceneObject("GardenController").AddComponent<GardenController>()
            .With("_bucketChannel", C("BucketPicked"))
            .With("_carrotChannel", C("CarrotPicked"))
            .With("_waterChannel", C("WaterPicked"))
            .With("_seedChannel", C("SeedPicked"))
            .With("_levelData", state)
            .With("_bucket", bucket)
            .With("_water", water)
            .With("_carrot", carrot)
            .With("_seed", seed)
            .With("_gardenerAnimator", gardener);

        PaintingScene.Fragment("PhotoFragment1", Level1Assets.Fragment1, new Vector3(-5.95f, 1.45f, 0f), 141);
        PaintingScene.Fragment("PhotoFragment2", Level1Assets.Fragment2, new Vector3(3.3f, -1.75f, 0f), 142);

        Hud.InventoryHud.Place(inventory);
        ChapterTitle(state, "chapter.level1", art.Band);
    }

    private static Animator Gardener(Level1StateData state, InventoryData inventory, Animator tree)
    {
        Sprite angry = GardenArt.Gardener(angry: true);
        Sprite calm = GardenArt.Gardener(angry: false);
        SpriteRenderer body = PaintingScene.Sprite("Gardener", angry, new Vector3(-1.7f, -3.25f, 0f), 20);
        SceneObject gardener = body.Object;
        gardener.AddComponent<GardenerBehavior>()
            .With("_crowFinishedChannel", Level1Assets.Channel("CrowsFinished"))
            .With("_levelData", state);

        // Once calm, a tap with the seed and the water gives him what he needs.
        var help = new SceneObject("HelpSpot", gardener.Transform);
        help.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        help.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2.7f, 0.1f);
        help.AddComponent<ItemConditionInteractableBehavior>()
            .With("_interactableChannel", Level1Assets.Channel("GardenerFinished"))
            .With("_inventory", inventory)
            .With("_itemList", new[] { Level1Assets.BucketWithWater, Level1Assets.Seed });

        SpriteRenderer bubble = PaintingScene.Sprite("Bubble", GardenArt.Bubble(151), new Vector3(0.45f, 2.7f, 0f), 30, gardener.Transform);
        var crowsWish = new SceneObject("CrowsWish", bubble.Transform);
        SpriteRenderer crowIcon = PaintingScene.Sprite("Crow", GardenArt.Crow(161), new Vector3(0.95f, 0.45f, 0f), 31, crowsWish.Transform);
        crowIcon.Object.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        PaintingScene.Sprite("No", GardenArt.Cross(), new Vector3(0.95f, 0.75f, 0f), 32, crowsWish.Transform);
        var itemsWish = new SceneObject("ItemsWish", bubble.Transform);
        PaintingScene.Sprite("Seed", GardenArt.Seed(), new Vector3(0.55f, 0.4f, 0f), 31, itemsWish.Transform).Object.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
        PaintingScene.WorldText("Plus", "+", new Vector3(1.0f, 0.72f, 0f), 44, InkText, 32, itemsWish.Transform);
        PaintingScene.Sprite("Water", GardenArt.Bucket(true), new Vector3(1.45f, 0.4f, 0f), 31, itemsWish.Transform).Object.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        itemsWish.SetActive(false);
        help.SetActive(false);

        var controller = new AnimatorController { Name = "Gardener" };
        controller.AddBool("help", true);
        controller.AddBool("angry", true);
        AnimatorLayer layer = controller.AddLayer("Base");
        var angryClip = new AnimationClip("Angry") { Loop = true };
        angryClip.Sprites("", (0f, angry));
        angryClip.Curve("", AnimationProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 3f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -3f), new Keyframe(1f, 0f)));
        angryClip.Active("Bubble/CrowsWish", (0f, true)).Active("Bubble/ItemsWish", (0f, false)).Active("HelpSpot", (0f, false));
        var calmClip = new AnimationClip("Calm");
        calmClip.Sprites("", (0f, calm));
        calmClip.Curve("", AnimationProperty.RotationZ, AnimationCurve.Constant(0f, 0.1f, 0f));
        calmClip.Active("Bubble/CrowsWish", (0f, false)).Active("Bubble/ItemsWish", (0f, true)).Active("HelpSpot", (0f, true));
        AnimatorState angryState = layer.AddState("Angry", angryClip);
        AnimatorState calmState = layer.AddState("Calm", calmClip);
        layer.DefaultState = angryState;
        angryState.AddTransition(calmState).When(AnimatorConditionMode.IfNot, "angry");
        angryState.AddTransition(calmState).When(AnimatorConditionMode.IfNot, "help");
        var animator = gardener.AddComponent<Animator>();
        animator.Controller = controller;

        var task = new SceneObject("GardenerTask");
        task.AddComponent<GardenerController>()
            .With("_bubbleGameObject", bubble.Object)
            .With("_stateData", state)
            .With("_gardernerFinishedChannel", Level1Assets.Channel("GardenerFinished"))
            .With("_treeAnimator", tree);
        return animator;
    }

    private static void Crows(Level1StateData state)
    {
        SceneObject feathers = Template.Create("Feathers");
        feathers.AddComponent<SpriteRenderer>().Sprite = GardenArt.Feathers();
        feathers.GetComponent<SpriteRenderer>()!.SortingOrder = 45;
        feathers.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_mode", QZWObjectDestroyerBehavior.Mode.Time)
            .With("_time", 0.5f)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable);

        var controller = new SceneObject("Crows");
        controller.AddComponent<CrowController>()
            .With("_crowFinishedChannel", Level1Assets.Channel("CrowsFinished"))
            .With("_crowChannel", Level1Assets.Channel("CrowScared"));

        var places = new[] { new Vector3(-2.9f, -0.3f, 0f), new Vector3(2.7f, -0.3f, 0f), new Vector3(4.75f, 0.3f, 0f) };
        for (int i = 0; i < places.Length; i++)
        {
            SpriteRenderer crow = PaintingScene.Sprite("Crow" + (i + 1), GardenArt.Crow(170 + i), places[i], 25);
            crow.FlipX = i == 1;
            crow.Object.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            PaintingScene.Touchable(crow);
            PaintingScene.Effect(crow.Object, "crow");
            crow.Object.AddComponent<CrowBehavior>()
                .With("_vfxHit", Burst(feathers, 1))
                .With("_vfxDeath", Burst(feathers, 3))
                .With("_parrotChannel", Level1Assets.Channel("CrowScared"))
                .With("_levelData", state);
        }
    }

    private static QZWSFXInstantiatorBehavior Burst(SceneObject template, int count)
    {
        var burst = new QZWSFXInstantiatorBehavior();
        burst.numberOfElements = new IntIntervalClass { min = count, max = count, type = IntervalType.Fixed };
        burst.specialEffects.Add(new ElementsInstantiator { specialEffect = template, percentage = 1f, specialEffectPosition = new Vector3(0f, 0.5f, -0.1f) });
        return burst;
    }

    private static Animator Tree()
    {
        var tree = new SceneObject("Tree");
        tree.Transform.LocalPosition = new Vector3(1.8f, -1.35f, 0.5f);
        PaintingScene.Sprite("Sapling", GardenArt.Tree(grown: false), Vector3.Zero, 8, tree.Transform);
        SpriteRenderer grown = PaintingScene.Sprite("GrownTree", GardenArt.Tree(grown: true), Vector3.Zero, 8, tree.Transform);
        grown.Object.SetActive(false);

        SpriteRenderer sign = PaintingScene.Sprite("WayOn", GardenArt.Signpost(), new Vector3(3.55f, -1.95f, -0.5f), 28, tree.Transform);
        PaintingScene.Say(PaintingScene.WorldText("WayOnLabel", "level1.wayon", new Vector3(0.45f, 1.4f, -0.01f), 30, new Color(1f, 0.95f, 0.82f), 29, sign.Transform), "level1.wayon");
        PaintingScene.Touchable(sign);
        sign.Object.AddComponent<ChangeSceneSpotBehavior>()
            .With("_scene", NextScene)
            .With("_channel", GameAssets.Get<StringChannel>(GameAssets.SceneChannel));
        sign.Object.SetActive(false);

        var controller = new AnimatorController { Name = "Tree" };
        controller.AddBool("Growth");
        AnimatorLayer layer = controller.AddLayer("Base");
        var young = new AnimationClip("Young");
        young.Active("Sapling", (0f, true)).Active("GrownTree", (0f, false)).Active("WayOn", (0f, false));
        var growing = new AnimationClip("Grow");
        growing.Active("Sapling", (0f, false)).Active("GrownTree", (0f, true)).Active("WayOn", (0f, false), (2.5f, true));
        growing.Curve("GrownTree", AnimationProperty.ScaleX, AnimationCurve.EaseInOut(0f, 0.15f, 2.5f, 1f));
        growing.Curve("GrownTree", AnimationProperty.ScaleY, AnimationCurve.EaseInOut(0f, 0.15f, 2.5f, 1f));
        AnimatorState youngState = layer.AddState("Young", young);
        AnimatorState grownState = layer.AddState("Grown", growing);
        layer.DefaultState = youngState;
        youngState.AddTransition(grownState).When("Growth");
        var animator = tree.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static SceneObject Carrot(InventoryData inventory)
    {
        var carrot = new SceneObject("Carrot");
        carrot.Transform.LocalPosition = new Vector3(0.9f, -2.95f, 0f);
        SpriteRenderer inGround = PaintingScene.Sprite("CarrotInGround", GardenArt.Carrot(pulled: false), Vector3.Zero, 15, carrot.Transform);
        PaintingScene.Touchable(inGround, new Vector2(1.2f, 1.9f));
        inGround.Object.AddComponent<CarrotBehavior>();
        SpriteRenderer pulled = PaintingScene.Sprite("CarrotPulled", GardenArt.Carrot(pulled: true), new Vector3(0.2f, 0.1f, 0f), 15, carrot.Transform);
        pulled.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, -70f);
        PaintingScene.Pickable(pulled, Level1Assets.Channel("CarrotTap"), inventory, Level1Assets.Carrot, carrot);
        pulled.Object.SetActive(false);

        var controller = new AnimatorController { Name = "Carrot" };
        controller.AddInt("swipe");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState previous = layer.AddState("Buried", Loosened(0));
        layer.DefaultState = previous;
        for (int i = 1; i <= CarrotBehavior.LooseningSwipes + 1; i++)
        {
            AnimatorState next = layer.AddState(i <= CarrotBehavior.LooseningSwipes ? "Loose" + i : "Pulled", Loosened(i));
            previous.AddTransition(next).When(AnimatorConditionMode.Greater, "swipe", i - 1);
            previous = next;
        }

        var animator = carrot.AddComponent<Animator>();
        animator.Controller = controller;
        return carrot;
    }

    private static AnimationClip Loosened(int step)
    {
        var clip = new AnimationClip("Loosened" + step);
        bool pulled = step > CarrotBehavior.LooseningSwipes;
        clip.Active("CarrotInGround", (0f, !pulled)).Active("CarrotPulled", (0f, pulled));
        clip.Curve("CarrotInGround", AnimationProperty.PositionY, AnimationCurve.Constant(0f, 0.1f, step * 0.14f));
        clip.Curve("CarrotInGround", AnimationProperty.RotationZ, AnimationCurve.Constant(0f, 0.1f, step % 2 == 0 ? -step * 2f : step * 2f));
        return clip;
    }

    private static SceneObject Rabbit(Level1StateData state, InventoryData inventory)
    {
        VoidChannel tap = Level1Assets.Channel("RabbitTap");
        SpriteRenderer rabbit = PaintingScene.Sprite("Rabbit", GardenArt.Rabbit(), new Vector3(-4.3f, -3.4f, 0f), 20);
        PaintingScene.Touchable(rabbit);

        // The rabbit wants the carrot and gives a seed for it.
        rabbit.Object.AddComponent<ItemConditionInteractableBehavior>()
            .With("_interactableChannel", tap)
            .With("_inventory", inventory)
            .With("_itemList", new[] { Level1Assets.Carrot });

        SpriteRenderer bubble = PaintingScene.Sprite("RabbitBubble", GardenArt.Bubble(152), new Vector3(-4.05f, -2.05f, 0f), 30);
        var carrotWish = new SceneObject("CarrotWish", bubble.Transform);
        SpriteRenderer wish = PaintingScene.Sprite("Carrot", GardenArt.Carrot(pulled: true), new Vector3(1.0f, 0.48f, 0f), 31, carrotWish.Transform);
        wish.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, -90f);
        wish.Object.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var thanks = new SceneObject("Thanks", bubble.Transform);
        PaintingScene.Sprite("Heart", GardenArt.Heart(), new Vector3(1.0f, 0.77f, 0f), 31, thanks.Transform);
        thanks.SetActive(false);

        var controller = new AnimatorController { Name = "RabbitBubble" };
        controller.AddBool("solved");
        AnimatorLayer layer = controller.AddLayer("Base");
        var asking = new AnimationClip("Asking");
        asking.Active("CarrotWish", (0f, true)).Active("Thanks", (0f, false));
        var solved = new AnimationClip("Solved");
        solved.Active("CarrotWish", (0f, false)).Active("Thanks", (0f, true));
        AnimatorState askingState = layer.AddState("Asking", asking);
        AnimatorState solvedState = layer.AddState("Solved", solved);
        layer.DefaultState = askingState;
        askingState.AddTransition(solvedState).When("solved");
        var bubbleAnimator = bubble.Object.AddComponent<Animator>();
        bubbleAnimator.Controller = controller;

        SpriteRenderer seed = PaintingScene.Sprite("RabbitSeed", GardenArt.Seed(), new Vector3(-3.2f, -3.45f, 0f), 22);
        PaintingScene.Pickable(seed, Level1Assets.Channel("SeedTap"), inventory, Level1Assets.Seed);
        seed.Object.SetActive(false);
        PaintingScene.ShowOn(rabbit.Object, tap, true, seed.Object);

        new SceneObject("RabbitController").AddComponent<RabbitController>()
            .With("_rabbitInteractChannel", tap)
            .With("_seedPickedChannel", Level1Assets.Channel("SeedPicked"))
            .With("_stateData", state)
            .With("_bubbleAnimator", bubbleAnimator)
            .With("_bubbleGameObject", bubble.Object)
            .With("_rabbitSeedGameObject", seed.Object);
        return seed.Object;
    }

    /// <summary>The chapter title over the painting: it fades in, stays a moment and fades away, once per run.</summary>
    public static void ChapterTitle(LevelStateData state, string key, Sprite band)
    {
        Canvas canvas = PaintingScene.Canvas("ChapterTitle", 300);
        SceneObject root = canvas.Object;
        PaintingScene.Image("Band", root.Transform, band, new Vector2(0.5f, 0.5f), new Vector2(680f, 150f), new Vector2(0f, 40f));
        PaintingScene.Say(PaintingScene.Label("Title", root.Transform, key, new Vector2(0.5f, 0.5f), new Vector2(640f, 120f), new Vector2(0f, 40f), 44, InkText), key);

        var clip = new AnimationClip("ChapterTitle");
        var fade = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f), new Keyframe(3f, 1f), new Keyframe(3.8f, 0f));
        clip.Curve("Band", AnimationProperty.ColorA, fade).Curve("Title", AnimationProperty.ColorA, fade);
        clip.Active("Band", (0f, true), (3.8f, false)).Active("Title", (0f, true), (3.8f, false));
        var controller = new AnimatorController { Name = "ChapterTitle" };
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Show", clip);
        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<ChapterTitleController>().With("_levelStateData", state);
    }
}
