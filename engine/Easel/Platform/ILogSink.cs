/*
 * Receives log entries one by one, each passed by read-only reference.
 */
namespace Easel;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
