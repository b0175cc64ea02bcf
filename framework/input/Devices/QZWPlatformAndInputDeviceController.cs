/*
 * Keeps in-use flags for keyboard, mouse, gamepad and touch, and turns tagged objects on or off
 * from those flags and the platform. OnCreate fixes the platform and fills the key tables that the
 * detection methods search. OnStart then collects the tagged objects, notes the gamepads, applies
 * the starting preference and starts the ShowCursor and GamepadConnected routines. ShowCursor
 * rewrites the flags as input arrives, and OnUpdate runs SetActiveTag to apply them. A change of
 * active scene collects the tagged objects again.
 */
using System.Collections;
using Easel;
using Easel.Input;

namespace QZW.Systems.Inputs;

/// <summary>
/// Follows the input device in use, shows the cursor only while a pointer is in use, switches tagged
/// objects by platform and device, and reports unplugged gamepads. Survives scene loads.
/// </summary>
public class QZWPlatformAndInputDeviceController : Behaviour
{
    /// <summary>
    /// Placeholder stored for a gamepad that is noticed after start; those present at start are
    /// stored under their reported names.
    /// </summary>
    public const string ConnectedEntry = "Gamepad Connected";

    public bool gamePadWithCursor;
    /// <summary>
    /// When true, a key press counts as mouse use in MouseUsed, so it sets the mouse flag and shows
    /// the cursor.
    /// </summary>
    public bool keyboardWithCursor;
    public string mouseX = "Mouse X";
    public string mouseY = "Mouse Y";
    public string leftJoystickHorizontal = "LeftJoystickHorizontal";
    public string leftJoystickVertical = "LeftJoystickVertical";
    public string rightJoystickHorizontal = "RightJoystickHorizontal";
    public string rightJoystickVertical = "RightJoystickVertical";
    public string leftTrigger = "LeftTrigger";
    public string rightTrigger = "RightTrigger";
    public Platforms debugPlatform = Platforms.PC;
    public List<PlatformPreferences> platformPreferences = new();
    /// <summary>
    /// Emptied and refilled from the active scene by FindObjectWithTagBehavior, so entries set
    /// beforehand do not outlive OnStart.
    /// </summary>
    [Serialized] private List<QZWPlatformAndInputDeviceTagBehavior> _deviceTagBehavior = new();

    [NonSerialized] private readonly List<KeyCode> _keyboardKeys = new();
    [NonSerialized] private readonly List<KeyCode> _mouseKeys = new();
    [NonSerialized] private readonly List<KeyCode> _gamepadButtons = new();
    [NonSerialized] private readonly List<string> _gamepadName = new();
    /// <summary>
    /// Set once in OnCreate. A runtime platform without its own arm in PlatformOf reads as PC.
    /// </summary>
    [NonSerialized] private Platforms _platform = Platforms.PC;
    [NonSerialized] private VRInputs _vrInput = VRInputs.None;
    [NonSerialized] private bool _keyboardUsed;
    [NonSerialized] private bool _mouseUsed;
    [NonSerialized] private bool _gamepadUsed;
    [NonSerialized] private bool _touchUsed;
    /// <summary>
    /// Decides cursor visibility apart from _mouseUsed: a Keyboard preference sets this and
    /// _keyboardUsed, so the cursor shows although the mouse is not marked as used.
    /// </summary>
    [NonSerialized] private bool _mouseGet;
    [NonSerialized] private Action<Scene?, Scene>? _sceneChanged;

    /// <summary>
    /// Codes that lie inside the numeric range tested by AddKeyboardKeys but must not count as
    /// keyboard keys.
    /// </summary>
    private static readonly KeyCode[] s_notKeyboard = { KeyCode.Percent, KeyCode.LeftCurlyBracket, KeyCode.Pipe, KeyCode.RightCurlyBracket, KeyCode.Tilde };
    /// <summary>
    /// Distinct drops enum names that share a value, so a key is not handled twice in one scan. The
    /// ascending order decides which key is classified last.
    /// </summary>
    private static readonly KeyCode[] s_allCodes = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Distinct().OrderBy(k => (int)k).ToArray();

    public delegate void GamepadDisconnectedEventHandler();

    public event GamepadDisconnectedEventHandler? GamepadDisconnected;

    public Platforms CurrentPlatform => _platform;

    public VRInputs CurrentVRInput => _vrInput;

    public bool KeyboardInUse => _keyboardUsed;

    public bool MouseInUse => _mouseUsed;

    public bool GamepadInUse => _gamepadUsed;

    public bool TouchInUse => _touchUsed;

    public bool MouseIsPointer => _mouseGet;

    public IReadOnlyList<string> GamepadEntries => _gamepadName;

    internal IReadOnlyList<KeyCode> KeyboardKeys => _keyboardKeys;

    internal IReadOnlyList<KeyCode> MouseKeys => _mouseKeys;

    internal IReadOnlyList<KeyCode> GamepadButtons => _gamepadButtons;

    internal IReadOnlyList<QZWPlatformAndInputDeviceTagBehavior> TaggedObjects => _deviceTagBehavior;

    /// <summary>
    /// The running platform as the tags name it. Desktop players and editors of Windows and Linux are
    /// "PC"; the others map to their own names.
    /// </summary>
    public static Platforms PlatformOf(RuntimePlatform runtime) => runtime switch
    {
        RuntimePlatform.OSXPlayer or RuntimePlatform.OSXEditor => Platforms.Mac,
        RuntimePlatform.IPhonePlayer => Platforms.iOS,
        RuntimePlatform.Android => Platforms.Android,
        RuntimePlatform.WebGLPlayer => Platforms.WebGL,
        _ => Platforms.PC,
    };

    /// <summary>
    /// Appends without clearing, so a second call would store the keys twice; OnCreate calls it
    /// once.
    /// </summary>
    public void AddKeyboardKeys()
    {
        foreach (KeyCode k in s_allCodes)
        {
            int code = (int)k;
            // Both bounds are included: 8 and 319 pass, 7 and 320 do not.
            if (code >= 8 && code <= 319 && Array.IndexOf(s_notKeyboard, k) < 0)
            {
                _keyboardKeys.Add(k);
            }
        }
    }

    public void AddMouseKeys()
    {
        // Walks the numeric values from Mouse0 to Mouse6, both included, so it relies on these
        // codes being consecutive.
        for (int code = (int)KeyCode.Mouse0; code <= (int)KeyCode.Mouse6; code++)
        {
            _mouseKeys.Add((KeyCode)code);
        }
    }

    public void AddGamepadButtons()
    {
        // Covers the generic joystick buttons and those of the numbered joysticks in one run of
        // values, ending with Joystick8Button19 included.
        for (int code = (int)KeyCode.JoystickButton0; code <= (int)KeyCode.Joystick8Button19; code++)
        {
            _gamepadButtons.Add((KeyCode)code);
        }
    }

    public bool GamepadUsed()
    {
        // The comparison is with exactly zero, so sticks and triggers must report 0 at rest; any
        // other value counts as use.
        if (GameInput.GetAxis(leftJoystickHorizontal) != 0f || GameInput.GetAxis(leftJoystickVertical) != 0f
            || GameInput.GetAxis(rightJoystickHorizontal) != 0f || GameInput.GetAxis(rightJoystickVertical) != 0f
            || GameInput.GetAxis(leftTrigger) != 0f || GameInput.GetAxis(rightTrigger) != 0f)
        {
            return true;
        }

        // Buttons count only in the frame they go down, whereas a deflected stick counts in every
        // frame it is held.
        return AnyWentDown(_gamepadButtons);
    }

    public bool MouseUsed() =>
        (keyboardWithCursor && AnyWentDown(_keyboardKeys))
        || AnyWentDown(_mouseKeys)
        || GameInput.GetAxis(mouseX) != 0f || GameInput.GetAxis(mouseY) != 0f;

    public bool TouchUsed() => GameInput.TouchCount > 0;

    public void DetectJoystick()
    {
        if (GamepadUsed())
        {
            SetDevice(gamepad: true, mouse: false, touch: false);
        }
    }

    public void DetectMouse()
    {
        if (MouseUsed())
        {
            SetDevice(gamepad: false, mouse: true, touch: false);
        }
    }

    public void DetectTouch()
    {
        if (GameInput.TouchCount > 0)
        {
            SetDevice(gamepad: false, mouse: false, touch: true);
        }
    }

    /// <summary>
    /// Endless routine that makes one detection pass per step. Without input the flags keep their
    /// values, so the last device used stays current.
    /// </summary>
    public IEnumerator ShowCursor()
    {
        while (true)
        {
            // The order sets the priority, because each detection overwrites the flags of the one
            // before. If a stick and the mouse both move in one frame, the mouse wins, and a touch
            // wins over both.
            DetectJoystick();
            DetectMouse();
            DetectTouch();
            Cursor.Visible = gamePadWithCursor || _mouseGet;
            yield return null;
        }
    }

    /// <summary>
    /// Gives the flags a starting value before any input is seen. It only sets flags and clears
    /// none, so several entries for the same platform add up, and the last one decides _mouseGet.
    /// </summary>
    public void SetPlatformPreference()
    {
        // Preferences apply only while the scene with build index 0 is active; in any other scene
        // the flags stay as they are.
        if (Easel.Scenes.Active.BuildIndex != 0)
        {
            return;
        }

        foreach (PlatformPreferences p in platformPreferences)
        {
            if (p is null || p.platform != _platform)
            {
                continue;
            }

            switch (p.inputPreference)
            {
                case Inputs.Mouse:
                    _mouseGet = true;
                    _mouseUsed = true;
                    break;
                case Inputs.Keyboard:
                    _mouseGet = true;
                    _keyboardUsed = true;
                    break;
                case Inputs.Touch:
                    _mouseGet = false;
                    _touchUsed = true;
                    break;
                case Inputs.Gamepad:
                    _mouseGet = false;
                    _gamepadUsed = true;
                    break;
            }
        }
    }

    public void FindObjectWithTagBehavior()
    {
        // Drops the objects of the previous scene before the new ones are gathered.
        _deviceTagBehavior.Clear();
        foreach (SceneObject root in Easel.Scenes.Active.RootObjects)
        {
            if (root.Alive())
            {
                // Inactive objects must be included, since SetActiveTag may have switched them off
                // and could not switch them on again if they were missing here.
                _deviceTagBehavior.AddRange(root.GetComponentsInChildren<QZWPlatformAndInputDeviceTagBehavior>(includeInactive: true));
            }
        }

        // Applies the state at once instead of leaving the new objects in their saved state until
        // the next update.
        SetActiveTag();
    }

    public void FindObjectWithTagBehavior(Scene? previousScene, Scene newScene) => FindObjectWithTagBehavior();

    /// <summary>
    /// Each tagged object ends on when one of its platforms is the current one and one of its devices is
    /// in use, off when it has a failing platform or device and no such pair, and untouched otherwise.
    /// The final state is set once, so an object that stays on is not disabled and enabled again.
    /// </summary>
    public void SetActiveTag()
    {
        for (int i = 0; i < _deviceTagBehavior.Count; i++)
        {
            QZWPlatformAndInputDeviceTagBehavior tag = _deviceTagBehavior[i];
            // An object can be destroyed while the list still holds it, so dead entries are
            // skipped.
            if (!tag.Alive())
            {
                continue;
            }

            // Example: platforms PC and Mac, inputs Mouse and Gamepad, running on PC with the
            // mouse in use. Mac and Gamepad set off, but PC with Mouse sets on, and on is tested
            // first, so the object ends active.
            bool platformMatches = false;
            bool off = false;
            foreach (Platforms p in tag.platforms)
            {
                if (p == _platform)
                {
                    platformMatches = true;
                }
                else
                {
                    off = true;
                }
            }

            bool on = false;
            // Devices are looked at only for a matching platform. A tag with PC alone and no
            // inputs therefore sets neither flag on PC, and its object is left untouched.
            if (platformMatches)
            {
                foreach (Inputs input in tag.inputs)
                {
                    if (InUse(input))
                    {
                        on = true;
                    }
                    else
                    {
                        off = true;
                    }
                }
            }

            SceneObject target = tag.Object;
            // On outranks off, so one fitting pair is enough whatever else the tag lists.
            if (on)
            {
                if (!target.ActiveSelf)
                {
                    target.SetActive(true);
                }
            }
            else if (off && target.ActiveSelf)
            {
                target.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Endless routine that compares the number of stored entries with the number of connected
    /// gamepads and moves one entry closer per step. Two gamepads unplugged together raise the
    /// event twice, in successive steps.
    /// </summary>
    public IEnumerator GamepadConnected()
    {
        while (true)
        {
            int count = ConnectedJoysticks();
            if (_gamepadName.Count < count)
            {
                _gamepadName.Add(ConnectedEntry);
            }
            else if (_gamepadName.Count > count)
            {
                // With two entries and one gamepad left, count is 1 and the second entry goes.
                // Only the numbers are compared, so the removed name need not belong to the
                // unplugged gamepad.
                _gamepadName.RemoveAt(count);
                // Raised after the removal, so listeners reading GamepadEntries see the shortened
                // list.
                OnGamepadDisconnected();
            }

            yield return null;
        }
    }

    /// <summary>
    /// Classifies every key that went down this frame. With several at once, the highest code is
    /// handled last and settles the flags.
    /// </summary>
    public void DetectPressedKeyOrButton()
    {
        foreach (KeyCode k in s_allCodes)
        {
            if (GameInput.GetKeyDown(k))
            {
                Classify(k);
            }
        }
    }

    public IEnumerator DoDetectPressedKeyOrButton()
    {
        while (true)
        {
            for (int i = 0; i < s_allCodes.Length; i++)
            {
                if (GameInput.GetKeyDown(s_allCodes[i]))
                {
                    Classify(s_allCodes[i]);
                    // Waits a step after a hit, then goes on with the next code in the table.
                    yield return null;
                }
            }

            yield return null;
        }
    }

    protected virtual void OnGamepadDisconnected() => GamepadDisconnected?.Invoke();

    protected override void OnCreate()
    {
        // Must precede OnStart, where the preferences and the tags are compared with this value.
        _platform = PlatformOf(Easel.Platform.Runtime);
        Easel.Scenes.KeepAcrossLoads(Object);
        // The three tables must be filled before detection or Classify runs, because an empty
        // table matches no key.
        AddKeyboardKeys();
        AddMouseKeys();
        AddGamepadButtons();
    }

    protected override void OnEnable()
    {
        // The delegate type selects the two-argument overload, and keeping the instance lets
        // OnDisable remove exactly what was added here.
        _sceneChanged ??= FindObjectWithTagBehavior;
        Easel.Scenes.ActiveSceneChanged += _sceneChanged;
    }

    protected override void OnDisable()
    {
        if (_sceneChanged is not null)
        {
            Easel.Scenes.ActiveSceneChanged -= _sceneChanged;
        }
    }

    protected override void OnStart()
    {
        FindObjectWithTagBehavior();
        IReadOnlyList<string> names = GameInput.GetJoystickNames();
        for (int i = 0; i < names.Count; i++)
        {
            // Blank names are skipped, as in ConnectedJoysticks; if the two counted differently,
            // GamepadConnected would report changes that did not happen.
            if (!string.IsNullOrEmpty(names[i]))
            {
                _gamepadName.Add(names[i]);
            }
        }

        // Comes before the routines start, so that real input replaces the preference and not the
        // other way round.
        SetPlatformPreference();
        StartRoutine(ShowCursor());
        StartRoutine(GamepadConnected());
    }

    /// <summary>
    /// Repeated each frame because the flags can change at any time; objects already in the right
    /// state are not touched.
    /// </summary>
    protected override void OnUpdate() => SetActiveTag();

    /// <summary>
    /// Counts non-blank names only, so an empty slot in the joystick list is not taken for a
    /// gamepad.
    /// </summary>
    private static int ConnectedJoysticks()
    {
        IReadOnlyList<string> names = GameInput.GetJoystickNames();
        int count = 0;
        for (int i = 0; i < names.Count; i++)
        {
            if (!string.IsNullOrEmpty(names[i]))
            {
                count++;
            }
        }

        return count;
    }

    private static bool AnyWentDown(List<KeyCode> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (GameInput.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool InUse(Inputs input) => input switch
    {
        Inputs.Mouse => _mouseUsed,
        Inputs.Keyboard => _keyboardUsed,
        Inputs.Touch => _touchUsed,
        Inputs.Gamepad => _gamepadUsed,
        Inputs.OculusRift => _vrInput == VRInputs.OculusRift,
        Inputs.PlaystationVR => _vrInput == VRInputs.PlayStationVR,
        _ => false,
    };

    private void SetDevice(bool gamepad, bool mouse, bool touch)
    {
        // Cleared on each switch, since keyboard use is set only by Classify and by the platform
        // preference.
        _keyboardUsed = false;
        _mouseUsed = mouse;
        _gamepadUsed = gamepad;
        _touchUsed = touch;
        // The pointer flag follows the mouse, which hides the cursor for gamepad and touch unless
        // gamePadWithCursor is set.
        _mouseGet = mouse;
    }

    /// <summary>
    /// Switches among keyboard, mouse and gamepad by the table that holds the key. The touch and
    /// pointer flags are left alone, and a key found in no table changes nothing.
    /// </summary>
    private void Classify(KeyCode key)
    {
        if (_keyboardKeys.Contains(key))
        {
            _gamepadUsed = false;
            _keyboardUsed = true;
            _mouseUsed = false;
        }

        if (_mouseKeys.Contains(key))
        {
            _gamepadUsed = false;
            _keyboardUsed = false;
            _mouseUsed = true;
        }

        if (_gamepadButtons.Contains(key))
        {
            _gamepadUsed = true;
            _keyboardUsed = false;
            _mouseUsed = false;
        }
    }
}
