/*
 * Plays the sprite menu showcase through a scripted keyboard and mouse, and checks focus,
 * visibility and texts by object name. The constructor adds the log sink and the input device
 * before it loads the scene, so messages logged during loading are captured too, and steps twice
 * before a test acts. Tap and Click turn a gesture into a press and a release with frames between
 * them; Focused, Shown and Text then read the outcome.
 */
using System.Numerics;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.UI2;

namespace Cuadros.Content.Tests.Showcase;

public sealed class SpriteMenuShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();
    private readonly ScriptedInputDevice _device = new();

    public SpriteMenuShowcaseSceneTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0), RandomSeed = 3 });
        _engine.Logger.AddSink(_log);
        _engine.Module<InputModule>().Device = _device;
        GameContent.Register(_engine);
        _engine.Scenes.Load(SpriteMenuShowcaseScene.Name);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Joins the names of all selectables that have Navigate set, so two focused at once would give
    /// a text such as "A,B" and fail the comparison.
    /// </summary>
    private static string Focused() =>
        string.Join(",", Engine.FindAll<QZWUISelectableClassBehavior>().Where(c => c.Navigate).Select(c => c.Object.Name));

    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private static string Text(string name) => SceneObject.Find(name)!.GetComponent<TextMesh>()!.Text;

    /// <summary>
    /// The step between press and release gives the engine a frame in which the key is down.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _device.Press(key);
        _engine.Step();
        _device.Release(key);
        _engine.Step(4);
    }

    /// <summary>
    /// Projects the object's position through the main camera, so the click follows the layout. The
    /// pointer rests there for one frame before the button goes down.
    /// </summary>
    private void Click(string name)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(SceneObject.Find(name)!.Transform.Position);
        _device.MoveMouse(screen.X, screen.Y);
        _engine.Step();
        _device.PressMouse();
        _engine.Step();
        _device.ReleaseMouse();
        _engine.Step(2);
    }

    [Fact]
    public void The_arrow_keys_walk_the_menu_past_the_locked_button_and_return_presses()
    {
        Assert.Equal("Add Points", Focused());
        Tap(KeyCode.UpArrow);
        Assert.Equal("Handle", Focused());
        Tap(KeyCode.DownArrow);
        Assert.Equal("Add Points", Focused());

        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.Equal("20", Text("Points"));

        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.False(Shown("Subtitles On"));
        Assert.True(Shown("Subtitles Off"));
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Exception) + _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Clicks_advance_the_switch_and_the_slider_follows_the_handle_keys()
    {
        Click("Quality");
        Assert.True(Shown("Quality high"));
        Assert.False(Shown("Quality medium"));
        Click("Quality");
        Assert.True(Shown("Quality low"));

        Click("Handle");
        _device.Press(KeyCode.LeftArrow);
        // Holds the key for two seconds of game time, long enough to bring the volume down to 0.
        _engine.Step(60);
        _device.Release(KeyCode.LeftArrow);
        _engine.Step();
        Assert.Equal("0", Text("Volume Number"));

        Click("Locked");
        Assert.Equal("Handle", Focused());
    }
}
