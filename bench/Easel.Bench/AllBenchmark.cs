using System.Numerics;
using Cuadros.Content;
using Easel.Input;

namespace Easel.Bench;

/// <summary>
/// The four performance figures side by side with their targets: start to first frame, the slowest scene build
/// on the main thread, bytes allocated per frame in steady state, and the sprite bench against plain Raylib.
/// Needs a display (xvfb-run works) and a Release build of app/. The machine may be shared: startup and the
/// sprite bench take the min and median over repeated runs.
/// </summary>
internal static class AllBenchmark
{
    public static int Run(int startupRuns)
    {
        var rows = new List<(string Figure, string Measured, string Target, bool Met)>();

        List<double>? startup = StartupBenchmark.Measure(startupRuns);
        rows.Add(startup is null
            ? ("start to first frame", "no game build", $"<= {StartupBenchmark.TargetSeconds:F1} s", false)
            : ("start to first frame", $"min {startup.Min():F2} s, median {StartupBenchmark.Median(startup):F2} s ({startup.Count} runs)",
                $"<= {StartupBenchmark.TargetSeconds:F1} s", startup.Min() <= StartupBenchmark.TargetSeconds));

        var (_, builds) = SceneBenchmark.Measure(playSeconds: 1.5, verbose: false);
        var slowest = builds.OrderByDescending(b => b.Build).First();
        int withinBuild = builds.Count(b => b.Build <= SceneBenchmark.TargetMs);
        var slowestNext = builds.OrderByDescending(b => b.FirstFrameMs).First();
        rows.Add(("slowest scene build (main thread)", $"{slowest.Build:F1} ms ({slowest.Name}); {withinBuild}/{builds.Count} scenes within; slowest frame after a build {slowestNext.FirstFrameMs:F1} ms ({slowestNext.Name})",
            $"<= {SceneBenchmark.TargetMs:F0} ms", slowest.Build <= SceneBenchmark.TargetMs));

        var bytes = BytesPerFrame();
        var worst = bytes.OrderByDescending(b => b.Bytes).First();
        int clean = bytes.Count(b => b.Bytes == 0);
        rows.Add(("bytes per frame, steady state", $"{clean}/{bytes.Count} scenes at 0; worst {worst.Bytes:F1} ({worst.Name})", "0 in every scene", clean == bytes.Count));

        foreach (int sprites in new[] { 500, 2000, 8000 })
        {
            var runs = new List<(double Ratio, double StepMs, double EngineMs)>();
            for (int i = 0; i < 3; i++)
            {
                if (RenderInChild(sprites) is { } figures)
                {
                    runs.Add(figures);
                }
            }

            if (runs.Count == 0)
            {
                rows.Add(($"{sprites} sprites / plain raylib", "no display", $"<= {RenderBenchmark.TargetRatio:F1}x", false));
                continue;
            }

            var ratios = runs.Select(r => r.Ratio).ToList();
            var steps = runs.Select(r => r.StepMs).ToList();
            var totals = runs.Select(r => r.EngineMs).ToList();
            rows.Add(($"{sprites} sprites / plain raylib",
                $"min {ratios.Min():F2}x, median {StartupBenchmark.Median(ratios):F2}x (step {StartupBenchmark.Median(steps):F2} ms of {StartupBenchmark.Median(totals):F2} ms)",
                $"<= {RenderBenchmark.TargetRatio:F1}x" + (sprites == 2000 ? "" : " (reported)"), ratios.Min() <= RenderBenchmark.TargetRatio));
        }

        int w0 = rows.Max(r => r.Figure.Length), w1 = rows.Max(r => r.Measured.Length), w2 = rows.Max(r => r.Target.Length);
        Console.WriteLine();
        Console.WriteLine($"{"figure".PadRight(w0)}  {"measured".PadRight(w1)}  {"target".PadRight(w2)}  met");
        foreach (var (figure, measured, target, met) in rows)
        {
            Console.WriteLine($"{figure.PadRight(w0)}  {measured.PadRight(w1)}  {target.PadRight(w2)}  {(met ? "yes" : "no")}");
        }

        foreach (var (name, perFrame) in bytes.Where(b => b.Bytes > 0))
        {
            Console.WriteLine($"  not at 0: {name} {perFrame:F2} B per frame");
        }

        return 0;
    }

    /// <summary>The steady-state walk alone, every scene's bytes per frame.</summary>
    public static int RunBytes(bool trace = false, bool asTheGameStarts = false)
    {
        var bytes = BytesPerFrame(trace, asTheGameStarts);
        foreach (var (name, perFrame) in bytes)
        {
            Console.WriteLine($"{name,-34} {perFrame,8:F2} B per frame");
        }

        Console.WriteLine($"{bytes.Count(b => b.Bytes == 0)}/{bytes.Count} scenes at 0");
        return bytes.All(b => b.Bytes == 0) ? 0 : 1;
    }

    // Each sprite run gets a process of its own, so every one opens a fresh window as the plain bench does.
    private static (double Ratio, double StepMs, double EngineMs)? RenderInChild(int sprites)
    {
        string self = Environment.ProcessPath!;
        var info = new System.Diagnostics.ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(AllBenchmark).Assembly.Location);
        }

        foreach (string a in new[] { "render", "600", sprites.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        using var child = System.Diagnostics.Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith("figures: ", StringComparison.Ordinal))
            {
                string[] p = line["figures: ".Length..].Trim().Split(' ');
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                return (double.Parse(p[0], inv), double.Parse(p[1], inv), double.Parse(p[2], inv));
            }
        }

        return null;
    }

    /// <summary>Every scene of the table left to play headless with the pointer sweeping over it: bytes per frame.</summary>
    /// <param name="trace">Also print each measured frame that allocated, with its number in the scene's walk.</param>
    /// <param name="asTheGameStarts">Make the engine and register the content on a worker, as the game does while its
    /// window opens, then warm the physics up on this thread, as the game does before its first scene.</param>
    private static List<(string Name, double Bytes)> BytesPerFrame(bool trace = false, bool asTheGameStarts = false)
    {
        var result = new List<(string, double)>();
        Engine? made = null;
        void Make()
        {
            made = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0) });
            GameContent.Register(made);
        }

        if (asTheGameStarts)
        {
            Task.Run(Make).Wait();
            made!.Module<Easel.Physics.PhysicsModule>().WarmUpThisThread();
        }
        else
        {
            Make();
        }

        using Engine engine = made!;
        var mouse = new ScriptedInputDevice();
        engine.Module<InputModule>().Device = mouse;

        // A clip the background worker has not reached yet is rendered where it is first played, once per process;
        // a player's first minutes cover that, and the walk measures the frames after it.
        GameSounds.WaitForBackground();
        RuntimeWarmUp.GrowTypeCheckTable();
        foreach (var (name, _) in GameScenes.All)
        {
            engine.Scenes.Load(name);
            mouse.MoveMouse(new Vector2(5f, 5f));
            engine.Step(90);
            long allocated = 0;
            int measured = 0;
            for (int i = 0; i < 600 && !engine.Scenes.IsChanging && engine.Scenes.Active.Name == name; i++)
            {
                float t = i / 600f;
                mouse.MoveMouse(new Vector2(40f + 1200f * t, 60f + 600f * MathF.Abs(MathF.Sin(t * 9f))));
                long before = AllocationWindow.Start();
                engine.Step();
                long frame = AllocationWindow.Since(before);
                if (!engine.Scenes.IsChanging && engine.Scenes.Active.Name == name)
                {
                    allocated += frame;
                    measured++;
                    if (trace && frame > 0)
                    {
                        Console.WriteLine($"  {name} frame {i}: {frame} B");
                    }
                }
            }

            result.Add((name, measured > 0 ? (double)allocated / measured : 0));
        }

        return result;
    }
}
