using Cuadros.Content.Art;
using Cuadros.Testing;
using Easel.Rendering;

namespace Cuadros.Content.Tests;

/// <summary>
/// A scene reached through a fade must find its art painted: whatever its build (and its first frames) asks
/// the art cache for beyond its paint-ahead list, and whatever it paints without the cache, is painted on the
/// main thread in the frame it appears. Counted in pixels, which do not depend on the machine's load.
/// </summary>
public sealed class ScenePaintAheadCoverageTests
{
    /// <summary>About a handful of small marks: what a scene may still paint on the main thread.</summary>
    public const long PixelBudget = 32 * 1024;

    [Fact]
    public void Every_scene_asks_for_little_art_that_its_paint_ahead_list_does_not_paint()
    {
        using var test = TestEngine.Start();
        GameContent.Register(test.Engine);
        int thread = Environment.CurrentManagedThreadId;
        var asked = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Record(string key, Sprite sprite)
        {
            if (Environment.CurrentManagedThreadId == thread)
            {
                asked[key] = sprite;
            }
        }

        var failures = new List<string>();
        ArtCache.Requested += Record;
        try
        {
            foreach (var (name, _) in GameScenes.All)
            {
                asked.Clear();
                foreach (var (scene, paint) in ScenePaintAhead.Lists)
                {
                    if (scene == name)
                    {
                        foreach (Action one in paint)
                        {
                            one();
                        }
                    }
                }

                var covered = new HashSet<string>(asked.Keys, StringComparer.Ordinal);
                asked.Clear();
                long uncachedBefore = ArtCache.UncachedPixelsOnThisThread;
                test.Engine.Scenes.Load(name);
                test.Engine.Step(3);
                long uncached = ArtCache.UncachedPixelsOnThisThread - uncachedBefore;

                var missing = asked.Where(a => !covered.Contains(a.Key))
                    .Select(a => (a.Key, Pixels: (long)a.Value.Texture.Width * a.Value.Texture.Height))
                    .OrderByDescending(m => m.Pixels).ToList();
                long total = missing.Sum(m => m.Pixels) + uncached;
                if (total > PixelBudget)
                {
                    failures.Add($"{name}: {total} px ({uncached} px outside the cache); not painted ahead: "
                        + string.Join(", ", missing.Select(m => $"{m.Key} ({m.Pixels})")));
                }
            }
        }
        finally
        {
            ArtCache.Requested -= Record;
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
