namespace Easel;

/// <summary>The current engine's log.</summary>
public static class Log
{
    public static void Message(object? message, EaselObject? context = null) => Sink?.Message(message, context);

    public static void Warning(object? message, EaselObject? context = null) => Sink?.Warning(message, context);

    public static void Error(object? message, EaselObject? context = null) => Sink?.Error(message, context);

    public static void Exception(Exception exception, EaselObject? context = null) => Sink?.Exception(exception, context);

    // Logging must work (or quietly do nothing) even between engines.
    private static Logger? Sink => Engine.HasCurrent ? Engine.Current.Logger : null;
}
