/*
 * Plays the requested scenes one after another for 390 frames each, 90 to settle and 300 to
 * measure, and prints the average bytes per counted frame. Run makes the engine on a worker while
 * the window opens on the calling thread, joins the two, then hands control to RaylibHost.Run. The
 * callback passed there keeps its state in captured locals: it closes the count of the previous
 * frame, changes scene when one is finished, and opens the next count.
 */
using Cuadros.Content;
using Easel.Raylib;

namespace Easel.Bench;

/// <summary>
/// Scenes played in a real window, started as the game starts (engine and content made on a worker, physics warmed
/// up on the stepping thread, the audio stream attached): bytes the main thread allocates per whole frame, its
/// step, drawing and presenting included, in steady state. Needs a display.
/// </summary>
internal static class WindowBytesBenchmark
{
    private const int SettleFrames = 90;
    private const int MeasuredFrames = 300;

    private static readonly string[] DefaultScenes =
    {
        "MainMenu", "Level1_Jardin", "Level3_Rosas", "Level4_Pescadores", "Level5_BatallaConBolasDeNieve", "Showcase_Spawn",
    };

    public static int Run(IReadOnlyList<string> scenes)
    {
        if (scenes.Count == 0)
        {
            scenes = DefaultScenes;
        }

        Engine? made = null;
        var content = Task.Run(() =>
        {
            made = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0), Headless = false });
            GameContent.Register(made);
        });
        var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Cuadros window bytes bench" }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        var results = new List<(string Scene, double Bytes, int Frames)>();
        using (window)
        {
            // Waiting here guarantees that the engine is set and rethrows a failure of the
            // registration. The engine is declared inside the window's block, so it is disposed
            // before the window.
            content.Wait();
            using Engine engine = made!;
            engine.Module<Easel.Physics.PhysicsModule>().WarmUpThisThread();
            window.AddGlyphs(Cuadros.Content.Localization.GameTexts.Entries.SelectMany(e => new[] { e.English, e.Spanish }));
            GameSounds.WaitForBackground();
            RuntimeWarmUp.GrowTypeCheckTable();

            int scene = -1;
            int frame = 0;
            long start = 0;
            long allocated = 0;
            int measured = 0;
            bool open = false;
            // A scene takes 390 callbacks and the last one needs one more to store its result and
            // quit, so 392 per scene leaves room for that.
            RaylibHost.Run(engine, window, frames: scenes.Count * (SettleFrames + MeasuredFrames + 2), beforeStep: () =>
            {
                // The window closes on the frame before the next step: that frame's drawing and presenting count too.
                if (open)
                {
                    long bytes = AllocationWindow.Since(start);
                    open = false;
                    // A frame spent changing scenes, or showing another scene than the one asked
                    // for, is left out of both the sum and the divisor.
                    if (!engine.Scenes.IsChanging && engine.Scenes.Active.Name == scenes[scene])
                    {
                        allocated += bytes;
                        measured++;
                        if (bytes > 0)
                        {
                            // Printing happens after the count is read and before the next one
                            // opens, so its own allocations stay out of the figures.
                            Console.WriteLine($"  {scenes[scene]} frame {frame - SettleFrames}: {bytes} B");
                        }
                    }
                }

                // At frame 390 the count of the scene's last frame has just been closed above, so
                // its result is complete before the counters are reset.
                if (scene < 0 || frame == SettleFrames + MeasuredFrames)
                {
                    if (scene >= 0)
                    {
                        results.Add((scenes[scene], measured > 0 ? (double)allocated / measured : 0, measured));
                    }

                    scene++;
                    frame = 0;
                    allocated = 0;
                    measured = 0;
                    if (scene >= scenes.Count)
                    {
                        engine.Quit();
                        return;
                    }

                    engine.Scenes.Load(scenes[scene]);
                }

                frame++;
                if (frame > SettleFrames)
                {
                    // Opened last, from frame 91 on, so the bookkeeping above is not charged to
                    // the frame.
                    start = AllocationWindow.Start();
                    open = true;
                }
            });
        }

        foreach (var (name, bytes, frames) in results)
        {
            Console.WriteLine($"{name,-34} {bytes,8:F2} B per frame ({frames} frames in the window)");
        }

        Console.WriteLine($"{results.Count(r => r.Bytes == 0)}/{results.Count} scenes at 0");
        // The unrounded averages are compared, so one allocating frame is enough for exit code 1.
        return results.All(r => r.Bytes == 0) ? 0 : 1;
    }
}
