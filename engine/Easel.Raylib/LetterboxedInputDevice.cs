using System.Numerics;
using Easel.Input;

namespace Easel.Raylib;

/// <summary>
/// Puts the pointer of a window device into design pixels: the game always sees its fixed resolution,
/// whatever size the window has and wherever the letterbox bars fall.
/// </summary>
public sealed class LetterboxedInputDevice : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly RaylibWindow _window;

    public LetterboxedInputDevice(IInputDevice inner, RaylibWindow window)
    {
        _inner = inner;
        _window = window;
    }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        int height = Raylib_cs.Raylib.GetScreenHeight();
        var box = _window.Letterbox;

        // The inner device reports window pixels from the bottom-left; the letterbox maps from the top-left.
        var p = frame.MousePosition;
        frame.MousePosition = box.WindowToDesign(new Vector2(p.X, height - p.Y));
    }

    /// <summary>The pointer in design pixels (lower-left origin) right now.</summary>
    public static Vector2 PointerInDesign(RaylibWindow window)
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        return window.Letterbox.WindowToDesign(m);
    }
}
