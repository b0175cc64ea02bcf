/*
 * Feeds a scripted device into an engine's InputModule and checks what InputState reports frame by
 * frame. A test changes the device, calls Frame to let the engine sample it, then reads keys,
 * buttons, axes or touches; without that frame the change is not yet visible. The fake clock makes
 * a frame 0.1 s long, and the axis smoothing figures depend on it. A few tests read through the
 * static GameInput and Cursor instead, which reflect the same engine.
 */
using System.Numerics;
using Easel.Input;

namespace Easel.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Clock = new FakeClock(0.1) });
    private readonly ScriptedInputDevice _device = new();
    private readonly CapturingLogSink _log = new();
    private readonly InputState _state;

    /// <summary>
    /// The device is attached before the first frame. The state object is fetched once and kept,
    /// also by tests that later replace the module's Settings, so it has to follow the new
    /// settings.
    /// </summary>
    public InputStateTests()
    {
        _engine.Logger.AddSink(_log);
        InputModule module = _engine.Module<InputModule>();
        module.Device = _device;
        _state = module.State;
    }

    /// <summary>
    /// Filters the log afresh on each read, so it includes errors raised since the previous read.
    /// </summary>
    private List<string> Errors => _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();

    private void Frame() => _engine.Step();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no engine
    /// carries over from one case to the next.
    /// </summary>
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        // Frames: idle, press, hold, release, idle.
        var held = new List<bool>();
        var down = new List<bool>();
        var up = new List<bool>();
        Action[] script = { () => { }, () => _device.Press(KeyCode.Space), () => { }, () => _device.Release(KeyCode.Space), () => { } };
        foreach (Action step in script)
        {
            // The action runs ahead of its frame, so a press shows as down in the same entry. In
            // the release entry the key is up and no longer held.
            step();
            Frame();
            held.Add(_state.GetKey(KeyCode.Space));
            down.Add(_state.GetKeyDown(KeyCode.Space));
            up.Add(_state.GetKeyUp(KeyCode.Space));
        }

        Assert.Equal(new[] { false, true, true, false, false }, held);
        Assert.Equal(new[] { false, true, false, false, false }, down);
        Assert.Equal(new[] { false, false, false, true, false }, up);
    }

    /// <summary>
    /// Covers spaced lower-case names, numbered mouse and joystick names, and the enum member's own
    /// spelling, as in "LeftArrow".
    /// </summary>
    [Theory]
    [InlineData("space", KeyCode.Space)]
    [InlineData("r", KeyCode.R)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("mouse 1", KeyCode.Mouse1)]
    [InlineData("joystick 2 button 7", KeyCode.Joystick2Button7)]
    [InlineData("joystick button 3", KeyCode.JoystickButton3)]
    [InlineData("LeftArrow", KeyCode.LeftArrow)]
    public void KeyNamesReadTheSameKey(string name, KeyCode code)
    {
        Assert.True(KeyNames.TryParse(name, out KeyCode parsed));
        Assert.Equal(code, parsed);
    }

    [Fact]
    public void JoystickButtonsShowUnderTheirJoystickAndUnderAny()
    {
        int pad = _device.ConnectJoystick("pad");
        _device.ConnectJoystick("second");
        // Joysticks are numbered from 1, so this presses button 7 on "second". It must appear
        // under joystick 2 and under the name without a number, but not under joystick 1. The
        // default "Pause" button responds to it too.
        _device.SetJoystickButton(2, 7, true);
        Frame();
        Assert.Equal(1, pad);
        Assert.True(_state.GetKeyDown(KeyCode.Joystick2Button7));
        Assert.True(_state.GetKey("joystick button 7"));
        Assert.False(_state.GetKey(KeyCode.Joystick1Button7));
        Assert.True(_state.GetButtonDown("Pause"));
    }

    /// <summary>
    /// Escape appears twice because it drives both "Pause" and "Cancel".
    /// </summary>
    [Theory]
    [InlineData(KeyCode.P, "Pause")]
    [InlineData(KeyCode.Escape, "Pause")]
    [InlineData(KeyCode.R, "Restart")]
    [InlineData(KeyCode.Escape, "Cancel")]
    public void GameFlowButtonsGoDownOnTheirDesktopKeysForOneFrame(KeyCode key, string button)
    {
        // The key is never released, so in the second frame the button is still held while its
        // down edge has passed.
        _device.Press(key);
        Frame();
        bool first = _state.GetButtonDown(button);
        Frame();
        Assert.True(first);
        Assert.False(_state.GetButtonDown(button));
        Assert.True(_state.GetButton(button));
        Assert.Empty(Errors);
    }

    [Fact]
    public void UnknownNamesReadNothingAndAreReportedOnce()
    {
        Frame();
        Assert.Equal(0f, _state.GetAxis("Nope"));
        Assert.False(_state.GetButton("Nope"));
        Assert.False(_state.GetKey("not a key"));
        // Three reads of unknown names leave two errors, the first of them naming "Nope"; the
        // reads themselves return zero or false and do not throw.
        Assert.Equal(2, Errors.Count);
        Assert.Contains("Nope", Errors[0]);
    }

    // sensitivity 3, frame 0.1 s: +0.3 a frame while held, gravity 3 back to 0, snap on reversal.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { 0.3f, 0.6f, 0.9f, 1f, 1f })]
    [InlineData(new[] { 1, 1, -1, -1 }, new[] { 0.3f, 0.6f, -0.3f, -0.6f })]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { 0.3f, 0.6f, 0.3f, 0f, 0f })]
    [InlineData(new[] { -1, 2, 2 }, new[] { -0.3f, -0.3f, -0.3f })]
    public void KeyAxisSmoothing(int[] directions, float[] expected)
    {
        var settings = new InputSettings();
        settings.AddKeyAxis("Move", "right", "left", gravity: 3f, sensitivity: 3f, snap: true);
        // Replaces the whole settings object, so "Move" is looked up in a set that holds only this
        // axis.
        _engine.Module<InputModule>().Settings = settings;
        for (int i = 0; i < directions.Length; i++)
        {
            // 2 holds both keys: the value stays where it was and the raw value is 0.
            SetDirection(directions[i]);
            Frame();
            // Row one would reach 1.2 in its fourth frame and is clamped to 1. On reversal in row
            // two, snap drops 0.6 to 0 before the step of -0.3; without it the value would be 0.3.
            // With no key held, gravity takes 0.3 a frame and stops at 0.
            Assert.Equal(expected[i], _state.GetAxis("Move"), 4);
            float raw = directions[i] == 2 ? 0f : directions[i];
            Assert.Equal(raw, _state.GetAxisRaw("Move"));
        }
    }

    private void SetDirection(int d)
    {
        // Both keys are let go first, so the argument alone decides what is held and nothing
        // lingers from the previous frame. For 0 they both stay released.
        _device.Release(KeyCode.RightArrow);
        _device.Release(KeyCode.LeftArrow);
        if (d == 1 || d == 2)
        {
            _device.Press(KeyCode.RightArrow);
        }

        if (d == -1 || d == 2)
        {
            _device.Press(KeyCode.LeftArrow);
        }
    }

    /// <summary>
    /// A stick at 0.1 lies inside the 0.2 dead zone and reads 0. A stick at 0.8 with sensitivity 2
    /// gives 1.6, clamped to 1, or to -1 when inverted. Beyond the dead zone the value is not
    /// rescaled: -0.5 stays -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 1f, false, 0f)]
    [InlineData(0.8f, 0f, 2f, false, 1f)]
    [InlineData(0.8f, 0f, 2f, true, -1f)]
    [InlineData(-0.5f, 0.2f, 1f, false, -0.5f)]
    public void JoystickAxisDeadZoneSensitivityInvert(float stick, float deadZone, float sensitivity, bool invert, float expected)
    {
        var settings = new InputSettings();
        // Joystick 0 means any joystick, which is why the value set on joystick 1 below reaches
        // this axis.
        settings.AddJoystickAxis("Stick", 3, joystick: 0, deadZone: deadZone, sensitivity: sensitivity, invert: invert);
        _engine.Module<InputModule>().Settings = settings;
        _device.ConnectJoystick("pad");
        _device.SetJoystickAxis(1, 3, stick);
        Frame();
        Assert.Equal(expected, _state.GetAxis("Stick"), 4);
    }

    [Fact]
    public void MouseAxesFollowMovementAndRawJoystickNamesExist()
    {
        // The first position only sets the starting point: the jump to (100, 100) gives no
        // movement.
        _device.MoveMouse(100, 100);
        Frame();
        Assert.Equal(0f, _state.GetAxis("Mouse X"));
        _device.MoveMouse(110, 95);
        _device.Scroll(1f);
        Frame();
        // The move of (10, -5) is scaled by 0.1 on the named axes, giving 1 and -0.5, while the
        // raw mouse axis keeps the full 10.
        Assert.Equal(1f, _state.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, _state.GetAxis("Mouse Y"), 4);
        Assert.Equal(10f, _state.GetAxisRaw("mouse_axis_0"), 4);
        Assert.Equal(1f, _state.GetAxis("mouse_axis_2"), 4);
        // With no new movement or scrolling, the next frame returns to zero, so these are
        // per-frame amounts and not running totals.
        Frame();
        Assert.Equal(0f, _state.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, _state.MouseScrollDelta);

        _device.ConnectJoystick("a");
        _device.ConnectJoystick("b");
        _device.SetJoystickAxis(2, 5, 0.7f);
        Frame();
        Assert.Equal(0.7f, _state.GetAxisRaw("joy_2_axis_5"), 4);
        // Number 0 reads the axis from any joystick, so it matches joystick 2, while joystick 1
        // stays at rest. Axis names exist even for joysticks that are not connected, such as
        // number 10.
        Assert.Equal(0.7f, _state.GetAxisRaw("joy_0_axis_5"), 4);
        Assert.Equal(0f, _state.GetAxisRaw("joy_1_axis_5"));
        Assert.True(_state.HasAxis("joy_10_axis_27"));

        // Extends the settings already in use. The vertical stick is inverted, so -0.6 on axis 1
        // reads as 0.6.
        _engine.Module<InputModule>().Settings.AddPlayerSticks("P2", 2);
        _device.SetJoystickAxis(2, 1, -0.6f);
        Frame();
        Assert.Equal(0.6f, _state.GetAxis("P2VLStick"), 4);
        Assert.Equal(0f, _state.GetAxis("P2HLStick"));
    }

    [Fact]
    public void TouchesGoThroughTheirPhases()
    {
        var phases = new List<TouchPhase>();
        // The finger's id is 3, but GetTouch takes a position in the current list, so this single
        // touch is read at index 0.
        _device.TouchDown(3, new Vector2(10, 10));
        Frame();
        phases.Add(_state.GetTouch(0).Phase);
        Frame();
        phases.Add(_state.GetTouch(0).Phase);
        _device.TouchMove(3, new Vector2(15, 10));
        Frame();
        phases.Add(_state.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), _state.GetTouch(0).DeltaPosition);
        // A lifted touch stays readable for one frame as Ended. In the following frame the list is
        // empty and index 0 is out of range.
        _device.TouchUp(3);
        Frame();
        phases.Add(_state.GetTouch(0).Phase);
        Frame();
        Assert.Equal(0, _state.TouchCount);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.GetTouch(0));
    }

    [Fact]
    public void JoystickSlotsKeepEmptyNamesWhenUnplugged()
    {
        _device.ConnectJoystick("a");
        _device.ConnectJoystick("b");
        // Unplugging empties the name but keeps the slot, so "b" remains joystick 2 and does not
        // slide down. The next joystick connected takes the free slot 1.
        _device.DisconnectJoystick(1);
        Frame();
        Assert.Equal(new[] { "", "b" }, _state.JoystickNames);
        Assert.Equal(1, _device.ConnectJoystick("c"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    public void TouchCountsAsTheMouseOnTouchPlatformsOnly(RuntimePlatform platform, bool simulated)
    {
        _engine.Platform.Runtime = platform;
        _device.MoveMouse(5, 5);
        // The touch is placed away from the mouse, so the reported position shows which source was
        // used: (40, 30) on Android and (5, 5) on Linux.
        _device.TouchDown(0, new Vector2(40, 30));
        Frame();
        Assert.Equal(simulated, GameInput.GetMouseButtonDown(0));
        Assert.Equal(simulated ? new Vector2(40, 30) : new Vector2(5, 5), GameInput.MousePosition);
        _device.TouchUp(0);
        Frame();
        Assert.False(GameInput.GetMouseButton(0));
        Assert.Equal(simulated, GameInput.GetMouseButtonUp(0));
        // The ended touch still counts in its last frame on both platforms; only its effect on the
        // mouse depends on the platform.
        Assert.Equal(1, GameInput.TouchCount);
    }

    [Fact]
    public void CursorStateIsKeptForTheBackend()
    {
        var image = new Easel.Rendering.Texture2D(8, 8);
        Cursor.SetCursor(image, new Vector2(3, 4));
        Cursor.Visible = false;
        Assert.Same(image, Cursor.Image);
        Assert.Equal(new Vector2(3, 4), Cursor.HotSpot);
        // Setting the static Cursor has to reach the module of the running engine, so the flag is
        // read back from there.
        Assert.False(_engine.Module<InputModule>().CursorVisible);
        // A null image is accepted and clears the one set earlier.
        Cursor.SetCursor(null, Vector2.Zero);
        Assert.Null(Cursor.Image);
    }
}
