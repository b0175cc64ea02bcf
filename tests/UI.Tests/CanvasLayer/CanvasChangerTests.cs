/*
 * Checks how canvases registered by name are hidden, shown, reordered and reached by a moving
 * camera. The constructor fills a register with three canvases and places a changer on an object
 * of its own; tests hand the changer a list to hide and a list to show, then step frames while its
 * job works through them. Frames last a quarter second, so the step counts are chosen to outlast
 * the delays or to stop partway through them. The last tests question the register itself, about
 * lookup by name and its optional set-up.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;
using static QZW.Systems.UI.QZWCanvasChangeTo;

namespace UI.Tests.CanvasLayer;

public sealed class CanvasChangerTests : EngineFixture
{
    private readonly QZWCanvasManager _register;
    private readonly QZWCanvasChangerBehavior _changer;
    private readonly Dictionary<string, Easel.UI.Canvas> _canvases = new();
    private int _finished;

    public CanvasChangerTests()
    {
        // The register stays inactive until its list is full, so whatever it does on activation
        // sees all three entries.
        var o = new SceneObject("Register");
        o.SetActive(false);
        _register = o.AddComponent<QZWCanvasManager>();
        // The orders differ and do not follow the list, so an expected order such as 9 + 1 can be
        // traced to one canvas.
        foreach ((string name, int order) in new[] { ("Menu", 4), ("Options", 9), ("Credits", 2) })
        {
            var c = new SceneObject(name).AddComponent<Easel.UI.Canvas>();
            c.SortingOrder = order;
            c.RenderMode = RenderMode.WorldSpace;
            _canvases[name] = c;
            _register.CanvasManager.Add(new CanvasManager { canvasName = name, canvas = c, active = true });
        }

        o.SetActive(true);
        _changer = new SceneObject("Changer").AddComponent<QZWCanvasChangerBehavior>();
        // Counts reported ends, including those of changes that are stopped or replaced.
        _changer.CanvasChangeFinished += (_, _) => _finished++;
        Engine.Step();
    }

    private bool Shown(string name) => _canvases[name].Object.ActiveSelf;

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>
    /// Credits is off beforehand, leaving Options with order 9 as the last active canvas, so
    /// Credits moves from its own 2 to 9 + 1 = 10. It is shown although \"Any\" covers every name,
    /// because the hiding comes before the showing.
    /// </summary>
    [Fact]
    public void The_any_name_hides_every_canvas_and_the_shown_one_goes_in_front_of_the_last_active()
    {
        _canvases["Credits"].Object.SetActive(false);
        _changer.StartMovement(new List<QZWCanvasChange> { new("Any", 0f) }, new List<QZWCanvasChangeTo> { new("Credits", 0f, 0f, GameObjectToMove.None) }, 0f);
        Steps(8);

        Assert.False(Shown("Menu"));
        Assert.False(Shown("Options"));
        Assert.True(Shown("Credits"));
        Assert.Equal(10, _canvases["Credits"].SortingOrder);
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// No canvas matches \"Nobody\", so there is no hidden order to build on and Credits drops from
    /// 2 to 1. \"Ghost\" stands before Credits to show that an unknown name does not end the list.
    /// </summary>
    [Fact]
    public void With_nothing_hidden_a_shown_canvas_gets_order_one_and_unknown_names_are_passed_over()
    {
        _changer.StartMovement(new List<QZWCanvasChange> { new("Nobody", 0f) }, new List<QZWCanvasChangeTo> { new("Ghost", 0f, 0f, GameObjectToMove.None), new("Credits", 0f, 0f, GameObjectToMove.None) }, 0f);
        Steps(8);

        Assert.Equal(1, _canvases["Credits"].SortingOrder);
        Assert.True(Shown("Menu"));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Records_are_carried_out_one_after_another_after_the_changes_own_delay()
    {
        var hidden = new Dictionary<string, float>();
        _changer.StartMovement(new List<QZWCanvasChange> { new("Menu", 0.5f), new("Options", 1f) }, new List<QZWCanvasChangeTo>(), 0.5f);
        float start = Time.Now;
        for (int i = 0; i < 20; i++)
        {
            Engine.Step();
            foreach (string name in new[] { "Menu", "Options" })
            {
                // Keeps only the first frame in which a canvas is seen hidden; later frames must
                // not overwrite that time.
                if (!Shown(name) && !hidden.ContainsKey(name))
                {
                    hidden[name] = Time.Now - start;
                }
            }
        }

        // The job begins a frame after it is made: 0.25 s, then 0.5 s of its own delay.
        Assert.Equal(0.25f + 0.5f + 0.5f, hidden["Menu"], 3);
        // The 1.5 is Menu's 0.5 plus Options' own 1, since the second wait starts when the first
        // record is done. Were the waits to run side by side, Options would go at 1.75 s instead
        // of 2.25 s.
        Assert.Equal(0.25f + 0.5f + 1.5f, hidden["Options"], 3);
    }

    /// <summary>
    /// The hide list is null, so only the last argument decides whether Menu and Options go.
    /// Credits must be visible either way.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_active_canvas_switch_keeps_or_hides_what_is_shown(bool activeCanvas, bool menuStaysShown)
    {
        _changer.StartMovement(null, new List<QZWCanvasChangeTo> { new("Credits", 0f, 0f, GameObjectToMove.None) }, 0f, activeCanvas);
        Steps(8);

        Assert.Equal(menuStaysShown, Shown("Menu"));
        Assert.Equal(menuStaysShown, Shown("Options"));
        Assert.True(Shown("Credits"));
    }

    [Fact]
    public void A_second_change_replaces_the_first_and_both_report_their_end()
    {
        _changer.StartMovement(new List<QZWCanvasChange> { new("Menu", 1f) }, new List<QZWCanvasChangeTo>(), 0f);
        // Two frames are 0.5 s, short of Menu's 1 s wait, so the first change is still pending
        // when the second arrives.
        Steps(2);
        _changer.StartMovement(new List<QZWCanvasChange> { new("Options", 0f) }, new List<QZWCanvasChangeTo>(), 0f);
        // Twelve frames are 3 s, enough for the first change to have hidden Menu if it had lived
        // on. The count of two shows that a replaced change reports its end as well.
        Steps(12);

        Assert.True(Shown("Menu"));
        Assert.False(Shown("Options"));
        Assert.Equal(2, _finished);
    }

    /// <summary>
    /// The tag makes this the main camera. No camera exists in the other tests, which move nothing.
    /// </summary>
    private Camera MainCamera()
    {
        var o = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The linear curve from 0 to 1 makes progress even over the duration, and the end point is the
    /// canvas position plus the offset.
    /// </summary>
    private static List<QZWCanvasChangeTo> MoveTo(string name, float duration, Vector3 offset) =>
        new() { new(name, AnimationCurve.Linear(0f, 0f, 1f, 1f), offset, 0f, duration, GameObjectToMove.Camera) };

    [Fact]
    public void A_move_brings_the_camera_onto_the_canvas_offset_and_a_move_after_a_stop_starts_afresh()
    {
        Camera camera = MainCamera();
        _canvases["Options"].Transform.Position = new Vector3(100f, 0f, 0f);
        _canvases["Credits"].Transform.Position = new Vector3(0f, 50f, 0f);
        int begun = 0;
        _changer.CanvasChangeBegin += _ => begun++;

        _changer.StartMovement(new List<QZWCanvasChange>(), MoveTo("Options", 2f, new Vector3(0f, 0f, -10f)), 0f);
        // Six frames are 1.5 s of a 2 s move, so the camera is caught on its way, strictly between
        // the start and x = 100.
        Steps(6);
        Vector3 stopped = camera.Transform.Position;
        _changer.StopMovement();
        Steps(2);
        Assert.Equal(stopped, camera.Transform.Position);
        // Stopping counts as an end, so the interrupted move has already been reported once.
        Assert.Equal(1, _finished);
        Assert.InRange(stopped.X, 1f, 99f);

        _changer.StartMovement(new List<QZWCanvasChange>(), MoveTo("Credits", 1f, Vector3.Zero), 0f);
        // Read before any frame is stepped: starting a move must not shift the camera by itself,
        // so this has to equal the place where it stopped.
        Vector3 from = camera.Transform.Position;
        Steps(12);

        // The second offset is zero, so the camera ends exactly on Credits, with nothing left of
        // the first move's -10 in z.
        Assert.Equal(new Vector3(0f, 50f, 0f), camera.Transform.Position);
        Assert.Equal(2, begun);
        Assert.Equal(2, _finished);
        Assert.Equal(stopped, from);
    }

    /// <summary>
    /// A second \"Menu\" entry is appended, and the lookup still gives the earlier one. Names match
    /// by case, so \"menu\" finds nothing, and an entry without an event system answers null.
    /// </summary>
    [Fact]
    public void The_register_answers_the_first_entry_of_a_name_and_sets_up_only_when_asked()
    {
        var extra = new SceneObject("Second").AddComponent<Easel.UI.Canvas>();
        _register.CanvasManager.Add(new CanvasManager { canvasName = "Menu", canvas = extra });

        Assert.Same(_canvases["Menu"], _register.GetCanvas("Menu"));
        Assert.Null(_register.GetCanvas("menu"));
        Assert.Null(_register.GetEventSystem("Menu"));
    }

    /// <summary>
    /// Each object starts in the state opposite to its entry's active flag. Set-up therefore flips
    /// all three, and without it they stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_register_sets_canvases_up_before_its_first_frame_only_when_asked(bool setUp)
    {
        var o = new SceneObject("Set-up Register");
        o.SetActive(false);
        var shown = new SceneObject("Shown").AddComponent<Easel.UI.Canvas>();
        var hidden = new SceneObject("Hidden").AddComponent<Easel.UI.Canvas>();
        shown.Object.SetActive(false);
        var eventSystem = new SceneObject("Events").AddComponent<EventSystem>();
        var first = new SceneObject("First");
        // The entry without a canvas and the one with a first selection but no event system must
        // both be passed without a logged error.
        o.AddComponent<QZWCanvasManager>().With("_activeCanvas", setUp).With("_canvasManager", new List<CanvasManager>
        {
            new() { canvasName = "Shown", canvas = shown, active = true, firstSelected = first },
            new() { canvasName = "Hidden", canvas = hidden, eventSystem = eventSystem, active = false },
            new() { canvasName = "Empty", active = true },
        });
        o.SetActive(true);
        Engine.Step();

        Assert.Equal(setUp, shown.Object.ActiveSelf);
        Assert.Equal(!setUp, hidden.Object.ActiveSelf);
        Assert.Equal(!setUp, eventSystem.Object.ActiveSelf);
        Assert.Equal(0, ErrorCount);
    }
}
