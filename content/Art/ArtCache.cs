using System.Collections.Concurrent;
using System.Diagnostics;
using Easel.Rendering;

namespace Cuadros.Content.Art;

/// <summary>
/// Painted sprites are pure functions of their arguments and cost real time to paint, so each one
/// is painted once per run and shared by every scene that shows it. Nothing draws into them after
/// painting (surfaces that change, such as scratch cards, keep their own textures).
/// Painting may start ahead of need on worker threads (<see cref="PaintAhead"/>); a scene that asks
/// for a sprite still being painted waits for that one painting instead of starting a second.
/// </summary>
public static class ArtCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_sprites = new(StringComparer.Ordinal);

    /// <summary>Raised after each painting, on the thread that painted it, with its key and milliseconds.</summary>
    public static event Action<string, double>? Painted;

    [ThreadStatic]
    private static int t_painting;

    [ThreadStatic]
    private static long t_uncachedPixels;

    /// <summary>Raised on every request, on the asking thread, with the key and the sprite it got (for checks of what a scene asks for).</summary>
    internal static event Action<string, Sprite>? Requested;

    /// <summary>Pixels of painters this thread made outside any painting of this cache (art painted anew on every call).</summary>
    internal static long UncachedPixelsOnThisThread => t_uncachedPixels;

    public static Sprite Get(string key, Func<Sprite> paint)
    {
        Sprite sprite = s_sprites.GetOrAdd(key, k => new Lazy<Sprite>(() => Timed(k, paint), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        Requested?.Invoke(key, sprite);
        return sprite;
    }

    /// <summary>Told of each new painter, so painting that bypasses the cache can be counted.</summary>
    internal static void NotePainter(int pixels)
    {
        if (t_painting == 0)
        {
            t_uncachedPixels += pixels;
        }
    }

    /// <summary>Whether the sprite of this key has been painted.</summary>
    public static bool IsPainted(string key) => s_sprites.TryGetValue(key, out var entry) && entry.IsValueCreated;

    /// <summary>
    /// Runs each of <paramref name="paint"/> (calls that ask this cache for sprites) on the thread pool, all at
    /// once; the task ends when every one has. A painting that fails is left for the scene that needs it, which
    /// then meets the failure where it is logged.
    /// </summary>
    public static Task PaintAhead(params Action[] paint)
    {
        var tasks = new Task[paint.Length];
        for (int i = 0; i < paint.Length; i++)
        {
            Action one = paint[i];
            tasks[i] = Task.Run(() =>
            {
                try
                {
                    one();
                }
                catch (Exception)
                {
                    // Left to the scene build, as said above.
                }
            });
        }

        return Task.WhenAll(tasks);
    }

    private static Sprite Timed(string key, Func<Sprite> paint)
    {
        long start = Stopwatch.GetTimestamp();
        Sprite sprite;
        t_painting++;
        try
        {
            sprite = paint();
        }
        finally
        {
            t_painting--;
        }

        Painted?.Invoke(key, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return sprite;
    }
}
