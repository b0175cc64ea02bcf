using System.Diagnostics;
using Cuadros.Content;
using Easel.Raylib;

namespace Easel.Bench;

/// <summary>
/// The title menu left alone in a real window on the real clock: how much of one core the process uses
/// while nothing happens, paced as the game paces itself, or with the pacing lifted for comparison.
/// </summary>
internal static class IdleBenchmark
{
    private const double WarmupSeconds = 3;

    public static int Run(double seconds, bool unpaced)
    {
        var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Cuadros idle bench" }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        using (window)
        {
            using var engine = new Engine(new EngineOptions { Clock = new SystemClock(), Headless = false });
            GameContent.Register(engine);
            engine.Scenes.Load(Cuadros.Content.Scenes.SceneNames.MainMenu);

            Process self = Process.GetCurrentProcess();
            var wall = Stopwatch.StartNew();
            TimeSpan cpuAtStart = TimeSpan.Zero;
            int framesAtStart = 0, frames = 0;
            bool measuring = false;
            RaylibHost.Run(engine, window, beforeStep: () =>
            {
                if (unpaced)
                {
                    // As good as no limit: what a display that ignores vsync did before the loop was paced.
                    engine.Platform.TargetFrameRate = 100000;
                }

                frames++;
                if (!measuring && wall.Elapsed.TotalSeconds >= WarmupSeconds)
                {
                    measuring = true;
                    self.Refresh();
                    cpuAtStart = self.TotalProcessorTime;
                    framesAtStart = frames;
                    wall.Restart();
                }
                else if (measuring && wall.Elapsed.TotalSeconds >= seconds)
                {
                    engine.Quit();
                }
            });

            self.Refresh();
            double elapsed = wall.Elapsed.TotalSeconds;
            double cpu = (self.TotalProcessorTime - cpuAtStart).TotalSeconds;
            Console.WriteLine($"idle title menu ({(unpaced ? "unpaced" : "paced")}): {cpu / elapsed * 100:0.0}% of one core, {(frames - framesAtStart) / elapsed:0} frames per second over {elapsed:0.0} s");
        }

        return 0;
    }
}
