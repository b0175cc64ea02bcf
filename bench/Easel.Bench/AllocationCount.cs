using System.Runtime;

namespace Easel.Bench;

/// <summary>
/// Counts what the current thread allocates between <see cref="Start"/> and <see cref="Since"/>, inside a no-GC
/// region. On a busy machine a background collection that goes through its phases while the count is open can
/// add up to a few KB (under the 8 KB allocation quantum) to the thread's count that nothing allocated; in the
/// region no collection runs. Start collects first, so it belongs outside any timed span.
/// </summary>
internal static class AllocationCount
{
    /// <summary>Room the region asks for; a run that allocates more ends the region and is simply counted.</summary>
    private const long Budget = 64L * 1024 * 1024;

    public static long Start()
    {
        EndRegion();
        GC.TryStartNoGCRegion(Budget);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static long Since(long start)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        EndRegion();
        return now - start;
    }

    private static void EndRegion()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The run outgrew the region and a collection ended it; the count already says so.
        }
    }
}
