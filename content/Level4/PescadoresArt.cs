using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// The pictures of the fishermen's painting: the sea under an evening sky, the boat with its fisherman and rod,
/// the line and the hook with the ring a hooked fish must stay in, the catch gauge, the rod button and the catch marks.
/// </summary>
internal static class PescadoresArt
{
    public static readonly Color[] FishColours = { new(0.95f, 0.55f, 0.2f), new(0.45f, 0.7f, 0.55f) };
    private static readonly Color Outline = new(0.1f, 0.1f, 0.16f, 0.9f);

    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("pescadores." + key, paint);

    /// <summary>The painting, at half size; the water's surface lies <paramref name="surfaceY"/> units above the middle.</summary>
    public static Sprite Sea(float surfaceY) => Cached("sea", () =>
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 481) { BrushTexture = 0.12f, BrushAngle = 0f };
        float surface = h * 0.5f + surfaceY * 50f;
        p.VerticalGradient(new Color(0.98f, 0.78f, 0.55f), new Color(0.45f, 0.55f, 0.78f));
        p.RadialGlow(new Vector2(w * 0.78f, surface + 10), 90, new Color(1f, 0.9f, 0.6f, 0.7f));
        p.Circle(new Vector2(w * 0.78f, surface + 14), 22, new Color(1f, 0.86f, 0.55f), softness: 3f);
        Artwork.Cloud(p, new Vector2(w * 0.22f, h * 0.9f), 16, 4);
        Artwork.Cloud(p, new Vector2(w * 0.62f, h * 0.93f), 12, 7);
        p.Gradient(new Rect(0, 0, w, surface), new Color(0.08f, 0.2f, 0.36f), new Color(0.25f, 0.5f, 0.66f), vertical: true);
        p.BrushStrokes(new Rect(0, 20, w, surface - 30), new Color(0.5f, 0.72f, 0.85f, 0.35f), 260, w * 0.05f, 2.5f, 0.08f, 0f, 6f);
        for (int i = 0; i < 9; i++)
        {
            float y = surface - 6 - i * 9;
            p.Stroke(new Vector2(0, y), new Vector2(w, y + 1), 1.5f, new Color(0.85f, 0.92f, 1f, 0.25f - i * 0.02f));
        }

        // The sea floor: sand, pebbles and weed.
        p.Polygon(new[] { new Vector2(0, 0), new Vector2(0, 18), new Vector2(w * 0.3f, 26), new Vector2(w * 0.6f, 14), new Vector2(w, 24), new Vector2(w, 0) },
            new Color(0.72f, 0.62f, 0.42f), Outline.WithAlpha(0.4f), 1.5f, 2f);
        var weed = new Noise.Rng(17);
        for (int i = 0; i < 14; i++)
        {
            float x = weed.Next() * w;
            p.Stroke(new Vector2(x, 14), new Vector2(x + (weed.Next() - 0.5f) * 20, 40 + weed.Next() * 40), 3.5f, new Color(0.2f, 0.5f, 0.3f, 0.85f), 1.5f);
        }

        p.Grain(0.05f);
        p.Vignette(0.3f);
        return p.ToSprite("Sea", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>Where the rod's tip is on the boat picture, in units from the picture's centre.</summary>
    public static readonly Vector2 RodTip = new(1.15f, 0.95f);

    /// <summary>A small boat on the surface with a fisherman holding his rod out to the right.</summary>
    public static Sprite Boat() => Cached("boat", () =>
    {
        const int w = 360, h = 260;
        var p = new Painter(w, h, 482);
        var hull = new Color(0.55f, 0.3f, 0.18f);
        var coat = new Color(0.25f, 0.38f, 0.6f);
        var skin = new Color(0.9f, 0.72f, 0.58f);
        // The fisherman sits left of the middle; the rod rises to the upper right, its tip at RodTip.
        p.RoundedRect(new Rect(100, 70, 60, 70), 14f, coat, Outline, 2f);
        p.Circle(new Vector2(130, 160), 20, skin, Outline, 2f);
        p.Polygon(new[] { new Vector2(104, 170), new Vector2(156, 170), new Vector2(142, 196), new Vector2(118, 196) }, new Color(0.85f, 0.7f, 0.3f), Outline, 1.5f);
        p.Stroke(new Vector2(108, 168), new Vector2(152, 168), 6f, new Color(0.85f, 0.7f, 0.3f), 6f, Outline, 1f);
        p.Circle(new Vector2(124, 160), 2.5f, Outline);
        p.Stroke(new Vector2(150, 118), new Vector2(190, 122), 9f, coat, 8f, Outline, 1.5f);
        var tip = new Vector2(w * 0.5f + RodTip.X * 100f, h * 0.5f + RodTip.Y * 100f);
        p.Stroke(new Vector2(160, 100), tip, 6f, new Color(0.45f, 0.3f, 0.16f), 2.5f, Outline, 1f);
        p.Circle(new Vector2(188, 122), 7, skin, Outline, 1.5f);
        p.Polygon(new[] { new Vector2(20, 90), new Vector2(340, 90), new Vector2(300, 40), new Vector2(60, 40) }, hull, Outline, 2.5f);
        p.Stroke(new Vector2(30, 86), new Vector2(330, 86), 6f, new Color(0.85f, 0.8f, 0.65f));
        p.Stroke(new Vector2(56, 62), new Vector2(304, 62), 3f, Color.Lerp(hull, Outline, 0.3f));
        p.Grain(0.04f);
        return p.ToSprite("Boat", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A plain strip of line, hung from its top and stretched to the hook's depth.</summary>
    public static Sprite Line() => Cached("line", () =>
    {
        var p = new Painter(4, 16, 483);
        p.Fill(new Color(0.95f, 0.95f, 0.9f, 0.85f));
        return p.ToSprite("Line", new Vector2(0.5f, 1f), 100f);
    });

    /// <summary>The hook, hanging from its eye.</summary>
    public static Sprite Hook() => Cached("hook", () =>
    {
        const int w = 40, h = 56;
        var p = new Painter(w, h, 484);
        var steel = new Color(0.75f, 0.78f, 0.82f);
        p.Circle(new Vector2(20, 50), 4, new Color(0, 0, 0, 0), steel, 2.5f);
        p.Stroke(new Vector2(20, 46), new Vector2(20, 16), 3f, steel);
        for (int i = 0; i < 10; i++)
        {
            float a0 = MathF.PI + i * MathF.PI / 10f, a1 = MathF.PI + (i + 1) * MathF.PI / 10f;
            var c = new Vector2(28, 16);
            p.Stroke(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 8f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 8f, 3f, steel);
        }

        p.Stroke(new Vector2(36, 16), new Vector2(33, 24), 3f, steel);
        return p.ToSprite("Hook", new Vector2(0.5f, 0.9f), 100f);
    });

    /// <summary>A faint ring: where a hooked fish must stay.</summary>
    public static Sprite Ring() => Cached("ring", () =>
    {
        const int s = 200;
        var p = new Painter(s, s, 485);
        for (int i = 0; i < 60; i++)
        {
            if (i % 2 == 1)
            {
                continue;
            }

            float a0 = i * MathF.PI / 30f, a1 = (i + 1) * MathF.PI / 30f;
            var c = new Vector2(100, 100);
            p.Stroke(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 94f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 94f, 5f, new Color(1f, 0.95f, 0.7f, 0.7f));
        }

        return p.ToSprite("HookRing", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A white disc, tinted by the gauge as it runs down.</summary>
    public static Sprite Disc() => Cached("disc", () =>
    {
        var p = new Painter(160, 160, 486);
        p.Circle(new Vector2(80, 80), 76, Color.White);
        return p.ToSprite("GaugeDisc", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The gauge's rim, the size of the full disc.</summary>
    public static Sprite Rim() => Cached("rim", () =>
    {
        var p = new Painter(170, 170, 487);
        for (int i = 0; i < 60; i++)
        {
            float a0 = i * MathF.PI / 30f, a1 = (i + 1) * MathF.PI / 30f;
            var c = new Vector2(85, 85);
            p.Stroke(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 80f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 80f, 6f, new Color(0.35f, 0.22f, 0.1f, 0.9f));
        }

        return p.ToSprite("GaugeRim", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The round rod button with a reel on it; lit when a fish is on.</summary>
    public static Sprite RodButton(bool hooked) => Cached(hooked ? "rodhooked" : "rod", () =>
    {
        const int s = 150;
        var p = new Painter(s, s, hooked ? 488 : 489);
        Color face = hooked ? new Color(0.98f, 0.55f, 0.25f) : new Color(0.86f, 0.7f, 0.4f);
        if (hooked)
        {
            p.RadialGlow(new Vector2(75, 75), 74, new Color(1f, 0.8f, 0.4f, 0.7f));
        }

        p.Circle(new Vector2(75, 75), 60, face, Outline, 4f);
        p.Circle(new Vector2(75, 75), 34, Color.Lerp(face, Outline, 0.25f), Outline, 2.5f);
        p.Circle(new Vector2(75, 75), 9, new Color(0.4f, 0.4f, 0.45f), Outline, 2f);
        p.Stroke(new Vector2(75, 75), new Vector2(102, 98), 6f, new Color(0.4f, 0.4f, 0.45f), 6f, Outline, 1.5f);
        p.Circle(new Vector2(104, 100), 8, new Color(0.3f, 0.2f, 0.12f), Outline, 1.5f);
        return p.ToSprite(hooked ? "RodButtonHooked" : "RodButton", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A fish's shadow: the place of a catch not made yet.</summary>
    public static Sprite FishShadow() => Cached("fishshadow", () =>
    {
        const int w = 150, h = 80;
        var p = new Painter(w, h, 490);
        var c = new Color(0.15f, 0.2f, 0.3f, 0.45f);
        p.Polygon(new[] { new Vector2(110, 40), new Vector2(146, 66), new Vector2(140, 40), new Vector2(146, 14) }, c);
        p.Ellipse(new Vector2(66, 40), new Vector2(52, 28), c);
        return p.ToSprite("FishShadow", new Vector2(0.5f, 0.5f), 100f);
    });
}
