/*
 * Checks that a scene with the interface parts that work every frame stops allocating memory once
 * it has settled. It puts a world canvas, an auto-focused button, a blur, an outlined text with
 * its double and a looping scroll into one scene, runs it for forty frames, and then measures
 * forty more. A part added to the scene must be attached before the first run, or its start-up
 * allocations fall into the measured window.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;
using QZW.Systems.UI.Effects;
using AllocationWindow = Easel.AllocationWindow;

namespace UI.Tests.CanvasLayer;

public sealed class SteadyStateTests : CanvasFixture
{
    [Fact]
    public void The_per_frame_parts_allocate_nothing_once_settled()
    {
        var cameraObject = new SceneObject("Main") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Orthographic = true;
        var world = new SceneObject("World");
        world.AddComponent<Easel.UI.Canvas>().RenderMode = RenderMode.WorldSpace;
        RectTransform.Of(world).SizeDelta = new Vector2(200, 100);
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        new SceneObject("Panel", world.Transform).AddComponent<Image>();

        // The root is inactive while the parts are put together, so they start with their
        // references and settings complete.
        Root.SetActive(false);
        SceneObject button = AddCentred(Root, "Play", 0f, 0f, 200f, 50f);
        button.AddComponent<Button>().TargetGraphic = button.AddComponent<Image>();
        Root.AddComponent<QZWCanvasAutoFocusBehavior>().With("_eventSystem", EventSystem).With("_firstSelected", button);
        Image frosted = AddRect(Root, "Frosted", 0, 0, 100, 100).AddComponent<Image>();
        frosted.Material = new Material(Shader.Find("QZW Framework/UI/Blur")!);
        frosted.Object.AddComponent<QZWCanvasBlurBehavior>();
        Text title = AddRect(Root, "Title", 0, 600, 300, 60).AddComponent<Text>();
        title.Content = "Cuadros";
        title.Object.AddComponent<QZWCanvasOutlineBehavior>().Directions = new Directions { Top = 2f, Right = 2f };
        var shadow = new SceneObject("Shadow", Root.Transform);
        shadow.AddComponent<Text>();
        shadow.AddComponent<QZWCanvasDoubleTextBehavior>().referenceText = title.Object;
        SceneObject credits = AddCentred(Root, "Credits", 400f, 0f, 200f, 200f);
        var scroll = credits.AddComponent<ScrollRect>();
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Content = RectTransform.Of(new SceneObject("Content", credits.Transform));
        // Looping keeps the content moving: 100 units at 40 per second take 2.5 s, and then it
        // begins again instead of coming to rest.
        credits.AddComponent<QZWCanvasScrollRectMovementBehavior>()
            .With("_automatic", true).With("_vertical", true).With("_verticalSpeed", 40f).With("_loop", true).With("_finalPosition", new Vector2(0f, 100f));
        Root.SetActive(true);

        void Frames()
        {
            for (int i = 0; i < 40; i++)
            {
                // The pointer alternates between x = 640 and 645, so it moves in each frame and
                // its handling is measured as well.
                Pointer(640f + (i % 2) * 5f, 360f);
            }
        }

        // The first run absorbs one-time costs such as start-up and buffers that grow to their
        // final size.
        Frames();
        long before = AllocationWindow.Start();
        Frames();

        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
