/*
 * Carries one log record from the logger to its sinks as an immutable value.
 */
namespace Easel;

public readonly record struct LogEntry(LogLevel Level, string Text, string? ContextName, Exception? Exception);
