/*
 * Paints four pictures in code, each kept under its own ArtCache key. Each paint method starts
 * with Canvas for a graded backdrop, adds its shapes from back to front, and ends with Finish,
 * which adds the effects and border and makes the sprite. Framed and Piece draw the shapes that
 * recur. Heights count up from the bottom edge. The scatter comes from fixed seeds, so the order
 * of the random draws is part of the picture.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Intro;

/// <summary>The four pictures of the intro, painted as one storyboard would be.</summary>
public static class IntroArt
{
    /// <summary>
    /// The shapes use fixed coordinates made for this size; changing it would move the backdrop and
    /// border but not them.
    /// </summary>
    public const int Width = 600;
    public const int Height = 340;

    private static readonly Color Outline = new(0.14f, 0.09f, 0.06f, 0.9f);

    /// <summary>Grandmother's sitting room, its wall hung with paintings.</summary>
    public static Sprite Room() => ArtCache.Get("intro.Room", PaintRoom);

    private static Sprite PaintRoom()
    {
        Painter p = Canvas(301, new Color(0.35f, 0.2f, 0.18f), new Color(0.58f, 0.36f, 0.3f));
        p.Gradient(new Rect(0, 0, Width, 70), new Color(0.25f, 0.14f, 0.1f), new Color(0.38f, 0.22f, 0.15f), vertical: true);
        Framed(p, new Rect(60, 150, 150, 110), new Color(0.45f, 0.62f, 0.35f), 1);
        Framed(p, new Rect(250, 180, 110, 130), new Color(0.75f, 0.55f, 0.35f), 2);
        Framed(p, new Rect(400, 140, 150, 100), new Color(0.4f, 0.55f, 0.75f), 3);
        // The seat starts at 60, below the floor band's top at 70, so it stands on the floor. The
        // arms overlap its top by 10.
        p.RoundedRect(new Rect(380, 60, 190, 50), 12, new Color(0.45f, 0.25f, 0.3f), Outline, 2f);
        p.RoundedRect(new Rect(380, 100, 40, 60), 10, new Color(0.45f, 0.25f, 0.3f), Outline, 2f);
        p.RoundedRect(new Rect(530, 100, 40, 60), 10, new Color(0.45f, 0.25f, 0.3f), Outline, 2f);
        p.RadialGlow(new Vector2(120, 300), 140, new Color(1f, 0.85f, 0.55f, 0.35f));
        return Finish(p, "IntroRoom");
    }

    /// <summary>The photograph torn in pieces on the floor.</summary>
    public static Sprite TornPhoto() => ArtCache.Get("intro.TornPhoto", PaintTornPhoto);

    private static Sprite PaintTornPhoto()
    {
        Painter p = Canvas(302, new Color(0.3f, 0.2f, 0.14f), new Color(0.42f, 0.28f, 0.2f));
        p.BrushStrokes(new Rect(0, 0, Width, Height), new Color(0.36f, 0.24f, 0.16f, 0.6f), 120, 40f, 3f, 0.05f, 0f, 4f);
        var rng = new Noise.Rng(8);
        for (int i = 0; i < 5; i++)
        {
            // For i = 2 and draws of 0.5 the centre is (310, 175), the angle 0 and the radius 53.
            // Each pass takes four draws in this order, so an extra one would change everything
            // after it.
            var c = new Vector2(150 + i * 75 + rng.Next() * 20, 120 + rng.Next() * 110);
            float a = rng.Next() * 0.8f - 0.4f;
            Piece(p, c, 46 + rng.Next() * 14, a, i);
        }

        return Finish(p, "IntroTornPhoto");
    }

    /// <summary>The pieces flying into a painting, which glows.</summary>
    public static Sprite IntoThePaintings() => ArtCache.Get("intro.IntoThePaintings", PaintIntoThePaintings);

    private static Sprite PaintIntoThePaintings()
    {
        Painter p = Canvas(303, new Color(0.12f, 0.1f, 0.16f), new Color(0.25f, 0.2f, 0.3f));
        p.RadialGlow(new Vector2(390, 180), 170, new Color(1f, 0.85f, 0.5f, 0.55f));
        Framed(p, new Rect(300, 90, 180, 180), new Color(0.5f, 0.7f, 0.4f), 4);
        var rng = new Noise.Rng(4);
        for (int i = 0; i < 4; i++)
        {
            // Without the random shift the centres climb towards the frame: (90, 90), (140, 130),
            // (190, 170), (240, 210). The trail is drawn first so that the piece covers its end.
            var c = new Vector2(90 + i * 50, 90 + i * 40 + rng.Next() * 20);
            p.Stroke(c, c + new Vector2(-50, -20), 6, new Color(1f, 0.9f, 0.6f, 0.35f), 1);
            Piece(p, c, 24, rng.Next(), i + 5);
        }

        return Finish(p, "IntroIntoThePaintings");
    }

    /// <summary>The child before the great painting of a garden, about to step in.</summary>
    public static Sprite StepIn() => ArtCache.Get("intro.StepIn", PaintStepIn);

    private static Sprite PaintStepIn()
    {
        Painter p = Canvas(304, new Color(0.35f, 0.2f, 0.18f), new Color(0.55f, 0.34f, 0.28f));
        Framed(p, new Rect(150, 60, 300, 230), new Color(0.45f, 0.66f, 0.34f), 5);
        // Repaints the upper part of the framed scene. Framed insets by 12, so the inside starts
        // at x 162, is 276 wide and ends at y 278, just where this band ends (180 + 98).
        p.Gradient(new Rect(162, 180, 276, 98), new Color(0.75f, 0.85f, 0.95f), new Color(0.45f, 0.65f, 0.88f), vertical: true);
        Artwork.Tree(p, new Vector2(370, 110), 150, 21);
        p.Polygon(new[] { new Vector2(200, 110), new Vector2(260, 110), new Vector2(280, 150), new Vector2(250, 150) }, new Color(0.66f, 0.24f, 0.18f), Outline, 1.5f);
        p.RadialGlow(new Vector2(300, 170), 160, new Color(1f, 0.95f, 0.7f, 0.3f));
        // The child, seen from behind, small in front of the frame.
        p.Ellipse(new Vector2(300, 18), new Vector2(40, 7), new Color(0, 0, 0, 0.3f), softness: 5f);
        p.Stroke(new Vector2(290, 20), new Vector2(290, 56), 12, new Color(0.25f, 0.22f, 0.35f), 10, Outline, 1.5f);
        p.Stroke(new Vector2(310, 20), new Vector2(310, 56), 12, new Color(0.25f, 0.22f, 0.35f), 10, Outline, 1.5f);
        // The body runs from 52 to 110, overlapping the legs, which end at 56, and the head, whose
        // lower edge is at 108, so no gaps show.
        p.Polygon(new[] { new Vector2(276, 52), new Vector2(324, 52), new Vector2(318, 110), new Vector2(282, 110) }, new Color(0.2f, 0.45f, 0.65f), Outline, 2f);
        p.Stroke(new Vector2(322, 104), new Vector2(350, 130), 9, new Color(0.2f, 0.45f, 0.65f), 7, Outline, 1.5f);
        p.Circle(new Vector2(300, 128), 20, new Color(0.35f, 0.2f, 0.1f), Outline, 2f);
        return Finish(p, "IntroStepIn");
    }

    private static Painter Canvas(int seed, Color bottom, Color top)
    {
        var p = new Painter(Width, Height, seed) { BrushTexture = 0.1f, BrushAngle = 80f };
        p.VerticalGradient(bottom, top);
        return p;
    }

    private static Sprite Finish(Painter p, string name)
    {
        // Grain and vignette come before the border, so they leave its gold as painted.
        p.Grain(0.06f);
        p.Vignette(0.45f);
        // A gilded border, painted in so it fades with the picture.
        var corners = new[] { new Vector2(5, 5), new Vector2(Width - 5, 5), new Vector2(Width - 5, Height - 5), new Vector2(5, Height - 5) };
        for (int i = 0; i < 4; i++)
        {
            p.Stroke(corners[i], corners[(i + 1) % 4], 12f, Artwork.Gold, null, Artwork.DarkGold, 2f);
        }
        return p.ToSprite(name, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The seed starts no random sequence here; it only shifts one brush-stroke value, 80 for seed
    /// 1 and 120 for seed 5. The rectangle must measure more than 24 each way, since the inset
    /// takes 12 from every side.
    /// </summary>
    private static void Framed(Painter p, Rect rect, Color scene, int seed)
    {
        p.RoundedRect(rect, 4, Artwork.Gold, Artwork.DarkGold, 3f);
        var inner = new Rect(rect.X + 12, rect.Y + 12, rect.Width - 24, rect.Height - 24);
        p.Gradient(inner, scene, Color.Lerp(scene, Color.White, 0.45f), vertical: true);
        p.BrushStrokes(inner, Color.Lerp(scene, Artwork.Ink, 0.2f).WithAlpha(0.6f), 30, 12f, 3f, 0.1f, 70f + seed * 10f, 30f);
    }

    private static void Piece(Painter p, Vector2 c, float r, float angle, int seed)
    {
        // Callers pass 0 to 4 and 5 to 8, so each piece has its own seed and the two pictures do
        // not repeat a sequence.
        var rng = new Noise.Rng(seed + 50);
        var pts = new Vector2[5];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = angle + i / 5f * MathF.Tau;
            // The five corners stand 72 degrees apart in turn, at uneven distances: a draw of 0.5
            // gives 0.95 of r, which is 22.8 for r = 24.
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * (0.75f + rng.Next() * 0.4f);
        }

        p.Polygon(pts, new Color(0.96f, 0.94f, 0.88f), Outline, 2f);
        p.Circle(c, r * 0.45f, new Color(0.58f, 0.46f, 0.36f));
    }
}
