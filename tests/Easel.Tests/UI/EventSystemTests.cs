/*
 * Checks which objects receive pointer, drag, selection and navigation events, and in what order.
 * Most tests place images at known screen positions, play pointer states through Frame or input
 * through Engine.Step, and compare the shared journal with an expected list. Others ask the
 * raycasters directly and compare the hits. The small behaviours and the fake pointer world at the
 * end of the class and file provide hits, rejections and frame observations under the tests'
 * control.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class EventSystemTests : UIFixture
{
    private static List<string> Events => EventRecorder.Journal;

    /// <summary>
    /// Enter and exit go to the hit object and its ancestor, while down, up and click stop at A,
    /// the nearest object that handles them. A carries both a click handler and a recorder, so
    /// those three appear twice.
    /// </summary>
    [Fact]
    public void A_click_delivers_enter_down_up_click_in_that_order_and_exit_when_the_pointer_leaves()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        a.AddComponent<ClickOnly>();
        var parent = AddRect(CanvasObject, "Parent", 0, 0, 1280, 720);
        Record(parent);
        a.Transform.SetParent(parent.Transform, false);
        Record(a);

        Frame(150, 150, false);
        Frame(150, 150, true);
        Frame(150, 150, false);
        // Parent spans this point too, but it was added as a bare rectangle without a graphic.
        // Nothing is hit here, so both objects get their exit.
        Frame(600, 600, false);

        Assert.Equal(new[]
        {
            "A:enter", "Parent:enter",
            "A:down", "A:down",
            "A:up", "A:up", "A:click", "A:click",
            "A:exit", "Parent:exit",
        }, Events.Where(e => !e.Contains("drag")).ToArray());
    }

    /// <summary>
    /// The up event follows the pressed object, not the one under the pointer. B gets neither up
    /// nor click, because the press did not start on it.
    /// </summary>
    [Fact]
    public void Releasing_off_the_pressed_object_sends_up_to_it_and_clicks_nothing()
    {
        AddImage(CanvasObject, "A", 100, 100, 100, 100).Object.AddComponent<ClickOnly>();
        AddImage(CanvasObject, "B", 300, 100, 100, 100).Object.AddComponent<ClickOnly>();

        Frame(150, 150, true);
        Frame(350, 150, true);
        Frame(350, 150, false);

        Assert.Equal(new[] { "A:down", "A:up" }, Events);
    }

    /// <summary>
    /// Within a frame, exit and enter come before drag, and at the release the order is up, drop,
    /// enddrag. A gets no click, since the release lies over B.
    /// </summary>
    [Fact]
    public void A_drag_begins_moves_and_drops_on_what_lies_under_the_release()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        Record(a);
        var b = AddImage(CanvasObject, "B", 300, 100, 100, 100).Object;
        Record(b);

        Frame(150, 150, false);
        Frame(150, 150, true);
        // A move of 50 pixels starts the drag and sends its first drag event in the same frame. x
        // = 200 is A's right edge and still counts as inside, so the exit waits for the next
        // frame.
        Frame(200, 150, true);
        Frame(350, 150, true);
        Frame(350, 150, false);

        Assert.Equal(new[]
        {
            "A:enter",
            "A:down", "A:initdrag",
            "A:begindrag", "A:drag",
            "A:exit", "B:enter", "A:drag",
            "A:up", "B:drop", "A:enddrag",
        }, Events);
    }

    /// <summary>
    /// The threshold itself already starts a drag: 10 begins, 9.9 does not. The click arrives in
    /// each case, because the object dragged is the one pressed and the pointer stays over it.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    public void A_drag_begins_only_past_the_threshold(float distance, bool begins)
    {
        Record(AddImage(CanvasObject, "A", 100, 100, 200, 200).Object);
        EventSystem.PixelDragThreshold = 10;

        Frame(150, 150, true);
        // The factors 0.6 and 0.8 make the path exactly as long as the distance. For 10 the move
        // is (6, 8), so a check of each axis alone would miss the threshold of 10.
        Frame(150 + distance * 0.6f, 150 + distance * 0.8f, true);
        Frame(150 + distance * 0.6f, 150 + distance * 0.8f, false);

        Assert.Equal(begins, Events.Contains("A:begindrag"));
        Assert.Equal(begins, Events.Contains("A:enddrag"));
        Assert.Contains("A:click", Events);
    }

    /// <summary>
    /// The button handles the press but not the drag, so the drag goes to its parent List. Once
    /// that drag begins, the button gets its up event early and loses the click.
    /// </summary>
    [Fact]
    public void Dragging_something_else_than_the_pressed_object_cancels_the_click()
    {
        var list = AddRect(CanvasObject, "List", 0, 0, 600, 600);
        Record(list);
        var button = AddImage(list, "Button", 100, 100, 100, 100).Object;
        button.AddComponent<ClickOnly>();

        Frame(150, 150, true);
        // x = 180 is still over the button, which spans 100 to 200, so the missing click comes
        // from the drag and not from leaving the button.
        Frame(180, 150, true);
        Frame(180, 150, false);

        Assert.Equal(new[] { "List:enter", "Button:down", "List:initdrag", "List:begindrag", "Button:up", "List:drag", "List:drop", "List:enddrag" }, Events);
    }

    /// <summary>
    /// A higher sorting order puts a whole canvas in front, and within one canvas the later sibling
    /// wins. The fixture's canvas sorts between the orders 5 and -1, hence Popup, Front, Back,
    /// Backdrop.
    /// </summary>
    [Fact]
    public void Raycasts_list_the_topmost_graphic_first_across_canvases_and_siblings()
    {
        AddImage(CanvasObject, "Back", 0, 0, 500, 500);
        AddImage(CanvasObject, "Front", 0, 0, 500, 500);
        var upper = new SceneObject("Upper");
        upper.AddComponent<Canvas>().SortingOrder = 5;
        upper.AddComponent<GraphicRaycaster>();
        AddImage(upper, "Popup", 0, 0, 500, 500);
        var lower = new SceneObject("Lower");
        lower.AddComponent<Canvas>().SortingOrder = -1;
        lower.AddComponent<GraphicRaycaster>();
        AddImage(lower, "Backdrop", 0, 0, 500, 500);
        Engine.Step();

        var results = new List<RaycastResult>();
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new Vector2(10, 10) }, results);

        Assert.Equal(new[] { "Popup", "Front", "Back", "Backdrop" }, results.Select(r => r.Object!.Name).ToArray());
    }

    /// <summary>
    /// The ways in which the top image can fail to take the pointer; each value needs its own case
    /// in the switch below, or Top stays in the results and the test fails.
    /// </summary>
    public enum Exclusion
    {
        RaycastTargetOff,
        GroupLetsThrough,
        FilterRejects,
        Disabled,
        OutsideRect,
    }

    [Theory]
    [InlineData(Exclusion.RaycastTargetOff)]
    [InlineData(Exclusion.GroupLetsThrough)]
    [InlineData(Exclusion.FilterRejects)]
    [InlineData(Exclusion.Disabled)]
    [InlineData(Exclusion.OutsideRect)]
    public void Graphics_that_do_not_take_the_pointer_let_it_through_to_the_one_below(Exclusion exclusion)
    {
        AddImage(CanvasObject, "Below", 0, 0, 500, 500);
        Image top = AddImage(CanvasObject, "Top", 0, 0, 100, 100);
        switch (exclusion)
        {
            case Exclusion.RaycastTargetOff:
                top.RaycastTarget = false;
                break;
            case Exclusion.GroupLetsThrough:
                top.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Exclusion.FilterRejects:
                // The filter accepts x from 50 upwards, so the test point at x = 10 is turned down
                // although it lies inside the image.
                top.Object.AddComponent<RejectLeftHalf>();
                break;
            case Exclusion.Disabled:
                top.Enabled = false;
                break;
            case Exclusion.OutsideRect:
                // Moves the 100 by 100 image away from the origin, so that (10, 10) falls outside
                // its rectangle.
                top.RectTransform.AnchoredPosition = new Vector2(200, 200);
                break;
        }

        Engine.Step();
        var results = new List<RaycastResult>();
        Raycaster.Raycast(new PointerEventData(EventSystem) { Position = new Vector2(10, 10) }, results);

        Assert.Equal("Below", results[0].Object!.Name);
        Assert.DoesNotContain(results, r => r.Object!.Name == "Top");
    }

    /// <summary>
    /// Counterpart of the rejecting case above: at x = 80 the same filter agrees, which shows that
    /// a filter does not simply hide its graphic.
    /// </summary>
    [Fact]
    public void A_raycast_filter_keeps_the_hits_it_accepts()
    {
        AddImage(CanvasObject, "Top", 0, 0, 100, 100).Object.AddComponent<RejectLeftHalf>();
        Engine.Step();
        var results = new List<RaycastResult>();

        Raycaster.Raycast(new PointerEventData(EventSystem) { Position = new Vector2(80, 10) }, results);

        Assert.Equal("Top", Assert.Single(results).Object!.Name);
    }

    /// <summary>
    /// Selection changes on the press, not the release: the press on empty space is never released,
    /// yet the selection is already gone.
    /// </summary>
    [Fact]
    public void Pressing_a_selectable_selects_it_and_pressing_empty_space_deselects_it()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        a.AddComponent<Button>();
        Record(a);

        Frame(150, 150, true);
        Frame(150, 150, false);
        Assert.Equal(a, EventSystem.CurrentSelected);

        Frame(900, 600, true);
        Assert.Null(EventSystem.CurrentSelected);
        // The suffix "select" also matches "deselect", so this one filter keeps both kinds and
        // drops the pointer events.
        Assert.Equal(new[] { "A:select", "A:deselect" }, Events.Where(e => e.EndsWith("select")).ToArray());
    }

    /// <summary>
    /// The move is sent to A, the object selected at that moment, and the navigation link then
    /// makes B the target of the submit and the cancel that follow.
    /// </summary>
    [Fact]
    public void Submit_cancel_and_moves_go_to_the_selected_object_and_explicit_navigation_moves_the_selection()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        var b = AddImage(CanvasObject, "B", 300, 100, 100, 100).Object;
        Button buttonA = a.AddComponent<Button>();
        Button buttonB = b.AddComponent<Button>();
        buttonA.Navigation.SelectOnRight = buttonB;
        int clicksB = 0;
        buttonB.OnClick.AddListener(() => clicksB++);
        Record(a);
        Record(b);
        EventSystem.FirstSelected = a;

        Engine.Step();
        Assert.Equal(a, EventSystem.CurrentSelected);

        Input.SetAxis("Horizontal", 1f);
        Engine.Step();
        // The axis goes back to zero before the submit, so no further move is sent while B is
        // selected.
        Input.SetAxis("Horizontal", 0f);
        Input.PressButton("Submit");
        Engine.Step();
        Input.PressButton("Cancel");
        Engine.Step();

        Assert.Equal(b, EventSystem.CurrentSelected);
        Assert.Equal(1, clicksB);
        // "A:move Right" comes after the selection change because A's button was added before its
        // recorder. The button handles the move first and switches the selection, and the recorder
        // notes the move afterwards.
        Assert.Equal(new[] { "A:select", "A:deselect", "B:select", "A:move Right", "B:submit", "B:cancel" }, Events);
    }

    /// <summary>
    /// Five actions per second means one every 0.2 s. Ten frames cover the offsets 0 to 0.9 s from
    /// the first move, so moves fall at 0, 0.5, 0.7 and 0.9 s; the next would be due at 1.1 s.
    /// </summary>
    [Fact]
    public void A_held_move_repeats_after_the_delay_at_the_set_rate()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        Record(a);
        EventSystem.FirstSelected = a;
        EventSystem.RepeatDelay = 0.5f;
        EventSystem.InputActionsPerSecond = 5f;
        Input.SetAxis("Vertical", -1f);

        Engine.Step(10);

        // Frames of 0.1 s: the first at once, then at 0.5 s and every 0.2 s after.
        Assert.Equal(4, Events.Count(e => e == "A:move Down"));
    }

    /// <summary>
    /// Enabling a system makes it current, and deactivating its object hands the role back.
    /// Assigning null leaves no current system, even though the fixture's own is still enabled.
    /// </summary>
    [Fact]
    public void The_event_system_enabled_last_is_current_and_the_earlier_one_returns_when_it_goes()
    {
        var second = new SceneObject("Second").AddComponent<EventSystem>();
        Assert.Same(second, EventSystem.Current);

        second.Object.SetActive(false);
        Assert.Same(EventSystem, EventSystem.Current);

        EventSystem.Current = null;
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void An_event_system_shown_again_selects_its_first_object_again()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        var b = AddImage(CanvasObject, "B", 300, 100, 100, 100).Object;
        a.AddComponent<Button>();
        b.AddComponent<Button>();
        EventSystem.FirstSelected = a;
        Engine.Step();
        // Selecting B makes the two outcomes differ: A at the end means the first object is chosen
        // anew, not the last selection restored.
        EventSystem.SetSelected(b);

        EventSystemObject.SetActive(false);
        Assert.Null(EventSystem.CurrentSelected);
        EventSystemObject.SetActive(true);
        Engine.Step();

        Assert.Equal(a, EventSystem.CurrentSelected);
    }

    /// <summary>
    /// With both systems disabled a frame over A delivers nothing. Once the fixture's system is
    /// enabled again, the next frame sends the enter that was held back.
    /// </summary>
    [Fact]
    public void Only_the_current_event_system_delivers_events()
    {
        Record(AddImage(CanvasObject, "A", 100, 100, 100, 100).Object);
        var second = new SceneObject("Second").AddComponent<EventSystem>();
        second.Enabled = false;
        EventSystem.Enabled = false;

        Frame(150, 150, false);
        Assert.Empty(Events);

        EventSystem.Enabled = true;
        Frame(151, 150, false);
        Assert.Equal(new[] { "A:enter" }, Events);
    }

    [Fact]
    public void Pointer_events_are_delivered_before_the_per_frame_hooks_of_the_same_frame()
    {
        var a = AddImage(CanvasObject, "A", 100, 100, 100, 100).Object;
        var button = a.AddComponent<Button>();
        var watcher = new SceneObject("Watcher").AddComponent<FrameWatcher>();
        button.OnClick.AddListener(() => watcher.Clicked = true);

        Frame(150, 150, true);
        Frame(150, 150, false);

        // The last two entries belong to the press frame and the release frame. If updates ran
        // before pointer events, the release frame would still record false.
        Assert.Equal(new[] { false, true }, watcher.SeenInUpdate.Skip(watcher.SeenInUpdate.Count - 2).ToArray());
    }

    /// <summary>
    /// The card answers for screen points from 0 to 600 on both axes, the cover image from 0 to
    /// 100. At (300, 300) the card alone is hit; at (50, 50) both are, and the canvas graphic wins.
    /// </summary>
    [Fact]
    public void Colliders_hit_through_the_physics_raycaster_get_pointer_events_unless_a_canvas_graphic_covers_them()
    {
        // The tag makes this camera the one Camera.Main returns, which the fake world needs for
        // its projection.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        var card = new SceneObject("Card");
        card.AddComponent<ClickOnly>();
        UIModule.For(Engine).PointerWorld = new FakeWorld(card, new Vector2(0, 0), new Vector2(600, 600));
        AddImage(CanvasObject, "Cover", 0, 0, 100, 100).Object.AddComponent<ClickOnly>();

        Frame(300, 300, true);
        Frame(300, 300, false);
        Frame(50, 50, true);
        Frame(50, 50, false);

        Assert.Equal(new[] { "Card:down", "Card:up", "Card:click", "Cover:down", "Cover:up", "Cover:click" }, Events);
    }

    /// <summary>
    /// Replaces physics with a screen rectangle: a pointer ray hits the target when the ray's
    /// origin, projected back through the main camera, lies inside the bounds, edges included. Ray
    /// direction, maximum distance and layer mask play no part.
    /// </summary>
    private sealed class FakeWorld : IPointerWorld
    {
        private readonly SceneObject _target;
        private readonly Vector2 _min;
        private readonly Vector2 _max;

        public FakeWorld(SceneObject target, Vector2 min, Vector2 max)
        {
            _target = target;
            _min = min;
            _max = max;
        }

        public Vector2 LastScreenPoint { get; private set; }

        public bool RaycastPointer(Ray ray, float maxDistance, int layerMask, out PointerHit hit)
        {
            Vector3 p = ray.Origin;
            Camera camera = Camera.Main!;
            Vector3 screen = camera.WorldToScreenPoint(p);
            // Filled in on a miss as well, so the return value alone tells whether there was a
            // hit. The distance is a fixed 5.
            hit = new PointerHit(_target, 5f, p, -Vector3.UnitZ);
            return screen.X >= _min.X && screen.X <= _max.X && screen.Y >= _min.Y && screen.Y <= _max.Y;
        }
    }

    /// <summary>
    /// What counts is when the press began. One made before the change still ends in a click, while
    /// one made during it stays without effect even if it is released after the change.
    /// </summary>
    [Fact]
    public void While_a_scene_change_runs_no_new_press_reaches_the_canvas_and_earlier_presses_end_normally()
    {
        Engine.Scenes.Register("Next", _ => { });
        var button = AddImage(CanvasObject, "Button", 100, 100, 100, 100).Object;
        button.AddComponent<ClickOnly>();
        Record(button);
        // Canvas and event system must outlive the load, or the button and the system that feeds
        // it would be gone for the presses that follow.
        Engine.Scenes.KeepAcrossLoads(CanvasObject);
        Engine.Scenes.KeepAcrossLoads(EventSystemObject);

        // Pressed before the change, released during it: that click is the player's and stands.
        Frame(150, 150, true);
        SceneLoad load = Engine.Scenes.LoadAsync("Next")!;
        // Holds the load open, so the frames below run during the change until activation is
        // allowed.
        load.AllowActivation = false;
        Frame(150, 150, false);
        int before = Events.Count(e => e == "Button:click");

        // New presses during the change, including one held past its end, go nowhere.
        for (int i = 0; i < 3; i++)
        {
            Frame(150, 150, true);
            Frame(150, 150, false);
        }

        // This press begins during the change and is held while the load is let through; its
        // release then must not produce a click.
        Frame(150, 150, true);
        load.AllowActivation = true;
        Frame(150, 150, true);
        Frame(150, 150, false);
        int during = Events.Count(e => e == "Button:click") - before;

        Frame(150, 150, true);
        Frame(150, 150, false);

        // The recorder and the click handler each note every event.
        Assert.Equal(2, before);
        Assert.Equal(0, during);
        Assert.Equal(4, Events.Count(e => e == "Button:click"));
        // Two presses got through, the one before the change and the one after it, and each is
        // noted twice, which makes 4.
        Assert.Equal(4, Events.Count(e => e == "Button:down"));
    }
}

/// <summary>
/// Accepts points from x = 50 upwards in screen pixels, whatever their y. That is the left half
/// only for a graphic 100 wide whose left edge is at x = 0, as in the tests here.
/// </summary>
public sealed class RejectLeftHalf : Behaviour, ICanvasRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X >= 50;
}

/// <summary>
/// Notes at each update whether the click had already happened. The flag is set from outside and
/// not reset here, so the list turns from false to true once.
/// </summary>
public sealed class FrameWatcher : Behaviour
{
    public bool Clicked;

    public List<bool> SeenInUpdate { get; } = new();

    protected override void OnUpdate() => SeenInUpdate.Add(Clicked);
}
