/*
 * Gives scripts static access to the input of whichever engine is current. Reads go to the
 * InputState held by that engine's InputModule, which changes when the module polls its device, so
 * scripts see one snapshot between polls. Only the touch-to-mouse switch goes to the module
 * itself.
 */
using System.Numerics;

namespace Easel.Input;

/// <summary>The current engine's input, as scripts read it.</summary>
public static class GameInput
{
    /// <summary>
    /// Fetched anew on each read, so nothing here outlives a change of engine.
    /// </summary>
    private static InputState State => Engine.Current.Module<InputModule>().State;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>By name: "a", "space", "left shift", "mouse 0", "joystick 1 button 7".</summary>
    public static bool GetKey(string name) => State.GetKey(name);

    public static bool GetKeyDown(string name) => State.GetKeyDown(name);

    public static bool GetKeyUp(string name) => State.GetKeyUp(name);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static bool MousePresent => State.MousePresent;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>
    /// A view of a list that is refilled at each poll; copy it to keep touches for later frames.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static bool TouchSupported => State.TouchSupported;

    public static IReadOnlyList<string> GetJoystickNames() => State.JoystickNames;

    public static GyroscopeState Gyroscope => State.Gyroscope;

    /// <summary>
    /// Kept on the module because its OnPollInput applies it to the raw frame before State.Advance;
    /// a change therefore shows from the next poll on, not in values already read.
    /// </summary>
    public static bool SimulateMouseWithTouches
    {
        get => Engine.Current.Module<InputModule>().SimulateMouseWithTouches;
        set => Engine.Current.Module<InputModule>().SimulateMouseWithTouches = value;
    }
}
