using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Xunit;

namespace Cuadros.Testing;

/// <summary>
/// A game played with a scripted mouse on a sixtieth of a second a frame, the way a player would: spots tapped,
/// scene changes waited through, pieces dragged. A playthrough either starts a game of its own or plays on in
/// one already running (a longer run hands its engine and mouse on from level to level).
/// </summary>
public abstract class ScenePlaythrough : IDisposable
{
    /// <summary>A game of its own with <paramref name="content"/> registered; what is logged is kept from the engine's start.</summary>
    protected ScenePlaythrough(int seed, Action<Engine> content)
    {
        TestEngine test = TestEngine.Start(new TestEngineOptions { Seed = seed, ScriptedMouse = true, Content = content });
        Engine = test.Engine;
        Mouse = test.Mouse!;
        Log = test.Log;
        Mouse.MoveMouse(5f, 5f);
    }

    /// <summary>Plays on in a game already running, with its own record of what is logged from now on.</summary>
    protected ScenePlaythrough(Engine engine, ScriptedInputDevice mouse)
    {
        Engine = engine;
        Mouse = mouse;
        Log = new CapturingLogSink();
        Engine.Logger.AddSink(Log);
    }

    protected Engine Engine { get; }

    protected ScriptedInputDevice Mouse { get; }

    protected CapturingLogSink Log { get; }

    /// <summary>Loads a scene straight away and checks it is the active one.</summary>
    protected void Enter(string scene)
    {
        Engine.Scenes.Load(scene);
        Engine.Step(3);
        Assert.Equal(scene, Engine.Scenes.Active.Name);
    }

    /// <summary>Taps a spot and waits through the faded scene change until the next scene is in and the fade is gone.</summary>
    protected void ClickInto(string spot, string scene)
    {
        Click(Find(spot));
        Until(() => Engine.Scenes.Active.Name == scene, 60 * 6);
        Engine.Step(60 * 3 + 10);
    }

    /// <summary>Taps the object, in the middle of its collider unless <paramref name="aimAt"/> says where.</summary>
    protected void Click(SceneObject target, Vector3? aimAt = null) => Click(aimAt ?? ClickPoint(target));

    protected void Click(Vector3 world) => ClickScreen(Screen(world));

    /// <summary>Presses and lets go at a point of the screen, a frame each, then lets <paramref name="framesAfter"/> frames pass.</summary>
    protected void ClickScreen(Vector2 point, int framesAfter = 1)
    {
        Mouse.MoveMouse(point);
        Mouse.PressMouse();
        Engine.Step();
        Mouse.ReleaseMouse();
        Engine.Step(framesAfter);
    }

    /// <summary>
    /// Points at <paramref name="from"/>, presses, moves to <paramref name="to"/> in <paramref name="moves"/> even
    /// steps of a frame each, holds on for <paramref name="framesHeld"/> frames and lets go.
    /// </summary>
    protected void Drag(Vector3 from, Vector3 to, int moves, int framesHeld = 0, int framesAfter = 1)
    {
        Vector2 a = Screen(from), b = Screen(to);
        Mouse.MoveMouse(a);
        Engine.Step();
        Mouse.PressMouse();
        Engine.Step();
        for (int i = 1; i <= moves; i++)
        {
            Mouse.MoveMouse(Vector2.Lerp(a, b, i / (float)moves));
            Engine.Step();
        }

        Engine.Step(framesHeld);
        Mouse.ReleaseMouse();
        Engine.Step(framesAfter);
    }

    /// <summary>Steps until the condition holds, and fails with what was logged if it does not within <paramref name="maxFrames"/>.</summary>
    protected void Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Engine.Step();
        }

        Assert.True(condition(), "The game did not get there in time. " + string.Join(" / ", Log.AboveMessage.Select(e => e.ToString())));
    }

    protected static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"There is no active '{name}'.");

    /// <summary>The middle of the object's collider, or its position when it has none.</summary>
    protected static Vector3 ClickPoint(SceneObject o) => o.GetComponent<Collider>() is { } c ? c.Bounds.Center : o.Transform.Position;

    protected static Vector2 Screen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The names of the assets, in order (what a bag holds, for instance).</summary>
    protected static string[] Names<T>(T[] assets) where T : EaselObject => Array.ConvertAll(assets, a => a.Name);

    public void Dispose() => Engine.Dispose();
}
