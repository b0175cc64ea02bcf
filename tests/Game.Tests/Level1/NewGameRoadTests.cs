/*
 * Plays the game from the title menu to the end of the garden with scripted clicks and drags,
 * checking saved state and visible objects on the way. PlayNewGameRoad covers menu, intro and both
 * tutorials and ends with the garden active; PlayGarden starts from there and finishes on the
 * scene that follows. Both are static and take the fixture, so GardenRoadTests can run PlayGarden
 * on its own. The order of the clicks matters, since later steps use items won by earlier ones.
 */
using Cuadros.Content.Intro;
using Cuadros.Content.Level1;
using Cuadros.Content.Tutorials;
using Easel;

namespace Game.Tests.Level1;

public sealed class NewGameRoadTests : PlayerFixture
{
    /// <summary>
    /// False both for an object that is missing and for one that is inactive or under an inactive
    /// parent.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Checks that exactly the page of <paramref name="step"/> is on show, and notes the number it shows.</summary>
    private static void Step(int step, List<string> numbersSeen)
    {
        Assert.Single(Engine.FindAll<CanvasTurorialController>());
        SceneObject canvas = Engine.FindFirst<CanvasTurorialController>()!.Object;
        // ActiveSelf looks at the page's own switch; two pages left on together would make the
        // comparison below fail.
        var shown = canvas.Transform.Children.Where(c => c.Object.ActiveSelf && c.Object.Name.StartsWith("Step", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Step" + step }, shown.Select(c => c.Object.Name));
        Easel.UI.Text number = shown[0].Object.Transform.Children.Single(c => c.Object.Name == "Number").Object.GetComponent<Easel.UI.Text>()!;
        numbersSeen.Add(number.Content);
    }

    [Fact]
    public void The_intro_both_tutorials_and_the_garden_are_played_through_with_the_mouse()
    {
        Prefs.DeleteAll();
        PlayNewGameRoad(this);
        PlayGarden(this);
        Assert.Empty(Problems);
    }

    /// <summary>From the title menu's New game through the intro and both tutorials to the garden's first frame.</summary>
    internal static void PlayNewGameRoad(PlayerFixture player)
    {
        var numbersSeen = new List<string>();
        player.Open(Cuadros.Content.Scenes.SceneNames.MainMenu);
        player.Wait(1f);
        player.Click("NewGameButton");
        player.WaitForScene(CinematicIntroScene.Name, seconds: 6f);

        // Each click cuts the picture on show short; after the last one the first tutorial follows.
        for (int i = 0; i < 4; i++)
        {
            player.Wait(1.5f);
            player.ClickAt(new System.Numerics.Vector2(640f, 360f));
        }

        player.WaitForScene(BodegonFrutasScene.Name);
        player.Click("BagButton");
        Step(3, numbersSeen);
        player.Click("AppleSpot");
        Step(4, numbersSeen);
        player.Drag("PearSpot", new System.Numerics.Vector2(-160f, 0f));
        Step(5, numbersSeen);
        player.Click("LemonSpot");
        Assert.Equal(new[] { TutorialAssets.Lemon }, TutorialAssets.Inventory.ItemList);
        Step(6, numbersSeen);
        // Kept to follow this one canvas over the scene changes: it must live on into the second
        // tutorial and be gone in the garden.
        SceneObject canvas = Engine.FindFirst<CanvasTurorialController>()!.Object;
        player.Click("NextPaintingSpot");
        Assert.True(TutorialAssets.State.BodegonFrutasSolved);

        player.WaitForScene(MajaPerritoScene.Name);
        player.Click("BagButton");
        Assert.True(canvas.IsAlive);
        Step(8, numbersSeen);
        player.Click("FanSpot");
        Step(9, numbersSeen);
        player.Click("DogSpot");
        Step(10, numbersSeen);
        player.Drag("BallSpot", new System.Numerics.Vector2(0f, 140f));
        Step(11, numbersSeen);
        player.Click("RibbonSpot");
        Step(12, numbersSeen);
        // Pages Step3 to Step6 and Step8 to Step12 make nine, and they must count from "1 / 9" to
        // "9 / 9" without a gap although Step7 is not among them.
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n + " / 9"), numbersSeen);
        Assert.Equal(2, Engine.FindFirst<InventoryController>()!.Items.Count);
        player.Click("GateSpot");

        player.WaitForScene(GardenScene.Name);
        Assert.False(canvas.IsAlive);
        Assert.Empty(Engine.FindAll<CanvasTurorialController>());
        Assert.Equal("Level1", Prefs.GetString(GamePreferences.CurrentLevel));
    }

    [Fact]
    public void The_skip_button_leaves_the_intro_for_the_first_tutorial_at_once()
    {
        Open(CinematicIntroScene.Name);
        Wait(0.5f);

        Click("SkipButton");

        // With no picture clicked, the first tutorial has to be active within 90 frames.
        WaitForScene(BodegonFrutasScene.Name, seconds: 3f);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Counts the crow's direct HitMark children that have a Hit child active in the scene; a mark
    /// whose Hit is switched off is not counted.
    /// </summary>
    private static int HitMarksShown(SceneObject crow) =>
        crow.Transform.Children.Count(m => m.Object.Name.StartsWith("HitMark", StringComparison.Ordinal) && m.Children.Any(c => c.Object.Name == "Hit" && c.Object.ActiveInHierarchy));

    /// <summary>The garden from its first frame to the way on, as a player does it.</summary>
    internal static void PlayGarden(PlayerFixture player)
    {
        Level1StateData state = Level1Assets.State;
        InventoryData bag = Level1Assets.Inventory;
        Assert.True(state.ChapterTitleShowed);
        player.Wait(4f);
        player.Click("BagButton");
        Assert.True(Shown("CrowsHint"));

        for (int crow = 1; crow <= 3; crow++)
        {
            for (int tap = 1; tap <= 3; tap++)
            {
                player.Click("Crow" + crow);
                // Live throws if the crow is gone, so this also proves that it stays for three
                // taps. The fourth click is outside the loop because it scares the crow away.
                Assert.Equal(tap, HitMarksShown(Live("Crow" + crow)));
            }

            player.Click("Crow" + crow);
        }

        player.Wait(1f);
        Assert.True(state.CrowsFinished);
        Assert.False(Shown("CrowsHint"));
        Assert.True(Shown("WishesHint"));
        Assert.Null(SceneObject.Find("Crow1"));

        // Tried without the bucket first, which must leave the water unrecorded.
        player.Click("WellWater");
        Assert.False(state.BucketAndWaterPicked);
        player.Click("Bucket");
        player.Click("WellWater");
        Assert.True(state.BucketPicked);
        Assert.True(state.BucketAndWaterPicked);
        Assert.Equal(new[] { Level1Assets.BucketWithWater }, bag.ItemList);
        // The bar on screen has to list the same items in the same order as the data.
        Assert.Equal(bag.ItemList, Engine.FindFirst<InventoryController>()!.Items.Select(e => e.Item));

        // The open bag covers the bottom of the painting, where the carrot grows.
        player.Click("CloseButton");

        for (int i = 0; i < 3; i++)
        {
            float before = Live("CarrotInGround").Transform.Position.Y;
            player.Swipe("CarrotInGround", 120f);
            player.Wait(0.2f);
            // Measured from the height just before each swipe, so each of the three must lift the
            // carrot by more than 0.15 units on its own.
            Assert.True(Live("CarrotInGround").Transform.Position.Y > before + 0.15f, $"the carrot did not rise at swipe {i + 1}");
        }

        // The fourth swipe pulls it out, and CarrotPulled can then be clicked.
        player.Swipe("CarrotInGround", 120f);

        player.Wait(0.5f);
        player.Click("CarrotPulled");
        Assert.True(state.CarrotPicked);
        player.Click("Rabbit");
        Assert.True(state.RabbitClicked);
        player.Wait(0.5f);
        player.Click("RabbitSeed");
        Assert.True(state.RabbitSeedPicked);
        Assert.True(state.SeedPicked);
        // The exact list also shows that the carrot is not in the bag once the rabbit has been
        // clicked.
        Assert.Equal(new[] { Level1Assets.BucketWithWater, Level1Assets.Seed }, bag.ItemList);

        player.Click("PhotoFragment1");
        player.Click("PhotoFragment2");
        Assert.True(Level1Assets.Fragment1.IsPicked() && Level1Assets.Fragment2.IsPicked());

        player.Click("HelpSpot");
        Assert.True(state.GardenerFinished);
        Assert.False(Shown("WishesHint"));
        // Helping the gardener uses up both the water and the seed.
        Assert.Empty(bag.ItemList);
        player.Wait(3f);

        player.Click("WayOn");
        player.WaitForScene(Cuadros.Content.GameScenes.WayOnFrom(1));
    }
}
