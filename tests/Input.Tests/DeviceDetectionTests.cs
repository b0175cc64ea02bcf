/*
 * Drives QZWPlatformAndInputDeviceController through simulated frames and checks which platform
 * and device it reports, when it shows the cursor, and which tagged objects it switches on or off.
 * Tests queue input on Device, advance with Engine.Step, then read the controller's flags, often
 * through the short text built by InUse. Detection shows up a frame after the input, so several
 * checks take an extra step before asserting. Joysticks are connected and stepped once before
 * their buttons are used.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using QZW.Systems.Inputs;
using AllocationWindow = Easel.AllocationWindow;

namespace Input.Tests;

public sealed class DeviceDetectionTests : InputFixture
{
    /// <summary>
    /// Null until Controller runs, and replaced by each further call. The device theory drops the
    /// returned component and finds it again through this object.
    /// </summary>
    private SceneObject? _controllerObject;

    private QZWPlatformAndInputDeviceController Controller(params (string Field, object? Value)[] fields)
    {
        _controllerObject = new SceneObject("Devices");
        return AddConfigured<QZWPlatformAndInputDeviceController>(_controllerObject, fields);
    }

    /// <summary>
    /// Letters come in the fixed order M, K, G, T, then "+cursor"; an idle controller with a hidden
    /// cursor reads as empty. Cursor.Visible is global state, not a flag of the controller passed
    /// in.
    /// </summary>
    private static string InUse(QZWPlatformAndInputDeviceController c) =>
        (c.MouseInUse ? "M" : "") + (c.KeyboardInUse ? "K" : "") + (c.GamepadInUse ? "G" : "") + (c.TouchInUse ? "T" : "") + (Cursor.Visible ? "+cursor" : "");

    /// <summary>
    /// The lists are filled after AddComponent, so the tag is complete only when this returns. An
    /// empty array leaves its list as the component made it.
    /// </summary>
    private static QZWPlatformAndInputDeviceTagBehavior Tagged(string name, Platforms[] platforms, Inputs[] inputs)
    {
        var o = new SceneObject(name);
        var tag = o.AddComponent<QZWPlatformAndInputDeviceTagBehavior>();
        tag.platforms.AddRange(platforms);
        tag.inputs.AddRange(inputs);
        return tag;
    }

    [Fact]
    public void The_key_tables_hold_every_keyboard_mouse_and_gamepad_code()
    {
        // The counts are exact, so a key added to or lost from a table fails here. Tilde must stay
        // out: the classification theory below relies on it.
        QZWPlatformAndInputDeviceController c = Controller();
        Assert.Equal(131, c.KeyboardKeys.Count);
        Assert.DoesNotContain(KeyCode.Tilde, c.KeyboardKeys);
        Assert.DoesNotContain(KeyCode.Percent, c.KeyboardKeys);
        Assert.Contains(KeyCode.LeftMeta, c.KeyboardKeys);
        Assert.Equal(7, c.MouseKeys.Count);
        Assert.Equal(180, c.GamepadButtons.Count);
        Assert.Equal(Platforms.PC, c.CurrentPlatform);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, Platforms.PC)]
    [InlineData(RuntimePlatform.WindowsPlayer, Platforms.PC)]
    [InlineData(RuntimePlatform.LinuxEditor, Platforms.PC)]
    [InlineData(RuntimePlatform.OSXPlayer, Platforms.Mac)]
    [InlineData(RuntimePlatform.Android, Platforms.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer, Platforms.iOS)]
    [InlineData(RuntimePlatform.WebGLPlayer, Platforms.WebGL)]
    public void The_running_platform_maps_to_the_tag_platform(RuntimePlatform runtime, Platforms expected)
    {
        // Runtime is set before the component is made because CurrentPlatform is read straight
        // after creation, with no frame in between.
        Engine.Platform.Runtime = runtime;
        Assert.Equal(expected, QZWPlatformAndInputDeviceController.PlatformOf(runtime));
        Assert.Equal(expected, Controller().CurrentPlatform);
    }

    // One action per frame: "mouse" moves the mouse, "click" presses a mouse button, "key" presses A,
    // "stick" tilts the pad's left stick, "pad" presses a pad button, "touch" touches, "." nothing new.
    [Theory]
    [InlineData(false, false, ".", "")]
    [InlineData(true, false, ".", "+cursor")]
    [InlineData(false, false, "mouse", "M+cursor")]
    [InlineData(false, false, "click", "M+cursor")]
    [InlineData(false, false, "key", "")]
    [InlineData(false, true, "key", "M+cursor")]
    [InlineData(false, false, "mouse stick", "G")]
    [InlineData(false, false, "mouse pad", "G")]
    [InlineData(true, false, "mouse pad", "G+cursor")]
    [InlineData(false, false, "pad mouse", "M+cursor")]
    [InlineData(false, false, "mouse touch", "T")]
    [InlineData(false, false, "mouse+touch", "T")]
    [InlineData(false, false, "click .", "M+cursor")]
    public void The_device_in_use_follows_the_newest_signal_and_shows_the_cursor_for_a_pointer(bool gamePadWithCursor, bool keyboardWithCursor, string script, string expected)
    {
        // The flags change what a signal means: with keyboardWithCursor a key press reports the
        // mouse and shows the cursor, without it a key press leaves the text empty.
        // gamePadWithCursor keeps the cursor visible for an idle controller and for a pad.
        Controller(("gamePadWithCursor", gamePadWithCursor), ("keyboardWithCursor", keyboardWithCursor));
        int pad = Device.ConnectJoystick("Pad");
        Engine.Step();
        foreach (string step in script.Split(' '))
        {
            // Contains, not equality, because "mouse+touch" is a single step: both signals land in
            // one frame, and touch must win.
            if (step.Contains("mouse"))
            {
                Device.MoveMouse(Device.MousePosition + new Vector2(5, 0));
            }

            if (step == "click")
            {
                Device.PressMouse();
            }

            if (step == "key")
            {
                Device.Press(KeyCode.A);
            }

            if (step == "stick")
            {
                Device.SetJoystickAxis(pad, 0, 0.6f);
            }

            if (step == "pad")
            {
                Device.SetJoystickButton(pad, 0, true);
            }

            if (step.Contains("touch"))
            {
                Device.TouchDown(0, new Vector2(10, 10));
            }

            Engine.Step();
            // The stick is centred again after its frame, so a tilt counts only in its own step.
            // Buttons stay pressed, which makes the "." in "click ." a frame with a held button
            // and nothing new.
            Device.SetJoystickAxis(pad, 0, 0f);
        }

        // The routine steps after the frame's input, so one more frame shows what was detected.
        Engine.Step();
        Assert.Equal(expected, InUse(Assert.IsType<QZWPlatformAndInputDeviceController>(_controllerObject!.GetComponent<QZWPlatformAndInputDeviceController>())));
    }

    [Fact]
    public void Connecting_and_unplugging_pads_is_followed_one_entry_a_frame()
    {
        QZWPlatformAndInputDeviceController c = Controller();
        int disconnected = 0;
        c.GamepadDisconnected += () => disconnected++;
        int first = Device.ConnectJoystick("First");
        Engine.Step();
        Assert.Equal(new[] { "First" }, c.GamepadEntries);

        int second = Device.ConnectJoystick("Second");
        // A pad with an empty name gains no entry: the count is still 2 a frame later. "Second" is
        // listed as ConnectedEntry instead of under its own name.
        Device.ConnectJoystick(string.Empty);
        Engine.Step();
        Assert.Equal(new[] { "First", QZWPlatformAndInputDeviceController.ConnectedEntry }, c.GamepadEntries);
        Engine.Step();
        Assert.Equal(2, c.GamepadEntries.Count);

        Device.SetJoystickButton(second, 3, true);
        Engine.Step();
        Engine.Step();
        Assert.Equal("G", InUse(c));

        // Both pads go in the same frame, but the event count rises to 1 and then 2 over two
        // steps, since one entry is handled per frame. The third step shows that an empty list
        // raises nothing more.
        Device.DisconnectJoystick(first);
        Device.DisconnectJoystick(second);
        Engine.Step();
        Assert.Equal(1, disconnected);
        Engine.Step();
        Assert.Equal(2, disconnected);
        Assert.Empty(c.GamepadEntries);
        Engine.Step();
        Assert.Equal(2, disconnected);

        Device.MoveMouse(100, 100);
        Engine.Step();
        Engine.Step();
        Assert.Equal("M+cursor", InUse(c));
    }

    /// <summary>
    /// Counts callbacks to expose needless off-and-on switching, which ActiveSelf alone can't show.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables;
        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    [Fact]
    public void Tagged_objects_follow_the_platform_and_device_and_are_switched_once()
    {
        var mouseOnly = Tagged("MouseOnly", new[] { Platforms.PC }, new[] { Inputs.Mouse });
        var pcAndAndroid = Tagged("PcAndAndroid", new[] { Platforms.PC, Platforms.Android }, new[] { Inputs.Mouse, Inputs.Gamepad });
        EnableCounter counter = pcAndAndroid.Object.AddComponent<EnableCounter>();
        var padOnly = Tagged("PadOnly", new[] { Platforms.PC }, new[] { Inputs.Gamepad });
        var androidOnly = Tagged("AndroidOnly", new[] { Platforms.Android }, Array.Empty<Inputs>());
        var untouched = Tagged("NoPlatforms", Array.Empty<Platforms>(), new[] { Inputs.Gamepad });
        var noInputs = Tagged("NoInputs", new[] { Platforms.PC }, Array.Empty<Inputs>());
        var vr = Tagged("Vr", new[] { Platforms.PC }, new[] { Inputs.OculusRift, Inputs.PlaystationVR });

        QZWPlatformAndInputDeviceController c = Controller();
        Engine.Step();
        // No device is in use yet, so PC tags naming an input go off, and AndroidOnly goes off for
        // its platform. NoPlatforms stays on although it names the gamepad, because a tag without
        // platforms is left alone; NoInputs stays on because the platform alone decides.
        Assert.Equal(new[] { false, false, false, false, true, true, false },
            new[] { mouseOnly, pcAndAndroid, padOnly, androidOnly, untouched, noInputs, vr }.Select(t => t.Object.ActiveSelf));
        Assert.Equal(7, c.TaggedObjects.Count);

        Device.MoveMouse(50, 50);
        Steps(2);
        // Two steps cover detection and switching. The count taken here must not grow over five
        // quiet frames, and the single disable is the one from the first frame, before the mouse
        // moved.
        int enables = counter.Enables;
        Steps(5);
        Assert.True(mouseOnly.Object.ActiveSelf);
        Assert.True(pcAndAndroid.Object.ActiveSelf);
        Assert.False(padOnly.Object.ActiveSelf);
        Assert.Equal(enables, counter.Enables);
        Assert.Equal(1, counter.Disables);
    }

    [Fact]
    public void Platform_preferences_apply_only_in_the_first_scene()
    {
        var pref = new List<PlatformPreferences>
        {
            new() { platform = Platforms.PC, inputPreference = Inputs.Gamepad },
            new() { platform = Platforms.Android, inputPreference = Inputs.Touch },
            new() { platform = Platforms.PC, inputPreference = Inputs.Keyboard },
        };
        Scenes.Register("Boot", _ => { });
        Scenes.Register("Later", _ => { });
        Scenes.Load("Boot");
        Engine.Step();
        QZWPlatformAndInputDeviceController first = Controller(("platformPreferences", pref));
        Engine.Step();
        // Both PC entries apply together, giving gamepad and keyboard, while the Android entry is
        // skipped, so touch stays off.
        Assert.True(first.GamepadInUse);
        Assert.True(first.KeyboardInUse);
        Assert.True(first.MouseIsPointer);
        Assert.False(first.TouchInUse);

        Scenes.Load("Later");
        Engine.Step();
        QZWPlatformAndInputDeviceController later = Controller(("platformPreferences", pref));
        Engine.Step();
        Assert.False(later.GamepadInUse || later.KeyboardInUse || later.MouseInUse);
    }

    [Fact]
    public void The_controller_survives_scene_loads_and_collects_the_new_active_scenes_tags()
    {
        // Single() below proves more than the new tag's arrival: OneTag must also have left the
        // list. Both tags want touch, which is not in use, so TwoTag ends up inactive.
        Scenes.Register("One", _ => Tagged("OneTag", new[] { Platforms.PC }, new[] { Inputs.Touch }));
        Scenes.Register("Two", _ => Tagged("TwoTag", new[] { Platforms.PC }, new[] { Inputs.Touch }));
        Scenes.Load("One");
        Engine.Step();
        QZWPlatformAndInputDeviceController c = Controller();
        Engine.Step();
        Assert.Equal("OneTag", c.TaggedObjects.Single().Object.Name);

        Scenes.Load("Two");
        Engine.Step();
        Assert.True(c.Alive());
        Assert.Equal("TwoTag", c.TaggedObjects.Single().Object.Name);
        Assert.False(c.TaggedObjects.Single().Object.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { KeyCode.A }, "K")]
    [InlineData(new[] { KeyCode.Mouse2 }, "M")]
    [InlineData(new[] { KeyCode.JoystickButton3 }, "G")]
    [InlineData(new[] { KeyCode.A, KeyCode.JoystickButton3 }, "G")]
    [InlineData(new[] { KeyCode.Tilde }, "")]
    public void Pressed_keys_are_classified_by_table_and_the_last_decides(KeyCode[] keys, string expected)
    {
        QZWPlatformAndInputDeviceController c = Controller();
        int pad = Device.ConnectJoystick("Pad");
        Engine.Step();
        foreach (KeyCode k in keys)
        {
            if (k == KeyCode.JoystickButton3)
            {
                Device.SetJoystickButton(pad, 3, true);
            }
            else
            {
                Device.Press(k);
            }
        }

        Engine.Step();
        // Called directly to classify the keys held now. With A and the pad button both down the
        // result is G alone, so devices replace one another instead of adding up.
        c.DetectPressedKeyOrButton();
        Assert.Equal(expected, InUse(c).Replace("+cursor", string.Empty));
    }

    [Fact]
    public void Following_the_device_and_switching_tags_allocates_nothing_once_warm()
    {
        Tagged("MouseOnly", new[] { Platforms.PC }, new[] { Inputs.Mouse });
        Tagged("PadOnly", new[] { Platforms.PC, Platforms.Android }, new[] { Inputs.Gamepad });
        new SceneObject("Aliases").AddComponent<QZWAxesInputController>();
        Controller();
        int pad = Device.ConnectJoystick("Pad");
        Device.PressMouse(1);
        // Ten frames let first-use allocations happen before the window opens. Inside it, button 2
        // is down at i = 0, 10, 20, 30 and 40, and the Device calls are measured too.
        Steps(10);

        long before = AllocationWindow.Start();
        for (int i = 0; i < 50; i++)
        {
            Device.MoveMouse(i, 10);
            Device.SetJoystickButton(pad, 2, i % 10 == 0);
            Engine.Step();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
