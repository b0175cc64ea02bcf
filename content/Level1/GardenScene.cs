/*
 * Builds the garden painting in code: sprites, tap areas, animators and the channels that join
 * them. Build is the entry point and needs Level1Assets.Create to have run, since it reads the
 * art, items and channels from there. The parts meet through shared channels: a pickable works on
 * the inventory, the inventory's added event is passed on as a channel per item, and the
 * controllers are given those channels. Order matters in Build, because the tree's animator goes
 * to the gardener, and the gardener, carrot and seed go to GardenController. Clip paths and
 * animator parameters are plain strings, so renaming a child object here breaks its clip without a
 * compile error.
 */
using System.Numerics;
using Cuadros.Content.Kit;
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

    private static readonly Color InkText = new(0.2f, 0.12f, 0.08f);

    public static void Build(Scene scene)
    {
        // Art throws until Level1Assets.Create has run, so a wrong start order stops the build
        // here, before an object is made.
        CanvasArt art = Level1Assets.Art;
        WorldKit.Begin(new Color(0.2f, 0.3f, 0.2f), art.White);
        WorldKit.Music("music", "level1", "level1");
        // The negative order and the depth of 5 keep the painting behind the sprites placed below,
        // whose orders start at 8 for the tree.
        WorldKit.Sprite("GardenPainting", null, new Vector3(0f, 0f, 5f), GardenArt.Background(), -10);

        Level1StateData state = Level1Assets.State;
        InventoryData inventory = Level1Assets.Inventory;
        // Sender and listener must hold the same channel to meet, so channels are looked up by
        // their path constant and not made here.
        VoidChannel C(string path) => Level1Assets.Channel(path);

        var wiring = new SceneObject("GardenWiring");
        // These four calls split the inventory's one added event into a channel per item, so a
        // listener for the carrot need not test which item came in.
        WorldKit.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Bucket, C(Level1Assets.BucketPicked));
        WorldKit.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.BucketWithWater, C(Level1Assets.WaterPicked));
        WorldKit.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Carrot, C(Level1Assets.CarrotPicked));
        WorldKit.OnAdded(wiring, Level1Assets.ItemAdded, Level1Assets.Seed, C(Level1Assets.SeedPicked));

        Animator tree = Tree();
        Animator gardener = Gardener(state, inventory, tree);
        Crows(state);

        // A pickable gets the tap channel, while the picked channel wired above follows from the
        // inventory gaining the item. Keep the two apart: GardenController is given the picked
        // ones.
        SceneObject bucket = WorldKit.Pickable(WorldKit.Sprite("Bucket", null, new Vector3(-5.0f, -1.15f, 0f), GardenArt.Bucket(false), 12), C(Level1Assets.BucketTap), inventory, Level1Assets.Bucket);
        SceneObject water = WorldKit.Pickable(WorldKit.Sprite("WellWater", null, new Vector3(4.6f, -1.25f, 0f), GardenArt.Water(), 12), C(Level1Assets.WaterTap), inventory, Level1Assets.BucketWithWater);
        SceneObject carrot = Carrot(inventory);
        SceneObject seed = Rabbit(state, inventory);

        // Takes the picked channel and the object of each item. The carrot is the root over its
        // buried and pulled sprites; the seed is the sprite that Rabbit leaves inactive.
        new SceneObject("GardenController").AddComponent<GardenController>()
            .With("_bucketChannel", C(Level1Assets.BucketPicked))
            .With("_carrotChannel", C(Level1Assets.CarrotPicked))
            .With("_waterChannel", C(Level1Assets.WaterPicked))
            .With("_seedChannel", C(Level1Assets.SeedPicked))
            .With("_levelData", state)
            .With("_bucket", bucket)
            .With("_water", water)
            .With("_carrot", carrot)
            .With("_seed", seed)
            .With("_gardenerAnimator", gardener);

        WorldKit.Fragment("PhotoFragment1", null, new Vector3(-5.95f, 1.45f, 0f), Level1Assets.Fragment1, 141);
        WorldKit.Fragment("PhotoFragment2", null, new Vector3(3.3f, -1.75f, 0f), Level1Assets.Fragment2, 142);

        Hints(state);
        Hud.InventoryHud.Place(inventory);
        WorldKit.ChapterTitle(state, "chapter.level1", art.Band, HintFreeTitle);
    }

    /// <summary>The chapter title sits in the sky, clear of the gardener's bubble and of the hint.</summary>
    private static readonly Vector2 HintFreeTitle = new(0f, 180f);

    /// <summary>
    /// What to do, at the top of the painting: first the crows, then the gardener's wishes and the carrot;
    /// gone once the gardener is helped.
    /// </summary>
    private static void Hints(Level1StateData state)
    {
        var hints = new SceneObject("Hints");
        var at = new Vector3(0f, 3.1f, -0.5f);
        // Both plaques stand on the same spot, so the conditions below must never let the two show
        // together.
        SceneObject crows = WorldKit.Plaque("CrowsHint", hints.Transform, at, "level1.hint.crows", 45, 181, 24).Object;
        SceneObject wishes = WorldKit.Plaque("WishesHint", hints.Transform, at, "level1.hint.wishes", 45, 182, 24).Object;
        // The first view comes from the level state, because the channels below only carry later
        // events. With CrowsFinished true and GardenerFinished false, only the wishes show; once
        // GardenerFinished is true, neither does.
        crows.SetActive(!state.CrowsFinished && !state.GardenerFinished);
        wishes.SetActive(state.CrowsFinished && !state.GardenerFinished);
        // The flag is the visibility to set when the channel is raised, so CrowsFinished needs two
        // calls: one hides the crows plaque, the next shows the wishes. The listeners sit on the
        // parent, which stays active while the plaques are switched.
        WorldKit.ShowOn(hints, Level1Assets.Channel(Level1Assets.CrowsFinished), false, crows);
        WorldKit.ShowOn(hints, Level1Assets.Channel(Level1Assets.CrowsFinished), true, wishes);
        // Both are hidden, so the result does not depend on which plaque was up.
        WorldKit.ShowOn(hints, Level1Assets.Channel(Level1Assets.GardenerFinished), false, crows, wishes);
    }

    /// <summary>
    /// Builds the gardener, his bubble and his help spot, and one animator that switches between
    /// the angry and the calm picture. The animator sits on the gardener himself, so clip paths
    /// such as "Bubble/CrowsWish" start from his children.
    /// </summary>
    private static Animator Gardener(Level1StateData state, InventoryData inventory, Animator tree)
    {
        Sprite angry = GardenArt.Gardener(angry: true);
        Sprite calm = GardenArt.Gardener(angry: false);
        SpriteRenderer body = WorldKit.Sprite("Gardener", null, new Vector3(-1.7f, -3.25f, 0f), angry, 20);
        SceneObject gardener = body.Object;
        gardener.AddComponent<GardenerBehavior>()
            .With("_crowFinishedChannel", Level1Assets.Channel(Level1Assets.CrowsFinished))
            .With("_levelData", state);

        // Once calm, a tap with the seed and the water gives him what he needs.
        var help = new SceneObject("HelpSpot", gardener.Transform);
        help.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // The collider is on a child of its own, so the clips can switch the tap area on and off
        // without touching the gardener's sprite.
        help.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2.7f, 0.1f);
        help.AddComponent<ItemConditionInteractableBehavior>()
            .With("_interactableChannel", Level1Assets.Channel(Level1Assets.GardenerFinished))
            .With("_inventory", inventory)
            .With("_itemList", new[] { Level1Assets.BucketWithWater, Level1Assets.Seed });

        // As a child of the gardener, the bubble swings along when the angry clip rocks him.
        SpriteRenderer bubble = WorldKit.Sprite("Bubble", gardener.Transform, new Vector3(0.45f, 2.7f, 0f), GardenArt.Bubble(151), 30);
        var crowsWish = new SceneObject("CrowsWish", bubble.Transform);
        SpriteRenderer crowIcon = WorldKit.Sprite("Crow", crowsWish.Transform, new Vector3(0.95f, 0.45f, 0f), GardenArt.Crow(161), 31);
        crowIcon.Object.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        WorldKit.Sprite("No", crowsWish.Transform, new Vector3(0.95f, 0.75f, 0f), GardenArt.Cross(), 32);
        var itemsWish = new SceneObject("ItemsWish", bubble.Transform);
        WorldKit.Sprite("Seed", itemsWish.Transform, new Vector3(0.55f, 0.4f, 0f), GardenArt.Seed(), 31).Object.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
        WorldKit.FixedText("Plus", itemsWish.Transform, new Vector3(1.0f, 0.72f, 0f), "+", 44, InkText, 32);
        WorldKit.Sprite("Water", itemsWish.Transform, new Vector3(1.45f, 0.4f, 0f), GardenArt.Bucket(true), 31).Object.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // The starting visibility matches the keys of the Angry clip, so the wishes and the tap
        // area are right even before the animator first runs.
        itemsWish.SetActive(false);
        help.SetActive(false);

        var controller = new AnimatorController { Name = "Gardener" };
        // Both flags start true because the transitions below fire when a flag is false; starting
        // from false, he would calm down at once.
        controller.AddBool("help", true);
        controller.AddBool("angry", true);
        AnimatorLayer layer = controller.AddLayer("Base");
        var angryClip = new AnimationClip("Angry") { Loop = true };
        angryClip.Sprites("", (0f, angry));
        // Rocks him 3 degrees to each side within a second. The first and last keys are both 0, so
        // the loop closes without a jump.
        angryClip.Curve("", AnimationProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 3f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -3f), new Keyframe(1f, 0f)));
        // Each of the two clips keys the same three children, so entering a state gives the whole
        // picture whatever was active before.
        angryClip.Active("Bubble/CrowsWish", (0f, true)).Active("Bubble/ItemsWish", (0f, false)).Active("HelpSpot", (0f, false));
        var calmClip = new AnimationClip("Calm");
        calmClip.Sprites("", (0f, calm));
        // Pins the tilt at zero, so the calm pose does not depend on the angle at which the
        // rocking was left.
        calmClip.Curve("", AnimationProperty.RotationZ, AnimationCurve.Constant(0f, 0.1f, 0f));
        calmClip.Active("Bubble/CrowsWish", (0f, false)).Active("Bubble/ItemsWish", (0f, true)).Active("HelpSpot", (0f, true));
        AnimatorState angryState = layer.AddState("Angry", angryClip);
        AnimatorState calmState = layer.AddState("Calm", calmClip);
        layer.DefaultState = angryState;
        // Two separate transitions make an "or": whichever flag goes false first, angry or help,
        // leads to Calm. No transition leads back.
        angryState.AddTransition(calmState).When(AnimatorConditionMode.IfNot, "angry");
        angryState.AddTransition(calmState).When(AnimatorConditionMode.IfNot, "help");
        var animator = gardener.AddComponent<Animator>();
        animator.Controller = controller;

        var task = new SceneObject("GardenerTask");
        // Takes the same GardenerFinished channel as the help spot, together with the tree's
        // animator; this is the link from helping him to the tree's growth.
        task.AddComponent<GardenerController>()
            .With("_bubbleGameObject", bubble.Object)
            .With("_stateData", state)
            .With("_gardernerFinishedChannel", Level1Assets.Channel(Level1Assets.GardenerFinished))
            .With("_treeAnimator", tree);
        return animator;
    }

    /// <summary>
    /// Sets up three crows that share one CrowScared channel with a single CrowController, which
    /// also holds the CrowsFinished channel that the gardener and the hints use.
    /// </summary>
    private static void Crows(Level1StateData state)
    {
        // One template serves the bursts of all the crows. Its settings ask for a copy to be
        // disabled, not destroyed, after half a second.
        SceneObject feathers = Template.Create("Feathers");
        feathers.AddComponent<SpriteRenderer>().Sprite = GardenArt.Feathers();
        // The renderer was added on the line before, so the lookup cannot give null. Order 45
        // draws the feathers over the crow at 25 and its marks at 26 and 27.
        feathers.GetComponent<SpriteRenderer>()!.SortingOrder = 45;
        feathers.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_mode", QZWObjectDestroyerBehavior.Mode.Time)
            .With("_time", 0.5f)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable);

        var controller = new SceneObject("Crows");
        // No number of crows is passed here, so check how CrowController counts them before adding
        // or removing a place below.
        controller.AddComponent<CrowController>()
            .With("_crowFinishedChannel", Level1Assets.Channel(Level1Assets.CrowsFinished))
            .With("_crowChannel", Level1Assets.Channel(Level1Assets.CrowScared));

        var places = new[] { new Vector3(-2.9f, -0.3f, 0f), new Vector3(2.7f, -0.3f, 0f), new Vector3(4.75f, 0.3f, 0f) };
        for (int i = 0; i < places.Length; i++)
        {
            // With i from 0 to 2 the names run from Crow1 to Crow3 and the art numbers from 170 to
            // 172, so no two crows share either.
            SpriteRenderer crow = WorldKit.Sprite("Crow" + (i + 1), null, places[i], GardenArt.Crow(170 + i), 25);
            // Only the second crow, at x 2.7, is mirrored.
            crow.FlipX = i == 1;
            crow.Object.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            WorldKit.Touchable(crow);
            WorldKit.Effect(crow.Object, "crow");
            crow.Object.AddComponent<MarcasDeGolpesBehavior>().With("_marks", HitMarks(crow.Object, i));
            // A hit is given a burst of one feather and the last scare a burst of three.
            // _parrotChannel takes the CrowScared channel that CrowController also holds.
            crow.Object.AddComponent<CrowBehavior>()
                .With("_vfxHit", Burst(feathers, 1))
                .With("_vfxDeath", Burst(feathers, 3))
                .With("_parrotChannel", Level1Assets.Channel(Level1Assets.CrowScared))
                .With("_levelData", state);
        }
    }

    /// <summary>Three dim feathers over a crow; each hit darkens one, and with all three dark the next tap scares it off.</summary>
    private static SceneObject[] HitMarks(SceneObject crow, int index)
    {
        var marks = new SceneObject[3];
        for (int m = 0; m < marks.Length; m++)
        {
            var slot = new SceneObject("HitMark" + m, crow.Transform);
            // Subtracting 1 centres the row: the marks stand at x -0.42, 0 and 0.42. The crow's
            // scale of 0.85 brings them about 0.36 apart in the painting.
            slot.Transform.LocalPosition = new Vector3((m - 1) * 0.42f, 0.95f, -0.05f);
            slot.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            WorldKit.Sprite("Empty", slot.Transform, Vector3.Zero, GardenArt.Feathers(), 26).Color = new Color(1f, 1f, 1f, 0.4f);
            // The full feather lies just in front of the dim one, so showing it darkens the mark
            // and the dim one can stay on. The array runs from left to right.
            marks[m] = WorldKit.Sprite("Hit", slot.Transform, new Vector3(0f, 0f, -0.01f), GardenArt.Feathers(), 27).Object;
            marks[m].SetActive(false);
        }

        return marks;
    }

    /// <summary>
    /// Makes a new burst on each call, held by the crow behaviour it is passed to and not added to
    /// an object here. The template inside is shared.
    /// </summary>
    private static QZWSFXInstantiatorBehavior Burst(SceneObject template, int count)
    {
        var burst = new QZWSFXInstantiatorBehavior();
        // The two bounds are equal and the type is Fixed, so the count is exact: 1 for a hit, 3
        // for the last scare.
        burst.numberOfElements = new IntIntervalClass { min = count, max = count, type = IntervalType.Fixed };
        burst.specialEffects.Add(new ElementsInstantiator { specialEffect = template, percentage = 1f, specialEffectPosition = new Vector3(0f, 0.5f, -0.1f) });
        return burst;
    }

    /// <summary>
    /// Puts the sapling, the grown tree and the signpost under one root, whose animator waits for
    /// the Growth flag. Returns that animator so the gardener's task can be given it.
    /// </summary>
    private static Animator Tree()
    {
        var tree = new SceneObject("Tree");
        tree.Transform.LocalPosition = new Vector3(1.8f, -1.35f, 0.5f);
        WorldKit.Sprite("Sapling", tree.Transform, Vector3.Zero, GardenArt.Tree(grown: false), 8);
        SpriteRenderer grown = WorldKit.Sprite("GrownTree", tree.Transform, Vector3.Zero, GardenArt.Tree(grown: true), 8);
        grown.Object.SetActive(false);

        // The offset is from the tree, so the sign stands at (4.55, -3.3, 0) in the painting; its
        // depth of -0.5 cancels the tree's 0.5.
        SpriteRenderer sign = WorldKit.Sprite("WayOn", tree.Transform, new Vector3(2.75f, -1.95f, -0.5f), GardenArt.Signpost(), 28);
        WorldKit.Text("WayOnLabel", sign.Transform, new Vector3(0.45f, 1.4f, -0.01f), "level1.wayon", 30, new Color(1f, 0.95f, 0.82f), 29);
        WorldKit.Touchable(sign);
        WorldKit.GoesTo(sign.Object, GameScenes.WayOnFrom(1));
        // The tap area and the exit belong to the sign itself, so keeping it inactive also keeps
        // the way on closed.
        sign.Object.SetActive(false);

        var controller = new AnimatorController { Name = "Tree" };
        controller.AddBool("Growth");
        AnimatorLayer layer = controller.AddLayer("Base");
        var young = new AnimationClip("Young");
        young.Active("Sapling", (0f, true)).Active("GrownTree", (0f, false)).Active("WayOn", (0f, false));
        var growing = new AnimationClip("Grow");
        // The sign has a second key at 2.5 seconds, when the scale curves below reach full size,
        // so the exit opens only after the growth has played. Change these times together.
        growing.Active("Sapling", (0f, false)).Active("GrownTree", (0f, true)).Active("WayOn", (0f, false), (2.5f, true));
        // Both axes use the same curve from 0.15 to 1, which keeps the tree's proportions as it
        // grows.
        growing.Curve("GrownTree", AnimationProperty.ScaleX, AnimationCurve.EaseInOut(0f, 0.15f, 2.5f, 1f));
        growing.Curve("GrownTree", AnimationProperty.ScaleY, AnimationCurve.EaseInOut(0f, 0.15f, 2.5f, 1f));
        AnimatorState youngState = layer.AddState("Young", young);
        AnimatorState grownState = layer.AddState("Grown", growing);
        layer.DefaultState = youngState;
        // Nothing leads back to Young, so clearing Growth later would not bring the sapling back.
        youngState.AddTransition(grownState).When("Growth");
        var animator = tree.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Builds a root with two children, the carrot in the ground and the pulled one, and an
    /// animator on the root that moves from one to the other as "swipe" rises.
    /// </summary>
    private static SceneObject Carrot(InventoryData inventory)
    {
        var carrot = new SceneObject("Carrot");
        carrot.Transform.LocalPosition = new Vector3(0.9f, -2.95f, 0f);
        SpriteRenderer inGround = WorldKit.Sprite("CarrotInGround", carrot.Transform, Vector3.Zero, GardenArt.Carrot(pulled: false), 15);
        WorldKit.Touchable(inGround, new Vector2(1.2f, 1.9f));
        inGround.Object.AddComponent<CarrotBehavior>();
        SpriteRenderer pulled = WorldKit.Sprite("CarrotPulled", carrot.Transform, new Vector3(0.2f, 0.1f, 0f), GardenArt.Carrot(pulled: true), 15);
        pulled.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, -70f);
        WorldKit.Pickable(pulled, Level1Assets.Channel(Level1Assets.CarrotTap), inventory, Level1Assets.Carrot, carrot);
        // Only the Pulled state shows this child, so the carrot cannot be picked up while it is
        // still in the ground.
        pulled.Object.SetActive(false);

        var controller = new AnimatorController { Name = "Carrot" };
        controller.AddInt("swipe");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState previous = layer.AddState("Buried", Loosened(0));
        layer.DefaultState = previous;
        // Chains one state per loosening swipe and a last one for Pulled. If LooseningSwipes were
        // 3, the states would be Buried, Loose1, Loose2, Loose3 and Pulled, and the fourth swipe
        // would free the carrot.
        for (int i = 1; i <= CarrotBehavior.LooseningSwipes + 1; i++)
        {
            AnimatorState next = layer.AddState(i <= CarrotBehavior.LooseningSwipes ? "Loose" + i : "Pulled", Loosened(i));
            // "Greater than i - 1" means at least i swipes. A count that jumps ahead, say from 0
            // to 2, still satisfies each step on the way, where an equality test would get stuck.
            previous.AddTransition(next).When(AnimatorConditionMode.Greater, "swipe", i - 1);
            previous = next;
        }

        var animator = carrot.AddComponent<Animator>();
        animator.Controller = controller;
        return carrot;
    }

    /// <summary>
    /// Gives the pose for one step. Exactly one child is active in it, and the step after
    /// LooseningSwipes is the pulled one.
    /// </summary>
    private static AnimationClip Loosened(int step)
    {
        var clip = new AnimationClip("Loosened" + step);
        bool pulled = step > CarrotBehavior.LooseningSwipes;
        clip.Active("CarrotInGround", (0f, !pulled)).Active("CarrotPulled", (0f, pulled));
        // Each step lifts the carrot by 0.24: step 0 leaves it in place and step 2 has it 0.48
        // higher.
        clip.Curve("CarrotInGround", AnimationProperty.PositionY, AnimationCurve.Constant(0f, 0.1f, step * 0.24f));
        // The tilt changes side with each step and widens: 0, 2, -4, then 6 degrees for steps 0 to
        // 3.
        clip.Curve("CarrotInGround", AnimationProperty.RotationZ, AnimationCurve.Constant(0f, 0.1f, step % 2 == 0 ? -step * 2f : step * 2f));
        return clip;
    }

    /// <summary>
    /// Builds the rabbit, its bubble and the seed it trades, and returns the seed's object for
    /// GardenController.
    /// </summary>
    private static SceneObject Rabbit(Level1StateData state, InventoryData inventory)
    {
        // One channel joins the trade: the rabbit's item check, the showing of the seed and
        // RabbitController all use it, so they act on the same event.
        VoidChannel tap = Level1Assets.Channel(Level1Assets.RabbitTap);
        SpriteRenderer rabbit = WorldKit.Sprite("Rabbit", null, new Vector3(-4.3f, -3.4f, 0f), GardenArt.Rabbit(), 20);
        WorldKit.Touchable(rabbit);

        // The rabbit wants the carrot and gives a seed for it.
        rabbit.Object.AddComponent<ItemConditionInteractableBehavior>()
            .With("_interactableChannel", tap)
            .With("_inventory", inventory)
            .With("_itemList", new[] { Level1Assets.Carrot });

        // The bubble is not a child of the rabbit, and neither is the seed, so moving the rabbit
        // means moving those two as well.
        SpriteRenderer bubble = WorldKit.Sprite("RabbitBubble", null, new Vector3(-4.05f, -2.05f, 0f), GardenArt.Bubble(152), 30);
        var carrotWish = new SceneObject("CarrotWish", bubble.Transform);
        SpriteRenderer wish = WorldKit.Sprite("Carrot", carrotWish.Transform, new Vector3(0.47f, 0.78f, 0f), GardenArt.Carrot(pulled: true), 31);
        wish.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, -90f);
        wish.Object.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var thanks = new SceneObject("Thanks", bubble.Transform);
        WorldKit.Sprite("Heart", thanks.Transform, new Vector3(1.0f, 0.77f, 0f), GardenArt.Heart(), 31);
        thanks.SetActive(false);

        var controller = new AnimatorController { Name = "RabbitBubble" };
        controller.AddBool("solved");
        AnimatorLayer layer = controller.AddLayer("Base");
        var asking = new AnimationClip("Asking");
        // Both clips key both groups, so the bubble shows either the wish or the heart, never
        // both.
        asking.Active("CarrotWish", (0f, true)).Active("Thanks", (0f, false));
        var solved = new AnimationClip("Solved");
        solved.Active("CarrotWish", (0f, false)).Active("Thanks", (0f, true));
        AnimatorState askingState = layer.AddState("Asking", asking);
        AnimatorState solvedState = layer.AddState("Solved", solved);
        layer.DefaultState = askingState;
        askingState.AddTransition(solvedState).When("solved");
        var bubbleAnimator = bubble.Object.AddComponent<Animator>();
        bubbleAnimator.Controller = controller;

        SpriteRenderer seed = WorldKit.Sprite("RabbitSeed", null, new Vector3(-3.2f, -3.45f, 0f), GardenArt.Seed(), 22);
        WorldKit.Pickable(seed, Level1Assets.Channel(Level1Assets.SeedTap), inventory, Level1Assets.Seed);
        seed.Object.SetActive(false);
        // The listener sits on the rabbit because the seed itself starts inactive.
        WorldKit.ShowOn(rabbit.Object, tap, true, seed.Object);

        // Besides the trade channel it gets SeedPicked, which Build wires to the inventory gaining
        // the seed.
        new SceneObject("RabbitController").AddComponent<RabbitController>()
            .With("_rabbitInteractChannel", tap)
            .With("_seedPickedChannel", Level1Assets.Channel(Level1Assets.SeedPicked))
            .With("_stateData", state)
            .With("_bubbleAnimator", bubbleAnimator)
            .With("_bubbleGameObject", bubble.Object)
            .With("_rabbitSeedGameObject", seed.Object);
        return seed.Object;
    }
}
