using Easel;

namespace Easel.Tests.Core;

/// <summary>A fresh headless engine on a fake clock, with the log captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture(double frameSeconds = 0.1)
    {
        Clock = new FakeClock(frameSeconds);
        Engine = new Engine(new EngineOptions { Clock = Clock, RandomSeed = 1 });
        LogSink = new CapturingLogSink();
        Engine.Logger.AddSink(LogSink);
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
