/*
 * Checks the component that relays pointer events of a control to listeners and can also drag the
 * control along. The constructor subscribes to the relay's events and writes their names to
 * _events in the order they are raised; Count and the index searches read that log. Some tests
 * move a simulated pointer through the whole input path with Pointer, others hand a notice from
 * Notice straight to the relay. The direct calls go through the handler interfaces, because the
 * relay's own members of names such as OnDrag are the listener lists.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;

namespace UI.Tests.CanvasLayer;

public sealed class SelectableEventsTests : CanvasFixture
{
    private readonly QZWSelectableEventsBehavior _relay;
    private readonly List<string> _events = new();

    // A 200 x 100 button at (100, 100) of the screen.
    public SelectableEventsTests()
    {
        SceneObject o = AddRect(Root, "Knob", 100, 100, 200, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        _relay = o.AddComponent<QZWSelectableEventsBehavior>();
        // The loop variable name is new in each round, so every listener captures its own name and
        // not the last one.
        foreach ((string name, EventListeners<PointerButton> e) in new[]
        {
            ("press", _relay.OnPress), ("release", _relay.OnRelease), ("held", _relay.OnHeld), ("enter", _relay.OnEnter),
            ("exit", _relay.OnExit), ("begin", _relay.OnBeginDrag), ("drag", _relay.OnDrag), ("end", _relay.OnEndDrag),
            ("drop", _relay.OnDrop), ("scroll", _relay.OnScroll),
        })
        {
            e.AddListener(_ => _events.Add(name));
        }
    }

    private int Count(string name) => _events.Count(e => e == name);

    [Fact]
    public void A_press_held_for_frames_raises_held_each_frame_until_the_release()
    {
        Pointer(150, 150);
        Pointer(150, 150, true);
        Pointer(150, 150, true);
        Pointer(150, 150, true);
        Pointer(150, 150, false);
        Pointer(150, 150, false);

        Assert.Equal(1, Count("press"));
        Assert.Equal(1, Count("release"));
        // The button is down for three frames. The range leaves open whether the frame of the
        // press itself already raises held.
        Assert.InRange(Count("held"), 2, 3);
        int lastHeld = _events.LastIndexOf("held");
        Assert.True(lastHeld < _events.IndexOf("release"));
    }

    [Fact]
    public void Leaving_the_control_ends_the_held_events_with_the_button_still_down()
    {
        Pointer(150, 150);
        Pointer(150, 150, true);
        Pointer(600, 600, true);
        // Counted after the frame in which the pointer leaves, so a held raised during that frame
        // does no harm; the two frames that follow must add none.
        int held = Count("held");
        Pointer(600, 600, true);
        Pointer(600, 600, true);

        Assert.Equal(1, Count("exit"));
        Assert.Equal(held, Count("held"));
    }

    /// <summary>
    /// Builds a notice with a fixed position. The object under the pointer is what the relay
    /// compares with its target when a drag begins, and it may be null.
    /// </summary>
    private static PointerEventData Notice(Vector2 delta, SceneObject? under)
    {
        var data = new PointerEventData(null) { Delta = delta, Position = new Vector2(300, 300) };
        data.PointerCurrentRaycast = new RaycastResult { Object = under };
        return data;
    }

    /// <summary>
    /// The target and the object under the pointer are two separate objects, so the matching row
    /// can succeed by name alone.
    /// </summary>
    [Theory]
    [InlineData("Handle", "Handle", true)]
    [InlineData("Handle", "Other", false)]
    public void A_drag_moves_the_control_only_when_it_begins_over_an_object_named_like_the_target(string target, string under, bool moves)
    {
        _relay.targetDragObject = new SceneObject(target);
        var over = new SceneObject(under);
        Vector3 before = _relay.Transform.Position;

        ((IBeginDragHandler)_relay).OnBeginDrag(Notice(Vector2.Zero, over));
        ((IDragHandler)_relay).OnDrag(Notice(new Vector2(30, -10), over));
        ((IEndDragHandler)_relay).OnEndDrag(Notice(Vector2.Zero, over));
        ((IDragHandler)_relay).OnDrag(Notice(new Vector2(30, -10), over));

        // The control moves by one delta, not two: the second drag notice comes after the end of
        // the drag. Both notices still reach the listeners, with or without movement, hence the
        // count of 2.
        Assert.Equal(moves ? before + new Vector3(30, -10, 0) : before, _relay.Transform.Position);
        Assert.Equal(2, Count("drag"));
    }

    /// <summary>
    /// No target is assigned. Two full begin and drag pairs are sent to show that the warning is
    /// not repeated and that the missing target causes no error.
    /// </summary>
    [Fact]
    public void A_drag_without_a_target_is_reported_once_and_moves_nothing()
    {
        Vector3 before = _relay.Transform.Position;
        for (int i = 0; i < 2; i++)
        {
            ((IBeginDragHandler)_relay).OnBeginDrag(Notice(Vector2.Zero, _relay.Object));
            ((IDragHandler)_relay).OnDrag(Notice(new Vector2(30, 0), _relay.Object));
        }

        Assert.Equal(before, _relay.Transform.Position);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_drop_ends_the_press_and_a_scroll_leaves_it()
    {
        ((IPointerDownHandler)_relay).OnPointerDown(Notice(Vector2.Zero, null));
        ((IScrollHandler)_relay).OnScroll(Notice(Vector2.Zero, null));
        // The press is still active after the scroll, so this frame raises the one held event. The
        // frame after the drop must not add a second, although no release was sent.
        Engine.Step();
        Assert.Equal(1, Count("held"));

        ((IDropHandler)_relay).OnDrop(Notice(Vector2.Zero, null));
        Engine.Step();

        Assert.Equal(1, Count("held"));
        Assert.Equal(1, Count("drop"));
        Assert.Equal(1, Count("scroll"));
    }

    [Fact]
    public void On_a_canvas_in_the_world_the_drag_follows_the_pointer_in_world_units()
    {
        var cameraObject = new SceneObject("Main") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        // An orthographic camera gives the same number of pixels per unit at any depth, so one
        // measured ratio holds for the control.
        camera.Orthographic = true;
        var canvas = Root.GetComponent<Easel.UI.Canvas>()!;
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.Transform.Position = Vector3.Zero;
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // Runs a frame under the new render mode and scale before the starting position and the
        // ratio are read.
        Engine.Step();
        // The control is its own target, so a drag that begins over it passes the name check.
        _relay.targetDragObject = _relay.Object;
        Vector3 before = _relay.Transform.Position;
        // The distance on screen between world x = 0 and x = 1. A drag of that many pixels must
        // therefore move the control by exactly one world unit, whatever the canvas scale of 0.01.
        float pixelsPerUnit = camera.WorldToScreenPoint(Vector3.UnitX).X - camera.WorldToScreenPoint(Vector3.Zero).X;

        ((IBeginDragHandler)_relay).OnBeginDrag(Notice(Vector2.Zero, _relay.Object));
        ((IDragHandler)_relay).OnDrag(Notice(new Vector2(pixelsPerUnit, 0), _relay.Object));

        Vector3 moved = _relay.Transform.Position - before;
        Assert.Equal(1f, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
    }
}
