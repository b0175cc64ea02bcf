/*
 * Builds the park scene as a chain of touches, each of which raises the next step's channel.
 * Tapping the fan raises step 9, tapping the dog 10, ending a drag of the ball 11, and the
 * ribbon's arrival in the bag 12, when the gate to GardenScene is marked. The glowing spot on each
 * of those four props belongs to the step before the one its prop raises, so the two numbers have
 * to change together. TutorialAssets.Create must have run before Build, because reading Art throws
 * without it.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Level1;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tutorials;

/// <summary>The second tutorial, in the maja's park: the dog, its ball and a ribbon, then the gate to the garden.</summary>
public static class MajaPerritoScene
{
    public const string Name = CanvasTurorialController.SecondTutorialScene;

    /// <summary>
    /// The step this scene starts at: its page is shown from the start when the first tutorial was not
    /// played, and the first tutorial continues here by raising the same step.
    /// </summary>
    public const int OwnFirstStep = 8;

    public static void Build(Scene scene)
    {
        CanvasArt art = TutorialAssets.Art;
        WorldKit.Begin(new Color(0.2f, 0.22f, 0.18f), art.White);
        WorldKit.Music("music", "menu", "menu");
        WorldKit.Sprite("ParkPainting", null, new Vector3(0f, 0f, 5f), TutorialArt.Park(), -10);
        var wiring = new SceneObject("TutorialWiring");

        WorldKit.Sprite("Maja", null, new Vector3(-2.3f, -2.0f, 1f), TutorialArt.Maja(), 8);
        SpriteRenderer fan = WorldKit.Sprite("Fan", null, new Vector3(-1.85f, -0.15f, 0f), TutorialArt.Fan(), 12);
        WorldKit.Tap(fan.Object, TutorialAssets.Step(9));
        // Step 8 need not be raised when this scene is opened on its own, so this spot alone
        // starts visible.
        TutorialSpot.Add(fan.Object, new Vector2(1.1f, 1f), new Vector3(0f, 0.35f, 0f), OwnFirstStep, wiring, shownAtStart: true);

        SpriteRenderer dog = WorldKit.Sprite("Dog", null, new Vector3(0.7f, -2.05f, 0f), TutorialArt.Dog(), 10);
        WorldKit.Tap(dog.Object, TutorialAssets.Step(10));
        TutorialSpot.Add(dog.Object, new Vector2(1.5f, 1.2f), new Vector3(0f, 0.55f, 0f), 9, wiring);
        // The heart is the dog's child, so its position counts from the dog, and order 11 puts it
        // just above the dog's 10. It stays hidden until the dog's tap raises step 10.
        SpriteRenderer heart = WorldKit.Sprite("DogHeart", dog.Transform, new Vector3(1.5f, 1.35f, 0f), GardenArt.Heart(), 11);
        heart.Object.SetActive(false);
        WorldKit.ShowOn(wiring, TutorialAssets.Step(10), true, heart.Object);

        SpriteRenderer ball = WorldKit.Sprite("Ball", null, new Vector3(2.3f, -1.8f, 0f), TutorialArt.Ball(), 12);
        ball.Object.AddComponent<DraggableObjectBehavior>().With("_endDragChannel", TutorialAssets.Step(11));
        TutorialSpot.Add(ball.Object, new Vector2(1f, 1f), Vector3.Zero, 10, wiring);

        SpriteRenderer ribbon = WorldKit.Sprite("Ribbon", null, new Vector3(-3.9f, -1.05f, 0f), TutorialArt.Ribbon(), 12);
        VoidChannel ribbonTap = TutorialAssets.Channel(TutorialAssets.RibbonTap);
        // One channel serves both ends: the tap raises it and the pick-up answers it. Step 12 then
        // waits for the bag to report the ribbon as added, not for the tap itself.
        WorldKit.Pick(WorldKit.Tap(ribbon.Object, ribbonTap), ribbonTap, TutorialAssets.Inventory, TutorialAssets.Ribbon);
        TutorialSpot.Add(ribbon.Object, new Vector2(1.1f, 0.9f), Vector3.Zero, 11, wiring);
        WorldKit.OnAdded(wiring, TutorialAssets.ItemAdded, TutorialAssets.Ribbon, TutorialAssets.Step(12));

        SpriteRenderer gate = WorldKit.Sprite("Gate", null, new Vector3(4.6f, -2.0f, 0.5f), TutorialArt.Gate(), 6);
        WorldKit.GoesTo(gate.Object, GardenScene.Name);
        TutorialSpot.Add(gate.Object, new Vector2(1.8f, 2.3f), new Vector3(0f, 1.15f, 0f), 12, wiring);

        Hud.InventoryHud.Place(TutorialAssets.Inventory);
        TutorialCanvas.Place(shownStep: OwnFirstStep, art);
        new SceneObject("MajaPerritoController").AddComponent<MajaPerritoController>()
            .With("_levelTutorialStateData", TutorialAssets.State)
            .With("_step8Channel", TutorialAssets.Step(OwnFirstStep));
    }
}
