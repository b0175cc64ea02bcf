namespace Easel;

/// <summary>Writes messages to standard output and warnings and worse to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers in place of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _output = output;
        _error = error;
    }

    public void Write(in LogEntry entry)
    {
        TextWriter writer = entry.Level == LogLevel.Message ? _output ?? Console.Out : _error ?? Console.Error;
        string prefix = entry.Level switch
        {
            LogLevel.Message => "[Message] ",
            LogLevel.Warning => "[Warning] ",
            LogLevel.Error => "[Error] ",
            _ => "[Exception] ",
        };
        string context = entry.ContextName is null ? string.Empty : " (" + entry.ContextName + ")";
        writer.WriteLine(prefix + entry.Text + context);
        if (entry.Exception is not null)
        {
            writer.WriteLine(entry.Exception.ToString());
        }
    }
}
