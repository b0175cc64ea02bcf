/*
 * Turns each polled InputFrame into what the game reads for that frame. Advance swaps the two key
 * tables, copies in the new keys, axes, mouse and touches, then steps the smoothing of key axes,
 * which needs those keys in place. The Get methods never step the smoothing, so reading an axis
 * twice in a frame does not move it twice. Named axes and buttons go through TryAxes, which finds
 * a name's entries in _axes, a compiled copy of Settings that EnsureCompiled rebuilds when the
 * settings object or its Revision changes.
 */
using System.Numerics;

namespace Easel.Input;

/// <summary>
/// The input of the current frame as the game reads it: keys with their edges, named axes with
/// smoothing, mouse, touches and joysticks. <see cref="Advance"/> moves it to the next polled frame.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// Held state by key code for this frame and the one before; an edge is a code whose two
    /// entries differ.
    /// </summary>
    private bool[] _now = new bool[InputFrame.KeyCodeCount];
    private bool[] _before = new bool[InputFrame.KeyCodeCount];
    /// <summary>
    /// The first index is the joystick number, so row 0 is never read. The size must match
    /// InputFrame.JoystickAxes, which Advance copies as one block.
    /// </summary>
    private readonly float[,] _joystickAxes = new float[InputFrame.MaxJoysticks + 1, InputFrame.MaxJoystickAxes];
    private readonly List<Touch> _touches = new(10);
    private readonly List<string> _joystickNames = new(4);
    /// <summary>
    /// Maps a name to its positions in _axes, in settings order; the indices are good only for the
    /// array they were built with.
    /// </summary>
    private readonly Dictionary<string, int[]> _axisByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private CompiledAxis[] _axes = Array.Empty<CompiledAxis>();
    private InputSettings? _settings;
    /// <summary>
    /// Revision starts at 0 and counts up, so -1 forces a rebuild.
    /// </summary>
    private int _compiledRevision = -1;
    private bool _polledOnce;
    private Vector2 _mouse;

    /// <summary>Where unknown key, axis and button names are reported, once per name.</summary>
    public Action<string>? ReportError { get; set; }

    public InputSettings? Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            // Two settings objects can have the same Revision, so comparing revisions alone would
            // miss the exchange and keep the old axes.
            _compiledRevision = -1;
        }
    }

    public Vector2 MousePosition => _mouse;

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public bool MousePresent { get; private set; } = true;

    public bool TouchSupported { get; private set; }

    public float ScreenDpi { get; private set; }

    public GyroscopeState Gyroscope { get; private set; }

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>One entry per joystick slot, empty for an unplugged one.</summary>
    public IReadOnlyList<string> JoystickNames => _joystickNames;

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge one, so one comparison covers both ends.
        if ((uint)index >= (uint)_touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");
        }

        return _touches[index];
    }

    /// <summary>Takes the polled frame as the current one; <paramref name="deltaSeconds"/> drives axis smoothing.</summary>
    public void Advance(InputFrame frame, float deltaSeconds)
    {
        (_before, _now) = (_now, _before);
        // After the swap _now still holds the state of two frames ago. This overwrites the codes
        // below JoystickButton0; the loop below fills the joystick codes.
        Array.Copy(frame.Keys, _now, frame.Keys.Length);
        for (int b = 0; b < InputFrame.MaxJoystickButtons; b++)
        {
            bool any = false;
            for (int j = 1; j <= InputFrame.MaxJoysticks; j++)
            {
                bool held = frame.JoystickButtons[j, b];
                any |= held;
                // Only joysticks 1 to 8 have codes of their own; 9 and 10 count only toward the
                // any-joystick codes. Joystick 3, button 5 lands 2 * 20 + 5 = 45 past
                // Joystick1Button0.
                if (j <= 8)
                {
                    _now[(int)KeyCode.Joystick1Button0 + (j - 1) * InputFrame.MaxJoystickButtons + b] = held;
                }
            }

            _now[(int)KeyCode.JoystickButton0 + b] = any;
        }

        bool anyKey = false;
        bool anyDown = false;
        // Starts at 1 because InputFrame.SetKey refuses code 0. Mouse and joystick buttons share
        // the table, so they count as keys here.
        for (int i = 1; i < _now.Length; i++)
        {
            anyKey |= _now[i];
            anyDown |= _now[i] && !_before[i];
        }

        AnyKey = anyKey;
        AnyKeyDown = anyDown;

        Array.Copy(frame.JoystickAxes, _joystickAxes, _joystickAxes.Length);
        // Must run before _mouse is overwritten. The first poll gives zero; otherwise a pointer
        // first seen at (800, 450) would read as a move of that size.
        MouseDelta = _polledOnce ? frame.MousePosition - _mouse : Vector2.Zero;
        _mouse = frame.MousePosition;
        _polledOnce = true;
        MouseScrollDelta = frame.MouseScroll;
        MousePresent = frame.MousePresent;
        TouchSupported = frame.TouchSupported;
        ScreenDpi = frame.ScreenDpi;
        Gyroscope = frame.Gyroscope;
        // Copied because InputFrame.BeginFrame empties the frame's own list before the next poll.
        _touches.Clear();
        _touches.AddRange(frame.Touches);
        _joystickNames.Clear();
        _joystickNames.AddRange(frame.JoystickNames);

        // Brings in settings edits made since the last frame, so the loop below steps the current
        // axes.
        EnsureCompiled();
        for (int i = 0; i < _axes.Length; i++)
        {
            if (_axes[i].Type == InputAxisType.KeyOrMouseButton)
            {
                StepKeyAxis(ref _axes[i], deltaSeconds);
            }
        }
    }

    public bool GetKey(KeyCode key) => InRange(key) && _now[(int)key];

    /// <summary>
    /// True only in the frame where the key goes from up to held, however long it stays held.
    /// </summary>
    public bool GetKeyDown(KeyCode key) => InRange(key) && _now[(int)key] && !_before[(int)key];

    public bool GetKeyUp(KeyCode key) => InRange(key) && !_now[(int)key] && _before[(int)key];

    public bool GetKey(string name) => TryKey(name, out KeyCode k) && GetKey(k);

    public bool GetKeyDown(string name) => TryKey(name, out KeyCode k) && GetKeyDown(k);

    public bool GetKeyUp(string name) => TryKey(name, out KeyCode k) && GetKeyUp(k);

    /// <summary>
    /// Accepts the same buttons, 0 to 6, as InputFrame.SetMouseButton; other numbers read as not
    /// held and are not reported.
    /// </summary>
    public bool GetMouseButton(int button) => button >= 0 && button <= 6 && GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => button >= 0 && button <= 6 && GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => button >= 0 && button <= 6 && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>The smoothed value of a named axis; 0 (and one logged error) for an unknown name.</summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>The unsmoothed value: -1, 0 or 1 for keys, the dead-zoned value for joysticks.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    public bool GetButton(string name) => ReadButton(name, 0);

    public bool GetButtonDown(string name) => ReadButton(name, 1);

    public bool GetButtonUp(string name) => ReadButton(name, 2);

    /// <summary>Whether a named axis or button exists in the settings.</summary>
    public bool HasAxis(string name)
    {
        EnsureCompiled();
        return _axisByName.ContainsKey(name);
    }

    /// <summary>
    /// A negative code becomes a huge unsigned value and fails the same test as one that is too
    /// high.
    /// </summary>
    private static bool InRange(KeyCode key) => (uint)key < InputFrame.KeyCodeCount;

    private bool TryKey(string name, out KeyCode key)
    {
        if (KeyNames.TryParse(name, out key))
        {
            return true;
        }

        Report($"Input key named '{name}' is unknown.", name);
        return false;
    }

    private float ReadAxis(string name, bool raw)
    {
        if (!TryAxes(name, out int[] indices))
        {
            return 0f;
        }

        float best = 0f;
        for (int i = 0; i < indices.Length; i++)
        {
            float v = Evaluate(ref _axes[indices[i]], raw);
            // The comparison is strict, so on a tie the earlier definition wins. A key axis at 0.4
            // and a stick at -0.7 give -0.7.
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    /// <summary>
    /// The edge argument is 0 for held, 1 for pressed this frame and 2 for released this frame.
    /// Only the positive keys count, and one matching definition is enough.
    /// </summary>
    private bool ReadButton(string name, int edge)
    {
        if (!TryAxes(name, out int[] indices))
        {
            return false;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            ref CompiledAxis a = ref _axes[indices[i]];
            if (a.Type != InputAxisType.KeyOrMouseButton)
            {
                continue;
            }

            bool hit = edge switch
            {
                0 => GetKey(a.Positive) || GetKey(a.AltPositive),
                1 => GetKeyDown(a.Positive) || GetKeyDown(a.AltPositive),
                _ => GetKeyUp(a.Positive) || GetKeyUp(a.AltPositive),
            };
            if (hit)
            {
                return true;
            }
        }

        return false;
    }

    private bool TryAxes(string name, out int[] indices)
    {
        EnsureCompiled();
        if (name is not null && _axisByName.TryGetValue(name, out indices!))
        {
            return true;
        }

        indices = Array.Empty<int>();
        Report($"Input axis or button '{name}' is not set up in the input settings.", name ?? string.Empty);
        return false;
    }

    /// <summary>
    /// Raw skips key smoothing and joystick sensitivity, but mouse axes read the same either way
    /// and are not clamped. Invert comes last, so it applies to every type.
    /// </summary>
    private float Evaluate(ref CompiledAxis a, bool raw)
    {
        float v;
        switch (a.Type)
        {
            case InputAxisType.KeyOrMouseButton:
                v = raw ? KeyDirection(ref a) : a.Value;
                break;
            case InputAxisType.MouseMovement:
                v = a.Axis switch
                {
                    0 => MouseDelta.X,
                    1 => MouseDelta.Y,
                    2 => MouseScrollDelta.Y,
                    _ => 0f,
                } * a.Sensitivity;
                break;
            default:
                v = JoystickValue(a.Joystick, a.Axis);
                // Values outside the dead zone are not rescaled: with a zone of 0.19, 0.15 reads
                // as 0 and 0.5 stays 0.5.
                if (MathF.Abs(v) < a.DeadZone)
                {
                    v = 0f;
                }

                if (!raw)
                {
                    v = Math.Clamp(v * a.Sensitivity, -1f, 1f);
                }

                break;
        }

        return a.Invert ? -v : v;
    }

    private float JoystickValue(int joystick, int axis)
    {
        if ((uint)axis >= InputFrame.MaxJoystickAxes)
        {
            return 0f;
        }

        // Any number outside 1 to MaxJoysticks, 0 included, falls through to the scan for the
        // strongest value among all joysticks.
        if (joystick >= 1 && joystick <= InputFrame.MaxJoysticks)
        {
            return _joystickAxes[joystick, axis];
        }

        float best = 0f;
        for (int j = 1; j <= InputFrame.MaxJoysticks; j++)
        {
            float v = _joystickAxes[j, axis];
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    private float KeyDirection(ref CompiledAxis a)
    {
        bool pos = GetKey(a.Positive) || GetKey(a.AltPositive);
        bool neg = GetKey(a.Negative) || GetKey(a.AltNegative);
        // Opposite keys cancel to 0 here, whereas StepKeyAxis keeps the smoothed value where it
        // was.
        return pos == neg ? 0f : pos ? 1f : -1f;
    }

    /// <summary>
    /// Moves one key axis by a frame's worth of time. With sensitivity 3 and dt 0.1, a held key
    /// takes 0 to 0.3, and reaches 1 on the fourth step; with sensitivity 1000 it gets there in
    /// one.
    /// </summary>
    private void StepKeyAxis(ref CompiledAxis a, float dt)
    {
        bool pos = GetKey(a.Positive) || GetKey(a.AltPositive);
        bool neg = GetKey(a.Negative) || GetKey(a.AltNegative);
        if (pos && neg)
        {
            // Both directions at once hold the value where it is.
            return;
        }

        float direction = pos ? 1f : neg ? -1f : 0f;
        float v = a.Value;
        if (direction > 0f)
        {
            // With Snap, pressing left at 0.6 goes to 0 and then on to -0.3 in the same step;
            // without it the value would only drop to 0.3.
            if (a.Snap && v < 0f)
            {
                v = 0f;
            }

            v = MathF.Min(v + a.Sensitivity * dt, 1f);
        }
        else if (direction < 0f)
        {
            if (a.Snap && v > 0f)
            {
                v = 0f;
            }

            v = MathF.Max(v - a.Sensitivity * dt, -1f);
        }
        else if (v > 0f)
        {
            // Stopping at 0 keeps a large step from overshooting to the other side: 0.2 less 0.3
            // gives 0, not -0.1.
            v = MathF.Max(v - a.Gravity * dt, 0f);
        }
        else if (v < 0f)
        {
            v = MathF.Min(v + a.Gravity * dt, 0f);
        }

        a.Value = v;
    }

    /// <summary>
    /// Fields are copied from the definitions, so a definition edited in place has no effect here
    /// until InputSettings.MarkChanged raises Revision.
    /// </summary>
    private void EnsureCompiled()
    {
        InputSettings? settings = _settings;
        int revision = settings?.Revision ?? 0;
        if (revision == _compiledRevision)
        {
            return;
        }

        _compiledRevision = revision;
        _axisByName.Clear();
        if (settings is null)
        {
            _axes = Array.Empty<CompiledAxis>();
            return;
        }

        var compiled = new CompiledAxis[settings.Axes.Count];
        var groups = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < compiled.Length; i++)
        {
            InputAxisDefinition d = settings.Axes[i];
            // Carries smoothing over a rebuild so a held axis does not drop to 0. It matches by
            // position and name, so entries shifted by a removal usually restart at 0.
            float previous = i < _axes.Length && _axes[i].Name == d.Name ? _axes[i].Value : 0f;
            compiled[i] = new CompiledAxis
            {
                Name = d.Name,
                Type = d.Type,
                Positive = ParseKey(d.PositiveButton, d.Name),
                Negative = ParseKey(d.NegativeButton, d.Name),
                AltPositive = ParseKey(d.AltPositiveButton, d.Name),
                AltNegative = ParseKey(d.AltNegativeButton, d.Name),
                Gravity = d.Gravity,
                Sensitivity = d.Sensitivity,
                DeadZone = d.DeadZone,
                Snap = d.Snap,
                Invert = d.Invert,
                Axis = d.Axis,
                Joystick = d.JoystickNumber,
                Value = previous,
            };
            if (!groups.TryGetValue(d.Name, out List<int>? list))
            {
                groups[d.Name] = list = new List<int>(1);
            }

            list.Add(i);
        }

        foreach ((string name, List<int> list) in groups)
        {
            _axisByName[name] = list.ToArray();
        }

        // Replaced last because the loop above reads the old array for its values.
        _axes = compiled;
    }

    private KeyCode ParseKey(string name, string axisName)
    {
        // A blank binding is normal, as many axes leave some keys unset, so it is not reported.
        if (string.IsNullOrWhiteSpace(name))
        {
            return KeyCode.None;
        }

        if (KeyNames.TryParse(name, out KeyCode key))
        {
            return key;
        }

        // The key joins axis and key name, so the same bad key name is reported once for each axis
        // that uses it.
        Report($"Input axis '{axisName}' names an unknown key '{name}'.", axisName + "\n" + name);
        return KeyCode.None;
    }

    private void Report(string message, string key)
    {
        // The name is recorded even when ReportError is null, so setting a handler later does not
        // bring back earlier reports.
        if (_reportedNames.Add(key))
        {
            ReportError?.Invoke(message);
        }
    }

    /// <summary>
    /// A mutable struct kept in an array; take entries by ref, or StepKeyAxis would update a copy
    /// and the smoothing would be lost.
    /// </summary>
    private struct CompiledAxis
    {
        public string Name;
        public InputAxisType Type;
        public KeyCode Positive;
        public KeyCode Negative;
        public KeyCode AltPositive;
        public KeyCode AltNegative;
        public float Gravity;
        public float Sensitivity;
        public float DeadZone;
        public bool Snap;
        public bool Invert;
        public int Axis;
        public int Joystick;
        /// <summary>
        /// The smoothed position of a key axis, from -1 to 1, before Invert; other types do not use
        /// it.
        /// </summary>
        public float Value;
    }
}
