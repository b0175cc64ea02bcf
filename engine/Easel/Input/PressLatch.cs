namespace Easel.Input;

/// <summary>
/// Keeps short presses from being lost by a device that reports held states once per frame. A device notes
/// every press it hears between two frames; when a press comes and goes before the frame reads the state, the
/// button shows as held for that frame and released the next, so the down and the up both reach the game, in
/// order. A press heard while the button already showed as held adds nothing.
/// </summary>
public sealed class PressLatch
{
    private readonly int[] _heard;
    private readonly bool[] _shown;

    public PressLatch(int buttons)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(buttons);
        _heard = new int[buttons];
        _shown = new bool[buttons];
    }

    public int Count => _heard.Length;

    /// <summary>A press of <paramref name="button"/> came in since the last frame; out-of-range buttons are ignored.</summary>
    public void NotePress(int button)
    {
        if ((uint)button < (uint)_heard.Length)
        {
            _heard[button]++;
        }
    }

    /// <summary>The state to show this frame, given whether the device holds the button down now. Call once per button per frame.</summary>
    public bool Held(int button, bool downNow)
    {
        if ((uint)button >= (uint)_heard.Length)
        {
            return downNow;
        }

        bool missed = !downNow && _heard[button] > 0 && !_shown[button];
        _heard[button] = 0;
        bool held = downNow || missed;
        _shown[button] = held;
        return held;
    }
}
