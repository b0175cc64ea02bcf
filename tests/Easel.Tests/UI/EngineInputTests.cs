/*
 * Drives a UI button from raw mouse, touch and key state set on a scripted device. The constructor
 * installs the device in the input module and builds a canvas, an event system and one button that
 * counts its clicks. The tests change the device and step the engine after each change, so that
 * press and release fall in separate frames.
 */
using System.Numerics;
using Easel.Input;
using Easel.Tests.Core;
using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>The event system driven through the engine's own input module, as games and framework tests drive it.</summary>
public sealed class EngineInputTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new();
    private readonly Button _button;
    private int _clicks;

    public EngineInputTests() : base(0.1)
    {
        Engine.Module<InputModule>().Device = _device;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var o = new SceneObject("Button", canvas.Transform);
        var rt = RectTransform.Of(o);
        rt.SizeDelta = new Vector2(200, 100);
        o.AddComponent<Image>();
        _button = o.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
    }

    [Fact]
    public void A_mouse_click_on_the_device_clicks_the_button()
    {
        // The button is 200 by 100 around the canvas centre, so this point and the tap at (650,
        // 370) both lie inside it.
        _device.MoveMouse(640, 360);
        Engine.Step();
        _device.PressMouse();
        Engine.Step();
        _device.ReleaseMouse();
        Engine.Step();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_tap_clicks_the_button_and_the_return_key_submits_it_once_selected()
    {
        _device.TouchDown(3, new Vector2(650, 370));
        Engine.Step();
        _device.TouchUp(3);
        Engine.Step();
        Engine.Step();
        Assert.Equal(1, _clicks);
        Assert.Equal(_button.Object, EventSystem.Current!.CurrentSelected);

        // The key has no position and acts on the selection the tap left behind, so the count goes
        // from 1 to 2.
        _device.Press(KeyCode.Return);
        Engine.Step();
        _device.Release(KeyCode.Return);
        Engine.Step();

        Assert.Equal(2, _clicks);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }
}
