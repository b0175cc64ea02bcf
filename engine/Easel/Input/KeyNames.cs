/*
 * Turns a typed key name into a KeyCode by looking it up in one table, which Build fills when the
 * class is initialised and nothing changes afterwards. TryParse only trims and looks up, so a new
 * spelling has to be added in Build. Build writes through the indexer, enum names first and typed
 * names after, so when two entries share a name the later one wins instead of throwing.
 */
namespace Easel.Input;

/// <summary>
/// Key names as designers type them in axis settings and scripts ("a", "left shift", "mouse 0",
/// "joystick 1 button 7"). Enum names ("LeftShift") are accepted too; case never matters.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> s_byName = Build();

    /// <summary>
    /// Null, blank and unknown names give false, not an exception. "none" counts as unknown too,
    /// because Build leaves KeyCode.None out of the table.
    /// </summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        return s_byName.TryGetValue(name.Trim(), out key);
    }

    private static Dictionary<string, KeyCode> Build()
    {
        var map = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            if (code != KeyCode.None)
            {
                map[code.ToString()] = code;
            }
        }

        for (char c = 'a'; c <= 'z'; c++)
        {
            // Counts on A to Z being consecutive in KeyCode: 'c' gives A + 2. The loops below need
            // the same of their own ranges, since enum arithmetic does not check that the result
            // is a defined member.
            map[c.ToString()] = KeyCode.A + (c - 'a');
        }

        for (int i = 0; i <= 9; i++)
        {
            map[i.ToString()] = KeyCode.Alpha0 + i;
            // Brackets tell the keypad from the plain digits: "5" is Alpha0 + 5 and "[5]" is
            // Keypad0 + 5.
            map[$"[{i}]"] = KeyCode.Keypad0 + i;
        }

        for (int i = 1; i <= 15; i++)
        {
            // Function keys count from 1, so "f1" is F1 + 0 and "f15" is F1 + 14.
            map[$"f{i}"] = KeyCode.F1 + (i - 1);
        }

        for (int i = 0; i <= 6; i++)
        {
            map[$"mouse {i}"] = KeyCode.Mouse0 + i;
        }

        for (int b = 0; b < InputFrame.MaxJoystickButtons; b++)
        {
            map[$"joystick button {b}"] = KeyCode.JoystickButton0 + b;
            for (int j = 1; j <= 8; j++)
            {
                // Each joystick owns a block of MaxJoystickButtons consecutive codes, and
                // joysticks count from 1 while buttons count from 0. "joystick 2 button 3" is
                // therefore Joystick1Button0 + MaxJoystickButtons + 3; changing that constant
                // without the enum would shift joysticks 2 to 8.
                map[$"joystick {j} button {b}"] = KeyCode.Joystick1Button0 + (j - 1) * InputFrame.MaxJoystickButtons + b;
            }
        }

        (string, KeyCode)[] named =
        {
            ("backspace", KeyCode.Backspace), ("tab", KeyCode.Tab), ("clear", KeyCode.Clear), ("return", KeyCode.Return),
            ("pause", KeyCode.Pause), ("escape", KeyCode.Escape), ("space", KeyCode.Space), ("delete", KeyCode.Delete),
            ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow), ("right", KeyCode.RightArrow), ("left", KeyCode.LeftArrow),
            ("insert", KeyCode.Insert), ("home", KeyCode.Home), ("end", KeyCode.End), ("page up", KeyCode.PageUp), ("page down", KeyCode.PageDown),
            ("numlock", KeyCode.Numlock), ("caps lock", KeyCode.CapsLock), ("scroll lock", KeyCode.ScrollLock),
            ("right shift", KeyCode.RightShift), ("left shift", KeyCode.LeftShift), ("right ctrl", KeyCode.RightControl), ("left ctrl", KeyCode.LeftControl),
            ("right alt", KeyCode.RightAlt), ("left alt", KeyCode.LeftAlt), ("right cmd", KeyCode.RightMeta), ("left cmd", KeyCode.LeftMeta),
            ("left windows", KeyCode.LeftWindows), ("right windows", KeyCode.RightWindows), ("alt gr", KeyCode.AltGr),
            ("help", KeyCode.Help), ("print screen", KeyCode.Print), ("sys req", KeyCode.SysReq), ("break", KeyCode.Break), ("menu", KeyCode.Menu),
            ("[.]", KeyCode.KeypadPeriod), ("[/]", KeyCode.KeypadDivide), ("[*]", KeyCode.KeypadMultiply), ("[-]", KeyCode.KeypadMinus),
            ("[+]", KeyCode.KeypadPlus), ("enter", KeyCode.KeypadEnter), ("equals", KeyCode.KeypadEquals),
            ("!", KeyCode.Exclaim), ("\"", KeyCode.DoubleQuote), ("#", KeyCode.Hash), ("$", KeyCode.Dollar), ("%", KeyCode.Percent),
            ("&", KeyCode.Ampersand), ("'", KeyCode.Quote), ("(", KeyCode.LeftParen), (")", KeyCode.RightParen), ("*", KeyCode.Asterisk),
            ("+", KeyCode.Plus), (",", KeyCode.Comma), ("-", KeyCode.Minus), (".", KeyCode.Period), ("/", KeyCode.Slash),
            (":", KeyCode.Colon), (";", KeyCode.Semicolon), ("<", KeyCode.Less), ("=", KeyCode.Equals), (">", KeyCode.Greater),
            ("?", KeyCode.Question), ("@", KeyCode.At), ("[", KeyCode.LeftBracket), ("\\", KeyCode.Backslash), ("]", KeyCode.RightBracket),
            ("^", KeyCode.Caret), ("_", KeyCode.Underscore), ("`", KeyCode.BackQuote), ("{", KeyCode.LeftCurlyBracket), ("|", KeyCode.Pipe),
            ("}", KeyCode.RightCurlyBracket), ("~", KeyCode.Tilde),
        };
        foreach ((string name, KeyCode code) in named)
        {
            // Overwrites what the enum loop stored under the same name, ignoring case: "equals"
            // ends as KeypadEquals, while KeyCode.Equals is reached through "=".
            map[name] = code;
        }

        return map;
    }
}
