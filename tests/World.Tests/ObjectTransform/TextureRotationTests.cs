/*
 * Checks which source pixel ends up where when TextureRotation turns a texture by whole degrees
 * about a pivot. Numbered paints each pixel's coordinates into its colour, and SourceOf reads them
 * back from the turned sprite, so a test can name the exact origin of a destination pixel.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace World.Tests.ObjectTransform;

public sealed class TextureRotationTests : WorldFixture
{
    /// <summary>Every pixel a different colour: red is x, green is y, blue marks a source pixel.</summary>
    private static Texture2D Numbered(int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "Numbered", FilterMode = FilterMode.Point };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel32(x, y, new Color32((byte)x, (byte)y, 200, 255));
            }
        }

        return texture;
    }

    /// <summary>
    /// Numbered paints with alpha 255, so alpha 0 can only mean that no source pixel landed here.
    /// </summary>
    private static (int X, int Y)? SourceOf(Sprite sprite, int x, int y)
    {
        Color32 p = sprite.Texture.GetPixel32(x, y);
        return p.A == 0 ? null : (p.R, p.G);
    }

    [Fact]
    public void No_turn_gives_an_exact_copy_in_a_new_texture()
    {
        Texture2D source = Numbered(7, 4);

        Sprite turned = new TextureRotation(source, new Vector2(3, 1), 100).RotateTexture(0);

        Assert.NotSame(source, turned.Texture);
        Assert.Equal(source.GetPixels32(), turned.Texture.GetPixels32());
    }

    /// <summary>
    /// An exact half turn about (2, 2) would take (0, 1) from (4, 3), but the row falls just short
    /// of 3 and truncates to 2. At 90 degrees the pixel right of the pivot comes from the row below
    /// it, (2, 1).
    /// </summary>
    [Theory]
    // A half turn follows the single-precision sine, which is not exactly zero.
    [InlineData(180, 0, 1, 4, 2)]
    [InlineData(180, 2, 2, 2, 2)]
    [InlineData(180, 4, 4, 0, 0)]
    [InlineData(90, 2, 2, 2, 2)]
    [InlineData(90, 3, 2, 2, 1)]
    public void Destination_pixels_come_from_the_truncated_source_coordinates(int angle, int x, int y, int sourceX, int sourceY)
    {
        Sprite turned = new TextureRotation(Numbered(5, 5), new Vector2(2, 2), 100).RotateTexture(angle);

        Assert.Equal((sourceX, sourceY), SourceOf(turned, x, y));
    }

    [Fact]
    public void Corners_turned_in_from_outside_are_transparent()
    {
        // About (0, 0), a quarter turn takes (5, 0) and (5, 1) from row -5, outside the texture.
        Sprite turned = new TextureRotation(Numbered(6, 2), new Vector2(0, 0), 100).RotateTexture(90);

        Assert.Null(SourceOf(turned, 5, 0));
        Assert.Equal(0, turned.Texture.GetPixel32(5, 1).A);
    }

    [Fact]
    public void The_turn_uses_the_whole_pixel_pivot_and_the_sprite_keeps_the_exact_one()
    {
        Texture2D source = Numbered(20, 10);
        // Turning about the exact 10.9 would take column 10 from 21.8 - 10 = 11.8, thus column 11,
        // and the check below would fail.
        var rotation = new TextureRotation(source, new Vector2(10.9f, 3.2f), 32);

        Sprite turned = rotation.RotateTexture(180);

        // The centre of the turn is pixel (10, 3), which maps onto itself.
        Assert.Equal((10, 3), SourceOf(turned, 10, 3));
        Assert.Equal(10.9f, turned.Pivot.X, 3);
        Assert.Equal(3.2f, turned.Pivot.Y, 3);
        Assert.Equal(32f, turned.PixelsPerUnit);
        Assert.Equal(new Rect(0, 0, 20, 10), turned.Rect);
    }
}
