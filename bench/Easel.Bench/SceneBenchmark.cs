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

    public static int Run(double playSeconds = 1.5)
    {
        var (register, builds) = Measure(playSeconds, verbose: true);
        Console.WriteLine($"register: {register:F1} ms");
        foreach (var (name, build, wait) in builds)
        {
            Console.WriteLine($"{name,-28} build {build,7:F1} ms   waited for art {wait,7:F1} ms");
        }

        return 0;
    }

    /// <summary>The registration time and, per scene in build order, its build and its wait, in milliseconds.</summary>
    public static (double Register, List<(string Name, double Build, double Wait)> Builds) Measure(double playSeconds, bool verbose)
    {
        if (verbose && Environment.GetEnvironmentVariable("BENCH_ART") == "1")
        {
            ArtCache.Painted += (key, ms) =>
            {
                if (ms > 5)
                {
                    Console.WriteLine($"    {(Environment.CurrentManagedThreadId == s_main ? "main" : "worker")} {key}: {ms:F1} ms");
                }
            };
        }

        s_main = Environment.CurrentManagedThreadId;
        long t0 = Stopwatch.GetTimestamp();
        using var engine = new Engine(new EngineOptions { Clock = new SystemClock() });
        GameContent.Register(engine);
        ScenePaintAhead.Attach(engine);
        double register = Ms(t0);
        var builds = new List<(string, double, double)>();
        bool activated = false;
        engine.Scenes.SceneLoaded += _ => activated = true;
        foreach (var (name, _) in GameScenes.All)
        {
            long asked = Stopwatch.GetTimestamp();
            SceneLoad load = engine.Scenes.LoadAsync(name)!;
            activated = false;
            double build = 0, waited = 0;
            while (!activated)
            {
                long a = Stopwatch.GetTimestamp();
                engine.Step();
                if (activated)
                {
                    build = Ms(a);
                    waited = Ms(asked) - build;
                }
                else
                {
                    Thread.Sleep(16);
                }
            }

            builds.Add((name, build, waited));
            long playing = Stopwatch.GetTimestamp();
            while (Ms(playing) < playSeconds * 1000)
            {
                engine.Step();
                Thread.Sleep(16);
            }
        }

        return (register, builds);
    }

    private static int s_main;

    private static double Ms(long from) => (Stopwatch.GetTimestamp() - from) * 1000.0 / Stopwatch.Frequency;
}
