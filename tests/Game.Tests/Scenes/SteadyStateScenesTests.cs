using System.Numerics;
using Cuadros.Content;
using Cuadros.Testing;
using Easel;
using Easel.Input;

namespace Game.Tests.Scenes;

/// <summary>
/// Every scene of the table, left to play on its own with the pointer sweeping over it, allocates nothing per
/// frame once it has settled: slides change, captions turn, sounds end and first hovers happen inside the
/// measured frames. A new scene in the table is walked too; the frames in which a scene change starts or
/// lands are not steady state and are left out.
/// </summary>
public sealed class SteadyStateScenesTests : IDisposable
{
    private const int SettleFrames = 90;
    private const int MeasuredFrames = 600;

    // Five seconds: the logos hand over to the menu on their own after a few slides.
    private const int MinimumFrames = 150;

    /// <summary>Scenes known to allocate still, with what does; each is to leave this list once mended.</summary>
    private static readonly Dictionary<string, string> s_notYet = new(StringComparer.Ordinal)
    {
    };

    /// <summary>Scenes that hand over to another one by themselves before a steady state is reached.</summary>
    private static readonly HashSet<string> s_passThrough = new(StringComparer.Ordinal) { "Loading" };

    private readonly Engine _engine;
    private readonly ScriptedInputDevice _mouse = new();

    public SteadyStateScenesTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 3, FrameSeconds = 1.0 / 30.0 }).Engine;
        _engine.Module<InputModule>().Device = _mouse;
        GameContent.Register(_engine);

        // A clip not rendered yet by the background worker is rendered where it is first played, once per process.
        GameSounds.WaitForBackground();
        RuntimeWarmUp.GrowTypeCheckTable();
    }

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameScenes.All)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_left_to_play_allocates_nothing_per_frame(string scene)
    {
        long allocated = Walk(scene, out int measured);

        if (s_passThrough.Contains(scene))
        {
            return;
        }

        if (s_notYet.TryGetValue(scene, out string? why))
        {
            // Still walked, so a crash shows; its allocations are reported by the bench instead.
            Assert.True(measured > 0, why);
            return;
        }

        Assert.True(measured >= MinimumFrames, $"{scene}: only {measured} frames before it changed scene");
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes over {measured} frames");
    }

    [Fact]
    public void The_list_of_scenes_still_allocating_names_only_scenes_of_the_table()
    {
        Assert.All(s_notYet.Keys.Concat(s_passThrough), name => Assert.True(GameScenes.Contains(name), name));
    }

    /// <summary>Bytes allocated over the measured frames of <paramref name="scene"/>, frames of a scene change left out.</summary>
    private long Walk(string scene, out int measured)
    {
        _engine.Scenes.Load(scene);
        _mouse.MoveMouse(new Vector2(5f, 5f));
        _engine.Step(SettleFrames);

        long allocated = 0;
        measured = 0;
        for (int i = 0; i < MeasuredFrames && !_engine.Scenes.IsChanging && _engine.Scenes.Active.Name == scene; i++)
        {
            // A slow sweep across the screen and back: every object under it is hovered, some for the first time.
            float t = i / (float)MeasuredFrames;
            _mouse.MoveMouse(new Vector2(40f + 1200f * t, 60f + 600f * MathF.Abs(MathF.Sin(t * 9f))));
            long before = AllocationWindow.Start();
            _engine.Step();
            long frame = AllocationWindow.Since(before);
            if (!_engine.Scenes.IsChanging && _engine.Scenes.Active.Name == scene)
            {
                allocated += frame;
                measured++;
            }
        }

        return allocated;
    }
}
