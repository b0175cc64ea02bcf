using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Support;

/// <summary>
/// Measures what steady-state work allocates. The runtime may allocate once while it recompiles hot
/// code (tiered compilation); taking the least of several windows keeps that out, while a real
/// per-call allocation shows in every window.
/// </summary>
public static class AllocationMeter
{
    public static long SteadyState(Action work, int callsPerWindow = 100, int windows = 5)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = AllocationWindow.Start();
            for (int i = 0; i < callsPerWindow; i++)
            {
                work();
            }

            least = Math.Min(least, AllocationWindow.Since(before));
        }

        return least;
    }
}
