using System.Runtime;

namespace Easel;

/// <summary>
/// Counts what the current thread allocates between <see cref="Start"/> and <see cref="Since"/>: how the tests and
/// the bench check that a per-frame path allocates nothing.
/// <para>Reading <see cref="GC.GetAllocatedBytesForCurrentThread"/> around the work is not enough on a busy
/// machine: when a collection, a background one above all, goes through its phases while the window is open,
/// the runtime can add up to a few KB (always under the 8 KB allocation quantum) to the thread's count that the
/// work never allocated. So each window runs inside a no-GC region: the runtime collects before the region
/// starts, and no collection runs inside it while the work stays within <see cref="Budget"/>. The count is then
/// exactly what the work allocated; a real allocation still shows, as it would in any window. Both calls collect,
/// so they belong outside any timed span.</para>
/// </summary>
public static class AllocationWindow
{
    /// <summary>Room the region asks for; work that allocates more ends the region and is simply counted.</summary>
    public const long Budget = 16L * 1024 * 1024;

    /// <summary>Opens a window and returns the thread's count to pass to <see cref="Since"/>.</summary>
    public static long Start()
    {
        EndRegion();
        GC.TryStartNoGCRegion(Budget);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes the thread allocated since <paramref name="start"/>; closes the window.</summary>
    public static long Since(long start)
    {
        long now = Start();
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
            // The work outgrew the region and a collection ended it; the count already says so.
        }
    }
}
