/*
 * Turns messages and exceptions into entries and hands each to the sinks in the order they were
 * added, on the calling thread. The level methods first convert their message to text; Write and
 * Exception then build the entry and pass it to Dispatch. Adding or removing a sink swaps in a new
 * array under the lock, while Dispatch reads the current one without it.
 */
namespace Easel;

/// <summary>Fans log entries out to its sinks. A failing sink never breaks the caller or the other sinks.</summary>
public sealed class Logger
{
    private readonly object _gate = new();

    // Copy-on-write so that writing walks a stable array without locking.
    private ILogSink[] _sinks = Array.Empty<ILogSink>();

    /// <summary>
    /// A sink added twice receives each entry twice, and RemoveSink takes out just its first
    /// occurrence.
    /// </summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    public bool RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            // The two copies close the gap: with three sinks and index 1, one element is copied
            // from before it and 3 - 1 - 1 = 1 from after it.
            var next = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, next, 0, index);
            Array.Copy(_sinks, index + 1, next, index, _sinks.Length - index - 1);
            _sinks = next;
            return true;
        }
    }

    public void Message(object? message, object? context = null) => Write(LogLevel.Message, TextOf(message), context);

    public void Warning(object? message, object? context = null) => Write(LogLevel.Warning, TextOf(message), context);

    public void Error(object? message, object? context = null) => Write(LogLevel.Error, TextOf(message), context);

    public void Exception(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Dispatch(new LogEntry(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, ContextNameOf(context), exception));
    }

    public void Write(LogLevel level, string text, object? context)
    {
        Dispatch(new LogEntry(level, text ?? string.Empty, ContextNameOf(context), null));
    }

    private void Dispatch(in LogEntry entry)
    {
        // Reading the field once fixes the set of sinks for this entry; a sink added or removed
        // meanwhile counts from the next entry on.
        ILogSink[] sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(entry);
            }
            catch (Exception failure)
            {
                // Reported to the console rather than logged, because logging would call the
                // failing sink again and could recurse without end.
                ReportSinkFailure(sinks[i], failure);
            }
        }
    }

    private static void ReportSinkFailure(ILogSink sink, Exception failure)
    {
        try
        {
            Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {failure.Message}");
        }
        catch
        {
            // Nowhere left to report to.
        }
    }

    /// <summary>
    /// Runs the caller's ToString inside a try, so a message that throws is logged as a placeholder
    /// naming its type and the failure.
    /// </summary>
    private static string TextOf(object? message)
    {
        if (message is null)
        {
            return "Null";
        }

        if (message is string text)
        {
            return text;
        }

        try
        {
            return message.ToString() ?? string.Empty;
        }
        catch (Exception failure)
        {
            return $"<{message.GetType().Name}.ToString failed: {failure.Message}>";
        }
    }

    private static string? ContextNameOf(object? context)
    {
        if (context is null)
        {
            return null;
        }

        try
        {
            // An INamed context gives its own name; if either call throws, the type name stands
            // in.
            return context is INamed named ? named.Name : context.ToString();
        }
        catch
        {
            return context.GetType().Name;
        }
    }
}
