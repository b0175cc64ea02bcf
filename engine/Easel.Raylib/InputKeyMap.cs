/*
 * Holds the fixed tables that tie Raylib's keys and buttons to the engine's. InputDevice walks
 * them by index on each poll, and an index there is more than a position: for mouse and gamepad
 * buttons it is the engine's button number, and for keys and mouse buttons it is the latch slot.
 * Reordering the button tables therefore changes which button the game sees. The key table is
 * built once, when the class is initialised.
 */
using Easel.Input;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>Raylib's keys, mouse buttons and gamepad buttons as the engine's key codes and numbers.</summary>
internal static class InputKeyMap
{
    /// <summary>
    /// The order of the pairs carries no meaning for the game, because each one names its own key
    /// code. InputDevice sizes its latch and key index from this array, so it must not change
    /// afterwards.
    /// </summary>
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    /// <summary>Mouse buttons 0 to 6 in the engine's order.</summary>
    public static readonly MouseButton[] MouseButtons =
    {
        MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back,
    };

    /// <summary>
    /// Gamepad buttons by engine button number, in the usual pad layout: 0 bottom face, 1 right face,
    /// 2 left face, 3 top face, 4 left shoulder, 5 right shoulder, 6 back, 7 start, 8 and 9 the stick
    /// presses, 10 the middle button, 11 to 14 the pad up, down, left, right, 15 and 16 the triggers.
    /// </summary>
    public static readonly GamepadButton[] GamepadButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    };

    /// <summary>
    /// Adds the regular runs by counting and the remaining keys pair by pair. Each Raylib key
    /// should appear once, as InputDevice's reverse lookup keeps only the first index of a key.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // Adding the offset to both enums works because each numbers its letters consecutively: i
        // = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // Each pass adds two pairs, the main-row digit and then the keypad digit, so i = 3 gives
        // Alpha3 and Keypad3. They occupy indexes 26 to 45, after the letters.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        // Only the two Super keys depend on the platform: they are reported as the Meta codes on
        // macOS and as the Windows codes elsewhere.
        bool mac = OperatingSystem.IsMacOS();
        // These keys share no common numbering between the two enums, so each pair is written out.
        // The 58 entries before them put Space at index 58.
        list.AddRange(new[]
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.ScrollLock, KeyCode.ScrollLock), (KeyboardKey.NumLock, KeyCode.Numlock), (KeyboardKey.PrintScreen, KeyCode.Print),
            (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus), (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.RightControl, KeyCode.RightControl), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, mac ? KeyCode.LeftMeta : KeyCode.LeftWindows), (KeyboardKey.RightSuper, mac ? KeyCode.RightMeta : KeyCode.RightWindows),
            (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        });
        return list.ToArray();
    }
}
