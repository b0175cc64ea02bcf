namespace Easel.Input;

public enum InputAxisType
{
    /// <summary>Driven by keys, mouse buttons or joystick buttons, smoothed by sensitivity and gravity.</summary>
    KeyOrMouseButton = 0,

    /// <summary>Mouse movement this frame: axis 0 is x, 1 is y, 2 the wheel.</summary>
    MouseMovement = 1,

    /// <summary>An analog joystick axis; joystick number 0 means any joystick.</summary>
    JoystickAxis = 2,
}
