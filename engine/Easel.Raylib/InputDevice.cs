/*
 * Fills an InputFrame with the current state of keys, mouse, gamepads and, on touch platforms,
 * fingers. Each Poll first feeds the presses heard since the last one into two latches, then
 * combines each latch slot with the button's present state, so the feeding has to come before the
 * reading. Gamepads and touches follow, and the system cursor is matched to the input module last.
 * Between polls the device remembers pad names, live touches and the cursor state. Disposing it
 * closes the listener for mouse button events.
 */
using System.Numerics;
using Easel.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Easel.Raylib;

/// <summary>
/// The real keyboard, mouse and gamepads through Raylib. Positions are turned to a bottom-left
/// origin; on desktop the mouse is only the mouse, never a touch. It also shows or hides the system
/// cursor: hidden while the game hides the cursor or draws its own image. Raylib keeps one state per button
/// per frame, so presses are also heard as they come (keys from Raylib's queue of pressed keys, mouse buttons
/// from the X server) and a press released within one frame still shows as down for a frame. Presses are heard
/// from the moment the device is made, so one made while the game is still getting ready reaches its first frame.
/// </summary>
public sealed class InputDevice : IInputDevice, IDisposable
{
    private const int MaxGamepads = 4;

    private readonly bool _touchPlatform = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
    /// <summary>
    /// Keyed by touch id, with an entry kept from the poll that reports Began to the one that
    /// reports Ended. Start never changes during a touch; Position is replaced on each poll.
    /// </summary>
    private readonly Dictionary<int, (Vector2 Position, Vector2 Start)> _lastTouches = new();
    private readonly List<int> _seenTouches = new();
    private readonly string?[] _padNames = new string?[MaxGamepads];
    private bool _systemCursorHidden;
    private readonly PressLatch _keyLatch = new(InputKeyMap.Keys.Length);
    /// <summary>
    /// Leads from a Raylib key back to its index in InputKeyMap.Keys, which is also its slot in the
    /// key latch.
    /// </summary>
    private readonly Dictionary<KeyboardKey, int> _keyIndex = new();
    private readonly PressLatch _mouseLatch = new(InputKeyMap.MouseButtons.Length);
    /// <summary>
    /// Kept in a field so that Poll does not allocate a new delegate on each call.
    /// </summary>
    private readonly Action<int> _notePress;
    private X11ButtonEvents? _buttonEvents;
    /// <summary>
    /// Why mouse button events are unavailable, held until it has been logged once; null when there
    /// is nothing to report.
    /// </summary>
    private string? _noButtonEvents;

    public InputDevice()
    {
        for (int i = 0; i < InputKeyMap.Keys.Length; i++)
        {
            // If a key were listed twice, TryAdd would keep the first index instead of throwing,
            // and queued presses would reach that entry only.
            _keyIndex.TryAdd(InputKeyMap.Keys[i].Key, i);
        }

        _notePress = _mouseLatch.NotePress;
        _buttonEvents = X11ButtonEvents.TryOpen(out _noButtonEvents);
    }

    public void Poll(InputFrame frame)
    {
        // GetKeyPressed takes one key off Raylib's queue per call and returns 0 once it is empty,
        // so the loop drains it. Keys missing from the map are dropped.
        for (int pressed = RaylibApi.GetKeyPressed(); pressed != 0; pressed = RaylibApi.GetKeyPressed())
        {
            if (_keyIndex.TryGetValue((KeyboardKey)pressed, out int index))
            {
                _keyLatch.NotePress(index);
            }
        }

        for (int i = 0; i < InputKeyMap.Keys.Length; i++)
        {
            (KeyboardKey key, KeyCode code) = InputKeyMap.Keys[i];
            frame.SetKey(code, _keyLatch.Held(i, RaylibApi.IsKeyDown(key)));
        }

        // The device may exist before an engine does, so the message waits for the first poll that
        // has a logger to write to.
        if (_noButtonEvents is not null && Engine.HasCurrent)
        {
            Engine.Current.Logger.Message($"Mouse clicks shorter than a frame may be missed: {_noButtonEvents}.");
            _noButtonEvents = null;
        }

        _buttonEvents?.Drain(_notePress);
        for (int i = 0; i < InputKeyMap.MouseButtons.Length; i++)
        {
            frame.SetMouseButton(i, _mouseLatch.Held(i, RaylibApi.IsMouseButtonDown(InputKeyMap.MouseButtons[i])));
        }

        int height = RaylibApi.GetScreenHeight();
        Vector2 mouse = RaylibApi.GetMousePosition();
        // Raylib measures y downwards from the top: in a window 720 high, a raw y of 20 becomes
        // 700.
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.MouseScroll = RaylibApi.GetMouseWheelMoveV();
        frame.MousePresent = true;
        Vector2 dpiScale = RaylibApi.GetWindowScaleDPI();
        // A scale of 1.5 gives 144; a scale of zero or less counts as 1 and gives 96.
        frame.ScreenDpi = 96f * (dpiScale.X > 0f ? dpiScale.X : 1f);
        frame.Gyroscope = default;

        PollGamepads(frame);
        frame.TouchSupported = _touchPlatform;
        if (_touchPlatform)
        {
            PollTouches(frame, height);
        }

        ApplyCursor();
    }

    public void Dispose()
    {
        _buttonEvents?.Dispose();
        _buttonEvents = null;
    }

    private void PollGamepads(InputFrame frame)
    {
        frame.JoystickNames.Clear();
        int lastConnected = -1;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            // Raylib counts pads from 0, while the joystick numbers used here run from 1 to 4.
            int joystick = pad + 1;
            bool available = RaylibApi.IsGamepadAvailable(pad);
            if (!available)
            {
                _padNames[pad] = null;
            }
            else
            {
                // The name is fetched once per connection, as an absent pad clears its slot. An
                // empty name becomes "Gamepad", because an empty entry in the list means that no
                // pad is there.
                _padNames[pad] ??= RaylibApi.GetGamepadName_(pad) is { Length: > 0 } name ? name : "Gamepad";
            }

            frame.JoystickNames.Add(_padNames[pad] ?? string.Empty);
            if (available)
            {
                lastConnected = pad;
            }

            for (int b = 0; b < InputKeyMap.GamepadButtons.Length; b++)
            {
                // Absent pads are written too, as released, so a button held while its pad is
                // unplugged does not stay down.
                frame.SetJoystickButton(joystick, b, available && RaylibApi.IsGamepadButtonDown(pad, InputKeyMap.GamepadButtons[b]));
            }

            for (int axis = 0; axis < 6; axis++)
            {
                float v = available ? RaylibApi.GetGamepadAxisMovement(pad, (GamepadAxis)axis) : 0f;

                // Triggers rest at -1 in Raylib; the engine reads them from 0 released to 1 pressed.
                if (axis >= (int)GamepadAxis.LeftTrigger)
                {
                    // Maps -1 to 0, 0 to 0.5 and 1 to 1. An absent pad skips the formula, which
                    // would turn its 0 into a half-pressed trigger.
                    v = available ? (v + 1f) * 0.5f : 0f;
                }

                frame.SetJoystickAxis(joystick, axis, v);
            }
        }

        // Cuts the empty names after the last connected pad but keeps gaps, so an index still
        // identifies its pad. With pads 0 and 2 connected, three names remain, the middle one
        // empty; with none, lastConnected is -1 and the list is emptied.
        frame.JoystickNames.RemoveRange(lastConnected + 1, frame.JoystickNames.Count - lastConnected - 1);
    }

    private void PollTouches(InputFrame frame, int height)
    {
        _seenTouches.Clear();
        int count = RaylibApi.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = RaylibApi.GetTouchPointId(i);
            Vector2 raw = RaylibApi.GetTouchPosition(i);
            var position = new Vector2(raw.X, height - raw.Y);
            _seenTouches.Add(id);
            if (_lastTouches.TryGetValue(id, out (Vector2 Position, Vector2 Start) last))
            {
                Vector2 delta = position - last.Position;
                frame.Touches.Add(new Touch
                {
                    FingerId = id, Position = position, RawPosition = last.Start, DeltaPosition = delta, Pressure = 1f, TapCount = 1,
                    Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
                });
                _lastTouches[id] = (position, last.Start);
            }
            else
            {
                frame.Touches.Add(new Touch(id, position, TouchPhase.Began));
                _lastTouches[id] = (position, position);
            }
        }

        // A remembered id that is no longer among the current points has been lifted. Its last
        // known position is reported, since Raylib has no point left to ask about.
        foreach ((int id, (Vector2 position, Vector2 start)) in _lastTouches)
        {
            if (!_seenTouches.Contains(id))
            {
                frame.Touches.Add(new Touch { FingerId = id, Position = position, RawPosition = start, Phase = TouchPhase.Ended, Pressure = 0f, TapCount = 1 });
            }
        }

        // Ended touches are forgotten in a separate pass, so the dictionary is not changed while
        // it is being enumerated. A later touch with the same id then starts again as Began.
        foreach (Touch t in frame.Touches)
        {
            if (t.Phase == TouchPhase.Ended)
            {
                _lastTouches.Remove(t.FingerId);
            }
        }
    }

    private void ApplyCursor()
    {
        InputModule? input = Engine.HasCurrent ? Engine.Current.TryGetModule<InputModule>() : null;
        if (input is null)
        {
            return;
        }

        // A custom cursor image also hides the system cursor, or both would show. Raylib is called
        // only when the answer changes.
        bool hide = !input.CursorVisible || input.CursorImage is not null;
        if (hide != _systemCursorHidden)
        {
            _systemCursorHidden = hide;
            if (hide)
            {
                RaylibApi.HideCursor();
            }
            else
            {
                RaylibApi.ShowCursor();
            }
        }
    }
}
