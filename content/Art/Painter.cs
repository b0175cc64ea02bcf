using System.Buffers;
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Art;

/// <summary>
/// Paints sprites from code onto a float canvas: shapes with soft edges and outlines, gradients, canvas grain and
/// brush streaks. The same seed always gives the same picture. Coordinates are pixels, origin lower-left, y up.
/// Making the texture ends the painter's work: its canvas goes back to a shared pool, since the game paints
/// hundreds of pictures, many of them at once, and canvases made anew each time kept the collector busy.
/// </summary>
public sealed class Painter
{
    private Vector4[]? _px;
    private readonly int _seed;
    private float[]? _brushField;
    private float _brushFieldAngle;

    public Painter(int width, int height, int seed = 1)
    {
        Width = width;
        Height = height;
        _seed = seed;
        _px = ArrayPool<Vector4>.Shared.Rent(width * height);
        Array.Clear(_px, 0, width * height);
        ArtCache.NotePainter(width * height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How strongly fills show brush streaks (0 flat, 0.15 painterly).</summary>
    public float BrushTexture { get; set; } = 0.08f;

    /// <summary>Direction of brush streaks in degrees.</summary>
    public float BrushAngle { get; set; } = 20f;

    public Color GetPixel(int x, int y)
    {
        var v = Canvas[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void Fill(Color color) => ForArea(new Rect(0, 0, Width, Height), 0f, (x, y) => Blend(x, y, Textured(color, x, y), 1f, replace: true));

    public void VerticalGradient(Color bottom, Color top) => Gradient(new Rect(0, 0, Width, Height), bottom, top, vertical: true);

    public void Gradient(Rect area, Color from, Color to, bool vertical)
    {
        ForArea(area, 0f, (x, y) =>
        {
            float t = vertical ? (y + 0.5f - area.Y) / area.Height : (x + 0.5f - area.X) / area.Width;
            t = Math.Clamp(t, 0f, 1f);
            Blend(x, y, Textured(Color.Lerp(from, to, t), x, y), 1f);
        });
    }

    public void RadialGlow(Vector2 center, float radius, Color color)
    {
        ForArea(new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), 0f, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius;
            if (d < 1f)
            {
                float a = (1f - d) * (1f - d);
                Blend(x, y, color, a);
            }
        });
    }

    /// <summary>A filled ellipse with a soft edge and an optional outline.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, Color fill, Color? outline = null, float outlineWidth = 0f, float softness = 1.2f) =>
        Shape(new Rect(center.X - radii.X, center.Y - radii.Y, radii.X * 2, radii.Y * 2), p => Sdf.Ellipse(p - center, radii), fill, outline, outlineWidth, softness);

    public void Circle(Vector2 center, float radius, Color fill, Color? outline = null, float outlineWidth = 0f, float softness = 1.2f) =>
        Ellipse(center, new Vector2(radius, radius), fill, outline, outlineWidth, softness);

    public void RoundedRect(Rect rect, float radius, Color fill, Color? outline = null, float outlineWidth = 0f, float softness = 1.2f) =>
        Shape(rect, p => Sdf.RoundedBox(p - rect.Center, rect.Size * 0.5f, radius), fill, outline, outlineWidth, softness);

    public void Polygon(ReadOnlySpan<Vector2> points, Color fill, Color? outline = null, float outlineWidth = 0f, float softness = 1.2f)
    {
        var pts = points.ToArray();
        Vector2 min = pts[0], max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Shape(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), p => Sdf.Polygon(p, pts), fill, outline, outlineWidth, softness);
    }

    /// <summary>A round-capped stroke from a to b whose width runs from <paramref name="widthA"/> to <paramref name="widthB"/>.</summary>
    public void Stroke(Vector2 a, Vector2 b, float widthA, Color color, float? widthB = null, Color? outline = null, float outlineWidth = 0f)
    {
        float wb = widthB ?? widthA;
        float r = MathF.Max(widthA, wb) * 0.5f;
        var area = new Rect(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Abs(a.X - b.X) + 2 * r, MathF.Abs(a.Y - b.Y) + 2 * r);
        Shape(area, p => Sdf.TaperedCapsule(p, a, b, widthA * 0.5f, wb * 0.5f), color, outline, outlineWidth, 1.1f);
    }

    /// <summary>Random short strokes of related colours over an area: grass, foliage, water, sky texture.</summary>
    public void BrushStrokes(Rect area, Color color, int count, float length, float width, float colorJitter, float angleDegrees, float angleJitter)
    {
        var rng = new Noise.Rng(_seed * 7919 + count);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(area.X + rng.Next() * area.Width, area.Y + rng.Next() * area.Height);
            float ang = (angleDegrees + (rng.Next() * 2 - 1) * angleJitter) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * (length * (0.6f + rng.Next() * 0.8f) * 0.5f);
            float j = (rng.Next() * 2 - 1) * colorJitter;
            var c = new Color(Math.Clamp(color.R + j, 0, 1), Math.Clamp(color.G + j * 0.9f, 0, 1), Math.Clamp(color.B + j * 0.7f, 0, 1), color.A * (0.5f + rng.Next() * 0.5f));
            float w = width * (0.6f + rng.Next() * 0.8f);
            Stroke(p - d, p + d, w, c, w * 0.4f);
        }
    }

    /// <summary>Canvas grain: a fine value noise that lightens and darkens every opaque pixel a little.</summary>
    public void Grain(float amount, float scale = 1.5f)
    {
        Vector4[] canvas = Canvas;
        ForRows(0, Height - 1, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                ref var v = ref canvas[y * Width + x];
                if (v.W <= 0f)
                {
                    continue;
                }

                float n = Noise.Value(_seed + 17, x / scale, y / scale) - 0.5f;
                float weave = ((x + y) % 3 == 0 ? 0.35f : 0f) + ((x - y + 999) % 4 == 0 ? -0.35f : 0f);
                float k = 1f + (n + weave * 0.3f) * amount * 2f;
                v = new Vector4(Math.Clamp(v.X * k, 0, 1), Math.Clamp(v.Y * k, 0, 1), Math.Clamp(v.Z * k, 0, 1), v.W);
            }
        });
    }

    /// <summary>A darker rim towards the borders, as old varnish gives.</summary>
    public void Vignette(float strength)
    {
        Vector4[] canvas = Canvas;
        var c = new Vector2(Width * 0.5f, Height * 0.5f);
        ForRows(0, Height - 1, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var d = (new Vector2(x, y) - c) / c;
                float k = 1f - strength * MathF.Pow(Math.Clamp(d.LengthSquared() * 0.5f, 0f, 1f), 1.5f);
                ref var v = ref canvas[y * Width + x];
                v = new Vector4(v.X * k, v.Y * k, v.Z * k, v.W);
            }
        });
    }

    /// <summary>Readable capital letters from the built-in stroke alphabet, with an optional dark outline.</summary>
    public void Label(string text, Vector2 center, float height, Color color, Color? outline = null, float outlineWidth = 0f)
    {
        float cell = height / Glyphs.Rows;
        float width = Glyphs.Measure(text) * cell;
        float x0 = center.X - width * 0.5f, y0 = center.Y - height * 0.5f;
        var dots = new List<(Vector2, Vector2)>();
        float pen = x0;
        foreach (char ch in text)
        {
            var glyph = Glyphs.Get(ch);
            for (int row = 0; row < Glyphs.Rows; row++)
            {
                for (int col = 0; col < glyph.Width; col++)
                {
                    if (glyph.Bits[row][col] == '#')
                    {
                        var lo = new Vector2(pen + col * cell, y0 + (Glyphs.Rows - 1 - row) * cell);
                        dots.Add((lo, lo + new Vector2(cell, cell)));
                    }
                }
            }

            pen += (glyph.Width + 1) * cell;
        }

        var area = new Rect(x0 - outlineWidth - 2, y0 - outlineWidth - 2, width + 2 * outlineWidth + 4, height + 2 * outlineWidth + 4);
        float round = cell * 0.35f;
        Shape(area, p =>
        {
            float best = float.MaxValue;
            foreach (var (lo, hi) in dots)
            {
                var c = (lo + hi) * 0.5f;
                if (MathF.Abs(p.X - c.X) > cell * 2 + outlineWidth || MathF.Abs(p.Y - c.Y) > cell * 2 + outlineWidth)
                {
                    continue;
                }

                best = MathF.Min(best, Sdf.RoundedBox(p - c, new Vector2(cell * 0.5f + 0.01f, cell * 0.5f + 0.01f), round));
            }

            return best;
        }, color, outline, outlineWidth, 1f, textured: false);
    }

    /// <summary>The pixels as a texture (rows from the bottom), applied and ready to draw.</summary>
    public Texture2D ToTexture(string name, FilterMode filter = FilterMode.Bilinear)
    {
        Vector4[] canvas = Canvas;
        var tex = new Texture2D(Width, Height) { Name = name, FilterMode = filter };
        var pixels = tex.GetRawPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            var v = canvas[i];
            pixels[i] = new Color32(ColorUtil.ToByte(v.X), ColorUtil.ToByte(v.Y), ColorUtil.ToByte(v.Z), ColorUtil.ToByte(v.W));
        }

        tex.Apply();
        _px = null;
        ArrayPool<Vector4>.Shared.Return(canvas);
        if (_brushField is { } field)
        {
            _brushField = null;
            ArrayPool<float>.Shared.Return(field);
        }

        return tex;
    }

    public Sprite ToSprite(string name, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Sprite.Create(ToTexture(name), new Rect(0, 0, Width, Height), pivot, pixelsPerUnit);

    // The canvas while the picture is being painted; a painter whose texture has been made has none.
    private Vector4[] Canvas => _px ?? throw new InvalidOperationException("This picture has been made into a texture already; paint the next one with a new painter.");

    private void Shape(Rect bounds, Func<Vector2, float> sdf, Color fill, Color? outline, float outlineWidth, float softness, bool textured = true)
    {
        float pad = outlineWidth + softness + 1f;
        ForArea(bounds, pad, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = sdf(p);
            if (outline is { } line && outlineWidth > 0f)
            {
                float outer = Coverage(d - outlineWidth, softness);
                if (outer > 0f)
                {
                    Blend(x, y, line, outer * line.A);
                }
            }

            float inner = Coverage(d, softness);
            if (inner > 0f)
            {
                Blend(x, y, textured ? Textured(fill, x, y) : fill, inner * fill.A);
            }
        });
    }

    private static float Coverage(float distance, float softness)
    {
        float t = Math.Clamp(0.5f - distance / MathF.Max(0.5f, softness), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private Color Textured(Color c, int x, int y)
    {
        if (BrushTexture <= 0f)
        {
            return c;
        }

        float k = 1f + BrushField(x, y) * BrushTexture * 2f;
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * (k * 0.9f + 0.1f), 0, 1), c.A);
    }

    // The brush texture depends only on the pixel and the stroke angle, while shapes overlap a lot
    // (shadow, face, inset): each pixel's noise is worked out once and kept.
    // Rows are painted in parallel, so the field is made ready before a pass starts, never inside one.
    private void PrepareBrushField()
    {
        if (BrushTexture > 0f && (_brushField is null || _brushFieldAngle != BrushAngle))
        {
            _brushField ??= ArrayPool<float>.Shared.Rent(Width * Height);
            Array.Fill(_brushField, float.NaN, 0, Width * Height);
            _brushFieldAngle = BrushAngle;
        }
    }

    private float BrushField(int x, int y)
    {
        ref float cached = ref _brushField![y * Width + x];
        if (float.IsNaN(cached))
        {
            float a = BrushAngle * (MathF.PI / 180f);
            float u = x * MathF.Cos(a) + y * MathF.Sin(a), v = -x * MathF.Sin(a) + y * MathF.Cos(a);
            float streak = Noise.Fbm(_seed, u / 18f, v / 2.2f, 3) - 0.5f;
            float blotch = Noise.Fbm(_seed + 5, x / 40f, y / 40f, 2) - 0.5f;
            cached = streak * 1.2f + blotch * 0.8f;
        }

        return cached;
    }

    private void ForArea(Rect area, float pad, Action<int, int> paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(area.X - pad)), y0 = Math.Max(0, (int)MathF.Floor(area.Y - pad));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(area.XMax + pad)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(area.YMax + pad));
        _ = Canvas;
        if (x1 < x0 || y1 < y0)
        {
            return;
        }

        PrepareBrushField();
        ForRows(y0, y1, (x1 - x0 + 1) * (y1 - y0 + 1), y =>
        {
            for (int x = x0; x <= x1; x++)
            {
                paint(x, y);
            }
        });
    }

    private void ForRows(int y0, int y1, Action<int> row) => ForRows(y0, y1, Width * (y1 - y0 + 1), row);

    // Every pass writes each pixel from its own row only, so rows of a large pass are painted in parallel
    // with the same result as one after another; small passes (most strokes) are not worth the hand-off.
    private static void ForRows(int y0, int y1, int pixels, Action<int> row)
    {
        const int ParallelFrom = 16 * 1024;
        if (pixels < ParallelFrom || y1 - y0 < 8)
        {
            for (int y = y0; y <= y1; y++)
            {
                row(y);
            }

            return;
        }

        Parallel.For(y0, y1 + 1, row);
    }

    // Source-over compositing in straight alpha.
    private void Blend(int x, int y, Color c, float alpha, bool replace = false)
    {
        ref var dst = ref _px![y * Width + x];
        if (replace)
        {
            dst = new Vector4(c.R, c.G, c.B, alpha);
            return;
        }

        alpha = Math.Clamp(alpha, 0f, 1f);
        float outA = alpha + dst.W * (1f - alpha);
        if (outA <= 0f)
        {
            return;
        }

        var src = new Vector3(c.R, c.G, c.B);
        var d3 = new Vector3(dst.X, dst.Y, dst.Z);
        var rgb = (src * alpha + d3 * dst.W * (1f - alpha)) / outA;
        dst = new Vector4(rgb, outA);
    }
}
