using System.Numerics;
using Cuadros.Content;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Cuadros.Testing;

namespace Game.Tests.Level1;

/// <summary>The whole game on a fake clock, played with a scripted mouse the way a player would.</summary>
public abstract class PlayerFixture : IDisposable
{
    protected PlayerFixture()
    {
        TestEngine test = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 3, ScriptedMouse = true, Content = GameContent.Register });
        Engine = test.Engine;
        Clock = test.Clock;
        LogSink = test.Log;
        Mouse = test.Mouse!;
    }

    internal Engine Engine { get; }

    /// <summary>The fake clock; the waits of this fixture count frames of its first length, a thirtieth of a second.</summary>
    internal FakeClock Clock { get; }

    protected CapturingLogSink LogSink { get; }

    internal ScriptedInputDevice Mouse { get; }

    protected string SceneName => Engine.Scenes.Active.Name;

    internal void Open(string scene)
    {
        Engine.Scenes.Load(scene);
        Engine.Step(2);
    }

    internal void Wait(float seconds) => Engine.Step((int)MathF.Ceiling(seconds * 30f));

    /// <summary>Steps until the named scene is active and its fade has cleared, or fails after <paramref name="seconds"/>.</summary>
    internal void WaitForScene(string scene, float seconds = 12f)
    {
        for (int i = 0; i < seconds * 30f && SceneName != scene; i++)
        {
            Engine.Step();
        }

        Assert.Equal(scene, SceneName);
        Wait(3.2f);
    }

    protected static SceneObject Live(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object named '{name}'.");

    protected static Vector2 ScreenPointOf(SceneObject target)
    {
        // Screen-space canvases lay their rectangles out in screen pixels.
        if (target.GetComponent<Easel.UI.RectTransform>() is { } rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        }

        Vector3 world = target.GetComponent<BoxCollider>() is { } box ? target.Transform.TransformPoint(box.Center) : target.Transform.Position;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    internal void Click(string name) => ClickAt(ScreenPointOf(Live(name)));

    internal void ClickAt(Vector2 point)
    {
        Mouse.MoveMouse(point);
        Engine.Step();
        Mouse.PressMouse();
        Engine.Step();
        Mouse.ReleaseMouse();
        Engine.Step(2);
    }

    /// <summary>Presses on the object, drags the pointer by <paramref name="delta"/> pixels in a few steps and lets go.</summary>
    internal void Drag(string name, Vector2 delta)
    {
        Vector2 start = ScreenPointOf(Live(name));
        Mouse.MoveMouse(start);
        Engine.Step();
        Mouse.PressMouse();
        Engine.Step();
        for (int i = 1; i <= 6; i++)
        {
            Mouse.MoveMouse(start + delta * (i / 6f));
            Engine.Step();
        }

        Mouse.ReleaseMouse();
        Engine.Step(2);
    }

    internal void Swipe(string name, float dy) => Drag(name, new Vector2(0f, dy));

    /// <summary>
    /// What the log reports above messages, except an inventory's removal announced while its bag is
    /// closed: a closed bar listens to nothing, and a channel nobody listens to says so.
    /// </summary>
    internal IEnumerable<string> Problems => LogSink.AboveMessage
        .Where(e => !(e.Text.StartsWith("No one is subscribed to the event ", StringComparison.Ordinal) && e.Text.Contains("RemovedChannel", StringComparison.Ordinal)))
        .Select(e => $"{e.Level}: {e.Text}");

    public void Dispose() => Engine.Dispose();
}
