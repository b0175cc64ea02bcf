/*
 * Tests keyboard and pointer handling of buttons under a selectable manager: who holds the focus,
 * which looks are raised and when a press submits. Cross builds the usual scene, and two logs
 * record what happens: _focus takes the names the manager announces, and the Journal takes
 * "Name:Look" entries from watched buttons. Handlers are attached before the root is activated, so
 * the announcements made at start-up are caught as well. Tests that care only about later events
 * clear the Journal after the first step.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Input;
using Easel.Physics;
using QZW.Systems.UI2;

namespace UI.Tests.SpriteLayer;

public sealed class SelectableTests : SpriteLayerFixture
{
    /// <summary>
    /// Announced focus is not the same as Navigate: hovering a button announces it here, and
    /// leaving it can announce the keyboard holder again.
    /// </summary>
    private readonly List<string> _focus = new();

    /// <summary>A cross of five buttons: Centre with North, East, South and West around it, two units apart.</summary>
    private (QZWUISelectableClassManager Manager, Dictionary<string, QZWUIButtonBehavior> Buttons) Cross(bool firstSelected = true)
    {
        SceneObject root = InactiveRoot("Menu");
        var manager = root.AddComponent<QZWUISelectableClassManager>();
        var buttons = new Dictionary<string, QZWUIButtonBehavior>
        {
            ["Centre"] = Control<QZWUIButtonBehavior>("Centre", root.Transform, 0, 0),
            ["North"] = Control<QZWUIButtonBehavior>("North", root.Transform, 0, 2),
            ["East"] = Control<QZWUIButtonBehavior>("East", root.Transform, 2, 0),
            ["South"] = Control<QZWUIButtonBehavior>("South", root.Transform, 0, -2),
            ["West"] = Control<QZWUIButtonBehavior>("West", root.Transform, -2, 0),
        };
        // The links are deliberately uneven. Centre reaches all four neighbours, North and East
        // lead back only with Down, South only with Up, and West has no way out. A key can
        // therefore be tried where no neighbour exists, such as Right on North.
        buttons["Centre"].With("_selectOnUp", buttons["North"]).With("_selectOnRight", buttons["East"])
            .With("_selectOnDown", buttons["South"]).With("_selectOnLeft", buttons["West"]);
        buttons["North"].With("_selectOnDown", buttons["Centre"]);
        buttons["East"].With("_selectOnDown", buttons["Centre"]);
        buttons["South"].With("_selectOnUp", buttons["Centre"]);
        // Without a first selected control nothing holds the focus at the start, which the pointer
        // tests need so that only their own actions are logged.
        if (firstSelected)
        {
            manager.With("_firstSelected", buttons["Centre"]);
        }

        manager.OnFocusChange += (_, focused) => _focus.Add(focused.Name);
        foreach (QZWUIButtonBehavior button in buttons.Values)
        {
            Watch(button);
        }

        root.SetActive(true);
        return (manager, buttons);
    }

    /// <summary>
    /// Joins the names of the buttons that have Navigate set, so two focused at once would give
    /// "Centre,North" and fail a comparison with a single name; none gives an empty string.
    /// </summary>
    private static string Focused(Dictionary<string, QZWUIButtonBehavior> buttons) =>
        string.Join(",", buttons.Where(b => b.Value.Navigate).Select(b => b.Key));

    [Fact]
    public void The_first_selected_control_is_highlighted_and_announced_once_before_the_first_frame()
    {
        (_, var buttons) = Cross();
        Engine.Step();

        Assert.Equal(new[] { "Centre" }, _focus);
        Assert.Equal(new[] { "Centre:Highlighted" }, Journal);
        Assert.Equal("Centre", Focused(buttons));
    }

    [Fact]
    public void Without_a_first_selected_control_the_arrow_keys_do_nothing()
    {
        (_, var buttons) = Cross(firstSelected: false);
        Engine.Step();
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);

        Assert.Empty(_focus);
        Assert.Empty(Journal);
        Assert.Equal(string.Empty, Focused(buttons));
    }

    /// <summary>
    /// East leads back with Down, not Left, so Right, Down, Down goes East, Centre, South. A press
    /// without a neighbour is dropped and the focus stays: Up, Up, Left ends on North.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.UpArrow }, "North")]
    [InlineData(new[] { KeyCode.RightArrow }, "East")]
    [InlineData(new[] { KeyCode.DownArrow }, "South")]
    [InlineData(new[] { KeyCode.LeftArrow }, "West")]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.DownArrow }, "Centre")]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.RightArrow }, "North")] // North has no right neighbour
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow }, "South")]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.LeftArrow }, "North")]
    public void Arrow_keys_move_the_focus_one_neighbour_per_press(KeyCode[] keys, string expected)
    {
        (_, var buttons) = Cross();
        Engine.Step();
        foreach (KeyCode key in keys)
        {
            Tap(key);
        }

        Assert.Equal(expected, Focused(buttons));
        Assert.Equal(expected, _focus[^1]);
    }

    [Fact]
    public void Moving_the_focus_sends_the_old_control_to_normal_and_highlights_the_new_one()
    {
        Cross();
        Engine.Step();
        Journal.Clear();
        Tap(KeyCode.RightArrow);

        // The order matters: the old control is released before the new one lights up.
        Assert.Equal(new[] { "Centre:Normal", "East:Highlighted" }, Journal);
    }

    [Fact]
    public void A_key_with_no_neighbour_that_way_does_nothing_even_when_another_direction_has_one()
    {
        (_, var buttons) = Cross();
        Engine.Step();
        Tap(KeyCode.RightArrow);
        Journal.Clear();

        // East has a neighbour only below, so a second Right must not fall back to that link.
        Tap(KeyCode.RightArrow);

        Assert.Equal("East", Focused(buttons));
        Assert.Empty(Journal);
    }

    [Fact]
    public void Return_presses_and_submits_in_one_frame_and_highlights_again_a_tenth_of_a_second_later()
    {
        Cross();
        Engine.Step();
        Journal.Clear();

        // Press and release are stepped separately here so that the Journal can be read in
        // between: Pressed and Submited arrive in the same frame, while Highlighted must not be
        // there yet.
        Input.Press(KeyCode.Return);
        Engine.Step();
        Assert.Equal(new[] { "Centre:Pressed", "Centre:Submited" }, Journal);

        Input.Release(KeyCode.Return);
        Engine.Step();
        Assert.Equal(new[] { "Centre:Pressed", "Centre:Submited", "Centre:Highlighted" }, Journal);
    }

    [Fact]
    public void A_disabled_control_shows_its_look_before_the_first_frame_and_its_collider_is_off()
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var off = Control<QZWUIButtonBehavior>("Off", root.Transform, 0, 0, interactable: false);
        Watch(off);
        root.SetActive(true);
        Engine.Step();

        Assert.Equal(new[] { "Off:Disabled" }, Journal);
        Assert.True(off.IsDisabled);
        Assert.False(off.GetComponent<Collider>()!.Enabled);

        // The click lands where the control is, but the Journal must not grow: no press, submit or
        // highlight.
        Click(Vector3.Zero);
        Assert.Equal(new[] { "Off:Disabled" }, Journal);
    }

    /// <summary>A column Top, Middle, Bottom joined by up and down; the disabled ones are passed over.</summary>
    [Theory]
    [InlineData("Middle", KeyCode.DownArrow, "Bottom")]
    [InlineData("Middle", KeyCode.UpArrow, "Top")]
    [InlineData("Middle,Bottom", KeyCode.DownArrow, "Top")]
    [InlineData("", KeyCode.DownArrow, "Bottom")]
    public void Arrow_keys_pass_over_disabled_controls_and_stay_when_none_is_left(string disabled, KeyCode key, string expected)
    {
        SceneObject root = InactiveRoot("Column");
        var manager = root.AddComponent<QZWUISelectableClassManager>();
        // The disabled argument is a comma-separated list of names, and each control is
        // interactable when its name does not occur in it.
        var top = Control<QZWUIButtonBehavior>("Top", root.Transform, 0, 2, !disabled.Contains("Top"));
        var middle = Control<QZWUIButtonBehavior>("Middle", root.Transform, 0, 0, !disabled.Contains("Middle"));
        var bottom = Control<QZWUIButtonBehavior>("Bottom", root.Transform, 0, -2, !disabled.Contains("Bottom"));
        top.With("_selectOnDown", middle);
        middle.With("_selectOnDown", bottom).With("_selectOnUp", top);
        bottom.With("_selectOnUp", middle);
        // The start is the end of the column that the key leads away from, so the focus has the
        // whole column to cross.
        var start = key == KeyCode.UpArrow ? bottom : top;
        manager.With("_firstSelected", start);
        root.SetActive(true);
        Engine.Step();

        // Two taps serve every row. With nothing disabled, both are needed to go Top, Middle,
        // Bottom. With Middle disabled, the first tap already reaches the far end and the second
        // must stay there. With Middle and Bottom disabled, neither tap leaves Top.
        Tap(key);
        Tap(key);

        var all = new[] { top, middle, bottom };
        Assert.Equal(expected, string.Join(",", all.Where(c => c.Navigate).Select(c => c.Object.Name)));
    }

    [Fact]
    public void Return_is_refused_on_a_disabled_control()
    {
        (_, var buttons) = Cross();
        Engine.Step();
        buttons["Centre"].IsDisabled = true;
        // Cleared after disabling, so that only the reaction to Return is judged.
        Journal.Clear();

        Tap(KeyCode.Return);

        Assert.Empty(Journal);
    }

    [Fact]
    public void A_click_released_inside_submits_and_a_press_dragged_out_does_not_and_ends_highlighted()
    {
        (_, var buttons) = Cross(firstSelected: false);
        Engine.Step();

        Click(new Vector3(2, 0, 0));
        Assert.Contains("East:Submited", Journal);
        Assert.Equal("East", Focused(buttons));

        Journal.Clear();
        // The end point lies two units above North's centre, so the release hits no button at all.
        // The press still moves the focus from East to Centre, although nothing is submitted.
        Drag(Vector3.Zero, new Vector3(0.5f, 4f, 0f));
        Assert.DoesNotContain("Centre:Submited", Journal);
        // Takes the last entry for Centre alone, since the other buttons may log looks of their
        // own during the drag.
        Assert.Equal("Centre:Highlighted", Journal.Last(e => e.StartsWith("Centre", StringComparison.Ordinal)));
        Assert.Equal("Centre", Focused(buttons));
    }

    [Fact]
    public void A_press_that_leaves_and_comes_back_before_the_release_does_not_submit()
    {
        Cross(firstSelected: false);
        Engine.Step();

        PointAt(Vector3.Zero);
        Input.PressMouse();
        Engine.Step();
        // A step follows each move so that the engine sees the pointer leave and return. Leaving
        // cancels the press, and coming back does not restore it, even though the button is
        // released over Centre.
        PointAt(new Vector3(0.5f, 4f, 0f));
        Engine.Step();
        PointAt(Vector3.Zero);
        Engine.Step();
        Input.ReleaseMouse();
        Engine.Step();

        Assert.DoesNotContain("Centre:Submited", Journal);
    }

    [Fact]
    public void Hovering_and_leaving_while_nothing_has_the_focus_announces_only_the_hover()
    {
        Cross(firstSelected: false);
        Engine.Step();

        PointAt(new Vector3(-2, 0, 0));
        Engine.Step();
        // This point is clear of all five buttons. With no keyboard focus to go back to, leaving
        // raises West's Normal look but announces no further focus.
        PointAt(new Vector3(-4.5f, 4f, 0f));
        Engine.Step();

        Assert.Equal(new[] { "West" }, _focus);
        Assert.Equal(new[] { "West:Highlighted", "West:Normal" }, Journal);
    }

    [Fact]
    public void Leaving_a_hovered_control_announces_the_control_that_holds_the_keyboard_focus()
    {
        Cross();
        Engine.Step();

        // Centre holds the keyboard focus throughout. Hovering North announces North, and leaving
        // it announces Centre a second time, which makes three entries.
        PointAt(new Vector3(0, 2, 0));
        Engine.Step();
        PointAt(new Vector3(-4.5f, 4f, 0f));
        Engine.Step();

        Assert.Equal(new[] { "Centre", "North", "Centre" }, _focus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Looks_set_a_trigger_only_when_the_animator_has_one_of_that_name_and_the_event_is_raised_either_way(bool hasPressed)
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var button = Control<QZWUIButtonBehavior>("Button", root.Transform, 0, 0);
        var controller = new AnimatorController();
        // The animator has "Highlighted" in both rows and "Pressed" in only one, so the missing
        // trigger is the only difference between them.
        controller.AddTrigger("Highlighted");
        if (hasPressed)
        {
            controller.AddTrigger("Pressed");
        }

        var animator = button.Object.AddComponent<Animator>();
        animator.Controller = controller;
        Watch(button);
        root.SetActive(true);
        Engine.Step();

        // Called directly and checked without another step, so the trigger is read just as
        // DoPressed left it. The button has no focus, so the Journal holds nothing from start-up.
        button.DoPressed();

        Assert.Equal(new[] { "Button:Pressed" }, Journal);
        Assert.Equal(hasPressed, animator.IsTriggerSet("Pressed"));
    }

    /// <summary>
    /// The control is centred at x = 3 and scaled to a width of 2, so its edges are at 4 and 2. The
    /// offset pushes each marker outwards: 0.2 gives 4.2 on the right and 1.8 on the left.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4.2f, 1.8f)]
    [InlineData(0f, 4f, 2f)]
    public void With_the_selector_width_the_markers_sit_beside_the_focused_control(float offset, float right, float left)
    {
        SceneObject root = InactiveRoot("Menu");
        root.AddComponent<QZWUISelectableClassManager>();
        var control = Control<QZWUIButtonBehavior>("Wide", root.Transform, 3, 1);
        control.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        root.GetComponent<QZWUISelectableClassManager>()!.With("_firstSelected", control);

        // The markers hang under a moved parent: what they are given is a world position.
        var holder = new SceneObject("Markers");
        holder.Transform.SetParent(root.Transform, false);
        // With the parent at (10, -3), a position written as local would put the right marker at x
        // = 14.2 instead of 4.2.
        holder.Transform.LocalPosition = new Vector3(10f, -3f, 0f);
        var leftMarker = new SceneObject("Left");
        leftMarker.Transform.SetParent(holder.Transform, false);
        var rightMarker = new SceneObject("Right");
        rightMarker.Transform.SetParent(holder.Transform, false);
        // Starts switched off so that the ActiveSelf check proves the selector turns its markers
        // on.
        leftMarker.SetActive(false);

        root.AddComponent<QZWUISelectorBehavior>().With("_leftSelector", leftMarker).With("_rightSelector", rightMarker)
            .With("_useSelectorWidth", true).With("_widthOffset", offset).With("_positionY", true);
        root.SetActive(true);
        Engine.Step();

        Assert.True(leftMarker.ActiveSelf);
        Assert.Equal(right, rightMarker.Transform.Position.X, 4);
        Assert.Equal(left, leftMarker.Transform.Position.X, 4);
        Assert.Equal(1f, rightMarker.Transform.Position.Y, 4);
        Assert.Equal(1f, leftMarker.Transform.Position.Y, 4);
    }
}
