using System.Diagnostics;
using Cuadros.Content;
using Cuadros.Content.Art;

namespace Easel.Bench;

/// <summary>
/// Content start-up and every scene of the table reached as a player reaches it: the scene before plays for
/// a while on a real clock, then an asynchronous load runs to activation. Prints the main thread's time in the
/// frame that builds each scene and how long the load waited for the scene's art.
/// </summary>
internal static class SceneBenchmark
{
    public const double TargetMs = 50.0;

    public static int Run(int passes, double playSeconds = 1.5)
    {
        var (register, builds) = Measure(playSeconds, verbose: true, passes);
        Console.WriteLine($"register: {register:F1} ms");
        Console.WriteLine($"collections over the walk: {GC.CollectionCount(0)} gen0, {GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2; paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all, at most {s_worstFramePause:F1} ms in one frame; {GC.GetTotalAllocatedBytes() / (1024 * 1024)} MB allocated");
        foreach (GCKind kind in new[] { GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background })
        {
            GCMemoryInfo last = GC.GetGCMemoryInfo(kind);
            Console.WriteLine($"last {kind} collection: #{last.Index} gen{last.Generation}, paused {string.Join("+", last.PauseDurations.ToArray().Select(d => d.TotalMilliseconds.ToString("F1")))} ms, compacted {last.Compacted}, heap {last.HeapSizeBytes / (1024 * 1024)} MB");
        }

        foreach (var b in builds)
        {
            Console.WriteLine($"{b.Name,-30} build {b.Build,7:F1} ms   jit {b.JitMs,6:F1} ms ({b.JitMethods,4} methods)   gc {b.GcMs,5:F1} ms   art painted {b.ArtMs,6:F1} ms   waited for art {b.Wait,7:F1} ms   next frame {b.Next.Ms,6:F1} ms (jit {b.Next.JitMs,5:F1} ms, {b.Next.JitMethods,3} methods; gc {b.Next.GcMs,5:F1} ms; art {b.Next.ArtMs,5:F1} ms)");
        }

        return 0;
    }

    /// <summary>The registration time and, per scene in build order, its build and its wait, in milliseconds.</summary>
    public static (double Register, List<SceneBuild> Builds) Measure(double playSeconds, bool verbose, int passes = 1)
    {
        bool listArt = verbose && Environment.GetEnvironmentVariable("BENCH_ART") == "1";
        double mainArt = 0;
        s_main = Environment.CurrentManagedThreadId;
        Action<string, double> painted = (key, ms) =>
        {
            bool onMain = Environment.CurrentManagedThreadId == s_main;
            if (onMain)
            {
                mainArt += ms;
            }

            if (listArt && (onMain || ms > 5))
            {
                Console.WriteLine($"    {(onMain ? "main" : "worker")} {key}: {ms:F1} ms");
            }
        };
        ArtCache.Painted += painted;
        using JitListener? jitList = verbose && Environment.GetEnvironmentVariable("BENCH_JIT") == "1" ? new JitListener() : null;
        if (verbose)
        {
            CodeWarmup.Finished += (count, ms) => Console.WriteLine($"    code warm-up: {count} methods in {ms:F0} ms");
        }

        long t0 = Stopwatch.GetTimestamp();
        using var engine = new Engine(new EngineOptions { Clock = new SystemClock() });
        // As the game starts: the code warm-up begins with the content's registration.
        CodeWarmup.Start(GameScenes.All.Select(s => s.Build.Method).ToArray());
        GameContent.Register(engine);
        ScenePaintAhead.Attach(engine);
        double register = Ms(t0);
        var builds = new List<SceneBuild>();
        bool activated = false;
        engine.Scenes.SceneLoaded += _ => activated = true;
        for (int pass = 0; pass < passes; pass++)
        foreach (var (name, _) in GameScenes.All)
        {
            long asked = Stopwatch.GetTimestamp();
            SceneLoad load = engine.Scenes.LoadAsync(name)!;
            activated = false;
            double build = 0, waited = 0, jit = 0, gc = 0, art = 0;
            long methods = 0;
            while (!activated)
            {
                TimeSpan jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                TimeSpan gc0 = GC.GetTotalPauseDuration();
                mainArt = 0;
                if (jitList is not null)
                {
                    jitList.Methods.Clear();
                    jitList.Recording = true;
                }

                long a = Stopwatch.GetTimestamp();
                engine.Step();
                if (activated)
                {
                    build = Ms(a);
                    waited = Ms(asked) - build;
                    jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                    methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
                    gc = (GC.GetTotalPauseDuration() - gc0).TotalMilliseconds;
                    art = mainArt;
                    if (jitList is not null)
                    {
                        Thread.Sleep(200);
                        jitList.Recording = false;
                        Console.WriteLine($"  {name} compiled: " + string.Join(" | ", jitList.Methods));
                    }
                }
                else
                {
                    Thread.Sleep(16);
                }
            }

            // The frame after the build starts the scene's scripts: the player waits on it too.
            Thread.Sleep(16);
            TimeSpan nextJit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long nextMethods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            TimeSpan nextGc0 = GC.GetTotalPauseDuration();
            mainArt = 0;
            if (jitList is not null)
            {
                jitList.Methods.Clear();
                jitList.Recording = true;
            }

            long next = Stopwatch.GetTimestamp();
            engine.Step();
            double first = Ms(next);
            var after = new NextFrame(first, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - nextJit0).TotalMilliseconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - nextMethods0, (GC.GetTotalPauseDuration() - nextGc0).TotalMilliseconds, mainArt);
            if (jitList is not null)
            {
                Thread.Sleep(200);
                jitList.Recording = false;
                Console.WriteLine($"  {name} next frame compiled: " + string.Join(" | ", jitList.Methods));
            }

            builds.Add(new SceneBuild(pass == 0 ? name : name + " (again)", build, waited, jit, methods, gc, art, after));
            long playing = Stopwatch.GetTimestamp();
            while (Ms(playing) < playSeconds * 1000)
            {
                TimeSpan paused = GC.GetTotalPauseDuration();
                engine.Step();
                s_worstFramePause = Math.Max(s_worstFramePause, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
                Thread.Sleep(16);
            }
        }

        ArtCache.Painted -= painted;
        return (register, builds);
    }

    private static int s_main;
    private static double s_worstFramePause;

    /// <summary>
    /// One scene's build frame: its main-thread time, the wait for its art, the compile, collection and
    /// main-thread painting shares of the frame, and the frame after it (where the scene's scripts start).
    /// </summary>
    public readonly record struct SceneBuild(string Name, double Build, double Wait, double JitMs, long JitMethods, double GcMs, double ArtMs, NextFrame Next)
    {
        public double FirstFrameMs => Next.Ms;
    }

    /// <summary>The frame after a build, with the compile, collection and main-thread painting shares of it.</summary>
    public readonly record struct NextFrame(double Ms, double JitMs, long JitMethods, double GcMs, double ArtMs);

    private static double Ms(long from) => (Stopwatch.GetTimestamp() - from) * 1000.0 / Stopwatch.Frequency;
}
