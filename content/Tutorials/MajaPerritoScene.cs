using System.Numerics;
using Cuadros.Content.Level1;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tutorials;

/// <summary>The second tutorial, in the maja's park: the dog, its ball and a ribbon, then the gate to the garden.</summary>
public static class MajaPerritoScene
{
    public const string Name = CanvasTurorialController.SecondTutorialScene;

    /// <summary>The step this scene's own page starts at when the first tutorial was not played.</summary>
    public const int OwnFirstStep = 7;

    public static void Build(Scene scene)
    {
        CanvasArt art = TutorialAssets.Art;
        PaintingScene.Begin(new Color(0.2f, 0.22f, 0.18f), art.White);
        PaintingScene.Music("music", "menu", "menu");
        PaintingScene.Sprite("ParkPainting", TutorialArt.Park(), new Vector3(0f, 0f, 5f), -10);
        var wiring = new SceneObject("TutorialWiring");

        PaintingScene.Sprite("Maja", TutorialArt.Maja(), new Vector3(-2.3f, -2.0f, 1f), 8);
        SpriteRenderer fan = PaintingScene.Sprite("Fan", TutorialArt.Fan(), new Vector3(-1.85f, -0.15f, 0f), 12);
        fan.Object.AddComponent<InteractableItemBehavior>().With("_interactableChannel", TutorialAssets.Step(8));
        TutorialSpot.Add(fan.Object, new Vector2(1.1f, 1f), new Vector3(0f, 0.35f, 0f), OwnFirstStep, wiring, shownAtStart: true);

        SpriteRenderer dog = PaintingScene.Sprite("Dog", TutorialArt.Dog(), new Vector3(0.7f, -2.05f, 0f), 10);
        dog.Object.AddComponent<InteractableItemBehavior>().With("_interactableChannel", TutorialAssets.Step(9));
        TutorialSpot.Add(dog.Object, new Vector2(1.5f, 1.2f), new Vector3(0f, 0.55f, 0f), 8, wiring);
        SpriteRenderer heart = PaintingScene.Sprite("DogHeart", GardenArt.Heart(), new Vector3(1.5f, 1.35f, 0f), 11, dog.Transform);
        heart.Object.SetActive(false);
        PaintingScene.ShowOn(wiring, TutorialAssets.Step(9), true, heart.Object);

        SpriteRenderer ball = PaintingScene.Sprite("Ball", TutorialArt.Ball(), new Vector3(2.3f, -1.8f, 0f), 12);
        ball.Object.AddComponent<DraggableObjectBehavior>().With("_endDragChannel", TutorialAssets.Step(10));
        TutorialSpot.Add(ball.Object, new Vector2(1f, 1f), Vector3.Zero, 9, wiring);

        SpriteRenderer ribbon = PaintingScene.Sprite("Ribbon", TutorialArt.Ribbon(), new Vector3(-3.9f, -1.05f, 0f), 12);
        VoidChannel ribbonTap = TutorialAssets.Channel("RibbonTap");
        ribbon.Object.AddComponent<InteractableItemBehavior>().With("_interactableChannel", ribbonTap);
        ribbon.Object.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", ribbonTap)
            .With("_inventoryData", TutorialAssets.Inventory)
            .With("_item", TutorialAssets.Ribbon)
            .With("_itemToDestroyList", new[] { ribbon.Object });
        TutorialSpot.Add(ribbon.Object, new Vector2(1.1f, 0.9f), Vector3.Zero, 10, wiring);
        PaintingScene.OnAdded(wiring, TutorialAssets.ItemAdded, TutorialAssets.Ribbon, TutorialAssets.Step(11));

        SpriteRenderer gate = PaintingScene.Sprite("Gate", TutorialArt.Gate(), new Vector3(4.6f, -2.0f, 0.5f), 6);
        gate.Object.AddComponent<ChangeSceneSpotBehavior>()
            .With("_scene", GardenScene.Name)
            .With("_channel", Boot.GameAssets.Get<StringChannel>(Boot.GameAssets.SceneChannel));
        TutorialSpot.Add(gate.Object, new Vector2(1.8f, 2.3f), new Vector3(0f, 1.15f, 0f), 11, wiring);

        Hud.InventoryHud.Place(TutorialAssets.Inventory);
        TutorialCanvas.Place(shownStep: OwnFirstStep, art);
        new SceneObject("MajaPerritoController").AddComponent<MajaPerritoController>()
            .With("_levelTutorialStateData", TutorialAssets.State)
            .With("_step8Channel", TutorialAssets.Step(8));
    }
}
