/*
 * Checks how a QZWInputAction reads a button and its axes through an input map, and how a
 * controller advances those axes. Each test first calls Map, which registers a manager over one
 * "Hero"/"Move" entry holding Space and two axes, and then builds an action that is looked up by
 * those same two names. Device presses take effect through Engine.Step, while the remote axis is
 * written directly. The axis objects are fields, so a test can read or drive the very instances
 * the map holds.
 */
using Easel;
using Easel.Input;
using QZW.Systems.IA.MVC;
using QZW.Systems.Inputs;
using QZW.Systems.Inputs.InputActions;
using QZW.Systems.Inputs.InputManager;

namespace Input.Tests;

public sealed class InputActionTests : InputFixture
{
    private readonly QZWAxisConfiguration _move = new() { type = InputType.DigitalAxis, positive = KeyCode.D, negative = KeyCode.A, sensitivity = 1f };
    private readonly QZWAxisConfiguration _remote = new() { type = InputType.RemoteAxis };

    /// <summary>
    /// Builds character, group and platform entry from the inside out. With updateAxes false the
    /// manager leaves the axes alone, so any movement a test then sees comes from a controller or
    /// from a direct write.
    /// </summary>
    private QZWInputManager Map(bool updateAxes)
    {
        var entry = new QZWPlatform { Platform = Platform.Runtime };
        entry.Buttons!.Add(KeyCode.Space);
        entry.Axes!.Add(_move);
        entry.Axes.Add(_remote);
        var group = new QZWActionGroup { GroupName = "Move" };
        group.Actions.Add(entry);
        var hero = new QZWActionCharacter { Character = "Hero" };
        hero.Actions.Add(group);
        var map = new QZWInputActions();
        map.Actions.Add(hero);
        return AddConfigured<QZWInputManager>(new SceneObject("Input"), ("inputActions", map), ("_updateAxes", updateAxes));
    }

    private sealed class HeroInput : QZWInputController
    {
        public List<QZWInputAction> Actions => _axes;
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, -0.2f, true)]
    public void An_action_is_active_when_its_button_is_held_or_its_axis_is_not_zero(bool button, float axis, bool active)
    {
        Map(updateAxes: false);
        var action = new QZWInputAction("Move", "Hero");
        if (button)
        {
            Device.Press(KeyCode.Space);
        }

        // The second step moves past the frame in which the press is new, so the held button still
        // counts as active while IsButtonDown is already false.
        Engine.Step();
        Engine.Step();
        _remote.SetRemoteAxisValue(axis);
        Assert.Equal(active, action.IsActive);
        Assert.Equal(button, action.IsButtonActive);
        Assert.False(action.IsButtonDown);
        Assert.Equal(axis, action.Value);
        Assert.Equal(("Move", "Hero"), (action.Action, action.Character));
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.25f)]
    public void A_controller_advances_its_actions_axes_once_a_frame_even_when_the_manager_does_too(bool managerToo, float expected)
    {
        Map(managerToo);
        HeroInput controller = new SceneObject("Hero").AddComponent<HeroInput>();
        var action = new QZWInputAction("Move", "Hero");
        controller.Actions.Add(action);
        controller.InicialiceAxis();
        Assert.Equal(new[] { _move, _remote }, action.Axes);

        Device.Press(KeyCode.D);
        Engine.Step();
        // Both rows expect 0.25 after a single step, so an axis advanced by the controller and
        // again by the manager in the same frame would show up as a different value.
        Assert.Equal(expected, _move.GetAxis(), 4);
        Assert.Equal(expected, action.Value, 4);
    }

    [Fact]
    public void Uninitialised_actions_and_an_empty_controller_do_nothing()
    {
        Map(updateAxes: false);
        HeroInput controller = new SceneObject("Hero").AddComponent<HeroInput>();
        Engine.Step();
        // The action is added without a call to InicialiceAxis, so holding D for two frames must
        // leave the axis at 0 and log no error.
        controller.Actions.Add(new QZWInputAction("Move", "Hero"));
        Device.Press(KeyCode.D);
        Steps(2);
        Assert.Equal(0f, _move.GetAxis());
        Assert.Equal(0, ErrorCount);
    }
}
