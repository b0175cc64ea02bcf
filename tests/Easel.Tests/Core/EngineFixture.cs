/*
 * Gives a test its own headless engine: the constructor starts it and keeps the clock and log that
 * come with it, and Dispose ends it. xUnit builds a new instance per test case, but Probe.Journal
 * is static and so is emptied here by hand.
 */
using Cuadros.Testing;
using Easel;

namespace Easel.Tests.Core;

/// <summary>A fresh headless engine on a fake clock, with the log captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture(double frameSeconds = 0.1)
    {
        TestEngine test = TestEngine.Start(new TestEngineOptions { FrameSeconds = frameSeconds, Seed = 1 });
        Clock = test.Clock;
        Engine = test.Engine;
        LogSink = test.Log;
        Probe.Journal.Clear();
    }

    protected FakeClock Clock { get; }

    protected Engine Engine { get; }

    protected CapturingLogSink LogSink { get; }

    protected static List<string> Journal => Probe.Journal;

    protected static Probe AddProbe(SceneObject o, string label)
    {
        var p = o.AddComponent<Probe>();
        p.Label = label;
        return p;
    }

    public void Dispose() => Engine.Dispose();
}
