/*
 * Compares the engine's sprite drawing with a bare Raylib loop that draws the same moving quads.
 * Measure opens one window, prepares both paths over a shared array of positions, and passes them
 * to Compare as per-frame delegates. Compare warms both up, then alternates timed blocks through
 * Run, which adds to running totals of ticks and bytes. The totals come back as per-frame averages
 * in Figures, which the public Run prints for people and for the combined benchmark that reads its
 * output.
 */
using System.Diagnostics;
using System.Numerics;
using Easel.Raylib;
using Easel.Rendering;
using RL = Raylib_cs.Raylib;

namespace Easel.Bench;

/// <summary>Sprites (2,000 by default) through the scene graph and draw list beside a plain Raylib loop drawing the same quads, in one window.</summary>
internal static class RenderBenchmark
{
    /// <summary>
    /// Highest engine-to-plain time ratio that AllBenchmark counts as met: 1.1 allows the scene
    /// graph ten percent over plain Raylib.
    /// </summary>
    public const double TargetRatio = 1.1;
    private const int Warmup = 60;

    public static int Run(int frames, int sprites = 2000)
    {
        // Null means no window opened; Measure has already printed why, so the exit code 3 is all
        // that is added.
        var result = Measure(frames, sprites);
        if (result is null)
        {
            return 3;
        }

        var r = result.Value;
        Console.WriteLine($"sprites: {r.Sprites}, frames: {frames}");
        Console.WriteLine($"scene graph: {r.EngineMs:F3} ms/frame ({r.StepMs:F3} ms building the draw list), {r.EngineBytes:F1} bytes allocated/frame");
        Console.WriteLine($"plain raylib: {r.PlainMs:F3} ms/frame, {r.PlainBytes:F1} bytes allocated/frame");
        Console.WriteLine($"ratio (scene graph / plain): {r.EngineMs / r.PlainMs:F2}");
        // AllBenchmark finds this line by its "figures: " prefix and reads three numbers split by
        // spaces, in this order. The invariant culture keeps the decimal point a point, as its
        // parser expects.
        Console.WriteLine(FormattableString.Invariant($"figures: {r.Ratio} {r.StepMs} {r.EngineMs}"));
        return 0;
    }

    /// <summary>
    /// EngineMs covers moving the sprites, the step and presenting; StepMs is the part spent in
    /// engine.Step.
    /// </summary>
    public readonly record struct Figures(int Sprites, double EngineMs, double StepMs, double EngineBytes, double PlainMs, double PlainBytes)
    {
        public double Ratio => EngineMs / PlainMs;
    }

    /// <summary>The figures at <paramref name="spriteCount"/> sprites, or null (and a message) without a display.</summary>
    public static Figures? Measure(int frames, int spriteCount)
    {
        int spriteTotal = spriteCount;
        var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Easel bench", VSync = false }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine(error);
            return null;
        }

        using (window)
        {
            // Together with VSync off, this lifts the frame limit, so waiting for the display does
            // not hide the difference between the paths.
            RL.SetTargetFPS(0);
            var texture = new Easel.Rendering.Texture2D(32, 32, new Color(0.9f, 0.6f, 0.3f)) { Name = "Quad" };
            var positions = new Vector2[spriteTotal];
            // A fixed seed gives the same layout on each run.
            var rng = new Random(7);
            for (int i = 0; i < spriteTotal; i++)
            {
                // Spreads x over -6.4 to 6.4 and y over -3.6 to 3.6, which at 100 pixels per unit
                // fills 1280 by 720.
                positions[i] = new Vector2((float)rng.NextDouble() * 12.8f - 6.4f, (float)rng.NextDouble() * 7.2f - 3.6f);
            }

            // Scene graph path.
            using var engine = new Engine(new EngineOptions { Clock = new FakeClock(), Headless = false });
            var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
            camObj.AddComponent<Camera>().OrthographicSize = 3.6f;
            var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), 100f);
            var transforms = new Transform[spriteTotal];
            for (int i = 0; i < spriteTotal; i++)
            {
                var o = new SceneObject("s");
                o.Transform.LocalPosition = new Vector3(positions[i], 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                // Spreads the sprites over eight sorting orders, 0 to 7, interleaved by creation
                // order, so the engine has sorting to do that the plain loop lacks.
                r.SortingOrder = i % 8;
                transforms[i] = o.Transform;
            }

            var render = engine.Module<RenderModule>();
            render.FontMetrics = window.FontMetrics;
            engine.Screen.Width = 1280;
            engine.Screen.Height = 720;

            // Summed over warm-up frames as well, since EngineFrame cannot tell them apart; the
            // division after Compare allows for that.
            long stepTicks = 0;
            void EngineFrame(int frame)
            {
                // Everything moves each frame, so world matrices are recomputed as in a busy scene.
                float t = frame * 0.01f;
                for (int i = 0; i < spriteTotal; i++)
                {
                    var p = positions[i];
                    transforms[i].LocalPosition = new Vector3(p.X + MathF.Sin(t + i) * 0.1f, p.Y, 0);
                }

                long t0 = Stopwatch.GetTimestamp();
                engine.Step();
                stepTicks += Stopwatch.GetTimestamp() - t0;
                window.Present(render.Frame);
            }

            // Plain path: the same quads straight to Raylib, into the same letterboxed render target.
            var plainTex = Easel.Bench.TextureLoader.LoadTexture32();
            var target = RL.LoadRenderTexture(1280, 720);
            void PlainFrame(int frame)
            {
                float t = frame * 0.01f;
                RL.BeginTextureMode(target);
                RL.ClearBackground(Raylib_cs.Color.DarkBlue);
                for (int i = 0; i < spriteTotal; i++)
                {
                    var p = positions[i];
                    // Repeats the camera's mapping by hand: 100 pixels per unit, origin at (640,
                    // 360), y turned downwards, less 16 to get from the quad's centre to its
                    // corner. A sprite at (0, 0) with no sway lands at (624, 344).
                    float x = (p.X + MathF.Sin(t + i) * 0.1f) * 100f + 640f - 16f, y = 360f - p.Y * 100f - 16f;
                    RL.DrawTexturePro(plainTex, new Raylib_cs.Rectangle(0, 0, 32, 32), new Raylib_cs.Rectangle(x, y, 32, 32), Vector2.Zero, 0f, Raylib_cs.Color.White);
                }

                RL.EndTextureMode();
                RL.BeginDrawing();
                // The negative source height flips the picture, because a Raylib render texture is
                // stored bottom up.
                RL.DrawTexturePro(target.Texture, new Raylib_cs.Rectangle(0, 0, 1280, -720), new Raylib_cs.Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
                RL.EndDrawing();
            }

            // The two paths take turns in short blocks so a busy machine slows both alike.
            var (engineMs, engineBytes, plainMs, plainBytes) = Compare(EngineFrame, PlainFrame, frames);
            // The divisor includes Warmup to match what stepTicks has gathered: for 600 frames it
            // is 660.
            double stepMs = stepTicks * 1000.0 / Stopwatch.Frequency / (frames + Warmup);
            // These belong to the window's graphics context, so they are released before the using
            // block closes it.
            RL.UnloadRenderTexture(target);
            RL.UnloadTexture(plainTex);

            return new Figures(spriteTotal, engineMs, stepMs, engineBytes, plainMs, plainBytes);
        }
    }

    /// <summary>
    /// Averages two frame delegates over the same frame numbers. Expects frames to be at least 1,
    /// since the totals are divided by it.
    /// </summary>
    private static (double aMs, double aBytes, double bMs, double bBytes) Compare(Action<int> a, Action<int> b, int frames)
    {
        const int Block = 30;
        for (int i = 0; i < Warmup; i++)
        {
            a(i);
            b(i);
        }

        long aTicks = 0, bTicks = 0, aBytes = 0, bBytes = 0;
        for (int done = 0; done < frames; done += Block)
        {
            // The last block may be short: 100 frames run as 30, 30, 30 and 10.
            int n = Math.Min(Block, frames - done);
            // Both calls get the same first frame, so both paths draw the same positions;
            // numbering carries on from the warm-up.
            Run(a, Warmup + done, n, ref aTicks, ref aBytes);
            Run(b, Warmup + done, n, ref bTicks, ref bBytes);
        }

        double toMs = 1000.0 / Stopwatch.Frequency / frames;
        return (aTicks * toMs, (double)aBytes / frames, bTicks * toMs, (double)bBytes / frames);
    }

    /// <summary>
    /// Runs one block and adds its cost to the caller's totals. The allocation window opens before
    /// the clock starts and closes after it is read, so the counter's own work stays out of the
    /// time.
    /// </summary>
    private static void Run(Action<int> frame, int first, int count, ref long ticks, ref long bytes)
    {
        long allocated = AllocationWindow.Start();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            frame(first + i);
        }

        ticks += Stopwatch.GetTimestamp() - start;
        bytes += AllocationWindow.Since(allocated);
    }
}
