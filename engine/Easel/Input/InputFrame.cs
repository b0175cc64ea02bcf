using System.Numerics;

namespace Easel.Input;

/// <summary>
/// What the devices report for one frame. The engine clears the per-frame parts (wheel, touches)
/// before every poll; held keys, buttons, axes and the mouse position stay until a device changes them.
/// </summary>
public sealed class InputFrame
{
    /// <summary>One past the highest key code.</summary>
    public const int KeyCodeCount = 510;

    /// <summary>Joysticks are numbered 1 to <see cref="MaxJoysticks"/>; number 0 in axis names means any of them.</summary>
    public const int MaxJoysticks = 10;

    public const int MaxJoystickAxes = 28;

    public const int MaxJoystickButtons = 20;

    /// <summary>Key codes up to this one are set directly; the joystick-button codes derive from the joysticks.</summary>
    internal const int FirstJoystickCode = (int)KeyCode.JoystickButton0;

    internal readonly bool[] Keys = new bool[FirstJoystickCode];
    internal readonly bool[,] JoystickButtons = new bool[MaxJoysticks + 1, MaxJoystickButtons];
    internal readonly float[,] JoystickAxes = new float[MaxJoysticks + 1, MaxJoystickAxes];

    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>Wheel movement this frame; y positive scrolls up.</summary>
    public Vector2 MouseScroll { get; set; }

    /// <summary>This frame's touches, in the device's order.</summary>
    public List<Touch> Touches { get; } = new(10);

    public bool TouchSupported { get; set; }

    /// <summary>One entry per joystick slot; an empty name is a slot with nothing plugged in.</summary>
    public List<string> JoystickNames { get; } = new(4);

    public GyroscopeState Gyroscope { get; set; }

    /// <summary>Screen density; 0 when the device does not know it.</summary>
    public float ScreenDpi { get; set; }

    public void SetKey(KeyCode key, bool held)
    {
        int code = (int)key;
        if (code > 0 && code < FirstJoystickCode)
        {
            Keys[code] = held;
        }
        else if (code >= FirstJoystickCode && code < KeyCodeCount)
        {
            int joystick = code < (int)KeyCode.Joystick1Button0 ? 1 : (code - (int)KeyCode.Joystick1Button0) / MaxJoystickButtons + 1;
            JoystickButtons[joystick, (code - FirstJoystickCode) % MaxJoystickButtons] = held;
        }
    }

    public bool GetKey(KeyCode key)
    {
        int code = (int)key;
        return code > 0 && code < FirstJoystickCode && Keys[code];
    }

    public void SetMouseButton(int button, bool held)
    {
        if (button >= 0 && button <= 6)
        {
            Keys[(int)KeyCode.Mouse0 + button] = held;
        }
    }

    /// <param name="joystick">1 to <see cref="MaxJoysticks"/>.</param>
    public void SetJoystickButton(int joystick, int button, bool held)
    {
        if (joystick >= 1 && joystick <= MaxJoysticks && button >= 0 && button < MaxJoystickButtons)
        {
            JoystickButtons[joystick, button] = held;
        }
    }

    /// <param name="joystick">1 to <see cref="MaxJoysticks"/>.</param>
    public void SetJoystickAxis(int joystick, int axis, float value)
    {
        if (joystick >= 1 && joystick <= MaxJoysticks && axis >= 0 && axis < MaxJoystickAxes)
        {
            JoystickAxes[joystick, axis] = value;
        }
    }

    public float GetJoystickAxis(int joystick, int axis) =>
        joystick >= 1 && joystick <= MaxJoysticks && axis >= 0 && axis < MaxJoystickAxes ? JoystickAxes[joystick, axis] : 0f;

    internal void BeginFrame()
    {
        MouseScroll = Vector2.Zero;
        Touches.Clear();
    }
}
