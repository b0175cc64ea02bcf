/*
 * Builds a demo scene entirely from code: Build sets up the backdrop and title, then calls one
 * helper per exhibit, and no exhibit depends on another. The rope hook, the timers and the flow
 * services are made inactive, given their settings by field name through With, and switched on
 * last, so their components become active with the settings in place. The timers leave their
 * readouts to FlowShowcaseDriver, which receives both clocks and both text meshes. The buttons
 * call methods on components that must exist before the canvas is made.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Scenes;
using QZW.Systems.TimeControl;
using Rope;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The framework's game-flow services and the development aids that no level uses: the frame-rate
/// readout, a rope between two objects (its ball can be dragged), a plain draggable box, a looping
/// count-down and a count-up, a slow-motion button and a round trip through the loading scene.
/// </summary>
public static class FlowShowcaseScene
{
    /// <summary>
    /// Buttons also passes this as the scene to change to, so the round trip through the loading
    /// scene ends back here.
    /// </summary>
    public const string Name = "Showcase_Flow";

    private static readonly Color Paper = new(0.96f, 0.93f, 0.86f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.12f, 0.13f, 0.16f));
        WorldKit.Text("Title", null, new Vector3(0f, 3.15f, 0f), "showcase.flow.title", 44, Heading, 10);

        FrameRate();
        RopeBetweenTwo();
        DraggableBox();
        Timers();
        Buttons();
    }

    private static void FrameRate()
    {
        // The label is anchored on its right edge at 4.2 and the value on its left edge at 4.45,
        // so the 0.25 gap stays the same however wide the number gets.
        WorldKit.Text("Fps Label", null, new Vector3(4.2f, 2.35f, 0f), "showcase.flow.fps", 24, Paper, 10, TextAnchor.MiddleRight);
        TextMesh value = WorldKit.FixedText("Fps Value", null, new Vector3(4.45f, 2.35f, 0f), "-", 30, Heading, 10, TextAnchor.MiddleLeft);
        // With takes the field's name as a string, so the compiler will not catch a renamed field
        // here or in the other With calls.
        new SceneObject("Frame Rate").AddComponent<FPSDisplayBehavior>().With("counter", value);
    }

    private static void RopeBetweenTwo()
    {
        WorldKit.Text("Rope Heading", null, new Vector3(-3.6f, 2.35f, 0f), "showcase.flow.rope", 30, Heading, 10);
        WorldKit.Text("Rope Hint", null, new Vector3(-3.6f, -2.2f, 0f), "showcase.flow.ropehint", 20, Paper, 10);

        // A shelf under the rope, so a ball let go stays in sight.
        SceneObject shelf = WorldKit.Group("Rope Shelf", null, new Vector3(-3.6f, -1.75f, 0f));
        WorldKit.Collider(shelf, new Vector2(3.6f, 0.3f));
        shelf.AddComponent<Rigidbody>().IsKinematic = true;
        SpriteRenderer plank = WorldKit.Sprite("Plank", shelf.Transform, Vector3.Zero, Artwork.Panel(new Color(0.42f, 0.3f, 0.22f), 41, 100f), 12);
        // The wanted size divided by the sprite's unscaled size gives the scale: a sprite 1.8
        // units wide would get 3.6 / 1.8 = 2. The plank is a child of the shelf, so the scale
        // leaves the shelf's collider alone.
        plank.Transform.LocalScale = new Vector3(3.6f / Width(plank), 0.14f / Height(plank), 1f);

        // The ball starts 0.7 to the right of the hook and 2.1 below it, so the rope begins at a
        // slant.
        SpriteRenderer ball = WorldKit.Sprite("Rope Ball", null, new Vector3(-2.9f, -0.4f, 0f), Dot(new Color(0.95f, 0.55f, 0.3f), 60), 20);
        Rigidbody ballBody = ball.Object.AddComponent<Rigidbody>();
        ballBody.Mass = 0.5f;
        ballBody.Drag = 0.8f;
        ball.Object.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.Object.AddComponent<MouseDraggable>();

        SpriteRenderer hook = WorldKit.Sprite("Rope Hook", null, new Vector3(-3.6f, 1.7f, 0f), Dot(new Color(0.6f, 0.75f, 0.9f), 40), 20);
        // Kept off until RopeScript has its target and measurements, so that it does not wake
        // without a ball to tie to.
        hook.Object.SetActive(false);
        // Kinematic, so the ball's pull does not move the fixed end of the rope.
        hook.Object.AddComponent<Rigidbody>().IsKinematic = true;
        LineRenderer line = hook.Object.AddComponent<LineRenderer>();
        line.StartWidth = 0.06f;
        line.EndWidth = 0.06f;
        line.StartColor = new Color(0.78f, 0.62f, 0.42f);
        line.EndColor = new Color(0.78f, 0.62f, 0.42f);
        // Between the plank at 12 and the ball and hook at 20, so both ends of the rope are
        // covered by their dots.
        line.SortingOrder = 15;
        hook.Object.AddComponent<RopeScript>()
            .With("target", ball.Transform)
            .With("resolution", 2f)
            .With("ropeColliderRadius", 0.1f)
            .With("ropeDrag", 1f)
            .With("ropeMass", 0.05f);
        hook.Object.SetActive(true);
    }

    private static void DraggableBox()
    {
        WorldKit.Text("Drag Heading", null, new Vector3(0.3f, 2.35f, 0f), "showcase.flow.drag", 30, Heading, 10);
        SpriteRenderer box = WorldKit.Sprite("Draggable Box", null, new Vector3(0.3f, 1.2f, 0f), Artwork.Panel(new Color(0.45f, 0.7f, 0.5f), 23, 160f), 20);
        // The box is given no Rigidbody in this method and uses DragObject, where the rope ball
        // uses MouseDraggable, so the scene exercises both drag components.
        WorldKit.Touchable(box);
        box.Object.AddComponent<DragObject>();
    }

    private static void Timers()
    {
        WorldKit.Text("Timer Heading", null, new Vector3(3.8f, 1.55f, 0f), "showcase.flow.countdown", 26, Heading, 10);
        // This matches the one minute set below. The driver's remembered value starts at (-1, -1),
        // so its first late update replaces the text in any case.
        TextMesh down = WorldKit.FixedText("Count Down", null, new Vector3(3.8f, 0.95f, 0f), "1:00", 48, Paper, 10);
        WorldKit.Text("Count Up Heading", null, new Vector3(3.8f, 0.2f, 0f), "showcase.flow.countup", 26, Heading, 10);
        TextMesh up = WorldKit.FixedText("Count Up", null, new Vector3(3.8f, -0.4f, 0f), "0:00", 48, Paper, 10);

        var clocks = new SceneObject("Timers");
        // Both timers and the driver share this object. Looking a timer up by type could not tell
        // the two apart, so the driver is handed each one explicitly, and the object goes live
        // only after that because the driver's OnStart reads the count-down's length.
        clocks.SetActive(false);
        QZWTimerBehavior countDown = clocks.AddComponent<QZWTimerBehavior>()
            .With("mode", QZWTimerBehavior.Mode.CountDown).With("minutes", 1f).With("seconds", 0f).With("loop", true);
        QZWTimerBehavior countUp = clocks.AddComponent<QZWTimerBehavior>().With("mode", QZWTimerBehavior.Mode.CountUp);
        clocks.AddComponent<FlowShowcaseDriver>()
            .With("countDown", countDown).With("countUp", countUp)
            .With("countDownText", down).With("countUpText", up);
        clocks.SetActive(true);
    }

    private static void Buttons()
    {
        var flow = new SceneObject("Flow");
        flow.SetActive(false);
        flow.AddComponent<QZWTimeController>();
        QZWTimeScaleChangerBehavior slow = flow.AddComponent<QZWTimeScaleChangerBehavior>()
            .With("timeScale", 0.25f).With("duration", 2f);
        flow.AddComponent<QZWSceneController>();
        QZWSceneChangerBehavior changer = flow.AddComponent<QZWSceneChangerBehavior>()
            .With("sceneTo", Name).With("loadingScene", LoadingScene.Name);
        flow.SetActive(true);

        Canvas canvas = CanvasKit.Canvas("FlowCanvas", null, 100);
        // The button is wired to a component instance and a method name; nameof makes a rename of
        // the method show up at compile time. The two buttons sit 400 apart and are 340 wide,
        // which leaves a gap of 60.
        Button slowButton = CanvasKit.Button("SlowButton", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(-200f, 60f), new Vector2(340f, 64f),
            FrontEndArt.Button(340, 64, true, 31), slow, nameof(QZWTimeScaleChangerBehavior.StartTimeChange));
        CanvasKit.Label("Label", slowButton.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(330f, 56f), "showcase.flow.slow", 26, new Color(1f, 0.94f, 0.8f));
        Button loadButton = CanvasKit.Button("LoadingButton", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(340f, 64f),
            FrontEndArt.Button(340, 64, true, 37), changer, nameof(QZWSceneChangerBehavior.ChangeScene));
        CanvasKit.Label("Label", loadButton.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(330f, 56f), "showcase.flow.reload", 26, new Color(1f, 0.94f, 0.8f));
    }

    /// <summary>
    /// Width in world units before scaling, so 360 pixels at 100 per unit give 3.6. The renderer
    /// must already have a sprite, as the ! only quiets the compiler.
    /// </summary>
    private static float Width(SpriteRenderer r) => r.Sprite!.Rect.Width / r.Sprite.PixelsPerUnit;

    private static float Height(SpriteRenderer r) => r.Sprite!.Rect.Height / r.Sprite.PixelsPerUnit;

    /// <summary>
    /// Colour and size are both part of the cache key, since the ball and the hook differ in both
    /// and must not share a picture.
    /// </summary>
    private static Sprite Dot(Color colour, int size) => ArtCache.Get($"Showcase.FlowDot:{colour},{size}", () =>
    {
        var p = new Painter(size, size, 4);
        float c = size / 2f;
        // The radius stops 3 pixels short of the edge to leave room for the 2-pixel outline; a
        // size of 60 gives a radius of 27.
        p.Circle(new Vector2(c, c), c - 3f, colour, Artwork.Ink, 2f);
        return p.ToSprite("FlowDot", new Vector2(0.5f, 0.5f));
    });
}
