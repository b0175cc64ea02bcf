using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// The pictures of the buffalo dance: a prairie at dusk with a painted path for the notes, the two drums, the
/// notes (round red ones, diamond blue ones, so the shape tells them apart as well as the colour), the goal
/// ring, the hit and miss marks, the streak beads and the dancers.
/// </summary>
internal static class DanzaBufaloArt
{
    public static readonly Color Red = new(0.86f, 0.2f, 0.16f);
    public static readonly Color Blue = new(0.2f, 0.42f, 0.88f);
    private static readonly Color Outline = new(0.14f, 0.09f, 0.07f, 0.9f);

    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("danza." + key, paint);

    /// <summary>The painting, at half size: sky, hills, a dusty ground and, across the upper middle, the path.</summary>
    public static Sprite Prairie(float pathY) => Cached("prairie", () =>
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 471) { BrushTexture = 0.12f };
        p.VerticalGradient(new Color(0.98f, 0.7f, 0.42f), new Color(0.36f, 0.3f, 0.56f));
        p.RadialGlow(new Vector2(w * 0.7f, h * 0.55f), h * 0.45f, new Color(1f, 0.84f, 0.5f, 0.55f));
        Artwork.Hill(p, h * 0.5f, h * 0.05f, 1.6f, new Color(0.5f, 0.36f, 0.42f), 3);
        Artwork.Hill(p, h * 0.4f, h * 0.04f, 2.4f, new Color(0.62f, 0.46f, 0.3f), 5);
        p.Gradient(new Rect(0, 0, w, h * 0.38f), new Color(0.6f, 0.42f, 0.24f), new Color(0.74f, 0.56f, 0.32f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.36f), new Color(0.8f, 0.62f, 0.36f, 0.6f), 300, h * 0.04f, 3f, 0.1f, 10f, 20f);

        // Tipis on the far ground, left of the dancers.
        for (int i = 0; i < 3; i++)
        {
            float x = w * (0.1f + i * 0.09f);
            float b = h * 0.36f;
            p.Polygon(new[] { new Vector2(x - 24, b), new Vector2(x, b + 62), new Vector2(x + 24, b) }, new Color(0.9f, 0.8f, 0.62f), Outline, 1.5f);
            p.Stroke(new Vector2(x - 14, b + 20), new Vector2(x + 14, b + 20), 3f, Red.WithAlpha(0.8f));
            p.Stroke(new Vector2(x - 3, b + 62), new Vector2(x - 9, b + 74), 2f, Outline);
            p.Stroke(new Vector2(x + 3, b + 62), new Vector2(x + 9, b + 74), 2f, Outline);
        }

        // The painted path the notes slide along.
        float py = h * 0.5f + pathY * 50f;
        p.RoundedRect(new Rect(0, py - 22, w, 44), 20f, new Color(0.95f, 0.88f, 0.72f, 0.75f), Outline.WithAlpha(0.6f), 2f);
        for (int x = 16; x < w; x += 32)
        {
            p.Circle(new Vector2(x, py + 17), 2.2f, new Color(0.6f, 0.35f, 0.2f, 0.7f));
            p.Circle(new Vector2(x + 16, py - 17), 2.2f, new Color(0.6f, 0.35f, 0.2f, 0.7f));
        }

        p.Grain(0.05f);
        p.Vignette(0.35f);
        return p.ToSprite("Prairie", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>A drum seen from the front: a wooden shell with the skin on top, red or blue lacing.</summary>
    public static Sprite Drum(bool red) => Cached(red ? "drumred" : "drumblue", () =>
    {
        int w = red ? 180 : 150, h = red ? 150 : 130;
        var p = new Painter(w, h, red ? 11 : 12);
        Color lace = red ? Red : Blue;
        var shell = new Color(0.55f, 0.34f, 0.2f);
        p.RoundedRect(new Rect(10, 8, w - 20, h - 50), 14f, shell, Outline, 2.5f);
        for (int i = 0; i < 7; i++)
        {
            float x = 18 + i * (w - 36) / 6f;
            p.Stroke(new Vector2(x, 14), new Vector2(x + (i % 2 == 0 ? 10 : -10), h - 46), 4f, lace);
        }

        p.Ellipse(new Vector2(w * 0.5f, h - 40), new Vector2(w * 0.45f, 26), new Color(0.96f, 0.9f, 0.76f), Outline, 2.5f);
        p.Ellipse(new Vector2(w * 0.5f, h - 40), new Vector2(w * 0.2f, 10), lace.WithAlpha(0.8f));
        p.Grain(0.04f);
        return p.ToSprite(red ? "RedDrum" : "BlueDrum", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A note: a red ball or a blue diamond.</summary>
    public static Sprite Note(bool red) => Cached(red ? "notered" : "noteblue", () =>
    {
        const int s = 64;
        var p = new Painter(s, s, red ? 21 : 22);
        if (red)
        {
            p.Circle(new Vector2(32, 32), 26, Red, Outline, 3f);
            p.Circle(new Vector2(24, 40), 7, new Color(1f, 0.7f, 0.6f, 0.8f));
        }
        else
        {
            p.Polygon(new[] { new Vector2(32, 4), new Vector2(60, 32), new Vector2(32, 60), new Vector2(4, 32) }, Blue, Outline, 3f);
            p.Circle(new Vector2(26, 38), 6, new Color(0.7f, 0.85f, 1f, 0.8f));
        }

        return p.ToSprite(red ? "RedNote" : "BlueNote", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The goal ring the notes pass through.</summary>
    public static Sprite Ring() => Cached("ring", () =>
    {
        const int s = 120;
        var p = new Painter(s, s, 31);
        for (int i = 0; i < 48; i++)
        {
            float a0 = i * MathF.PI / 24f, a1 = (i + 1) * MathF.PI / 24f;
            p.Stroke(new Vector2(60, 60) + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 50f, new Vector2(60, 60) + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 50f, 8f, new Color(0.98f, 0.84f, 0.3f));
        }
        return p.ToSprite("Ring", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A burst of light in the colour of a correct hit.</summary>
    public static Sprite HitMark(bool red) => Cached(red ? "hitred" : "hitblue", () =>
    {
        const int s = 140;
        var p = new Painter(s, s, red ? 41 : 42);
        Color c = red ? Red : Blue;
        p.RadialGlow(new Vector2(70, 70), 66, c.WithAlpha(0.6f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Stroke(new Vector2(70, 70) + d * 30, new Vector2(70, 70) + d * 64, 7f, Color.Lerp(c, Color.White, 0.4f), 2f);
        }

        p.Circle(new Vector2(70, 70), 22, Color.Lerp(c, Color.White, 0.6f));
        return p.ToSprite(red ? "RedHit" : "BlueHit", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A grey cross for a wrong tap.</summary>
    public static Sprite MissMark() => Cached("miss", () =>
    {
        const int s = 100;
        var p = new Painter(s, s, 51);
        var grey = new Color(0.3f, 0.28f, 0.3f, 0.9f);
        p.Stroke(new Vector2(20, 20), new Vector2(80, 80), 12f, grey);
        p.Stroke(new Vector2(20, 80), new Vector2(80, 20), 12f, grey);
        return p.ToSprite("Miss", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A bead of the streak row: empty, or lit gold.</summary>
    public static Sprite Bead(bool lit) => Cached(lit ? "beadlit" : "bead", () =>
    {
        const int s = 40;
        var p = new Painter(s, s, lit ? 61 : 62);
        p.Circle(new Vector2(20, 20), 15, lit ? new Color(1f, 0.8f, 0.25f) : new Color(0.35f, 0.28f, 0.22f, 0.55f), Outline, 2f);
        return p.ToSprite(lit ? "BeadLit" : "Bead", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A dancer in a buffalo headdress, his arms in two parts so he can raise them.</summary>
    public static Sprite Dancer(int seed) => Cached("dancer" + seed, () =>
    {
        const int w = 120, h = 190;
        var p = new Painter(w, h, 80 + seed);
        var skin = Color.Lerp(new Color(0.62f, 0.38f, 0.26f), new Color(0.72f, 0.46f, 0.3f), seed * 0.3f);
        Color cloth = seed switch { 0 => new Color(0.8f, 0.62f, 0.36f), 1 => new Color(0.5f, 0.6f, 0.4f), _ => new Color(0.7f, 0.45f, 0.4f) };
        p.Stroke(new Vector2(48, 6), new Vector2(52, 70), 12f, skin, 10f, Outline, 1.5f);
        p.Stroke(new Vector2(72, 6), new Vector2(68, 70), 12f, skin, 10f, Outline, 1.5f);
        p.RoundedRect(new Rect(34, 60, 52, 72), 12f, cloth, Outline, 2f);
        p.Polygon(new[] { new Vector2(34, 60), new Vector2(86, 60), new Vector2(94, 40), new Vector2(26, 40) }, Color.Lerp(cloth, Outline, 0.25f), Outline, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            p.Stroke(new Vector2(40 + i * 13, 80), new Vector2(40 + i * 13, 120), 3f, i % 2 == 0 ? Red.WithAlpha(0.8f) : Blue.WithAlpha(0.8f));
        }

        p.Circle(new Vector2(60, 146), 18, skin, Outline, 2f);
        // The buffalo headdress: a dark mane and two horns.
        p.Ellipse(new Vector2(60, 160), new Vector2(30, 14), new Color(0.25f, 0.17f, 0.12f), Outline, 1.5f);
        p.Stroke(new Vector2(34, 162), new Vector2(18, 184), 6f, new Color(0.92f, 0.88f, 0.8f), 2f, Outline, 1f);
        p.Stroke(new Vector2(86, 162), new Vector2(102, 184), 6f, new Color(0.92f, 0.88f, 0.8f), 2f, Outline, 1f);
        p.Circle(new Vector2(54, 146), 2.5f, Outline);
        p.Circle(new Vector2(66, 146), 2.5f, Outline);
        p.Grain(0.04f);
        return p.ToSprite("Dancer" + seed, new Vector2(0.5f, 0f), 100f);
    });

    /// <summary>An arm with a rattle, hanging from the shoulder (its pivot).</summary>
    public static Sprite Arm(int seed) => Cached("arm" + seed, () =>
    {
        const int w = 30, h = 80;
        var p = new Painter(w, h, 90 + seed);
        var skin = Color.Lerp(new Color(0.62f, 0.38f, 0.26f), new Color(0.72f, 0.46f, 0.3f), seed * 0.3f);
        p.Stroke(new Vector2(15, 74), new Vector2(15, 20), 10f, skin, 8f, Outline, 1.5f);
        p.Circle(new Vector2(15, 12), 9, new Color(0.85f, 0.7f, 0.35f), Outline, 1.5f);
        return p.ToSprite("Arm" + seed, new Vector2(0.5f, 0.92f), 100f);
    });
}
