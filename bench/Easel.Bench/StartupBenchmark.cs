using System.Diagnostics;

namespace Easel.Bench;

/// <summary>
/// Start of the game's process to its first frame on screen, as a whole process: the game runs one frame and
/// writes it to a PNG, and the time is taken when the file appears. Needs a display and a Release build of app/.
/// </summary>
internal static class StartupBenchmark
{
    public const double TargetSeconds = 1.0;

    public static int Run(int runs)
    {
        List<double>? seconds = Measure(runs);
        if (seconds is null)
        {
            return 3;
        }

        Console.WriteLine($"start to first frame over {seconds.Count} runs: min {seconds.Min():F2} s, median {Median(seconds):F2} s (target {TargetSeconds:F1} s)");
        return 0;
    }

    /// <summary>Seconds per run, or null (and a message) when the game could not be started.</summary>
    public static List<double>? Measure(int runs)
    {
        string? game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("No Release build of the game: run `dotnet build -c Release app` first.");
            return null;
        }

        var seconds = new List<double>();
        string dir = Path.Combine(Path.GetTempPath(), "easel-bench-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            for (int i = 0; i < runs; i++)
            {
                string shot = Path.Combine(dir, $"first{i}.png");
                var info = new ProcessStartInfo(game, new[] { "--frames", "1", "--screenshot", shot })
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
                var clock = Stopwatch.StartNew();
                using Process process = Process.Start(info)!;
                process.OutputDataReceived += (_, _) => { };
                process.ErrorDataReceived += (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                double at = -1;
                while (clock.Elapsed.TotalSeconds < 30)
                {
                    if (File.Exists(shot) && new FileInfo(shot).Length > 0)
                    {
                        at = clock.Elapsed.TotalSeconds;
                        break;
                    }

                    if (process.HasExited && !File.Exists(shot))
                    {
                        break;
                    }

                    Thread.Sleep(2);
                }

                process.WaitForExit(30_000);
                if (at < 0)
                {
                    Console.Error.WriteLine($"run {i + 1}: the game wrote no first frame (exit code {(process.HasExited ? process.ExitCode : -1)})");
                    continue;
                }

                seconds.Add(at);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        return seconds.Count > 0 ? seconds : null;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    // BENCH_GAME names another build of the game (an older one, to compare).
    private static string? FindGame()
    {
        if (Environment.GetEnvironmentVariable("BENCH_GAME") is { Length: > 0 } other)
        {
            return File.Exists(other) ? other : null;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cuadros.slnx")))
            {
                string game = Path.Combine(dir.FullName, "app", "bin", "Release", "net10.0", "Cuadros");
                return File.Exists(game) ? game : null;
            }
        }

        return null;
    }
}
