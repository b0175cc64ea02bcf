/*
 * Tests the art cache's painting ahead of need and the repeatability of large paintings. A
 * background task fills a cache key while the test asks for the same key, and the outcome is read
 * from the returned sprites and a paint counter. Keys carry a fresh Guid, so an entry left in the
 * static cache by another run cannot answer for them.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tests.Art;

public sealed class ArtCacheTests
{
    private static Sprite Patch() => Sprite.Create(new Texture2D(4, 4, new Color(1f, 0f, 0f)), new Vector2(0.5f, 0.5f));

    [Fact]
    public async Task A_sprite_painted_ahead_is_painted_once_and_a_scene_asking_meanwhile_waits_for_that_painting()
    {
        string key = "test.ahead." + Guid.NewGuid();
        int painted = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Sprite Paint()
        {
            // Interlocked because a faulty cache could run this on the background thread and the
            // test's thread at once.
            Interlocked.Increment(ref painted);
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return Patch();
        }

        Task ahead = ArtCache.PaintAhead(() => ArtCache.Get(key, Paint));
        // Waits until the painting is under way and held at the release event, so the check below
        // sees a key in progress.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(ArtCache.IsPainted(key));
        // Get below blocks this thread until the painting ends, so the release has to come from a
        // timer.
        using var timer = new Timer(_ => release.Set(), null, 50, Timeout.Infinite);

        Sprite asked = ArtCache.Get(key, Paint);

        await ahead.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Same(asked, ArtCache.Get(key, Paint));
        Assert.True(ArtCache.IsPainted(key));
        Assert.Equal(1, painted);
    }

    [Fact]
    public async Task A_painting_that_fails_ahead_of_need_fails_again_where_the_scene_asks_for_it()
    {
        string key = "test.broken." + Guid.NewGuid();
        Sprite Broken() => throw new InvalidOperationException("bad brush");

        // The await does not throw, so the task swallows the painting's failure; the error
        // surfaces only for the caller who asks for the sprite.
        await ArtCache.PaintAhead(() => ArtCache.Get(key, Broken)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Throws<InvalidOperationException>(() => ArtCache.Get(key, Broken));
    }

    /// <summary>
    /// Pixels are compared exactly, so neither grain nor brush texture may depend on the order in
    /// which threads finish their rows.
    /// </summary>
    [Fact]
    public void Large_passes_painted_row_by_row_in_parallel_give_the_same_picture_every_time()
    {
        static Color32[] Paint()
        {
            var p = new Painter(420, 300, 9) { BrushTexture = 0.14f, BrushAngle = 35f };
            p.VerticalGradient(new Color(0.9f, 0.8f, 0.6f), new Color(0.2f, 0.4f, 0.8f));
            p.Ellipse(new Vector2(210, 150), new Vector2(180, 110), new Color(0.3f, 0.6f, 0.3f), new Color(0.1f, 0.2f, 0.1f), 4f);
            p.BrushAngle = -20f;
            p.RoundedRect(new Rect(30, 30, 360, 120), 20, new Color(0.8f, 0.3f, 0.2f, 0.7f));
            p.Grain(0.05f);
            p.Vignette(0.3f);
            return p.ToTexture("test").GetPixels32();
        }

        Color32[] first = Paint();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(first, Paint());
        }
    }
}
