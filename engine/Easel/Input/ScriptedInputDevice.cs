/*
 * Simulates input by keeping a private InputFrame of what is held, plus a list of fingers and
 * pending wheel movement, which the test-facing methods edit. Nothing reaches the engine until
 * Poll copies that state into the caller's frame. Poll also moves the device on: it spends the
 * wheel movement, advances touch phases and forgets fingers that have ended. Two polls in a row
 * can therefore report different things, and the edits made between two polls are seen together as
 * one change.
 */
using System.Numerics;

namespace Easel.Input;

/// <summary>
/// A device driven by test code: change it between engine steps and the next poll reports it.
/// Held keys, buttons and axes stay until released; wheel movement lasts one poll; touches go through
/// began, moved or stationary, and ended on their own.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly InputFrame _held = new();
    private readonly List<ScriptedFinger> _fingers = new();
    /// <summary>
    /// Sums the Scroll calls made since the last poll: two calls of Scroll(1) are reported once as
    /// (0, 2).
    /// </summary>
    private Vector2 _scroll;

    public float ScreenDpi { get; set; } = 96f;

    public bool TouchSupported { get; set; }

    public bool MousePresent { get; set; } = true;

    public GyroscopeState Gyroscope { get; set; }

    public Vector2 MousePosition
    {
        get => _held.MousePosition;
        set => _held.MousePosition = value;
    }

    public void Press(KeyCode key) => _held.SetKey(key, true);

    public void Release(KeyCode key) => _held.SetKey(key, false);

    public void MoveMouse(Vector2 position) => _held.MousePosition = position;

    public void MoveMouse(float x, float y) => _held.MousePosition = new Vector2(x, y);

    public void PressMouse(int button = 0) => _held.SetMouseButton(button, true);

    public void ReleaseMouse(int button = 0) => _held.SetMouseButton(button, false);

    /// <summary>Wheel movement for the next poll only; positive scrolls up.</summary>
    public void Scroll(float y, float x = 0f) => _scroll += new Vector2(x, y);

    public void TouchDown(int fingerId, Vector2 position, float pressure = 1f)
    {
        // An id belongs to one finger at most, which Find relies on. Putting down an id already in
        // use drops the old finger without reporting an end for it.
        _fingers.RemoveAll(f => f.Id == fingerId);
        _fingers.Add(new ScriptedFinger { Id = fingerId, Position = position, Last = position, Start = position, Pressure = pressure, Phase = TouchPhase.Began });
    }

    /// <summary>
    /// Only the latest position before a poll counts, and Last stays put so that Poll can work out
    /// the movement. An id that is not down is ignored.
    /// </summary>
    public void TouchMove(int fingerId, Vector2 position)
    {
        ScriptedFinger? f = Find(fingerId);
        if (f is not null)
        {
            f.Position = position;
        }
    }

    public void TouchUp(int fingerId) => EndFinger(fingerId, TouchPhase.Ended);

    public void TouchCancel(int fingerId) => EndFinger(fingerId, TouchPhase.Canceled);

    /// <summary>Plugs a joystick into the first empty slot (or a new one) and returns its number, from 1.</summary>
    public int ConnectJoystick(string name)
    {
        // Reuses the lowest slot with an empty name, so the other joysticks keep their numbers.
        // After connecting two and unplugging joystick 1, the next one plugged in becomes 1 again,
        // not 3.
        for (int i = 0; i < _held.JoystickNames.Count; i++)
        {
            if (_held.JoystickNames[i].Length == 0)
            {
                _held.JoystickNames[i] = name;
                return i + 1;
            }
        }

        _held.JoystickNames.Add(name);
        return _held.JoystickNames.Count;
    }

    /// <summary>Unplugs joystick <paramref name="joystick"/> (from 1); its slot stays with an empty name.</summary>
    public void DisconnectJoystick(int joystick)
    {
        if (joystick >= 1 && joystick <= _held.JoystickNames.Count)
        {
            // The slot is emptied, not removed, because removing it would renumber the joysticks
            // after it. Numbers outside the list are ignored.
            _held.JoystickNames[joystick - 1] = string.Empty;
            // Buttons and axes are reset so that a joystick plugged into this slot later does not
            // start with the old one's held state.
            for (int b = 0; b < InputFrame.MaxJoystickButtons; b++)
            {
                _held.SetJoystickButton(joystick, b, false);
            }

            for (int a = 0; a < InputFrame.MaxJoystickAxes; a++)
            {
                _held.SetJoystickAxis(joystick, a, 0f);
            }
        }
    }

    public void SetJoystickButton(int joystick, int button, bool held) => _held.SetJoystickButton(joystick, button, held);

    public void SetJoystickAxis(int joystick, int axis, float value) => _held.SetJoystickAxis(joystick, axis, value);

    /// <summary>Releases everything and lifts every finger at once.</summary>
    public void ReleaseAll()
    {
        Vector2 mouse = _held.MousePosition;
        Array.Clear(_held.Keys);
        Array.Clear(_held.JoystickButtons);
        Array.Clear(_held.JoystickAxes);
        _held.MousePosition = mouse;
        // Fingers vanish without an Ended or Canceled report; the next poll simply has no touches
        // from them. Joystick names are kept, so joysticks stay connected.
        _fingers.Clear();
        _scroll = Vector2.Zero;
    }

    public void Poll(InputFrame frame)
    {
        // Contents are copied, not the array references, so later presses and releases do not
        // alter a frame that was already polled.
        Array.Copy(_held.Keys, frame.Keys, _held.Keys.Length);
        Array.Copy(_held.JoystickButtons, frame.JoystickButtons, _held.JoystickButtons.Length);
        Array.Copy(_held.JoystickAxes, frame.JoystickAxes, _held.JoystickAxes.Length);
        frame.MousePosition = _held.MousePosition;
        frame.MousePresent = MousePresent;
        frame.MouseScroll = _scroll;
        // Cleared only after the frame has received it, which limits the movement to one poll.
        _scroll = Vector2.Zero;
        frame.TouchSupported = TouchSupported;
        frame.ScreenDpi = ScreenDpi;
        frame.Gyroscope = Gyroscope;
        frame.JoystickNames.Clear();
        // The names replace the frame's list, whereas the touches below are appended to whatever
        // frame.Touches already holds.
        frame.JoystickNames.AddRange(_held.JoystickNames);

        for (int i = 0; i < _fingers.Count; i++)
        {
            ScriptedFinger f = _fingers[i];
            // Began, Ended and Canceled are reported as they stand; only a finger that has already
            // been reported as down is classed by whether it moved since the last poll.
            if (f.Phase == TouchPhase.Moved || f.Phase == TouchPhase.Stationary)
            {
                f.Phase = f.Position == f.Last ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            // A finger moved between TouchDown and its first poll shows its new Position, its
            // first position in RawPosition, and no delta.
            frame.Touches.Add(new Touch
            {
                FingerId = f.Id,
                Position = f.Position,
                RawPosition = f.Start,
                DeltaPosition = f.Phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Last,
                Phase = f.Phase,
                Pressure = f.Pressure,
                TapCount = 1,
            });
            // Must follow the delta above. A finger going from x 10 to 15 reports a delta of 5 and
            // then stores 15, so without another move the next poll reports Stationary and 0.
            f.Last = f.Position;
            if (f.Phase == TouchPhase.Began)
            {
                // Began lasts for one poll; from the next one on, the check at the top of the loop
                // picks Moved or Stationary.
                f.Phase = TouchPhase.Stationary;
            }
        }

        // Ending fingers go only after the loop has added them to the frame, so their last phase
        // is seen once and the indices stay valid during the loop.
        _fingers.RemoveAll(static f => f.Phase == TouchPhase.Ended || f.Phase == TouchPhase.Canceled);
    }

    /// <summary>
    /// Only marks the finger; Poll reports and removes it. Unknown ids are ignored, and if a finger
    /// is both lifted and cancelled before a poll, the later call decides the phase.
    /// </summary>
    private void EndFinger(int fingerId, TouchPhase phase)
    {
        ScriptedFinger? f = Find(fingerId);
        if (f is not null)
        {
            f.Phase = phase;
        }
    }

    private ScriptedFinger? Find(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return _fingers[i];
            }
        }

        return null;
    }

    /// <summary>
    /// A class, so that changes made through Find reach the finger in the list; a struct would be
    /// changed only as a copy.
    /// </summary>
    private sealed class ScriptedFinger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Last;
        public Vector2 Start;
        public float Pressure;
        public TouchPhase Phase;
    }
}
