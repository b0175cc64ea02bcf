/*
 * Checks how a single axis configuration turns keys, sticks, mouse movement or remote values into
 * axis and button readings. Most tests set the simulated device, step the engine and then call
 * Update on the axis, in that order, because the step makes the input visible and Update moves the
 * stored value at most once per frame. Frames are a tenth of a second here, which keeps the ramp
 * arithmetic simple. The rest covers raw axis names, warnings, name parsing and copying.
 */
using Easel;
using Easel.Input;
using QZW.Systems.Inputs.InputManager;
using static QZW.Systems.Inputs.InputManager.QZWAxisConfiguration;

namespace Input.Tests;

public sealed class AxisConfigurationTests : InputFixture
{
    public AxisConfigurationTests()
    {
        // At 0.1 s per frame, sensitivity 3 moves a digital axis by 0.3 and gravity 2 lets it fall
        // by 0.2.
        Clock.FrameSeconds = 0.1;
    }

    private QZWAxisConfiguration Digital(bool snap = false) => new()
    {
        type = InputType.DigitalAxis,
        positive = KeyCode.D,
        negative = KeyCode.A,
        altPositive = KeyCode.RightArrow,
        altNegative = KeyCode.LeftArrow,
        sensitivity = 3f,
        gravity = 2f,
        snap = snap,
    };

    private void Frames(QZWAxisConfiguration axis, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The step has to come before each update, since a second update within the same frame
            // would be ignored.
            Engine.Step();
            axis.Update();
        }
    }

    // Held keys per frame: '+' positive, '-' negative, 'b' both, '.' none.
    [Theory]
    [InlineData(false, "+", 0.3f)]
    [InlineData(false, "++++", 1f)]
    [InlineData(false, "++++++", 1f)]
    [InlineData(false, "++-", 0.3f)]
    [InlineData(true, "++-", -0.3f)]
    [InlineData(true, "--+", 0.3f)]
    [InlineData(false, "++bb", 0.6f)]
    [InlineData(false, "++.", 0.4f)]
    [InlineData(false, "++...", 0f)]
    [InlineData(false, "--.", -0.4f)]
    public void A_digital_axis_moves_by_sensitivity_falls_by_gravity_and_snaps(bool snap, string script, float expected)
    {
        QZWAxisConfiguration axis = Digital(snap);
        foreach (char c in script)
        {
            // Clearing the keys first makes each character describe the complete state of its
            // frame. A key pressed again right away still counts as held.
            Device.ReleaseAll();
            if (c is '+' or 'b')
            {
                Device.Press(KeyCode.D);
            }

            if (c is '-' or 'b')
            {
                // Uses the alternative negative key against the main positive one, so the rows
                // also cover the two kinds mixed.
                Device.Press(KeyCode.LeftArrow);
            }

            Frames(axis, 1);
        }

        Assert.Equal(expected, axis.GetAxis(), 4);
        // Inverting takes effect on reading, without another update.
        axis.invert = true;
        Assert.Equal(-expected, axis.GetAxis(), 4);
    }

    [Fact]
    public void The_raw_value_of_a_digital_axis_follows_the_keys_and_a_remote_axis_reads_zero()
    {
        QZWAxisConfiguration axis = Digital();
        Device.Press(KeyCode.A);
        Frames(axis, 1);
        // The raw value jumps to -1 at once, where the smoothed one would be at -0.3.
        Assert.Equal(-1f, axis.GetAxisRaw());

        var remote = new QZWAxisConfiguration { type = InputType.RemoteAxis };
        remote.SetRemoteAxisValue(3f);
        // A remote value is returned as set, without being limited to 1.
        Assert.Equal(3f, remote.GetAxis());
        Assert.Equal(0f, remote.GetAxisRaw());
        Assert.True(remote.AnyInput);
    }

    [Fact]
    public void An_axis_updated_by_two_owners_in_one_frame_moves_once()
    {
        QZWAxisConfiguration axis = Digital();
        Device.Press(KeyCode.D);
        Engine.Step();
        axis.Update();
        axis.Update();
        Assert.Equal(0.3f, axis.GetAxis(), 4);
    }

    [Fact]
    public void An_analog_button_goes_through_its_four_states()
    {
        var button = new QZWAxisConfiguration { type = InputType.AnalogButton, joystick = 1, axis = 4 };
        int pad = Device.ConnectJoystick("Pad");
        var seen = new List<(ButtonState, bool, bool)>();
        foreach (float v in new[] { 1f, 1f, 1f, 0f, 0f })
        {
            Device.SetJoystickAxis(pad, 4, v);
            Frames(button, 1);
            // The state is rebuilt from the three queries, so the expected list also proves that
            // down and up hold for one frame only.
            seen.Add((button.GetButton() ? (button.GetButtonDown() ? ButtonState.JustPressed : ButtonState.Pressed) : (button.GetButtonUp() ? ButtonState.JustReleased : ButtonState.Released), button.GetButtonDown(), button.GetButtonUp()));
        }

        Assert.Equal(new[]
        {
            (ButtonState.JustPressed, true, false),
            (ButtonState.Pressed, false, false),
            (ButtonState.Pressed, false, false),
            (ButtonState.JustReleased, false, true),
            (ButtonState.Released, false, false),
        }, seen);
    }

    /// <summary>
    /// 0.1 lies inside the dead zone of 0.2 and reads 0, while -0.4 lies outside and comes through
    /// unreduced. 0.8 x 2 = 1.6 is limited to 1, and inverting makes it -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 1f, false, 0f)]
    [InlineData(0.8f, 0f, 2f, false, 1f)]
    [InlineData(0.8f, 0f, 2f, true, -1f)]
    [InlineData(-0.4f, 0.2f, 1f, false, -0.4f)]
    public void An_analog_axis_applies_dead_zone_sensitivity_clamp_and_invert(float stick, float deadZone, float sensitivity, bool invert, float expected)
    {
        var axis = new QZWAxisConfiguration { type = InputType.AnalogAxis, joystick = 2, axis = 3, deadZone = deadZone, sensitivity = sensitivity, invert = invert };
        // Joystick 2 means the second one connected, so another has to be connected first.
        Device.ConnectJoystick("One");
        int pad = Device.ConnectJoystick("Two");
        Device.SetJoystickAxis(pad, 3, stick);
        Engine.Step();
        // The smoothed reading is stored by Update and is 0 before the first one, even though the
        // stick is already moved.
        Assert.Equal(0f, axis.GetAxis());
        axis.Update();
        Assert.Equal(expected, axis.GetAxis(), 4);
        // The raw reading skips dead zone, sensitivity and limit but is still inverted.
        Assert.Equal(invert ? -stick : stick, axis.GetAxisRaw(), 4);
    }

    [Fact]
    public void A_mouse_axis_reads_the_engine_mouse_movement_and_clamps_its_axis_with_a_warning()
    {
        var axis = new QZWAxisConfiguration { type = InputType.MouseAxis, axis = 5, sensitivity = 2f };
        // The first position gives a starting point, so the next move counts as 40 units along one
        // axis only.
        Device.MoveMouse(100, 100);
        Engine.Step();
        Device.MoveMouse(100, 140);
        Engine.Step();
        axis.Update();
        Assert.Equal("mouse_axis_2", axis._rawAxisName);
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text == "Desired mouse axis is out of range. Mouse axis will be clamped to 2.");

        // The movement is read when asked for, so switching the axis shows it without another
        // update. 40 x 2 = 80 also shows that mouse movement is not limited to 1.
        axis.SetMouseAxis(1);
        Assert.Equal(80f, axis.GetAxis(), 3);
        Assert.Equal(40f, axis.GetAxisRaw(), 3);
    }

    /// <summary>
    /// Joystick numbers stop at 10 and axis numbers at 27, and negative ones become 0. Two numbers
    /// too large warn twice, whereas the row with two negative numbers expects one warning. A type
    /// that reads no raw axis gets an empty name and no warning.
    /// </summary>
    [Theory]
    [InlineData(InputType.AnalogAxis, 12, 30, "joy_10_axis_27", 2)]
    [InlineData(InputType.AnalogButton, 1, 3, "joy_1_axis_3", 0)]
    [InlineData(InputType.AnalogAxis, -1, -4, "joy_0_axis_0", 1)]
    [InlineData(InputType.Button, 3, 3, "", 0)]
    public void Raw_names_clamp_joystick_and_axis(InputType type, int joystick, int axisNumber, string expected, int warnings)
    {
        var axis = new QZWAxisConfiguration { type = type, joystick = joystick, axis = axisNumber };
        axis.Initialize();
        Assert.Equal(expected, axis._rawAxisName);
        Assert.Equal(warnings, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Any_input_of_an_analog_axis_read_before_its_first_update_asks_the_engine_without_error()
    {
        var axis = new QZWAxisConfiguration { type = InputType.AnalogAxis, joystick = 1, axis = 0 };
        int pad = Device.ConnectJoystick("Pad");
        Device.SetJoystickAxis(pad, 0, -1f);
        Engine.Step();
        // Asked without Initialize or Update having run. A full negative deflection counts as
        // input just like a positive one.
        Assert.True(axis.AnyInput);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Remote_setters_warn_on_other_types_and_change_nothing()
    {
        // The type is left at its default, which is neither remote type, so both setters must warn
        // with the axis name and leave the state alone.
        var axis = new QZWAxisConfiguration("Fire");
        axis.SetRemoteAxisValue(1f);
        axis.SetRemoteButtonValue(true, true);
        Assert.False(axis.GetButton());
        Assert.Equal(new[]
        {
            "You are trying to manually change the value of axis 'Fire' which is not of type 'RemoteAxis'",
            "You are trying to manually change the value of button 'Fire' which is not of type 'RemoteButton'",
        }, LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));

        var remote = new QZWAxisConfiguration { type = InputType.RemoteButton };
        remote.SetRemoteButtonValue(true, true);
        Assert.True(remote.GetButtonDown());
        // Stepping the engine does not age a remote button; the just-pressed state lasts until the
        // setter is called again.
        Engine.Step();
        Assert.True(remote.GetButtonDown());
        remote.SetRemoteButtonValue(false, true);
        Assert.True(remote.GetButtonUp());
        Assert.False(remote.GetButton());
    }

    [Fact]
    public void A_type_change_while_running_resets_the_value_at_the_next_update()
    {
        var axis = new QZWAxisConfiguration { type = InputType.RemoteAxis };
        Engine.Step();
        // This first update runs while the type is still RemoteAxis, so the later change is a real
        // change between two updates and not the first set-up.
        axis.Update();
        axis.SetRemoteAxisValue(0.7f);
        Engine.Step();
        axis.Update();
        Assert.Equal(0.7f, axis.GetAxis());

        axis.type = InputType.DigitalAxis;
        Assert.Equal(0.7f, axis.GetAxis());
        // A new frame is needed for the update to take effect, and until then the old value of 0.7
        // is still returned.
        Engine.Step();
        axis.Update();
        Assert.Equal(0f, axis.GetAxis());
    }

    /// <summary>
    /// Empty, null and unknown names all give None. The row with 32 matters because Enum.TryParse
    /// accepts digits as a value, so parsing by that alone would return something other than None.
    /// </summary>
    [Theory]
    [InlineData("space", KeyCode.Space)]
    [InlineData("LEFTCONTROL", KeyCode.LeftControl)]
    [InlineData("", KeyCode.None)]
    [InlineData(null, KeyCode.None)]
    [InlineData("nothing", KeyCode.None)]
    [InlineData("32", KeyCode.None)]
    public void Key_names_parse_ignoring_case(string? text, KeyCode expected) => Assert.Equal(expected, StringToKey(text));

    /// <summary>
    /// Unlike key names, which have None to fall back on, an unknown or empty type name becomes
    /// Button.
    /// </summary>
    [Theory]
    [InlineData("analogaxis", InputType.AnalogAxis)]
    [InlineData("RemoteButton", InputType.RemoteButton)]
    [InlineData("wheel", InputType.Button)]
    [InlineData("", InputType.Button)]
    public void Input_type_names_parse_ignoring_case(string text, InputType expected) => Assert.Equal(expected, StringToInputType(text));

    [Fact]
    public void Duplicating_a_configuration_copies_every_axis_into_new_records()
    {
        var source = new QZWInputConfiguration("Pad");
        // The two axes set different fields to values of their own, so a field forgotten in the
        // copy would show up as a difference.
        source.axes.Add(new QZWAxisConfiguration("X") { type = InputType.AnalogAxis, joystick = 2, axis = 1, deadZone = 0.2f, invert = true, description = "stick" });
        source.axes.Add(new QZWAxisConfiguration("Fire") { positive = KeyCode.Space, altPositive = KeyCode.Return, snap = true, gravity = 4f, sensitivity = 5f });
        source.isExpanded = true;

        QZWInputConfiguration copy = QZWInputConfiguration.Duplicate(source);
        Assert.Equal("Pad", copy.name);
        // The expanded flag is not carried over, although it was true on the source.
        Assert.False(copy.isExpanded);
        Assert.Equal(2, copy.axes.Count);
        for (int i = 0; i < 2; i++)
        {
            // The records must be separate objects, otherwise editing the copy would change the
            // source; the next check then compares their contents.
            Assert.NotSame(source.axes[i], copy.axes[i]);
            Assert.Equivalent(source.axes[i], copy.axes[i]);
        }
    }
}
