using Easel;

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
        : this(new TestEngineOptions { FrameSeconds = FrameSeconds, Seed = 7 })
    {
    }

    protected EngineFixture(TestEngineOptions options)
    {
        _test = TestEngine.Start(options);
    }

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

    public void Dispose() => _test.Dispose();
}
