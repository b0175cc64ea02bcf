/*
 * Walks through the scenes of one engine by index, feeding each 240 frames of pseudo-random mouse
 * input, and afterwards requires a log without exceptions or errors. The engine and the input
 * generator both have fixed seeds, so a run repeats the same moves and presses.
 */
using Easel;
using Easel.Input;
using Cuadros.Testing;

namespace Cuadros.Content.Tests;

/// <summary>A seeded player that clicks, drags and scrolls anywhere, in every scene.</summary>
public class MonkeyTests
{
    [Fact]
    public void Random_clicks_drags_and_scrolls_in_every_scene_raise_no_exception_and_log_no_error()
    {
        using var engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 1 }).Engine;
        var sink = new CapturingLogSink();
        engine.Logger.AddSink(sink);
        var device = new ScriptedInputDevice();
        engine.Module<InputModule>().Device = device;
        GameContent.Register(engine);
        var monkey = new Random(15);

        for (int i = 0; i < engine.Scenes.Count; i++)
        {
            engine.Scenes.Load(engine.Scenes.NameAt(i));
            for (int frame = 0; frame < 240; frame++)
            {
                // The range runs past the edges, x from -20 to 1299, so the pointer also leaves
                // the screen.
                device.MoveMouse(monkey.Next(-20, 1300), monkey.Next(-20, 740));
                // Of six equal outcomes two press, two release, one scrolls by -2 to 2 and 5 only
                // moves; moves between a press and its release make the drags.
                switch (monkey.Next(6))
                {
                    case 0:
                    case 1:
                        device.PressMouse();
                        break;
                    case 2:
                    case 3:
                        device.ReleaseMouse();
                        break;
                    case 4:
                        device.Scroll(monkey.Next(-2, 3));
                        break;
                }

                engine.Step();
            }

            // Lets go of a button still held, so the next scene does not begin in the middle of a
            // drag.
            device.ReleaseMouse();
        }

        Assert.Equal(0, sink.Count(LogLevel.Exception));
        // Comparing joined texts instead of a count puts up to five distinct errors in the failure
        // message.
        Assert.Equal(string.Empty, string.Join("\n", sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).Distinct().Take(5)));
    }
}
