/*
 * Checks a canvas that stands in the world: which camera draws it, where its corners land on the
 * screen, and whether the pointer reaches it. The constructor turns the fixture's overlay canvas
 * into a world canvas with one panel filling it and a recorder on that panel. Tests turn world
 * points into pixels with Screen and compare them with the drawn vertices, or feed them to Frame
 * as pointer positions.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class WorldCanvasTests : UIFixture
{
    private readonly Camera _camera;
    private readonly Image _panel;

    // A 200 x 100 canvas at a hundredth of a unit per canvas unit, standing at (4, 1) in front of the main camera.
    public WorldCanvasTests()
    {
        var cameraObject = new SceneObject("Main") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        Canvas.RenderMode = RenderMode.WorldSpace;
        // Placed before it is sized: the transform's place holds whatever is set after it.
        Canvas.Transform.Position = new Vector3(4, 1, 0);
        RectTransform rt = Canvas.RectTransform;
        rt.SizeDelta = new Vector2(200, 100);
        Canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        _panel = new SceneObject("Panel", CanvasObject.Transform).AddComponent<Image>();
        RectTransform p = _panel.RectTransform;
        // Stretched anchors with no extra size make the panel exactly as large as the canvas. In
        // the world that is 2 x 1 units around (4, 1): x from 3 to 5 and y from 0.5 to 1.5.
        p.AnchorMin = Vector2.Zero;
        p.AnchorMax = Vector2.One;
        p.SizeDelta = Vector2.Zero;
        Record(_panel.Object);
    }

    private RenderFrame RenderFrame => Engine.Module<RenderModule>().Frame;

    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void It_is_drawn_by_the_camera_where_the_camera_sees_it_and_not_over_the_screen()
    {
        Engine.Step();

        Assert.Equal(0, RenderFrame.Overlay.Count);
        DrawList list = RenderFrame.Cameras[0];
        Assert.Equal(1, list.Count);
        DrawVertex lowerLeft = list.Vertices[list[0].VertexStart];
        // The lower left corner of the canvas in the world. The vertices in the camera's list are
        // already in screen pixels, so it is projected before comparing.
        Vector2 expected = Screen(new Vector3(3, 0.5f, 0));
        Assert.Equal(expected.X, lowerLeft.Position.X, 2);
        Assert.Equal(expected.Y, lowerLeft.Position.Y, 2);
        Assert.Equal(new Vector3(4, 1, 0), Canvas.Transform.Position);
    }

    [Fact]
    public void A_camera_that_does_not_see_its_layer_leaves_it_out()
    {
        var other = new SceneObject("Other").AddComponent<Camera>();
        other.Depth = 5;
        // Every layer but 7. The main camera still draws the panel and the second one draws
        // nothing, which gives the counts 1 and 0, with the camera of greater depth last.
        other.CullingMask = ~(1 << 7);
        CanvasObject.Layer = 7;
        Engine.Step();

        Assert.Equal(new[] { 1, 0 }, RenderFrame.Cameras.Select(c => c.Count).ToArray());
    }

    /// <summary>
    /// The second point is just inside the lower left corner; the third is 0.2 beyond the right
    /// edge and the fourth 0.1 above the top.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, true)]
    [InlineData(3.1f, 0.6f, true)]
    [InlineData(5.2f, 1f, false)]
    [InlineData(4f, 1.6f, false)]
    public void The_pointer_hits_it_through_the_main_camera(float x, float y, bool hit)
    {
        Vector2 at = Screen(new Vector3(x, y, 0));
        // A click takes a press and a release over the same object, so the pointer stays put for
        // both frames.
        Frame(at.X, at.Y, true);
        Frame(at.X, at.Y, false);

        Assert.Equal(hit, EventRecorder.Journal.Contains("Panel:click"));
    }

    [Fact]
    public void A_canvas_made_a_world_canvas_by_its_designer_field_stands_where_its_transform_puts_it()
    {
        var o = new SceneObject("Sign");
        // The object is inactive while the field is written, so the canvas first wakes with its
        // world mode already set. Setting the size after that must not move it from its place.
        o.SetActive(false);
        o.AddComponent<Canvas>().With("_renderMode", RenderMode.WorldSpace);
        o.Transform.Position = new Vector3(-3, 2, 1);
        o.SetActive(true);
        RectTransform.Of(o).SizeDelta = new Vector2(50, 50);
        Engine.Step();

        Assert.Equal(new Vector3(-3, 2, 1), o.Transform.Position);
    }
}
