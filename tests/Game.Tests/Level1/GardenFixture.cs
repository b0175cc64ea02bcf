/*
 * Builds the garden level in code for tests that derive from it. The constructor makes the state,
 * inventory, items and channels once and registers two scenes; Open loads one, and BuildGarden
 * then creates the objects anew around those same assets. Progress therefore survives going
 * Elsewhere and coming back, while the scene objects do not. Tests act through Tap or the channels
 * and look at the result through Find, AnimatorOf, the inventory and the log of raises.
 */
using Easel;
using Easel.Animation;
using Easel.UI;

namespace Game.Tests.Level1;

/// <summary>A garden built from the level's scripts with its channels, items and animators, loadable again and again.</summary>
public abstract class GardenFixture : EngineFixture
{
    protected const string Garden = "Garden";
    protected const string Elsewhere = "Elsewhere";

    protected GardenFixture()
    {
        State = AssetLibrary.Create<Level1StateData>("Level1Data");
        AddChannel = AssetLibrary.Create<ItemChannel>("ItemAdd");
        RemoveChannel = AssetLibrary.Create<ItemChannel>("ItemRemove");
        Inventory = AssetLibrary.Create<InventoryData>("Level1Inventory", i => i.With("_itemAddChannel", AddChannel).With("_itemRemoveChannel", RemoveChannel));
        Bucket = AssetLibrary.Create<ItemData>("Bucket");
        Seed = AssetLibrary.Create<ItemData>("Seed");
        // Needs Bucket to exist already, since it is put into the list of items that the water
        // bucket replaces.
        WaterBucket = AssetLibrary.Create<ItemData>("BucketWithWater", i => i.With("_remplaceItemList", new[] { Bucket }));
        // BuildGarden looks channels up by these exact names; one missing here would throw when
        // the scene is built.
        foreach (string name in new[] { "BucketTap", "WaterTap", "SeedTap", "CrowScared", "CrowsFinished", "GardenerFinished", "RabbitTap", "BucketPicked", "WaterPicked", "SeedPicked", "CarrotPicked" })
        {
            Channels[name] = AssetLibrary.Create<VoidChannel>(name);
        }

        // Listeners that keep the test's own log of raises and keep the warnings of empty channels away.
        Channels["CrowsFinished"].OnEventRaised += () => Note("crows finished");
        Channels["GardenerFinished"].OnEventRaised += () => Note("gardener finished");
        AddChannel.OnEventRaised += item => Note("added " + item.Name);
        RemoveChannel.OnEventRaised += item => Note("removed " + item.Name);

        // Registering builds nothing: the function runs when the scene is loaded, after the
        // constructor has finished.
        Engine.Scenes.Register(Garden, _ => BuildGarden());
        Engine.Scenes.Register(Elsewhere, _ => new SceneObject("Nothing"));
    }

    protected Level1StateData State { get; }
    protected InventoryData Inventory { get; }
    protected ItemChannel AddChannel { get; }
    protected ItemChannel RemoveChannel { get; }
    protected ItemData Bucket { get; }
    protected ItemData Seed { get; }
    protected ItemData WaterBucket { get; }
    protected Dictionary<string, VoidChannel> Channels { get; } = new();

    /// <summary>
    /// Read when the garden is built, so a test must set it before Open; a later change shows at
    /// the next load.
    /// </summary>
    protected int CrowCount { get; set; } = 3;

    protected static PointerEventData Pointer(float x = 0f, float y = 0f) => new(null) { Position = new System.Numerics.Vector2(x, y) };

    protected void Open(string scene = Garden)
    {
        // The load happens at the end of the first frame; the second runs the starts and removes what they destroyed.
        Engine.Scenes.Load(scene);
        Engine.Step(2);
    }

    protected static SceneObject? Find(string name) => SceneObject.Find(name);

    /// <summary>
    /// Throws if the object or its animator is missing, for instance after the object was
    /// destroyed; use Find to test for absence.
    /// </summary>
    protected static Animator AnimatorOf(string name) => SceneObject.Find(name)!.GetComponent<Animator>()!;

    /// <summary>
    /// Calls the click handler directly, so neither camera, collider nor mouse position plays a
    /// part.
    /// </summary>
    protected static void Tap(string name) => SceneObject.Find(name)!.GetComponent<IPointerClickHandler>()!.OnPointerClick(Pointer());

    /// <summary>
    /// Named flags start true, so a script that clears "help" or "angry" makes a change a test can
    /// see. Flags that must start false, "Growth" and "solved", are cleared by the caller. The lone
    /// "Idle" state leaves the parameters as the thing to check.
    /// </summary>
    private static Animator NewAnimator(SceneObject obj, params string[] bools)
    {
        var controller = new AnimatorController();
        foreach (string b in bools)
        {
            controller.AddBool(b, true);
        }

        controller.AddInt("swipe");
        controller.AddLayer("Base").AddState("Idle");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Objects are made before the controllers that refer to them, such as the seed shared by
    /// garden and rabbit. All fields are set within this call, ahead of the starts that Open's
    /// second frame runs.
    /// </summary>
    private void BuildGarden()
    {
        var gardener = new SceneObject("Gardener");
        Animator gardenerAnimator = NewAnimator(gardener, "help", "angry");
        gardener.AddComponent<GardenerBehavior>().With("_crowFinishedChannel", Channels["CrowsFinished"]).With("_levelData", State);

        var bubble = new SceneObject("GardenerBubble");
        var tree = new SceneObject("Tree");
        Animator treeAnimator = NewAnimator(tree, "Growth");
        treeAnimator.SetBool("Growth", false);
        new SceneObject("GardenerTask").AddComponent<GardenerController>()
            .With("_bubbleGameObject", bubble).With("_stateData", State)
            .With("_gardernerFinishedChannel", Channels["GardenerFinished"]).With("_treeAnimator", treeAnimator);

        // CrowScared links the crows to this controller, and CrowsFinished links the controller to
        // the gardener made above.
        new SceneObject("Crows").AddComponent<CrowController>()
            .With("_crowFinishedChannel", Channels["CrowsFinished"]).With("_crowChannel", Channels["CrowScared"]);
        // Names run from Crow1 to the count, so with the default of 3 a test can tap Crow1, Crow2
        // and Crow3.
        for (int i = 1; i <= CrowCount; i++)
        {
            new SceneObject("Crow" + i).AddComponent<CrowBehavior>().With("_parrotChannel", Channels["CrowScared"]).With("_levelData", State);
        }

        SceneObject bucket = Pickable("Bucket", Bucket, Channels["BucketTap"]);
        // Gives the water bucket, which replaces the plain one, so tapping the water has no effect
        // until the bucket is held.
        SceneObject water = Pickable("Water", WaterBucket, Channels["WaterTap"]);
        SceneObject seed = Pickable("RabbitSeed", Seed, Channels["SeedTap"]);
        var carrot = new SceneObject("Carrot");
        NewAnimator(carrot);
        new SceneObject("CarrotLeaves", carrot.Transform).AddComponent<CarrotBehavior>();

        // AddChannel carries whichever item was added, while the garden and rabbit controllers
        // take one plain channel per item. Each relay joins one item to its channel; CarrotPicked
        // has no relay.
        var relays = new SceneObject("PickRelays");
        relays.AddComponent<ItemAddedChannelBehavior>().With("_itemAddChannel", AddChannel).With("_item", Bucket).With("_channel", Channels["BucketPicked"]);
        relays.AddComponent<ItemAddedChannelBehavior>().With("_itemAddChannel", AddChannel).With("_item", WaterBucket).With("_channel", Channels["WaterPicked"]);
        relays.AddComponent<ItemAddedChannelBehavior>().With("_itemAddChannel", AddChannel).With("_item", Seed).With("_channel", Channels["SeedPicked"]);

        new SceneObject("Garden").AddComponent<GardenController>()
            .With("_bucketChannel", Channels["BucketPicked"]).With("_carrotChannel", Channels["CarrotPicked"])
            .With("_waterChannel", Channels["WaterPicked"]).With("_seedChannel", Channels["SeedPicked"])
            .With("_levelData", State).With("_bucket", bucket).With("_water", water).With("_carrot", carrot).With("_seed", seed)
            .With("_gardenerAnimator", gardenerAnimator);

        var rabbitBubble = new SceneObject("RabbitBubble");
        Animator bubbleAnimator = NewAnimator(rabbitBubble, "solved");
        bubbleAnimator.SetBool("solved", false);
        new SceneObject("Rabbit").AddComponent<RabbitController>()
            .With("_rabbitInteractChannel", Channels["RabbitTap"]).With("_seedPickedChannel", Channels["SeedPicked"])
            .With("_stateData", State).With("_bubbleAnimator", bubbleAnimator)
            .With("_bubbleGameObject", rabbitBubble).With("_rabbitSeedGameObject", seed);
    }

    /// <summary>
    /// Both components share the tap channel: a click makes the first raise it, and the second
    /// hears it, adds the item and destroys this same object. Because the link is a channel, a test
    /// can also raise the tap without clicking.
    /// </summary>
    private SceneObject Pickable(string name, ItemData item, VoidChannel tap)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<InteractableItemBehavior>().With("_interactableChannel", tap);
        obj.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", tap).With("_inventoryData", Inventory).With("_item", item)
            .With("_itemToDestroyList", new[] { obj });
        return obj;
    }
}
