/*
 * Checks how a canvas keeps one control focused and stands two selector arrows beside it, using a
 * small menu and a scripted pointer. The constructor lays out the background, buttons and arrows.
 * A test then changes what it needs on the buttons or the event system and only afterwards calls
 * Focus, which adds the behaviour under test to the canvas. Frames have to be stepped before the
 * outcome is read from the event system's selection or the arrows' local positions.
 */
using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Systems.UI;

namespace UI.Tests.CanvasLayer;

public sealed class AutoFocusTests : CanvasFixture
{
    private readonly Button _play;
    private readonly Button _quit;
    private readonly SceneObject _right;
    private readonly SceneObject _left;

    // A full-screen background below two buttons (each with a label on top), and two 20-wide selector arrows.
    public AutoFocusTests()
    {
        AddRect(Root, "Background", 0, 0, 1280, 720).AddComponent<Image>();
        _play = MakeButton("Play", -100f, 100f);
        _quit = MakeButton("Quit", 150f, -100f);
        _right = AddCentred(Root, "Right", 400f, 0f, 20f, 20f);
        _left = AddCentred(Root, "Left", -400f, 0f, 20f, 20f);
    }

    /// <summary>
    /// The position counts from the canvas centre. The label is a child of the button, so a pointer
    /// over the middle meets the label first and the focus has to be traced up to its parent.
    /// </summary>
    private Button MakeButton(string name, float x, float y)
    {
        SceneObject o = AddCentred(Root, name, x, y, 200f, 50f);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = o.AddComponent<Image>();
        var label = new SceneObject(name + "Label", o.Transform).AddComponent<Text>();
        label.Content = name;
        return button;
    }

    /// <summary>
    /// Root is switched off while the component is added, so its fields are already set when its
    /// creation step runs. Call it once per test, as each call adds another component.
    /// </summary>
    private QZWCanvasAutoFocusBehavior Focus(SceneObject? first, bool x = true, bool y = true, bool width = true, float offset = 5f)
    {
        Root.SetActive(false);
        var focus = Root.AddComponent<QZWCanvasAutoFocusBehavior>()
            .With("_eventSystem", EventSystem)
            .With("_firstSelected", first)
            .With("_rightButtonSelector", _right)
            .With("_leftButtonSelector", _left)
            .With("_positionX", x)
            .With("_positionY", y)
            .With("_useSelectorWidth", width)
            .With("_widthOffset", offset);
        Root.SetActive(true);
        return focus;
    }

    private static Vector3 At(SceneObject o) => o.Transform.LocalPosition;

    /// <summary>
    /// FirstSelected of the event system is left unset, so the selection can only come from the
    /// behaviour's own first control.
    /// </summary>
    [Fact]
    public void A_control_with_a_transition_stays_focused_when_the_event_system_has_no_first_choice()
    {
        _play.Transition = Transition.ColorTint;
        Focus(_play.Object);
        Steps(2);

        Assert.Same(_play.Object, EventSystem.CurrentSelected);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// Both first choices are set and differ, which shows which one takes precedence.
    /// </summary>
    [Fact]
    public void The_event_systems_first_choice_wins_over_a_control_with_a_transition()
    {
        _play.Transition = Transition.ColorTint;
        EventSystem.FirstSelected = _quit.Object;
        Focus(_play.Object);
        Steps(2);

        Assert.Same(_quit.Object, EventSystem.CurrentSelected);
    }

    [Fact]
    public void Hovering_a_buttons_label_focuses_the_button_over_the_background_and_a_click_on_empty_space_keeps_it()
    {
        Focus(_play.Object);
        Engine.Step();
        // The canvas centre (640, 360) plus Quit's (150, -100) gives (790, 260), the middle of
        // that button.
        Pointer(640f + 150f, 360f - 100f);
        Pointer(640f + 150f, 360f - 100f);
        Assert.Same(_quit.Object, EventSystem.CurrentSelected);

        // Only the background lies at (20, 20). Held in one frame and released in the next, the
        // button makes a full click there.
        Pointer(20f, 20f, true);
        Pointer(20f, 20f, false);

        Assert.Same(_quit.Object, EventSystem.CurrentSelected);
    }

    /// <summary>
    /// Focus begins on Play, so a hover wrongly accepted would show as Quit.
    /// </summary>
    [Fact]
    public void Hovering_a_control_that_is_not_interactable_leaves_the_focus()
    {
        _quit.Interactable = false;
        Focus(_play.Object);
        Engine.Step();
        Pointer(640f + 150f, 360f - 100f);
        Pointer(640f + 150f, 360f - 100f);

        Assert.Same(_play.Object, EventSystem.CurrentSelected);
    }

    [Theory]
    // x, y, widths: the selectors stand just outside the focused control's edges (control at -100, 100, 200 wide; offset 5 + half of 20).
    [InlineData(true, true, true, 15f, 100f, -215f, 100f)]
    // x only, no widths: at the control's x, moved out by the offset alone.
    [InlineData(true, false, false, -95f, 0f, -105f, 0f)]
    // y only: each keeps its own stored x on its own side and follows the control up and down.
    [InlineData(false, true, false, 405f, 100f, -405f, 100f)]
    public void The_selectors_stand_beside_the_focused_control_on_their_own_sides(bool x, bool y, bool width, float rightX, float rightY, float leftX, float leftY)
    {
        // In the first case the right arrow lands at -100 + 100 + 5 + 10 = 15 and the left at -100
        // - 100 - 5 - 10 = -215. In the last, the stored 400 and -400 move out by 5 to 405 and
        // -405.
        Focus(_play.Object, x, y, width);
        Steps(2);

        Assert.Equal(new Vector3(rightX, rightY, 0f), At(_right));
        Assert.Equal(new Vector3(leftX, leftY, 0f), At(_left));
    }
}
