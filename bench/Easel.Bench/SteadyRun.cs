using System.Diagnostics;

namespace Easel.Bench;

/// <summary>Bytes and time of a run of frames stepped after a warm-up, with the lines the small benches print.</summary>
internal readonly record struct SteadyRun(int Frames, long Allocated, TimeSpan Elapsed)
{
    public static SteadyRun Step(Engine engine, int frames)
    {
        // The watch is made before the count starts, so only the frames' own bytes are counted.
        var watch = new Stopwatch();
        long before = AllocationWindow.Start();
        watch.Start();
        engine.Step(frames);
        watch.Stop();
        return new SteadyRun(frames, AllocationWindow.Since(before), watch.Elapsed);
    }

    public void Print(string bench)
    {
        Console.WriteLine($"{bench}: {Allocated / (double)Frames:F1} bytes allocated per frame");
        Console.WriteLine($"{bench}: {Elapsed.TotalMilliseconds * 1000.0 / Frames:F1} us per frame");
    }
}
