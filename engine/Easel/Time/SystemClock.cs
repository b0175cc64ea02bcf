using System.Diagnostics;

namespace Easel;

/// <summary>The real clock used by the desktop player.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;

    public double NextFrame() => _watch.Elapsed.TotalSeconds;
}
