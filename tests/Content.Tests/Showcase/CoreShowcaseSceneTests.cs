/*
 * Runs the core scene for twelve seconds and checks that its moving pieces return to their starts,
 * its counters climb and its label is in the saved language. Starting positions are taken after
 * two frames, then a loop notes for each mover whether it has left and come back. The counters
 * report through events, so their handlers are attached before that loop begins.
 */
using System.Numerics;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Rendering;
using QZW.Systems.Score;
using QZW.Systems.Succesions;
using Cuadros.Testing;

namespace Cuadros.Content.Tests.Showcase;

public sealed class CoreShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();

    public CoreShowcaseSceneTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { FrameSeconds = 1.0 / 30.0, Seed = 3 }).Engine;
        _engine.Logger.AddSink(_log);
        _engine.Preferences.SetString("language", "Spanish");
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_showcase_keeps_every_piece_moving_and_counting_in_the_chosen_language()
    {
        _engine.Scenes.Load(CoreShowcaseScene.Name);
        _engine.Step(2);
        // The movers are known by the end of their names; starts keeps the same order, so one
        // index serves both arrays.
        var movers = _engine.Scenes.Active.GetRootObjects().Where(o => o.Name.EndsWith(" Particle")).ToArray();
        Vector3[] starts = movers.Select(o => o.Transform.Position).ToArray();
        Vector3 orbiterStart = SceneObject.Find("Orbiter")!.Transform.Position;
        var seen = new Dictionary<string, float>();
        // Keeps the highest value reached per controller type, because a count may have dropped
        // back to a lower one by the end of the run.
        foreach (QZWSuccesionController controller in Engine.FindAll<QZWSuccesionController>())
        {
            controller.ChangedSuccesion += (_, args) =>
                seen[controller.GetType().Name] = MathF.Max(seen.GetValueOrDefault(controller.GetType().Name), args.CurrentSuccesion);
        }

        // Each run ends, pauses and starts again where it began: every mover is seen back at its start.
        var away = new bool[movers.Length];
        var back = new bool[movers.Length];
        for (int frame = 0; frame < 30 * 12; frame++)
        {
            _engine.Step();
            for (int i = 0; i < movers.Length; i++)
            {
                float d = Vector3.Distance(starts[i], movers[i].Transform.Position);
                // Leaving takes more than 0.3 units and returning less than 0.05. At distance 0 on
                // the first frame a mover is near its start, but away is still false, so back
                // stays false until it has really travelled.
                away[i] |= d > 0.3f;
                back[i] |= away[i] && d < 0.05f;
            }
        }

        // Without this count the checks on all movers would also pass on an empty array.
        Assert.Equal(4, movers.Length);
        Assert.All(back, Assert.True);
        // Depends on where the movers are on the very last frame, so a change to the frame count
        // or to their timing can break it.
        Assert.All(movers.Zip(starts), pair => Assert.NotEqual(pair.Second, pair.First.Transform.Position));
        Assert.NotEqual(orbiterStart, SceneObject.Find("Orbiter")!.Transform.Position);
        // A controller that never raised its event has no entry and reads as 0, which fails the
        // check.
        Assert.True(seen.GetValueOrDefault(nameof(QZWComboController)) >= 3);
        Assert.True(seen.GetValueOrDefault(nameof(QZWStreakController)) >= 3);
        Assert.True(seen.GetValueOrDefault(nameof(QZWScoreController)) >= 10);
        Assert.Equal("Racha", SceneObject.Find("Streak Label")!.GetComponent<TextMesh>()!.Text);
        Assert.NotEqual(1f, SceneObject.Find("Piece 0")!.GetComponent<SpriteRenderer>()!.Color.A);
    }
}
