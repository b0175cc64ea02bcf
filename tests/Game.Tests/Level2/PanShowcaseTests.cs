/*
 * Runs the pan showcase with a scripted mouse and follows the backdrop's x position through two
 * drags and a press on the button. The three stages build on each other: the second drag starts
 * where the first one left the beach, and the button must bring it back from the limit to 0.
 */
using Cuadros.Content;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Input;

namespace Game.Tests.Level2;

public sealed class PanShowcaseTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _sink = new();
    private readonly ScriptedInputDevice _mouse = new();

    public PanShowcaseTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 5 }).Engine;
        // Attached before the content is registered, so that the final check covers messages from
        // the registration as well.
        _engine.Logger.AddSink(_sink);
        _engine.Module<InputModule>().Device = _mouse;
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void On_the_desktop_a_drag_pans_the_beach_within_its_limits_and_the_button_sends_it_back()
    {
        _engine.Scenes.Load(PanShowcaseScene.Name);
        _engine.Step(3);
        Transform beach = SceneObject.Find("Backdrop")!.Transform;

        Drag(900f, 700f);
        _engine.Step(60);

        // 200 pixels to the left at 0.02 units per pixel: the beach moves 4 units to the right.
        Assert.Equal(4f, beach.Position.X, 2);
        // 1100 pixels to the right would carry the beach 22 units left, from 4 to -18, but the
        // limit holds it at -6.4.
        Drag(100f, 1200f);
        _engine.Step(60);
        Assert.Equal(-6.4f, beach.Position.X, 2);

        _mouse.MoveMouse(640f, 60f);
        _mouse.PressMouse();
        _engine.Step();
        _mouse.ReleaseMouse();
        _engine.Step(90);
        Assert.Equal(0f, beach.Position.X, 2);
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// The cursor goes to the start and waits a frame before the press, so that the jump there is
    /// not part of the drag; ten equal moves of one frame each follow.
    /// </summary>
    private void Drag(float fromX, float toX)
    {
        _mouse.MoveMouse(fromX, 400f);
        _engine.Step();
        _mouse.PressMouse();
        _engine.Step();
        for (int i = 1; i <= 10; i++)
        {
            _mouse.MoveMouse(fromX + (toX - fromX) * i / 10f, 400f);
            _engine.Step();
        }

        _mouse.ReleaseMouse();
        _engine.Step();
    }
}
