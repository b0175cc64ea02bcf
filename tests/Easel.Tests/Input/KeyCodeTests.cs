/*
 * Pins the numeric value of KeyCode members, first with a table of single codes and then with
 * counts over whole number ranges. The table catches a member that was renumbered, while the
 * counts catch one that was added to or dropped from a range.
 */
using Easel.Input;

namespace Easel.Tests.Input;

public class KeyCodeTests
{
    // Numbers the framework's stored data depends on.
    [Theory]
    [InlineData(KeyCode.Backspace, 8)]
    [InlineData(KeyCode.Percent, 37)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.Tilde, 126)]
    [InlineData(KeyCode.Delete, 127)]
    [InlineData(KeyCode.Keypad0, 256)]
    [InlineData(KeyCode.KeypadEquals, 272)]
    [InlineData(KeyCode.UpArrow, 273)]
    [InlineData(KeyCode.F15, 296)]
    [InlineData(KeyCode.Numlock, 300)]
    [InlineData(KeyCode.RightMeta, 309)]
    [InlineData(KeyCode.LeftMeta, 310)]
    [InlineData(KeyCode.AltGr, 313)]
    [InlineData(KeyCode.Help, 315)]
    [InlineData(KeyCode.Menu, 319)]
    [InlineData(KeyCode.Mouse0, 323)]
    [InlineData(KeyCode.Mouse6, 329)]
    [InlineData(KeyCode.JoystickButton0, 330)]
    [InlineData(KeyCode.JoystickButton19, 349)]
    [InlineData(KeyCode.Joystick1Button0, 350)]
    [InlineData(KeyCode.Joystick2Button0, 370)]
    [InlineData(KeyCode.Joystick8Button19, 509)]
    public void CodesKeepTheirNumbers(KeyCode code, int number) => Assert.Equal(number, (int)code);

    [Fact]
    public void TheKeyboardRangeHoldsTheExpectedKeys()
    {
        // GetValues returns one entry per name, so two names sharing a number appear twice and the
        // Distinct check at the end fails.
        KeyCode[] all = Enum.GetValues<KeyCode>();
        KeyCode[] excluded = { KeyCode.Percent, KeyCode.LeftCurlyBracket, KeyCode.Pipe, KeyCode.RightCurlyBracket, KeyCode.Tilde };
        Assert.Equal(131, all.Count(k => (int)k >= 8 && (int)k <= 319 && !excluded.Contains(k)));
        Assert.Equal(7, all.Count(k => (int)k >= 323 && (int)k <= 329));
        // 330 to 509 inclusive is 180 numbers, or nine blocks of 20 buttons: 330-349 for any
        // joystick, then eight numbered joysticks from 350.
        Assert.Equal(180, all.Count(k => (int)k >= 330 && (int)k <= 509));
        Assert.Equal(all.Length, all.Distinct().Count());
    }
}
