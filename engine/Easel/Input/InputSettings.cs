namespace Easel.Input;

/// <summary>
/// The named axes and buttons the game reads. <see cref="CreateDefault"/> gives the set the framework
/// and the game rely on; content may add more.
/// </summary>
public sealed class InputSettings : DataAsset
{
    private readonly List<InputAxisDefinition> _axes = new();

    public IReadOnlyList<InputAxisDefinition> Axes => _axes;

    /// <summary>Changes on every edit so readers know to rebuild what they derived from the list.</summary>
    public int Revision { get; private set; }

    public InputAxisDefinition Add(InputAxisDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _axes.Add(definition);
        Revision++;
        return definition;
    }

    public bool Remove(InputAxisDefinition definition)
    {
        bool removed = _axes.Remove(definition);
        Revision++;
        return removed;
    }

    /// <summary>Call after changing a definition in place.</summary>
    public void MarkChanged() => Revision++;

    public InputAxisDefinition AddKeyAxis(string name, string positive, string negative = "", string altPositive = "", string altNegative = "",
        float gravity = 1000f, float sensitivity = 1000f, float deadZone = 0.001f, bool snap = false) =>
        Add(new InputAxisDefinition
        {
            Name = name,
            Type = InputAxisType.KeyOrMouseButton,
            PositiveButton = positive,
            NegativeButton = negative,
            AltPositiveButton = altPositive,
            AltNegativeButton = altNegative,
            Gravity = gravity,
            Sensitivity = sensitivity,
            DeadZone = deadZone,
            Snap = snap,
        });

    public InputAxisDefinition AddMouseAxis(string name, int axis, float sensitivity) =>
        Add(new InputAxisDefinition { Name = name, Type = InputAxisType.MouseMovement, Axis = axis, Sensitivity = sensitivity });

    public InputAxisDefinition AddJoystickAxis(string name, int axis, int joystick = 0, float deadZone = 0.19f, float sensitivity = 1f, bool invert = false) =>
        Add(new InputAxisDefinition
        {
            Name = name,
            Type = InputAxisType.JoystickAxis,
            Axis = axis,
            JoystickNumber = joystick,
            DeadZone = deadZone,
            Sensitivity = sensitivity,
            Invert = invert,
        });

    /// <summary>A player's left stick under the names the player selection screens read: prefix + "HLStick" and prefix + "VLStick" (up positive).</summary>
    public void AddPlayerSticks(string prefix, int joystick)
    {
        AddJoystickAxis(prefix + "HLStick", 0, joystick);
        AddJoystickAxis(prefix + "VLStick", 1, joystick, invert: true);
    }

    /// <summary>
    /// Joystick axes follow the backend's gamepad order: 0 left stick x, 1 left stick y (down positive),
    /// 2 right stick x, 3 right stick y, 4 left trigger, 5 right trigger (0 released to 1 pressed).
    /// </summary>
    public static InputSettings CreateDefault()
    {
        var s = new InputSettings { Name = "InputSettings" };
        s.AddKeyAxis("Horizontal", "right", "left", "d", "a", gravity: 3f, sensitivity: 3f, snap: true);
        s.AddKeyAxis("Vertical", "up", "down", "w", "s", gravity: 3f, sensitivity: 3f, snap: true);
        s.AddJoystickAxis("Horizontal", 0);
        s.AddJoystickAxis("Vertical", 1, invert: true);
        s.AddMouseAxis("Mouse X", 0, 0.1f);
        s.AddMouseAxis("Mouse Y", 1, 0.1f);
        s.AddKeyAxis("Submit", "return", altPositive: "joystick button 0");
        s.AddKeyAxis("Submit", "enter", altPositive: "space");
        s.AddKeyAxis("Cancel", "escape", altPositive: "joystick button 1");
        s.AddKeyAxis("Pause", "p", altPositive: "joystick button 7");
        s.AddKeyAxis("Pause", "escape");
        s.AddKeyAxis("Restart", "r", altPositive: "joystick button 6");
        s.AddKeyAxis("Mouse Right Button", "mouse 1");
        s.AddJoystickAxis("LeftJoystickHorizontal", 0);
        s.AddJoystickAxis("LeftJoystickVertical", 1, invert: true);
        s.AddJoystickAxis("RightJoystickHorizontal", 2);
        s.AddJoystickAxis("RightJoystickVertical", 3, invert: true);
        s.AddJoystickAxis("LeftTrigger", 4, deadZone: 0.05f);
        s.AddJoystickAxis("RightTrigger", 5, deadZone: 0.05f);

        // Raw names that virtual axes build from a mouse axis or a joystick and axis number.
        for (int axis = 0; axis < 3; axis++)
        {
            s.AddMouseAxis("mouse_axis_" + axis, axis, 1f);
        }

        for (int joystick = 0; joystick <= InputFrame.MaxJoysticks; joystick++)
        {
            for (int axis = 0; axis < InputFrame.MaxJoystickAxes; axis++)
            {
                s.AddJoystickAxis("joy_" + joystick + "_axis_" + axis, axis, joystick, deadZone: 0f);
            }
        }

        return s;
    }
}
