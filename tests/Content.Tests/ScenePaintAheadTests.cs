/*
 * Checks the lists of paint actions kept per scene: their names are unique and known, their
 * actions run without throwing, and Start hands out one shared task per scene. The last test
 * attaches the lists to an engine and compares the scene loader's preparation hook with Start.
 */
using Cuadros.Content.Art;

namespace Cuadros.Content.Tests;

public sealed class ScenePaintAheadTests
{
    [Fact]
    public void Every_list_names_a_scene_of_the_table_once()
    {
        var names = ScenePaintAhead.Lists.Select(l => l.Scene).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(GameScenes.Contains(n), $"'{n}' is not in the scene table"));
        // A name without a list gets null, not a finished task.
        Assert.Null(ScenePaintAhead.Start("NoSuchScene"));
    }

    [Fact]
    public async Task Every_list_paints_without_failing_and_a_scene_started_twice_paints_once()
    {
        // Start works through a task, so Painted may be raised on another thread; a plain list
        // could lose keys.
        var painted = new System.Collections.Concurrent.ConcurrentBag<string>();
        void Record(string key, double _) => painted.Add(key);
        ArtCache.Painted += Record;
        try
        {
            foreach (var (scene, paint) in ScenePaintAhead.Lists)
            {
                // Run directly too, so a list entry that throws fails here rather than being left to its scene.
                foreach (Action one in paint)
                {
                    one();
                }

                Task started = ScenePaintAhead.Start(scene)!;
                Assert.Same(started, ScenePaintAhead.Start(scene));
                // The limit turns a paint job that hangs into a failure.
                await started.WaitAsync(TimeSpan.FromSeconds(60));
            }
        }
        finally
        {
            ArtCache.Painted -= Record;
        }

        // The direct run and Start ask for the same art, and scenes may share some, so a key
        // painted again by either would appear twice here.
        Assert.Equal(painted.Count, painted.Distinct().Count());
    }

    [Fact]
    public void Attached_the_table_prepares_asynchronous_loads_of_listed_scenes_only()
    {
        using var test = Cuadros.Testing.TestEngine.Start();
        GameContent.Register(test.Engine);
        ScenePaintAhead.Attach(test.Engine);

        Func<string, Task?> prepare = test.Engine.Scenes.Preparation!;

        Assert.Same(ScenePaintAhead.Start(Scenes.SceneNames.MainMenu), prepare(Scenes.SceneNames.MainMenu));
        // A scene without a list has nothing to prepare, so its load gets no task to wait for.
        Assert.Null(prepare(Cuadros.Content.Showcase.CameraShowcaseScene.Name));
    }
}
