using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Showcase;

/// <summary>The showcases' small sprites, painted pixel by pixel from a colour function.</summary>
public static class ShowcaseArt
{
    /// <summary>A centred sprite of <paramref name="width"/> × <paramref name="height"/> pixels, each coloured by <paramref name="pixel"/>.</summary>
    public static Sprite Paint(string name, int width, int height, float pixelsPerUnit, Func<int, int, Color> pixel) =>
        Paint(name, width, height, pixelsPerUnit, FilterMode.Bilinear, pixel);

    /// <summary>As above, sampled with <paramref name="filter"/>.</summary>
    public static Sprite Paint(string name, int width, int height, float pixelsPerUnit, FilterMode filter, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height) { Name = name, FilterMode = filter };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, pixel(x, y));
            }
        }

        texture.Apply();
        Sprite sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), pixelsPerUnit);
        sprite.Name = name;
        return sprite;
    }
}
