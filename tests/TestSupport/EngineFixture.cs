using Easel;
using Easel.Animation;

namespace Cuadros.Testing;

/// <summary>
/// A fresh headless engine for each test, built by <see cref="TestEngine"/>. By default its frames last a
/// quarter second, so waits land on exact frames.
/// </summary>
public abstract class EngineFixture : IDisposable
{
    protected const double FrameSeconds = 0.25;

    private readonly TestEngine _test;

    protected EngineFixture()
        : this(DefaultOptions)
    {
    }

    protected EngineFixture(TestEngineOptions options)
    {
        _test = TestEngine.Start(options);
    }

    /// <summary>Quarter-second frames and a fixed seed; a fixture that needs more starts from these.</summary>
    protected static TestEngineOptions DefaultOptions => new() { FrameSeconds = FrameSeconds, Seed = 7 };

    protected FakeClock Clock => _test.Clock;

    protected Engine Engine => _test.Engine;

    protected CapturingLogSink LogSink => _test.Log;

    /// <summary>The engine with what was built around it: its log and, when the options asked for one, its scripted mouse.</summary>
    protected TestEngine Harness => _test;

    protected List<string> Journal { get; } = new();

    protected int Frame => Time.FrameCount;

    /// <summary>Records an entry stamped with the current frame.</summary>
    protected void Note(string what) => Journal.Add($"{Frame}:{what}");

    protected int ErrorCount => LogSink.Count(LogLevel.Error) + LogSink.Count(LogLevel.Exception);

    /// <summary>Builds an inactive object, lets the test wire it, then activates it.</summary>
    protected static T Place<T>(string name, Action<T> wire, Transform? parent = null) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        T component = o.AddComponent<T>();
        wire(component);
        o.SetActive(true);
        return component;
    }

    /// <summary>Adds a component with its designer fields set before its creation step runs, as a scene would.</summary>
    protected static T AddConfigured<T>(SceneObject on, params (string Field, object? Value)[] fields) where T : Component, new()
    {
        bool wasActive = on.ActiveSelf;
        on.SetActive(false);
        T component = on.AddComponent<T>();
        foreach ((string field, object? value) in fields)
        {
            Fields.Set(component, field, value);
        }

        on.SetActive(wasActive);
        return component;
    }

    /// <summary>An animator whose controller has the given triggers, waiting in one idle state, so a set trigger stays set.</summary>
    protected static Animator AnimatorOn(SceneObject o, params string[] triggers) => AnimatorOn(o, triggers, Array.Empty<string>());

    /// <summary>An animator whose controller has the given triggers and bools, each waiting in one idle state.</summary>
    protected static Animator AnimatorOn(SceneObject o, string[] triggers, string[] bools)
    {
        var controller = AssetLibrary.Create<AnimatorController>(o.Name + "Controller");
        foreach (string t in triggers)
        {
            controller.AddTrigger(t);
        }

        foreach (string b in bools)
        {
            controller.AddBool(b);
        }

        controller.AddLayer("Base").AddState("Idle");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void Dispose() => _test.Dispose();
}
