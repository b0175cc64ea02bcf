using Easel;

namespace Cuadros.Testing;

/// <summary>A fresh headless engine whose frames last a quarter second, so waits land on exact frames.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const double FrameSeconds = 0.25;

    protected EngineFixture()
    {
        Clock = new FakeClock(FrameSeconds);
        Engine = new Engine(new EngineOptions { Clock = Clock, RandomSeed = 7 });
        LogSink = new CapturingLogSink();
        Engine.Logger.AddSink(LogSink);
    }

    protected FakeClock Clock { get; }

    protected Engine Engine { get; }

    protected CapturingLogSink LogSink { get; }

    protected List<string> Journal { get; } = new();

    protected int Frame => Time.FrameCount;

    /// <summary>Records an entry stamped with the current frame.</summary>
    protected void Note(string what) => Journal.Add($"{Frame}:{what}");

    protected int ErrorCount => LogSink.Count(LogLevel.Error) + LogSink.Count(LogLevel.Exception);

    public void Dispose() => Engine.Dispose();
}
