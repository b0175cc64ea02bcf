/*
 * Classifies log entries, so that a sink can tell a warning from an error.
 */
namespace Easel;

public enum LogLevel
{
    Message,
    Warning,
    Error,
    Exception,
}
