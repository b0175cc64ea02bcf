/*
 * Drives dragging and the mouse cursor through a scripted mouse and a real camera, stepping the
 * engine so that physics and pointer lookup run as in play. The constructor sets up the mouse and
 * an orthographic camera for both tests. Their numbers count on 100 pixels to a world unit with
 * pixel (640, 360) at the origin, so x 340 is -3 and x 700 is 0.6.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

namespace Game.Tests.Interaction;

public sealed class DragAndCursorTests : EngineFixture
{
    private readonly ScriptedInputDevice _mouse = new();

    public DragAndCursorTests()
    {
        Engine.Module<InputModule>().Device = _mouse;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.6f;
    }

    [Fact]
    public void A_rigid_body_drag_stays_inside_its_box_and_a_locked_piece_no_longer_follows()
    {
        var piece = new SceneObject("Piece");
        // Kept inactive until its fields are set, so the behaviour does not wake without its
        // limits.
        piece.SetActive(false);
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>().UseGravity = false;
        var drag = piece.AddComponent<DraggableObjectRigidBodyBehavior>()
            .With("_limitPosition", true).With("_minLimits", Vector3.Zero).With("_maxLimits", Vector3.One);
        piece.SetActive(true);
        _mouse.MoveMouse(640f, 360f);
        Engine.Step();

        drag.OnBeginDrag(new PointerEventData(null));
        // The first two points lie far outside the box from 0 to 1 and must be held at its edges.
        // The last is 60 pixels right of the start, which gives the 0.6 checked below.
        foreach (var (x, y) in new[] { (1000f, 700f), (100f, 50f), (700f, 400f) })
        {
            _mouse.MoveMouse(x, y);
            Engine.Step(2);
            Vector3 p = piece.Transform.Position;
            Assert.InRange(p.X, -0.001f, 1.001f);
            Assert.InRange(p.Y, -0.001f, 1.001f);
        }

        Assert.Equal(0.6f, piece.Transform.Position.X, 2);
        // Placing the piece locks it: the new drag begun afterwards must leave it at 0.25, a value
        // a float holds exactly, so no tolerance is needed.
        drag.SetPosition(new Vector3(0.25f, 0.25f, 0f));
        Engine.Step(2);
        drag.OnBeginDrag(new PointerEventData(null));
        _mouse.MoveMouse(1000f, 700f);
        Engine.Step(3);

        Assert.Equal(new Vector2(0.25f, 0.25f), new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
    }

    [Fact]
    public void The_cursor_follows_the_tag_under_the_mouse_and_keeps_its_look_over_an_unknown_tag()
    {
        var hand = new Texture2D(2, 2) { Name = "Hand" };
        var arrow = new Texture2D(2, 2) { Name = "Arrow" };
        Thing("Door", "door", new Vector3(-3f, 0f, 0f));
        Thing("Rock", "rock", new Vector3(3f, 0f, 0f));
        new SceneObject("Cursor").AddComponent<CursorController>()
            .With("_default", arrow).With("_cursorConfigs", new[] { new CursorConfig { tag = "door", texture = hand } });

        var seen = new List<string?>();
        foreach (float x in new[] { 340f, 640f, 940f })
        {
            _mouse.MoveMouse(x, 360f);
            Engine.Step();
            seen.Add(Cursor.Image?.Name);
        }

        Assert.Equal(new[] { "Hand", "Arrow", "Arrow" }, seen);
        // The pass above reached the rock with the arrow already showing, which cannot tell
        // keeping from resetting. Going from door straight to rock can: the hand must stay.
        _mouse.MoveMouse(340f, 360f);
        Engine.Step();
        _mouse.MoveMouse(940f, 360f);
        Engine.Step();
        Assert.Equal("Hand", Cursor.Image?.Name);
    }

    private static void Thing(string name, string tag, Vector3 position)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
    }
}
