/*
 * Builds the still-life tutorial scene: the backdrop, three fruits to tap, drag and pick, and a
 * small painting that leads on to MajaPerritoScene. Objects are linked through channels rather
 * than direct calls, and the shared TutorialWiring object carries the listeners. The step numbers
 * form a chain in which each fruit's action uses the number of the next object's spot, so they
 * must be changed together.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Level1;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tutorials;

/// <summary>The first tutorial, inside a still life: tap, drag and pick, then on to the second painting.</summary>
public static class BodegonFrutasScene
{
    public const string Name = CanvasTurorialController.FirstTutorialScene;

    public static void Build(Scene scene)
    {
        CanvasArt art = TutorialAssets.Art;
        WorldKit.Begin(new Color(0.1f, 0.07f, 0.05f), art.White);
        WorldKit.Music("music", "menu", "menu");
        WorldKit.Sprite("StillLifePainting", null, new Vector3(0f, 0f, 5f), TutorialArt.StillLife(), -10);
        WorldKit.Sprite("FruitBowl", null, new Vector3(-1.3f, -1.45f, 1f), Art.Artwork.FruitBowl(7), 5);
        var wiring = new SceneObject("TutorialWiring");

        SpriteRenderer apple = WorldKit.Sprite("Apple", null, new Vector3(-3.3f, -1.3f, 0f), TutorialArt.Apple(), 10);
        // The apple's spot has number 3 and its tap uses step 4, the pear's number; the pear then
        // uses 5 and the lemon 6.
        WorldKit.Tap(apple.Object, TutorialAssets.Step(4));
        TutorialSpot.Add(apple.Object, new Vector2(1.1f, 1.1f), new Vector3(0f, 0.4f, 0f), 3, wiring);

        SpriteRenderer pear = WorldKit.Sprite("Pear", null, new Vector3(1.2f, -1.3f, 0f), TutorialArt.Pear(), 10);
        pear.Object.AddComponent<DraggableObjectBehavior>().With("_endDragChannel", TutorialAssets.Step(5));
        TutorialSpot.Add(pear.Object, new Vector2(1.1f, 1.3f), new Vector3(0f, 0.5f, 0f), 4, wiring);

        SpriteRenderer lemon = WorldKit.Sprite("Lemon", null, new Vector3(2.5f, -1.25f, 0f), TutorialArt.Lemon(), 10);
        VoidChannel lemonTap = TutorialAssets.Channel(TutorialAssets.LemonTap);
        WorldKit.Pick(WorldKit.Tap(lemon.Object, lemonTap), lemonTap, TutorialAssets.Inventory, TutorialAssets.Lemon);
        TutorialSpot.Add(lemon.Object, new Vector2(1.2f, 1f), new Vector3(0f, 0.3f, 0f), 5, wiring);
        // Step 6 is tied to the lemon arriving in the inventory, not to the tap itself, which only
        // feeds the pick.
        WorldKit.OnAdded(wiring, TutorialAssets.ItemAdded, TutorialAssets.Lemon, TutorialAssets.Step(6));

        // The way on is a little picture of the next painting on the wall.
        VoidChannel finished = TutorialAssets.Channel(TutorialAssets.BodegonFinished);
        SpriteRenderer next = WorldKit.Sprite("NextPainting", null, new Vector3(3.9f, 1.7f, 0.5f), TutorialArt.LittlePainting(), 4);
        WorldKit.Tap(next.Object, finished);
        TutorialSpot.Add(next.Object, new Vector2(1.7f, 1.4f), Vector3.Zero, 6, wiring);
        LevelTutorialStateData state = TutorialAssets.State;
        var solved = new EditorEvent();
        // The flag is set when the channel is raised, not while the scene is built; the lambda
        // holds the same state object that ChapterTitle receives below.
        solved.calls.Add(() => state.BodegonFrutasSolved = true);
        wiring.AddComponent<EditorEventByVoidChannelBehavior>().With("_channel", finished).With("_eventWhenChannelRaise", solved);
        // This listens to the same channel as the flag, so one tap on the little painting both
        // marks the tutorial solved and requests the next scene.
        wiring.AddComponent<ChangeSceneByChannelBehavior>()
            .With("_channel", finished)
            .With("_sceneName", MajaPerritoScene.Name)
            .With("_sceneChannel", ContentAssets.Get<StringChannel>(Boot.GameAssets.SceneChannel));

        Hud.InventoryHud.Place(TutorialAssets.Inventory);
        TutorialCanvas.Place(shownStep: 0, art);
        // The canvas starts at step 0, and no object above uses a number below 3; the controller
        // gets step 3, the apple's number, where the chain begins.
        new SceneObject("BodegonFrutasController").AddComponent<BodegonFrutasController>().With("_step3", TutorialAssets.Step(3));
        WorldKit.ChapterTitle(state, "chapter.tutorial", art.Band);
    }
}
