/*
 * Drives the switch button, the check-mark toggle and the sprite toggle through simulated clicks,
 * drags and key presses, and checks their state, events and visuals. Each scene is built inactive,
 * its serialized fields are filled in with With, and only then is it activated, so the components
 * start up with their settings in place. Engine.Step then runs a frame before input is sent. The
 * switch tests share the Switch helper, which writes each state change to the fixture's Journal,
 * so an empty Journal means that no change was announced.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.UI2;
using EventType = QZW.Systems.UI2.QZWUISwitchButtonBehavior.EventType;

namespace UI.Tests.SpriteLayer;

public sealed class ButtonTests : SpriteLayerFixture
{
    private QZWUISwitchButtonBehavior Switch(string initial, EventType type, params string[] names) => Switch(initial, type, null, names);

    /// <summary>
    /// Builds a switch with one square sprite per name, centred on the origin so that
    /// Click(Vector3.Zero) hits it. The dress callback runs while the root is still inactive, which
    /// lets a test add components such as an Animator before the button starts.
    /// </summary>
    private QZWUISwitchButtonBehavior Switch(string initial, EventType type, Action<SceneObject>? dress, params string[] names)
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var button = Control<QZWUISwitchButtonBehavior>("Switch", root.Transform, 0, 0);
        button.Object.AddComponent<SpriteRenderer>();
        var states = names.Select(n => new StateButton(n, Square())).ToList();
        button.With("_initialState", initial).With("_eventType", type).With("_stateButton", states);
        // Reads IndexButton while the event is being raised, so the entry shows the index before
        // the step: a click that moves from 0 to 1 is logged as "change at 0".
        button.ChangeButtonState += (source, _) => Journal.Add($"change at {((QZWUISwitchButtonBehavior)source).IndexButton}");
        dress?.Invoke(button.Object);
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// Numeric text is taken as an index and clamped to the list: "5" with three states gives 2 and
    /// "-1" gives 0, both still numeric. Other text is matched against the state names; with "on",
    /// "off", "on" the last match wins and gives 2, while a name that matches nothing falls back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "a", "b", "c" }, 0, false)]
    [InlineData("1", new[] { "a", "b", "c" }, 1, true)]
    [InlineData("on", new[] { "a", "b" }, 0, false)]
    [InlineData("on", new[] { "on", "off", "on" }, 2, false)]
    [InlineData("disabled", new[] { "enabled", "disabled" }, 1, false)]
    [InlineData("5", new[] { "a", "b", "c" }, 2, true)]
    [InlineData("-1", new[] { "a", "b", "c" }, 0, true)]
    public void The_initial_state_is_shown_without_an_event(string initial, string[] names, int expected, bool numeric)
    {
        var button = Switch(initial, EventType.OnPointerDown, names);
        Engine.Step();

        Assert.Equal(expected, button.IndexButton);
        Assert.Equal(numeric, button.IsNumeric);
        Assert.Same(button.StateButton[expected].buttonImage, button.MyImage!.Sprite);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// Clamping still yields a usable state, so the single warning is what tells a designer that
    /// the index was wrong.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("-1")]
    public void An_initial_index_out_of_range_is_clamped_with_a_warning(string initial)
    {
        Switch(initial, EventType.OnPointerDown, "a", "b", "c");
        Engine.Step();

        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    /// <summary>Each click is one step whatever the event type; the event comes before the step.</summary>
    [Theory]
    [InlineData(EventType.OnPointerDown, "1", 3, new[] { "change at 1", "change at 0", "change at 1" }, 0)]
    [InlineData(EventType.OnPointerUp, "0", 2, new[] { "change at 0", "change at 1" }, 0)]
    [InlineData(EventType.OnPointerDownAndUp, "0", 1, new[] { "change at 0" }, 1)]
    [InlineData(EventType.OnPointerDownAndUp, "0", 2, new[] { "change at 0", "change at 1" }, 0)]
    public void Clicks_cycle_through_the_states(EventType type, string initial, int clicks, string[] events, int final)
    {
        var button = Switch(initial, type, "enabled", "disabled");
        Engine.Step();
        // With two states the index wraps: starting at 1, three clicks go 1, 0, 1, 0 and log 1, 0,
        // 1. The single-click OnPointerDownAndUp row guards against counting press and release
        // separately, which would log two events and end back at 0.
        for (int i = 0; i < clicks; i++)
        {
            Click(Vector3.Zero);
        }

        Assert.Equal(events, Journal);
        Assert.Equal(final, button.IndexButton);
        Assert.Same(button.StateButton[final].buttonImage, button.MyImage!.Sprite);
    }

    [Fact]
    public void A_press_dragged_off_the_button_still_advances_on_release_when_the_release_is_what_counts()
    {
        var button = Switch("0", EventType.OnPointerUp, "a", "b");
        Engine.Step();
        // The release happens four units away on both axes, well off the button, yet OnPointerUp
        // still counts it and the index goes from 0 to 1.
        Drag(Vector3.Zero, new Vector3(4f, 4f, 0f));

        Assert.Equal(1, button.IndexButton);
    }

    [Fact]
    public void Return_submits_the_switch_button_without_advancing_it()
    {
        var button = Switch("0", EventType.OnPointerDown, "a", "b");
        int submits = 0;
        button.Submited += (_, _) => submits++;
        Engine.Step();
        // The helper sets no first selected control, so the button is given the keyboard focus by
        // hand; otherwise Return would have no target.
        button.Navigate = true;
        Tap(KeyCode.Return);

        Assert.Equal((1, 0), (submits, button.IndexButton));
        Assert.Empty(Journal);
    }

    [Fact]
    public void The_animator_layer_named_after_the_state_gets_the_whole_weight()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base", 1f);
        controller.AddLayer("a");
        controller.AddLayer("b");
        Animator? animator = null;
        // State "b" is index 1 among the states but layer 2 in the controller, because "Base"
        // takes layer 0. The expected weights 0, 0, 1 show that the base layer loses its weight
        // too.
        Switch("b", EventType.OnPointerDown, o => (animator = o.AddComponent<Animator>()).Controller = controller, "a", "b", "c");
        Engine.Step();

        Assert.Equal(new[] { 0f, 0f, 1f }, Enumerable.Range(0, 3).Select(animator!.GetLayerWeight));

        Click(Vector3.Zero); // to "c", which has no layer: the weights stay
        Assert.Equal(new[] { 0f, 0f, 1f }, Enumerable.Range(0, 3).Select(animator!.GetLayerWeight));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_check_mark_toggle_flips_on_each_click_inside_and_reports_the_state_before_the_flip(int clicks, bool on)
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var toggle = Control<QZWUIToggleBehavior>("Toggle", root.Transform, 0, 0);
        var mark = new SceneObject("Mark").AddComponent<SpriteRenderer>();
        mark.Transform.SetParent(toggle.Transform, false);
        toggle.With("_graphic", mark);
        var seen = new List<bool>();
        // Submited is raised before the flip, so the list holds the old values: the toggle starts
        // on, and two clicks record true, then false, and leave it on again.
        toggle.Submited += (_, _) => seen.Add(toggle.IsOn);
        root.SetActive(true);
        Engine.Step();
        Assert.True(mark.Enabled);

        for (int i = 0; i < clicks; i++)
        {
            Click(Vector3.Zero);
        }

        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on, mark.Enabled);
        Assert.Equal(Enumerable.Range(0, clicks).Select(i => i % 2 == 0), seen);
    }

    [Fact]
    public void The_check_mark_toggle_keeps_its_state_when_a_press_is_dragged_out()
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var toggle = Control<QZWUIToggleBehavior>("Toggle", root.Transform, 0, 0);
        root.SetActive(true);
        Engine.Step();

        // The toggle is on by default, so a drag-out that wrongly counted as a click would leave
        // IsOn false.
        Drag(Vector3.Zero, new Vector3(4f, 4f, 0f));

        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_sprite_toggle_swaps_its_sprites_and_fits_its_collider_to_the_one_shown()
    {
        var obj = new SceneObject("Sprite Toggle");
        obj.SetActive(false);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<BoxCollider>();
        // The two sizes differ so that the collider shows which sprite it was fitted to: 200
        // pixels come out as 2 units and 100 pixels as 1.
        Easel.Rendering.Sprite on = Square(200);
        Easel.Rendering.Sprite off = Square(100);
        var toggle = obj.AddComponent<QZWToggleBehavior>().With("initialState", ToggleState.Off).With("onImage", on).With("offImage", off);
        var raised = new List<bool>();
        toggle.TogglePressed += raised.Add;
        obj.SetActive(true);
        Engine.Step();
        Assert.Same(off, obj.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.GetComponent<BoxCollider>()!.Size);

        Click(Vector3.Zero);

        Assert.Equal(new[] { true }, raised);
        Assert.True(toggle.IsActive());
        Assert.Same(on, obj.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(new Vector3(2f, 2f, 0f), obj.GetComponent<BoxCollider>()!.Size);
    }
}
