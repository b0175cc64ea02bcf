/*
 * Feeds the input scene mouse, simulated fingers and a pad through one scripted device, and checks
 * which device, gesture and hint it shows. The constructor puts the device in place before the
 * scene loads, so the scene sees no other. The last test leaves for another scene to check that
 * the recognisers are unhooked and the device controller is gone.
 */
using System.Numerics;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.Inputs;

namespace Cuadros.Content.Tests.Showcase;

public sealed class InputShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();
    private readonly ScriptedInputDevice _device = new() { ScreenDpi = 200f };

    public InputShowcaseSceneTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0), RandomSeed = 3 });
        _engine.Logger.AddSink(_log);
        _engine.Preferences.SetString("language", "Spanish");
        _engine.Module<InputModule>().Device = _device;
        GameContent.Register(_engine);
        _engine.Scenes.Load(InputShowcaseScene.Name);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A missing object reads as not shown, so the checks for false hold whether the scene hides it
    /// or removes it.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// The button stays down for two frames and up for two, so two calls in a row put five frames,
    /// about 0.17 seconds, between their presses.
    /// </summary>
    private void Click(Vector2 at)
    {
        _device.MoveMouse(at);
        _engine.Step();
        _device.PressMouse();
        _engine.Step(2);
        _device.ReleaseMouse();
        _engine.Step(2);
    }

    [Fact]
    public void A_click_shows_the_mouse_a_tap_and_the_mouse_hint()
    {
        Assert.True(Shown("Device none"));
        Assert.True(Shown("Gesture none"));
        Assert.False(Shown("Mouse Hint"));

        Click(new Vector2(300, 300));
        Assert.True(Shown("Device mouse"));
        Assert.False(Shown("Device none"));
        Assert.True(Shown("Gesture tap"));
        Assert.True(Shown("Mouse Hint"));
        Assert.False(Shown("Pad Hint"));
        Assert.True(Cursor.Visible);

        // The same spot again, shortly after the first click, turns the tap into a double tap.
        Click(new Vector2(300, 300));
        Assert.True(Shown("Gesture doubletap"));
        Assert.Equal("Último gesto", SceneObject.Find("Gesture Heading")!.GetComponent<TextMesh>()!.Text);
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Fingers_show_as_dots_and_lines_and_a_pad_takes_over_and_moves_the_brush()
    {
        _device.MoveMouse(400, 300);
        // With left Control held, the mouse button gives two fingers, the second mirrored through
        // the centre of a 1280 x 720 screen: (400, 300) gives (1280 - 400, 720 - 300) = (880,
        // 420).
        _device.Press(KeyCode.LeftControl);
        _device.PressMouse();
        _engine.Step(2);
        Assert.True(Shown("Finger Dot 0"));
        Assert.True(Shown("Finger Dot 1"));
        string lines = SceneObject.Find("Finger Lines")!.GetComponent<TextMesh>()!.Text;
        Assert.Contains("#0   (400, 300)", lines);
        Assert.Contains("#1   (880, 420)", lines);
        _device.ReleaseAll();
        _engine.Step(3);
        Assert.False(Shown("Finger Dot 0"));

        int pad = _device.ConnectJoystick("Pad");
        Vector3 brush = SceneObject.Find("Brush")!.Transform.Position;
        // The axis is held for ten frames, not pulsed: it makes the pad the current device and
        // pushes the brush left, so its x must end up smaller than before.
        _device.SetJoystickAxis(pad, 0, -1f);
        _engine.Step(10);
        Assert.True(Shown("Device gamepad"));
        Assert.True(Shown("Pad Hint"));
        Assert.False(Cursor.Visible);
        Assert.Equal("1", SceneObject.Find("Pad Count")!.GetComponent<TextMesh>()!.Text);
        Assert.True(SceneObject.Find("Brush")!.Transform.Position.X < brush.X);
    }

    [Fact]
    public void Leaving_the_showcase_lets_go_of_its_recognisers_and_its_device_controller()
    {
        // Collected into a list while the manager can still be found, so that the same recognisers
        // can be examined after the scene has gone.
        var recognisers = Engine.FindFirst<QZWInputManager>()!.inputActions!.Actions
            .SelectMany(c => c.Actions).SelectMany(g => g.Actions).SelectMany(p => p.touchBehaviours!).ToList();
        // The count also keeps the two checks over all recognisers from passing on an empty list.
        Assert.Equal(11, recognisers.Count);
        Assert.All(recognisers, r => Assert.True(r.Hoocked));

        _engine.Scenes.Load(GameScenes.All[0].Name);
        _engine.Step(2);
        // Inactive objects are searched too, so a controller that was only switched off would
        // still fail.
        Assert.Empty(Engine.FindAll<QZWPlatformAndInputDeviceController>(includeInactive: true));
        Assert.All(recognisers, r => Assert.False(r.Hoocked));
    }
}
