/*
 * Turns one configured input into an axis value and a button state, with the type field deciding
 * which source counts. Update advances only what needs memory between frames: the smoothed digital
 * value and the press state of an analog button. Other types are read from the engine when
 * queried, or hold what SetRemoteAxisValue and SetRemoteButtonValue last stored. Engine axes are
 * reached through a cached name, which is rebuilt when type, axis or joystick changes.
 */
using Easel;
using Easel.Input;

namespace QZW.Systems.Inputs.InputManager;

/// <summary>
/// One virtual axis or button: keys, a named engine axis or values pushed from code turned into one
/// value and one button state. Its owner calls <see cref="Update"/> once a frame.
/// </summary>
[Serializable]
public class QZWAxisConfiguration
{
    /// <summary>
    /// The two Just states mark the edge of a change, and IsDown counts both Pressed and
    /// JustPressed as down.
    /// </summary>
    public enum ButtonState
    {
        Pressed = 0,
        JustPressed = 1,
        Released = 2,
        JustReleased = 3,
    }

    /// <summary>
    /// These are counts, so the highest usable indexes are 2 for mouse axes, 27 for joystick axes
    /// and 10 for joysticks.
    /// </summary>
    public const int MaxMouseAxes = 3;
    public const int MaxJoystickAxes = 28;
    public const int MaxJoysticks = 11;

    public string name;
    public string description = string.Empty;
    public KeyCode positive;
    public KeyCode negative;
    public KeyCode altPositive;
    public KeyCode altNegative;
    /// <summary>
    /// Compared with the engine value before sensitivity is applied, and used only by analog axes
    /// in GetAxis.
    /// </summary>
    public float deadZone;
    /// <summary>
    /// Units per second by which a digital axis falls back to zero once no key is held.
    /// </summary>
    public float gravity = 1f;
    /// <summary>
    /// For a digital axis this is the rise in units per second; for mouse and analog axes it is a
    /// plain multiplier.
    /// </summary>
    public float sensitivity = 1f;
    public bool snap;
    public bool invert;
    public InputType type = InputType.Button;
    public int axis;
    public int joystick;

    /// <summary>
    /// Null means not built yet, while an empty string means the type has no engine axis.
    /// </summary>
    [NonSerialized] internal string? _rawAxisName;
    [NonSerialized] internal float _value;
    /// <summary>
    /// This and the next two fields record what the cached name was built from, so that Update can
    /// notice when the public fields were changed.
    /// </summary>
    [NonSerialized] private InputType _lastType = InputType.Button;
    [NonSerialized] private int _lastAxis;
    [NonSerialized] private int _lastJoystick;
    [NonSerialized] private float _deltaTime;
    /// <summary>
    /// The explicit start matters: the enum's zero value is Pressed, which would read as held.
    /// </summary>
    [NonSerialized] private ButtonState _remoteButtonState = ButtonState.Released;
    [NonSerialized] private ButtonState _analogButtonState = ButtonState.Released;
    /// <summary>
    /// Stored beside the frame number so that a new engine reaching the same frame count is not
    /// taken for a repeated call.
    /// </summary>
    [NonSerialized] private Engine? _updatedEngine;
    [NonSerialized] private int _updatedFrame = -1;

    public QZWAxisConfiguration() : this("Axis")
    {
    }

    public QZWAxisConfiguration(string name)
    {
        this.name = name;
    }

    public bool AnyInput
    {
        get
        {
            switch (type)
            {
                case InputType.Button:
                    return GameInput.GetKey(positive) || GameInput.GetKey(altPositive);
                case InputType.DigitalAxis:
                case InputType.RemoteAxis:
                    // Only full deflection counts, so a digital axis still climbing at 0.9 is not
                    // yet input.
                    return MathF.Abs(_value) >= 1f;
                case InputType.RemoteButton:
                    return IsDown(_remoteButtonState);
                case InputType.AnalogButton:
                    return IsDown(_analogButtonState);
                default:
                    // A record read before its first update has no engine name yet.
                    _rawAxisName ??= BuildRawAxisName();
                    return MathF.Abs(EngineRaw()) >= 1f;
            }
        }
    }

    public bool AnyKey => Held(positive) || Held(negative) || Held(altPositive) || Held(altNegative);

    public bool AnyKeyDown => GameInput.GetKeyDown(positive) || GameInput.GetKeyDown(negative) || GameInput.GetKeyDown(altPositive) || GameInput.GetKeyDown(altNegative);

    public bool AnyKeyUp => GameInput.GetKeyUp(positive) || GameInput.GetKeyUp(negative) || GameInput.GetKeyUp(altPositive) || GameInput.GetKeyUp(altNegative);

    /// <summary>
    /// The per-frame step. An axis shared by several owners (the manager and an input controller)
    /// advances once per frame however many of them call it.
    /// </summary>
    public void Update()
    {
        Engine engine = Engine.Current;
        int frame = Time.FrameCount;
        if (ReferenceEquals(engine, _updatedEngine) && frame == _updatedFrame)
        {
            return;
        }

        _updatedEngine = engine;
        _updatedFrame = frame;
        _deltaTime = Time.Delta;
        if (type != _lastType)
        {
            // Both types keep their value in the same field, so a leftover from one must not carry
            // into the other. The first Update of either type also passes here, since the
            // remembered type starts as Button.
            if (type is InputType.RemoteAxis or InputType.DigitalAxis)
            {
                _value = 0f;
            }

            Remember();
        }
        else if (axis != _lastAxis || joystick != _lastJoystick)
        {
            Remember();
        }

        bool positiveHeld = Held(positive) || Held(altPositive);
        bool negativeHeld = Held(negative) || Held(altNegative);
        // With both directions held the value freezes: at 0.6 it neither climbs nor falls until
        // one side is let go.
        if (type == InputType.DigitalAxis && !(positiveHeld && negativeHeld))
        {
            UpdateDigital(positiveHeld, negativeHeld);
        }

        if (type == InputType.AnalogButton)
        {
            UpdateAnalogButton();
        }
    }

    public float GetAxis()
    {
        float v;
        switch (type)
        {
            case InputType.MouseAxis:
                // Mouse movement is scaled but not clamped, so the result can exceed 1.
                v = _rawAxisName is null ? 0f : GameInput.GetAxis(_rawAxisName) * sensitivity;
                break;
            case InputType.AnalogAxis:
                if (_rawAxisName is null)
                {
                    v = 0f;
                    break;
                }

                v = GameInput.GetAxis(_rawAxisName);
                // With a dead zone of 0.2 and a sensitivity of 2, a reading of 0.15 gives 0, 0.3
                // gives 0.6, and 0.7 is clamped from 1.4 to 1.
                if (MathF.Abs(v) < deadZone)
                {
                    v = 0f;
                }

                v = Math.Clamp(v * sensitivity, -1f, 1f);
                break;
            case InputType.DigitalAxis:
            case InputType.RemoteAxis:
                v = _value;
                break;
            default:
                v = 0f;
                break;
        }

        return invert ? -v : v;
    }

    public float GetAxisRaw()
    {
        // Digital keys are read directly here, without the smoothing of Update. If both directions
        // are held the positive one wins, whereas GetAxis keeps its frozen value.
        float v = type switch
        {
            InputType.MouseAxis or InputType.AnalogAxis => _rawAxisName is null ? 0f : EngineRaw(),
            InputType.DigitalAxis => Held(positive) || Held(altPositive) ? 1f : Held(negative) || Held(altNegative) ? -1f : 0f,
            _ => 0f,
        };
        return invert ? -v : v;
    }

    public bool GetButton() => type switch
    {
        InputType.Button => Held(positive) || Held(altPositive),
        InputType.RemoteButton => IsDown(_remoteButtonState),
        InputType.AnalogButton => IsDown(_analogButtonState),
        _ => false,
    };

    /// <summary>
    /// Either key can trigger this, so pressing the alternative while the main key is already held
    /// reports a fresh press.
    /// </summary>
    public bool GetButtonDown() => type switch
    {
        InputType.Button => GameInput.GetKeyDown(positive) || GameInput.GetKeyDown(altPositive),
        InputType.RemoteButton => _remoteButtonState == ButtonState.JustPressed,
        InputType.AnalogButton => _analogButtonState == ButtonState.JustPressed,
        _ => false,
    };

    public bool GetButtonUp() => type switch
    {
        InputType.Button => GameInput.GetKeyUp(positive) || GameInput.GetKeyUp(altPositive),
        InputType.RemoteButton => _remoteButtonState == ButtonState.JustReleased,
        InputType.AnalogButton => _analogButtonState == ButtonState.JustReleased,
        _ => false,
    };

    public void SetMouseAxis(int axis)
    {
        if (type != InputType.MouseAxis)
        {
            return;
        }

        this.axis = axis;
        // Remembering the index along with the new name keeps the next Update from seeing a change
        // and building the name again.
        _lastAxis = axis;
        _rawAxisName = BuildRawAxisName();
    }

    public void SetAnalogAxis(int joystick, int axis) => SetJoystickAxis(InputType.AnalogAxis, joystick, axis);

    public void SetAnalogButton(int joystick, int axis) => SetJoystickAxis(InputType.AnalogButton, joystick, axis);

    public void SetRemoteAxisValue(float value)
    {
        if (type != InputType.RemoteAxis)
        {
            Log.Warning($"You are trying to manually change the value of axis '{name}' which is not of type 'RemoteAxis'");
            return;
        }

        // Stored as given: no clamping, dead zone or sensitivity applies, and GetAxis only adds
        // the inversion.
        _value = value;
    }

    public void SetRemoteButtonValue(bool down, bool justChanged)
    {
        if (type != InputType.RemoteButton)
        {
            Log.Warning($"You are trying to manually change the value of button '{name}' which is not of type 'RemoteButton'");
            return;
        }

        // Update does not advance this state, so the caller must end each edge itself. A full
        // press is sent as (true, true), (true, false), (false, true), (false, false).
        _remoteButtonState = down
            ? justChanged ? ButtonState.JustPressed : ButtonState.Pressed
            : justChanged ? ButtonState.JustReleased : ButtonState.Released;
    }

    /// <summary>
    /// Builds the engine name at once, so mouse and analog axes can be read before the first
    /// Update.
    /// </summary>
    public void Initialize()
    {
        _rawAxisName = BuildRawAxisName();
        Reset();
    }

    /// <summary>
    /// Clears the running state only; the settings and the cached name stay.
    /// </summary>
    public void Reset()
    {
        _value = 0f;
        _remoteButtonState = ButtonState.Released;
        _analogButtonState = ButtonState.Released;
    }

    /// <summary>
    /// Takes over the settings but not the running state or cached name. The next effective Update
    /// sees any difference in type, axis or joystick and rebuilds the name.
    /// </summary>
    public void Copy(QZWAxisConfiguration source)
    {
        name = source.name;
        description = source.description;
        positive = source.positive;
        negative = source.negative;
        altPositive = source.altPositive;
        altNegative = source.altNegative;
        deadZone = source.deadZone;
        gravity = source.gravity;
        sensitivity = source.sensitivity;
        snap = source.snap;
        invert = source.invert;
        type = source.type;
        axis = source.axis;
        joystick = source.joystick;
    }

    public static QZWAxisConfiguration Duplicate(QZWAxisConfiguration source)
    {
        var copy = new QZWAxisConfiguration();
        copy.Copy(source);
        return copy;
    }

    public static KeyCode StringToKey(string? value) =>
        !string.IsNullOrEmpty(value) && Enum.TryParse(value, ignoreCase: true, out KeyCode key) && Enum.IsDefined(key) && !IsNumber(value) ? key : KeyCode.None;

    /// <summary>
    /// Case is ignored, so "mouseaxis" gives MouseAxis. Null, empty or unknown text falls back to
    /// Button, and so does "1", although that number is defined.
    /// </summary>
    public static InputType StringToInputType(string? value) =>
        !string.IsNullOrEmpty(value) && Enum.TryParse(value, ignoreCase: true, out InputType t) && Enum.IsDefined(t) && !IsNumber(value) ? t : InputType.Button;

    /// <summary>
    /// Needed because Enum.TryParse also accepts numeric text, which would otherwise pass as a
    /// valid member.
    /// </summary>
    private static bool IsNumber(string value) => value.Length > 0 && (char.IsDigit(value[0]) || value[0] == '-' || value[0] == '+');

    /// <summary>
    /// An unassigned key slot holds None and must not count as held.
    /// </summary>
    private static bool Held(KeyCode key) => key != KeyCode.None && GameInput.GetKey(key);

    private static bool IsDown(ButtonState state) => state is ButtonState.Pressed or ButtonState.JustPressed;

    /// <summary>
    /// An unbuilt or empty name reads as zero rather than being passed to the engine.
    /// </summary>
    private float EngineRaw() => string.IsNullOrEmpty(_rawAxisName) ? 0f : GameInput.GetAxisRaw(_rawAxisName);

    private void SetJoystickAxis(InputType only, int joystick, int axis)
    {
        if (type != only)
        {
            return;
        }

        this.axis = axis;
        this.joystick = joystick;
        _lastAxis = axis;
        _lastJoystick = joystick;
        _rawAxisName = BuildRawAxisName();
    }

    private void Remember()
    {
        _rawAxisName = BuildRawAxisName();
        _lastType = type;
        _lastAxis = axis;
        _lastJoystick = joystick;
    }

    private void UpdateDigital(bool positiveHeld, bool negativeHeld)
    {
        // Scaling by frame time makes the speed independent of frame rate. With sensitivity 3 and
        // frames of 0.1 seconds, a held key takes the value through 0.3, 0.6 and 0.9 to 1.
        float step = sensitivity * _deltaTime;
        float fall = gravity * _deltaTime;
        if (positiveHeld)
        {
            // Snap drops the opposite value before stepping. From -0.6 with a step of 0.3 the
            // result is 0.3, and without snap it is -0.3.
            if (_value < 0f && snap)
            {
                _value = 0f;
            }

            _value = MathF.Min(_value + step, 1f);
        }
        else if (negativeHeld)
        {
            if (_value > 0f && snap)
            {
                _value = 0f;
            }

            _value = MathF.Max(_value - step, -1f);
        }
        else if (_value > 0f)
        {
            // The limit stops the fall at exactly zero; otherwise 0.05 less a fall of 0.1 would
            // cross over and the axis would swing around its rest point.
            _value = MathF.Max(_value - fall, 0f);
        }
        else if (_value < 0f)
        {
            _value = MathF.Min(_value + fall, 0f);
        }
    }

    private void UpdateAnalogButton()
    {
        float v = EngineRaw();
        // Inversion comes before the test, so an inverted button is pressed when the raw reading
        // is -1 or lower.
        if (invert)
        {
            v = -v;
        }

        // Dead zone and sensitivity play no part. Readings of 0, 1, 1, 0, 0 give Released,
        // JustPressed, Pressed, JustReleased, Released, so each edge lasts one effective Update.
        if (v >= 1f)
        {
            _analogButtonState = _analogButtonState is ButtonState.Released or ButtonState.JustReleased ? ButtonState.JustPressed : ButtonState.Pressed;
        }
        else
        {
            _analogButtonState = _analogButtonState is ButtonState.Pressed or ButtonState.JustPressed ? ButtonState.JustReleased : ButtonState.Released;
        }
    }

    private string BuildRawAxisName()
    {
        switch (type)
        {
            case InputType.MouseAxis:
            {
                // The field itself keeps its value and only the name uses the clamped one: axis 5
                // yields "mouse_axis_2".
                int clamped = Math.Clamp(axis, 0, MaxMouseAxes - 1);
                if (axis < 0 || axis >= MaxMouseAxes)
                {
                    Log.Warning($"Desired mouse axis is out of range. Mouse axis will be clamped to {clamped}.");
                }

                return "mouse_axis_" + clamped;
            }

            case InputType.AnalogAxis:
            case InputType.AnalogButton:
            {
                int stick = Math.Clamp(joystick, 0, MaxJoysticks - 1);
                if (joystick < 0 || joystick >= MaxJoysticks)
                {
                    Log.Warning($"Desired joystick is out of range. Joystick has been clamped to {stick}.");
                }

                int a = Math.Clamp(axis, 0, MaxJoystickAxes - 1);
                if (axis >= MaxJoystickAxes)
                {
                    Log.Warning($"Desired joystick axis is out of range. Joystick axis will be clamped to {a}.");
                }

                // GameInput looks the axis up by this text, so the format must match the engine's
                // axis names. Joystick 1 with axis 4 gives "joy_1_axis_4".
                return "joy_" + stick + "_axis_" + a;
            }

            default:
                return string.Empty;
        }
    }
}
