/*
 * Collects the names of methods being compiled on the thread that created the listener. The
 * runtime's events arrive through OnEventWritten, which drops them until Recording is set and then
 * queues those whose thread id matches.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Easel.Bench;

/// <summary>Lists the methods the runtime compiles on one thread while listening (BENCH_JIT=1 in the scene bench).</summary>
internal sealed class JitListener : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;

    private readonly long _osThread;

    /// <summary>Listens for compilations on the calling thread.</summary>
    public JitListener() => _osThread = gettid();

    public bool Recording { get; set; }

    public ConcurrentQueue<string> Methods { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The base constructor can call this before _osThread is set; Recording is still false
        // then, so early events are dropped.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName != "MethodJittingStarted_V1" || e.OSThreadId == 0 || e.Payload is null)
        {
            return;
        }

        if (e.OSThreadId == _osThread)
        {
            // Payload items 4 and 5 are the method's namespace with type, and its name.
            Methods.Enqueue($"{e.Payload[4]}.{e.Payload[5]}");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();
}
