/*
 * Runs the spawn showcase scene at 30 frames a second with a fixed seed and samples its live
 * objects after each step. The constructor starts an engine and registers the game content; each
 * test then loads the scene itself, steps it, and compares walker speeds with the mud rectangle or
 * records the text of the wave counter. xUnit creates a new instance for each test, so no test
 * sees another's engine, and Dispose releases it.
 */
using Cuadros.Content.Showcase;
using Cuadros.Testing;
using Easel;
using Easel.Rendering;
using QZW.Systems.Movement;
using QZW.Systems.Spawn;

namespace Cuadros.Content.Tests.Showcase;

public sealed class SpawnShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;

    public SpawnShowcaseSceneTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 3 }).Engine;
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Walkers_crossing_the_mud_are_slowed_there_and_go_at_full_speed_elsewhere()
    {
        _engine.Scenes.Load(SpawnShowcaseScene.Name);
        _engine.Step(2);
        QZWWaveManager manager = Engine.FindFirst<QZWWaveManager>()!;
        (System.Numerics.Vector2 centre, System.Numerics.Vector2 half) = SpawnShowcaseScene.Mud;
        int inMud = 0;
        int slowInMud = 0;
        int slowOutside = 0;
        // Twenty seconds of play. The three counters add up walker-frames, so one walker that
        // stands in the mud for 30 frames counts 30 times.
        for (int frame = 0; frame < 30 * 20; frame++)
        {
            _engine.Step();
            for (int i = 0; i < manager.SpawnedElements.Count; i++)
            {
                SceneObject walker = manager.SpawnedElements[i];
                if (!walker.ActiveInHierarchy || walker.GetComponent<QZWMovementBase>() is not { } mover)
                {
                    continue;
                }

                var at = walker.Transform.Position;
                bool slow = mover.CurrentSpeed < mover.maxSpeed;
                // Only the inner 80 percent of the rectangle counts as mud, which leaves out
                // walkers at the edge whose slow-down may only just be starting.
                if (MathF.Abs(at.X - centre.X) < half.X * 0.8f && MathF.Abs(at.Y - centre.Y) < half.Y * 0.8f)
                {
                    inMud++;
                    slowInMud += slow ? 1 : 0;
                }
                // A slow-down lasts a little past the edge of the mud.
                else if (slow && (MathF.Abs(at.X - centre.X) > half.X + 0.6f || MathF.Abs(at.Y - centre.Y) > half.Y + 0.6f))
                {
                    slowOutside++;
                }
            }
        }

        Assert.True(inMud > 0, "no walker crossed the mud");
        Assert.True(slowInMud >= inMud * 0.8f, $"slowed in {slowInMud} of {inMud} frames in the mud");
        Assert.Equal(0, slowOutside);
    }

    [Fact]
    public void The_wave_counter_shows_each_wave_from_the_first_one_on()
    {
        _engine.Scenes.Load(SpawnShowcaseScene.Name);
        _engine.Step();
        TextMesh counter = SceneObject.Find("Wave number")!.GetComponent<TextMesh>()!;
        // The text after the first step opens the list and later only changes are added, so the
        // list is the sequence of texts and not one per frame.
        var shown = new List<string> { counter.Text };
        for (int frame = 0; frame < 30 * 15; frame++)
        {
            _engine.Step();
            if (shown.Count == 0 || shown[^1] != counter.Text)
            {
                shown.Add(counter.Text);
            }
        }

        // Blank texts are dropped before the comparison, and waves after the third are left
        // unchecked.
        Assert.Equal(["1", "2", "3"], shown.Where(text => text.Length > 0).Take(3));
    }
}
