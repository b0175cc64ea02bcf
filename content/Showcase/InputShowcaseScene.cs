/*
 * Lays out a scene that demonstrates the input layer: a word for each device and gesture, finger
 * read-outs, a brush and hints. Build makes the input manager with the action map from Map, then
 * the device controller, then a driver object that stays inactive until its lists and references
 * are filled. The Gestures table feeds both the map's recognisers and the driver's action names
 * and words, so the two stay in step. Nothing here runs per frame: InputShowcaseDriver hooks the
 * recognisers in its OnStart and updates the objects made here.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Editor.Inputs;
using QZW.Systems.Inputs;
using QZW.Systems.Inputs.InputManager;
using Kind = QZW.Editor.Inputs.QZWTouchBehaviour.EventDetectionType;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The input layer at work: the device in use, the fingers the mouse (or a touch) stands for, the last
/// gesture recognised, hints that show for the device in use, and a brush moved by the arrow keys or a
/// pad's left stick. Reached only with <c>--scene</c>.
/// </summary>
public static class InputShowcaseScene
{
    public const string Name = "Showcase_Input";

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);
    private static readonly Color Value = new(0.6f, 0.9f, 1f);

    /// <summary>
    /// Action names the group in the map and is what the driver looks recognisers up by; Word
    /// completes the object name and the text key. Row order is priority: for half a second after a
    /// gesture shows, the driver ignores those from earlier rows. Make is a factory because the
    /// driver unhooks its recognisers when destroyed, so each build needs new ones.
    /// </summary>
    private static readonly (string Action, string Word, Func<QZWTouchBehaviour> Make)[] Gestures =
    {
        // Dragging and turning fire with every move, so they come first: a pinch or zoom shows over them.
        ("Drag", "drag", () => Recogniser(Kind.Drag)),
        ("Rotate", "rotate", () => TwoFingers(Kind.Rotate)),
        ("Pinch", "pinch", () => TwoFingers(Kind.Pinch)),
        ("Zoom", "zoom", () => TwoFingers(Kind.Zoom)),
        ("Hold", "hold", () => Recogniser(Kind.TouchHeld)),
        ("Tap", "tap", () => Recogniser(Kind.Tap)),
        ("DoubleTap", "doubletap", () => new QZWTouchBehaviour("DoubleTap") { eventDetectionType = Kind.Tap, requiredTapCount = 2 }),
        ("SwipeUp", "swipeup", () => Swipe(0f)),
        ("SwipeRight", "swiperight", () => Swipe(90f)),
        ("SwipeDown", "swipedown", () => Swipe(180f)),
        ("SwipeLeft", "swipeleft", () => Swipe(-90f)),
    };

    /// <summary>
    /// The order must match the numbers InputShowcaseDriver.ShowDevice picks: 0 none, 1 mouse, 2
    /// keyboard, 3 gamepad, 4 touch. DeviceWords holds five slots, so a sixth key would index past
    /// its end.
    /// </summary>
    private static readonly string[] DeviceKeys = { "none", "mouse", "keyboard", "gamepad", "touch" };

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.11f, 0.12f, 0.16f));
        WorldKit.Text("Title", null, new Vector3(0f, 3.15f, 0f), "showcase.input.title", 44, Heading, 10);

        // Made before the driver, whose OnStart reaches the recognisers through
        // QZWInputManager.Instance.
        new SceneObject("Input Manager").AddComponent<QZWInputManager>().With("inputActions", Map());
        var devicesObject = new SceneObject("Device Controller");
        var devices = devicesObject.AddComponent<QZWPlatformAndInputDeviceController>();

        var driverObject = new SceneObject("Showcase Driver");
        // Kept inactive while it is being filled: OnStart hooks one handler per entry in
        // GestureActions, so names added after it has run would never be hooked.
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<InputShowcaseDriver>();
        driver.Devices = devices;

        Label("Device Heading", "showcase.input.device", new Vector3(-5.6f, 2.2f, 0f));
        for (int i = 0; i < DeviceKeys.Length; i++)
        {
            // All five words share one spot, which works because the driver leaves a single one
            // active.
            driver.DeviceWords[i] = Word($"Device {DeviceKeys[i]}", $"showcase.input.device.{DeviceKeys[i]}", new Vector3(-5.6f, 1.65f, 0f));
        }

        Label("Pads Heading", "showcase.input.pads", new Vector3(-5.6f, 0.95f, 0f));
        driver.PadCount = WorldKit.FixedText("Pad Count", null, new Vector3(-5.6f, 0.4f, 0f), "0", 30, Value, 10, TextAnchor.MiddleLeft, TextAlignment.Left);

        Label("Gesture Heading", "showcase.input.gesture", new Vector3(-0.6f, 2.2f, 0f));
        driver.NoGestureWord = Word("Gesture none", "showcase.input.gesture.none", new Vector3(-0.6f, 1.65f, 0f));
        foreach ((string action, string word, _) in Gestures)
        {
            // Name and word are added in the same pass, so index i means the same gesture in both
            // lists; the driver's handlers pass only that index on.
            driver.GestureActions.Add(action);
            driver.GestureWords.Add(Word($"Gesture {word}", $"showcase.input.gesture.{word}", new Vector3(-0.6f, 1.65f, 0f)));
        }

        Label("Fingers Heading", "showcase.input.fingers", new Vector3(-0.6f, 0.95f, 0f));
        WorldKit.Text("Fingers Columns", null, new Vector3(-0.6f, 0.5f, 0f), "showcase.input.fingers.columns", 18, Ink, 10, TextAnchor.MiddleLeft, TextAlignment.Left);
        // Starts with the same "-" the driver writes when no finger is tracked.
        driver.FingerLines = WorldKit.FixedText("Finger Lines", null, new Vector3(-0.6f, 0.2f, 0f), "-", 22, Value, 10, TextAnchor.UpperLeft, TextAlignment.Left);

        Sprite dot = Disc("Finger", 40, new Color(1f, 0.8f, 0.3f, 0.9f));
        // The driver places as many dots as it finds here, so a third finger would get a text line
        // but no dot.
        for (int i = 0; i < 2; i++)
        {
            var fingerDot = WorldKit.Sprite($"Finger Dot {i}", null, Vector3.Zero, dot, 20);
            fingerDot.Object.SetActive(false);
            driver.FingerDots.Add(fingerDot.Transform);
        }

        Label("Brush Heading", "showcase.input.brush", new Vector3(-5.6f, -0.4f, 0f));
        WorldKit.Text("Brush Hint", null, new Vector3(-5.6f, -0.95f, 0f), "showcase.input.brush.hint", 18, Ink, 10, TextAnchor.MiddleLeft, TextAlignment.Left);
        // Starts in the middle of the area the driver clamps it to: x from 1.2 to 6 and y from -3
        // to -0.6. The disc is white so that the driver's colour shows unaltered.
        driver.Brush = WorldKit.Sprite("Brush", null, new Vector3(3.6f, -1.8f, 0f), Disc("Brush", 48, Color.White), 5);

        Hint("Mouse Hint", "showcase.input.hint.mouse", Inputs.Mouse, Inputs.Keyboard);
        Hint("Pad Hint", "showcase.input.hint.gamepad", Inputs.Gamepad);
        Hint("Touch Hint", "showcase.input.hint.touch", Inputs.Touch);

        // Last step, once everything the driver reads is in place.
        driverObject.SetActive(true);
    }

    /// <summary>The showcase's action map: its gestures, and the brush's axes and button on this platform.</summary>
    private static QZWInputActions Map()
    {
        // The driver asks for its actions under this same constant, so map and driver agree on the
        // character.
        var painter = new QZWActionCharacter { Character = InputShowcaseDriver.Character };
        foreach ((string action, _, Func<QZWTouchBehaviour> make) in Gestures)
        {
            // Each gesture gets a group and an entry of its own, so the driver can look up its
            // recognisers by action name alone.
            QZWPlatform entry = Entry();
            entry.touchBehaviours!.Add(make());
            painter.Actions.Add(Group(action, entry));
        }

        QZWPlatform x = Entry();
        // Keys and stick sit in one entry, so the driver reads a single MoveX value whichever of
        // them is used.
        x.Axes!.Add(new QZWAxisConfiguration("Brush Keys X") { type = InputType.DigitalAxis, positive = KeyCode.RightArrow, negative = KeyCode.LeftArrow, sensitivity = 4f, gravity = 4f, snap = true });
        x.Axes.Add(new QZWAxisConfiguration("Brush Stick X") { type = InputType.AnalogAxis, joystick = 0, axis = 0, deadZone = 0.2f });
        QZWPlatform y = Entry();
        y.Axes!.Add(new QZWAxisConfiguration("Brush Keys Y") { type = InputType.DigitalAxis, positive = KeyCode.UpArrow, negative = KeyCode.DownArrow, sensitivity = 4f, gravity = 4f, snap = true });
        // The pad's vertical stick axis reads positive downwards.
        y.Axes.Add(new QZWAxisConfiguration("Brush Stick Y") { type = InputType.AnalogAxis, joystick = 0, axis = 1, deadZone = 0.2f, invert = true });
        QZWPlatform paint = Entry();
        paint.Buttons!.AddRange(new[] { KeyCode.Space, KeyCode.JoystickButton0 });
        // These three names must match the strings InputShowcaseDriver passes to its
        // QZWInputAction objects.
        painter.Actions.Add(Group("MoveX", x));
        painter.Actions.Add(Group("MoveY", y));
        painter.Actions.Add(Group("Paint", paint));

        var map = new QZWInputActions { Name = "ShowcaseInputActions" };
        map.Actions.Add(painter);
        return map;
    }

    /// <summary>
    /// Returns a new entry on each call, because callers add to its axis, button or touch lists
    /// straight away and two actions must not share them.
    /// </summary>
    private static QZWPlatform Entry() => new() { Platform = Platform.Runtime };

    private static QZWActionGroup Group(string name, QZWPlatform entry)
    {
        var group = new QZWActionGroup { GroupName = name };
        group.Actions.Add(entry);
        return group;
    }

    private static QZWTouchBehaviour Recogniser(Kind kind) => new(kind.ToString()) { eventDetectionType = kind };

    private static QZWTouchBehaviour TwoFingers(Kind kind) => new(kind.ToString()) { eventDetectionType = kind, requiredFingerCount = 2 };

    /// <summary>
    /// Angles run clockwise from up, as the Gestures table uses them: 0 up, 90 right, 180 down, -90
    /// left.
    /// </summary>
    private static QZWTouchBehaviour Swipe(float angle)
    {
        var r = new QZWTouchBehaviour($"Swipe {angle}") { eventDetectionType = Kind.Swipe, specificAngleRequired = true };
        r.customDirections.Add(new DirectionCustom(angle, 90f));
        return r;
    }

    private static void Label(string name, string key, Vector3 at) =>
        WorldKit.Text(name, null, at, key, 26, Heading, 10, TextAnchor.MiddleLeft, TextAlignment.Left);

    private static SceneObject Word(string name, string key, Vector3 at)
    {
        // Left active, so it is made with the scene; the driver hides all but one before the first frame is drawn.
        TextMesh word = WorldKit.Text(name, null, at, key, 32, Value, 10, TextAnchor.MiddleLeft, TextAlignment.Left);
        return word.Object;
    }

    /// <summary>A hint along the bottom that the device controller shows only while one of its devices is in use.</summary>
    private static void Hint(string name, string key, params Inputs[] inputs)
    {
        // The hints are all placed on the same spot along the bottom, told apart by the inputs in
        // their tags.
        TextMesh hint = WorldKit.Text(name, null, new Vector3(0f, -2.95f, 0f), key, 20, Ink, 10);
        var tag = hint.Object.AddComponent<QZWPlatformAndInputDeviceTagBehavior>();
        tag.platforms.Add(Platforms.PC);
        // A hint may list several inputs: the mouse hint also covers the keyboard.
        tag.inputs.AddRange(inputs);
    }

    /// <summary>
    /// Paints a soft-edged disc into a square texture; pixels outside the circle end up fully
    /// transparent.
    /// </summary>
    private static Sprite Disc(string name, int size, Color color)
    {
        var texture = new Texture2D(size, size) { Name = name, FilterMode = FilterMode.Bilinear };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's centre, as a share of the radius:
                // 0 in the middle, 1 at the rim, above 1 in the corners.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // Opacity is full out to three quarters of the radius, then falls evenly to 0 at
                // the rim. With size 40, pixel (39, 19) has d of about 0.975 and keeps about a
                // tenth of the colour's alpha. The clamp stops corners from going negative.
                texture.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp((1f - d) * 4f, 0f, 1f)));
            }
        }

        texture.Apply();
        Sprite sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), 100f);
        sprite.Name = name;
        return sprite;
    }
}
