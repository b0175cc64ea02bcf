/*
 * Runs the canvas scene and checks its two kinds of change: a fade from one panel to another and a
 * camera trip between two places. The tests call the behaviours on the buttons directly, without a
 * pointer, and then step the engine until the change is over. Waits are written as multiples of
 * Fps, the rate the engine is started with, so they read as seconds.
 */
using System.Numerics;
using Cuadros.Content.Showcase;
using Cuadros.Testing;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;

namespace Cuadros.Content.Tests.Showcase;

public sealed class CanvasShowcaseSceneTests : IDisposable
{
    private const int Fps = 30;
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();

    public CanvasShowcaseSceneTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / Fps, Seed = 3 }).Engine;
        _engine.Logger.AddSink(_log);
        GameContent.Register(_engine);
        _engine.Scenes.Load(CanvasShowcaseScene.Name);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    private static SceneObject Find(string name) => SceneObject.Find(name)!;

    [Fact]
    public void The_first_panel_fades_out_before_the_second_takes_its_place_and_comes_back_whole()
    {
        var menu = Find("Menu");
        SceneObject gallery = QZWCanvasManager.Instance.GetCanvas("Gallery")!.Object;
        var alphas = new List<float>();
        Find("To Gallery").GetComponent<QZWCanvasTransitionBehavior>()!.StartFadeOutCanvas();
        // Samples the alpha each frame until the menu is switched off, giving up after one second.
        for (int i = 0; i < Fps && menu.ActiveSelf; i++)
        {
            _engine.Step();
            alphas.Add(menu.GetComponent<CanvasGroup>()!.Alpha);
        }

        _engine.Step(2);
        Assert.False(menu.ActiveSelf);
        Assert.True(gallery.ActiveSelf);
        // A value well between 0 and 1 shows a gradual fade; a panel that was simply switched off
        // would give none.
        Assert.Contains(alphas, a => a is > 0.1f and < 0.9f);

        Find("To Menu").GetComponent<QZWCanvasTransitionBehavior>()!.StartFadeOutCanvas();
        // Two seconds have to cover both the gallery's fade and the menu's return, after which the
        // alpha must be exactly 1 again and not stay where the fade left it.
        _engine.Step(Fps * 2);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(1f, menu.GetComponent<CanvasGroup>()!.Alpha);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_camera_travels_to_the_sign_and_back_home()
    {
        Transform camera = Camera.Main!.Transform;
        Find("To Sign").GetComponent<QZWCanvasChangerBehavior>()!.CanvasButtonPressed();
        _engine.Step(Fps * 2);
        // Exact equality: the trip must end on its target, not near it, with the depth of -10
        // unchanged.
        Assert.Equal(new Vector3(16f, 0f, -10f), camera.Position);

        Find("To Home").GetComponent<QZWCanvasChangerBehavior>()!.CanvasButtonPressed();
        _engine.Step(Fps * 2);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Position);
    }
}
