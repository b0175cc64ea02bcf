using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level1;

/// <summary>
/// Copies painted sprites onto one texture. A canvas whose images all come from one texture draws
/// them in one run, without switching textures between its images.
/// </summary>
public static class SpriteSheet
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Sprite[]>> s_shared = new(StringComparer.Ordinal);

    private const int MaxWidth = 2048;
    private const int Gap = 2;

    /// <summary>
    /// <see cref="Pack"/> once per run for this name: the sheet of shared art is a pure function of that art, so
    /// every scene that shows it (and painting ahead) shares one sheet instead of copying it again.
    /// </summary>
    public static Sprite[] Shared(string name, Func<Sprite[]> sprites) =>
        (Sprite[])s_shared.GetOrAdd(name, n => new Lazy<Sprite[]>(() => Pack(n, sprites()), LazyThreadSafetyMode.ExecutionAndPublication)).Value.Clone();

    /// <summary>The sprites in the same order, on one shared texture; the last one is a plain white patch.</summary>
    public static Sprite[] Pack(string name, params Sprite[] sprites)
    {
        // Shelf packing: rows from the bottom, left to right.
        var places = new (int X, int Y)[sprites.Length + 1];
        int x = 0, y = 0, row = 0, width = 0;
        for (int i = 0; i <= sprites.Length; i++)
        {
            (int w, int h) = i < sprites.Length ? Size(sprites[i]) : (8, 8);
            if (x + w > MaxWidth)
            {
                x = 0;
                y += row + Gap;
                row = 0;
            }

            places[i] = (x, y);
            x += w + Gap;
            row = Math.Max(row, h);
            width = Math.Max(width, x);
        }

        var sheet = new Texture2D(width, y + row) { Name = name, FilterMode = FilterMode.Bilinear };
        var result = new Sprite[sprites.Length + 1];
        for (int i = 0; i < sprites.Length; i++)
        {
            Sprite s = sprites[i];
            (int w, int h) = Size(s);
            var source = (Texture2D)s.Texture;
            Color[] pixels = source.GetPixels((int)s.Rect.X, (int)s.Rect.Y, w, h);
            sheet.SetPixels(places[i].X, places[i].Y, w, h, pixels);
            result[i] = Sprite.Create(sheet, new Rect(places[i].X, places[i].Y, w, h), new Vector2(s.Pivot.X / w, s.Pivot.Y / h), s.PixelsPerUnit, s.Border);
        }

        var white = new Color[64];
        Array.Fill(white, Color.White);
        (int wx, int wy) = places[^1];
        sheet.SetPixels(wx, wy, 8, 8, white);
        result[^1] = Sprite.Create(sheet, new Rect(wx + 2, wy + 2, 4, 4), new Vector2(0.5f, 0.5f));
        sheet.Apply();
        return result;
    }

    private static (int, int) Size(Sprite s) => ((int)s.Rect.Width, (int)s.Rect.Height);
}
