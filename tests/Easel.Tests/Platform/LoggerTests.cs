/*
 * Checks how Logger turns calls into entries and passes them to its sinks, and how the capturing
 * and console sinks treat those entries. Most tests build a logger, add a sink, log a few lines
 * and read back what arrived. The small nested types supply a context with a name, a context whose
 * name throws, and a sink that throws.
 */
namespace Easel.Tests.Platform;

public class LoggerTests
{
    private sealed class Named : INamed
    {
        public string Name => "Brush";
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("sink down");
    }

    private sealed class BadName : INamed
    {
        public string Name => throw new InvalidOperationException("gone");
    }

    /// <summary>
    /// Messages may be objects: 42 becomes "42" and null becomes "Null". A context gives its Name
    /// if it is INamed, a string is used as it stands, and a Name that throws falls back to the
    /// type's name.
    /// </summary>
    [Fact]
    public void EntriesCarryLevelTextAndContextName()
    {
        var log = new Logger();
        var sink = new CapturingLogSink();
        log.AddSink(sink);

        log.Message("hello", new Named());
        log.Warning(42);
        log.Error(null, "plain context");
        var failure = new InvalidOperationException("boom");
        log.Exception(failure, new BadName());

        Assert.Equal(new LogEntry(LogLevel.Message, "hello", "Brush", null), sink.Entries[0]);
        Assert.Equal(new LogEntry(LogLevel.Warning, "42", null, null), sink.Entries[1]);
        Assert.Equal(new LogEntry(LogLevel.Error, "Null", "plain context", null), sink.Entries[2]);
        Assert.Equal(LogLevel.Exception, sink.Entries[3].Level);
        Assert.Same(failure, sink.Entries[3].Exception);
        Assert.Contains("boom", sink.Entries[3].Text);
        Assert.Equal(nameof(BadName), sink.Entries[3].ContextName);
    }

    /// <summary>
    /// The throwing sink is added first, so the entry reaches the second only if the logger goes on
    /// after the failure.
    /// </summary>
    [Fact]
    public void AFailingSinkDoesNotStopTheOthersOrTheCaller()
    {
        var log = new Logger();
        var sink = new CapturingLogSink();
        log.AddSink(new ThrowingSink());
        log.AddSink(sink);

        log.Error("still logged");

        Assert.True(sink.Contains(LogLevel.Error, "still logged"));
    }

    [Fact]
    public void RemovedSinksGetNothing()
    {
        var log = new Logger();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        Assert.True(log.RemoveSink(sink));
        // A second removal finds nothing and returns false instead of throwing.
        Assert.False(log.RemoveSink(sink));

        log.Message("unseen");

        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void CapturingSinkQueries()
    {
        var sink = new CapturingLogSink();
        var log = new Logger();
        log.AddSink(sink);
        log.Message("m");
        log.Warning("careful now");
        log.Warning("again");
        log.Exception(new Exception("x"));

        Assert.Equal(2, sink.Count(LogLevel.Warning));
        Assert.Equal(0, sink.Count(LogLevel.Error));
        // Contains accepts part of the text, here "careful" in "careful now", but the level must
        // match.
        Assert.True(sink.Contains(LogLevel.Warning, "careful"));
        Assert.False(sink.Contains(LogLevel.Error, "careful"));
        // AboveMessage leaves out the plain message and keeps the rest in the order logged.
        Assert.Equal(new[] { LogLevel.Warning, LogLevel.Warning, LogLevel.Exception }, sink.AboveMessage.Select(e => e.Level));

        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void ConsoleSinkSendsWarningsAndWorseToTheErrorWriter()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Logger();
        log.AddSink(new ConsoleLogSink(output, error));

        log.Message("fine", new Named());
        log.Warning("hmm");
        log.Exception(new InvalidOperationException("bad"));

        // Comparing the whole output, not a part of it, proves that the warning and the exception
        // did not go there as well.
        Assert.Equal("[Message] fine (Brush)" + Environment.NewLine, output.ToString());
        Assert.Contains("[Warning] hmm", error.ToString());
        Assert.Contains("[Exception] InvalidOperationException: bad", error.ToString());
    }
}
