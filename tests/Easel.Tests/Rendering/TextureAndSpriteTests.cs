/*
 * Checks pixel storage, upload versions and sprite geometry directly on Texture2D and Sprite,
 * without stepping the engine. Bad input is expected to leave an error in the fixture's LogSink
 * and a usable object, not an exception.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class TextureAndSpriteTests : EngineFixture
{
    [Fact]
    public void Pixels_run_in_rows_from_the_bottom()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel32(2, 0, new Color32(1, 0, 0, 255));
        tex.SetPixel32(0, 1, new Color32(2, 0, 0, 255));
        var pixels = tex.GetPixels32();
        // The index is y * width + x, so (2, 0) lands at 2 and (0, 1) at 1 * 3 + 0 = 3.
        Assert.Equal(1, pixels[2].R);
        Assert.Equal(2, pixels[3].R);

        var block = tex.GetPixels(0, 1, 3, 1);
        Assert.Equal(2f / 255f, block[0].R, 5);
    }

    [Fact]
    public void Apply_marks_the_texture_for_upload_and_a_copy_keeps_everything()
    {
        var tex = new Texture2D(4, 4, Color.Red) { FilterMode = FilterMode.Point, Name = "src" };
        int before = tex.Version;
        tex.SetPixel(1, 1, Color.Blue);
        // SetPixel leaves Version alone; only Apply raises it, by one, so several edits can share
        // one upload.
        Assert.Equal(before, tex.Version);
        tex.Apply();
        Assert.Equal(before + 1, tex.Version);

        var copy = new Texture2D(tex);
        Assert.Equal(FilterMode.Point, copy.FilterMode);
        Assert.Equal(Color.Blue, copy.GetPixel(1, 1));
        copy.SetPixel(1, 1, Color.Green);
        Assert.Equal(Color.Blue, tex.GetPixel(1, 1));
    }

    [Fact]
    public void Bad_pixel_data_is_logged_and_ignored()
    {
        var tex = new Texture2D(2, 2, Color.White) { Name = "small" };
        // Three colours cannot fill four pixels, and the 2 by 2 block below starts at (1, 1) and
        // would run past the edge. Each call logs one error.
        tex.SetPixels32(new Color32[3]);
        tex.SetPixels(1, 1, 2, 2, new Color[4]);
        Assert.Equal(2, LogSink.Count(Easel.LogLevel.Error));
        Assert.Equal(Color.White, tex.GetPixel(0, 0));
    }

    [Fact]
    public void Sprites_take_a_normalised_pivot_and_report_their_size_in_units()
    {
        var tex = new Texture2D(200, 100);
        var sprite = Sprite.Create(tex, new Rect(50, 0, 100, 50), new Vector2(0.5f, 0f), 50f);
        // The pivot is stored in pixels of the rectangle: 0.5 * 100 = 50. The size is 100 / 50 by
        // 50 / 50 units, and the UVs divide by the texture: 50 / 200 = 0.25. With the pivot on the
        // bottom edge, the centre lies half a unit up.
        Assert.Equal(new Vector2(50, 0), sprite.Pivot);
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), sprite.UvRect);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), sprite.Bounds.Center);
    }

    [Fact]
    public void A_rectangle_outside_the_texture_falls_back_to_the_whole_texture()
    {
        // 8 + 16 = 24 runs past the 16 pixel edge.
        var sprite = Sprite.Create(new Texture2D(16, 16), new Rect(8, 8, 16, 16), new Vector2(0.5f, 0.5f));
        Assert.Equal(new Rect(0, 0, 16, 16), sprite.Rect);
        Assert.True(LogSink.Contains(Easel.LogLevel.Error, "does not fit"));
    }
}
