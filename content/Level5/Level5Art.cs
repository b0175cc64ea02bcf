/*
 * Paints the level's sprites in code, each by a function handed to the art cache under a key of
 * its own. A painting function makes a Painter, lays shapes from back to front, and turns the
 * result into a sprite with a pivot and a scale. Later shapes cover earlier ones, so the order of
 * calls is part of the picture. Coordinates are in pixels with y growing upwards. Seeds are fixed
 * numbers, and the random values are used in the order they are drawn, so moving a draw changes
 * the picture.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level5;

/// <summary>
/// The pictures of the snowball battle and the ending, painted with the <see cref="Painter"/>: the snowfield, the
/// roc, the snowmen that lie in wait, the snowballs, their bursts and splashes, and the closing picture.
/// </summary>
internal static class Level5Art
{
    public static readonly Color Outline = new(0.12f, 0.14f, 0.22f, 0.9f);
    private static readonly Color Snow = new(0.97f, 0.98f, 1f);
    private static readonly Color SnowShade = new(0.72f, 0.8f, 0.92f);

    /// <summary>
    /// The prefix keeps these keys apart from those that other art puts in the same cache, so short
    /// names such as "white" can be used here.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("level5." + key, paint);

    /// <summary>A winter evening: pale sky, snowy peaks, a frozen lake and drifts in front, painted at half size.</summary>
    public static Sprite Snowfield(int w, int h, float ppu) => Cached($"snowfield{w}", () =>
    {
        var p = new Painter(w, h, 905) { BrushTexture = 0.12f, BrushAngle = 15f };
        p.VerticalGradient(new Color(0.78f, 0.78f, 0.86f), new Color(0.36f, 0.44f, 0.66f));
        p.RadialGlow(new Vector2(w * 0.7f, h * 0.78f), h * 0.35f, new Color(1f, 0.92f, 0.8f, 0.45f));
        p.BrushStrokes(new Rect(0, h * 0.55f, w, h * 0.45f), new Color(0.85f, 0.85f, 0.95f, 0.25f), 120, w * 0.07f, 4f, 0.05f, 5f, 10f);
        // The land is stacked from far to near, with base lines falling from 0.62 to 0.5, 0.4 and
        // 0.2 of the height. Each ridge is filled down to y 0, so the nearer layer has to come
        // later to hide the lower part of the one behind it.
        Peaks(p, h * 0.62f, h * 0.22f, new Color(0.56f, 0.6f, 0.76f), 3);
        Peaks(p, h * 0.5f, h * 0.16f, new Color(0.7f, 0.74f, 0.86f), 7);
        Artwork.Hill(p, h * 0.4f, h * 0.04f, 2.2f, new Color(0.86f, 0.9f, 0.97f), 11);
        p.Ellipse(new Vector2(w * 0.55f, h * 0.3f), new Vector2(w * 0.34f, h * 0.06f), new Color(0.62f, 0.74f, 0.86f), Outline.WithAlpha(0.35f), 1.2f, 2f);
        p.BrushStrokes(new Rect(w * 0.25f, h * 0.26f, w * 0.6f, h * 0.08f), new Color(0.9f, 0.95f, 1f, 0.5f), 60, w * 0.05f, 1.5f, 0.04f, 0f, 4f);
        Artwork.Hill(p, h * 0.2f, h * 0.05f, 1.6f, Snow, 13);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.2f), SnowShade.WithAlpha(0.5f), 260, h * 0.04f, 2.5f, 0.05f, 10f, 20f);
        // Dark pines on the far shore give the eye a line to read depth by.
        var pines = new Noise.Rng(41);
        // With random values from 0 to 1, the trees stand between 0.36 and 0.42 of the height. The
        // lake's upper edge is at 0.3 + 0.06 = 0.36, so they start at the far shore and go no
        // lower.
        for (int i = 0; i < 18; i++)
        {
            float x = w * (0.05f + pines.Next() * 0.9f);
            float y = h * (0.36f + pines.Next() * 0.06f);
            float s = h * (0.05f + pines.Next() * 0.04f);
            p.Polygon(new[] { new Vector2(x - s * 0.4f, y), new Vector2(x, y + s * 1.6f), new Vector2(x + s * 0.4f, y) }, new Color(0.2f, 0.3f, 0.34f), Outline.WithAlpha(0.4f), 0.8f);
            // The snow cap shares the tree's tip and starts at 0.9 s. The tree is only 0.175 s
            // wide to each side there, against 0.25 s for the cap, so the snow hangs over the
            // edges.
            p.Polygon(new[] { new Vector2(x - s * 0.25f, y + s * 0.9f), new Vector2(x, y + s * 1.6f), new Vector2(x + s * 0.25f, y + s * 0.9f) }, Snow.WithAlpha(0.8f));
        }

        // Grain and vignette come last so that they lie over the whole scene, pines included.
        p.Grain(0.05f);
        p.Vignette(0.35f);
        return p.ToSprite("Snowfield", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>
    /// Draws one mountain ridge as a single polygon and then puts snow on its tops. The points run
    /// from the lower left corner up to the base line, then alternate peak and valley to the right;
    /// the snow pass relies on that alternation.
    /// </summary>
    private static void Peaks(Painter p, float baseY, float height, Color color, int seed)
    {
        var rng = new Noise.Rng(seed);
        var pts = new List<Vector2> { new(0, 0), new(0, baseY) };
        float x = 0f;
        // A step is 0.08 to 0.18 of the width, which gives 6 to 13 peaks. Peaks rise 0.4 to 1
        // times the height above the base line, valleys at most 0.2. The last valley lands on or
        // past the right edge, so the ridge leaves no gap there.
        while (x < p.Width)
        {
            float step = p.Width * (0.08f + rng.Next() * 0.1f);
            pts.Add(new Vector2(x + step * 0.5f, baseY + height * (0.4f + rng.Next() * 0.6f)));
            x += step;
            pts.Add(new Vector2(x, baseY + height * rng.Next() * 0.2f));
        }

        pts.Add(new Vector2(p.Width, 0));
        p.Polygon(pts.ToArray(), color, Outline.WithAlpha(0.35f), 1.2f, 2f);
        // Points 0 and 1 are the left side, so peaks have even indices from 2. With 6 peaks there
        // are 15 points, and the closing corner has index 14, also even; stopping before Count - 1
        // keeps snow off it.
        for (int i = 2; i < pts.Count - 1; i += 2)
        {
            Vector2 top = pts[i];
            // The cap reaches 0.3 of the height below the tip. Even the lowest peak, at 0.4, keeps
            // its snow above the base line.
            p.Polygon(new[] { top, top + new Vector2(-height * 0.25f, -height * 0.3f), top + new Vector2(height * 0.25f, -height * 0.3f) }, Snow.WithAlpha(0.85f));
        }
    }

    /// <summary>The roc: a huge grey-white bird with spread wings, a hooked beak and a fierce eye.</summary>
    public static Sprite Roc() => Cached("roc", () =>
    {
        // The bird is symmetric about x = 150, so a point at x on one side has its twin at 300 -
        // x, as with 8 and 292. Change both sides together. Wings and tail are painted first so
        // that the body covers where they join.
        const int w = 300, h = 230;
        var p = new Painter(w, h, 911) { BrushTexture = 0.1f, BrushAngle = 20f };
        var body = new Color(0.86f, 0.88f, 0.93f);
        var wing = new Color(0.66f, 0.7f, 0.8f);
        var dark = new Color(0.35f, 0.38f, 0.5f);
        p.Polygon(new[] { new Vector2(150, 120), new Vector2(8, 200), new Vector2(30, 150), new Vector2(10, 120), new Vector2(60, 100) }, wing, Outline, 2.5f);
        p.Polygon(new[] { new Vector2(150, 120), new Vector2(292, 200), new Vector2(270, 150), new Vector2(290, 120), new Vector2(240, 100) }, wing, Outline, 2.5f);
        // Feather lines move outwards and up with i. For i = 3 the left one runs from (54, 138) to
        // (16, 190) and the right one from (246, 138) to (284, 190).
        for (int i = 0; i < 4; i++)
        {
            p.Stroke(new Vector2(120 - i * 22, 120 + i * 6), new Vector2(40 - i * 8, 160 + i * 10), 3f, dark.WithAlpha(0.6f));
            p.Stroke(new Vector2(180 + i * 22, 120 + i * 6), new Vector2(260 + i * 8, 160 + i * 10), 3f, dark.WithAlpha(0.6f));
        }

        p.Polygon(new[] { new Vector2(130, 40), new Vector2(150, 8), new Vector2(170, 40) }, dark, Outline, 2f);
        p.Ellipse(new Vector2(150, 90), new Vector2(46, 62), body, Outline, 3f);
        p.BrushStrokes(new Rect(115, 50, 70, 70), new Color(0.95f, 0.96f, 1f, 0.6f), 40, 10f, 2f, 0.04f, 90f, 30f);
        p.Stroke(new Vector2(136, 34), new Vector2(132, 12), 5f, new Color(0.9f, 0.62f, 0.2f));
        p.Stroke(new Vector2(164, 34), new Vector2(168, 12), 5f, new Color(0.9f, 0.62f, 0.2f));
        p.Circle(new Vector2(150, 168), 34, body, Outline, 3f);
        p.Polygon(new[] { new Vector2(138, 152), new Vector2(162, 152), new Vector2(150, 122) }, new Color(0.95f, 0.7f, 0.2f), Outline, 2f);
        p.Circle(new Vector2(134, 176), 8, Color.White, Outline, 1.5f);
        p.Circle(new Vector2(166, 176), 8, Color.White, Outline, 1.5f);
        // The pupils sit 2 pixels towards the beak and 1 below the centres of the eyes, and the
        // brows slope down to the middle; together they make the stare.
        p.Circle(new Vector2(136, 175), 4, new Color(0.7f, 0.15f, 0.1f));
        p.Circle(new Vector2(164, 175), 4, new Color(0.7f, 0.15f, 0.1f));
        p.Stroke(new Vector2(122, 190), new Vector2(144, 183), 4f, dark);
        p.Stroke(new Vector2(178, 190), new Vector2(156, 183), 4f, dark);
        p.Grain(0.04f);
        return p.ToSprite("Roc", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A snowman lying in wait, a snowball ready in its stick arm.</summary>
    public static Sprite Snowman() => Cached("snowman", () =>
    {
        // The pivot at 0.1 of the height is 19 pixels up, close to the ground shadow, so the
        // sprite is placed by its foot and not by its middle.
        const int w = 150, h = 190;
        var p = new Painter(w, h, 921) { BrushTexture = 0.08f };
        p.Ellipse(new Vector2(75, 12), new Vector2(60, 10), new Color(0.4f, 0.5f, 0.7f, 0.35f), softness: 5f);
        p.Circle(new Vector2(75, 55), 48, Snow, Outline, 2.5f);
        p.Circle(new Vector2(75, 122), 34, Snow, Outline, 2.5f);
        p.BrushStrokes(new Rect(30, 14, 90, 140), SnowShade.WithAlpha(0.5f), 40, 12f, 3f, 0.04f, 200f, 30f);
        p.Stroke(new Vector2(45, 112), new Vector2(8, 140), 4f, new Color(0.4f, 0.25f, 0.12f));
        p.Stroke(new Vector2(105, 112), new Vector2(138, 150), 4f, new Color(0.4f, 0.25f, 0.12f));
        // Centred just above the end of the right arm at (138, 150) and painted after it, so the
        // ball covers the tip of the stick.
        p.Circle(new Vector2(138, 156), 11, Snow, Outline, 1.5f);
        p.Polygon(new[] { new Vector2(75, 126), new Vector2(102, 120), new Vector2(75, 118) }, new Color(0.95f, 0.5f, 0.15f), Outline, 1.2f);
        p.Circle(new Vector2(63, 136), 5, Artwork.Ink);
        p.Circle(new Vector2(87, 136), 5, Artwork.Ink);
        p.Stroke(new Vector2(58, 150), new Vector2(66, 156), 3f, Artwork.Ink);
        p.Stroke(new Vector2(84, 156), new Vector2(92, 150), 3f, Artwork.Ink);
        p.RoundedRect(new Rect(48, 150, 54, 30), 4, new Color(0.2f, 0.15f, 0.3f), Outline, 1.5f);
        p.RoundedRect(new Rect(38, 148, 74, 8), 3, new Color(0.2f, 0.15f, 0.3f), Outline, 1.5f);
        // The scarf covers y 93 to 103, inside the overlap of the two body balls (88 to 103), and
        // so hides the seam between them.
        p.Stroke(new Vector2(50, 98), new Vector2(100, 98), 10f, new Color(0.75f, 0.2f, 0.22f));
        p.Circle(new Vector2(75, 68), 5, Artwork.Ink);
        p.Circle(new Vector2(75, 48), 5, Artwork.Ink);
        p.Grain(0.03f);
        return p.ToSprite("Snowman", new Vector2(0.5f, 0.1f), 100f);
    });

    /// <summary>A packed snowball, lit from the upper left.</summary>
    public static Sprite SnowBall() => Cached("snowball", () =>
    {
        const int s = 110;
        var p = new Painter(s, s, 931) { BrushTexture = 0.06f };
        // The light circle is shifted 7 left and 7 up. It nearly touches the rim at the upper left
        // and leaves a shaded crescent about 20 pixels wide at the lower right, which makes the
        // ball look round.
        p.Circle(new Vector2(55, 55), 48, SnowShade, Outline, 2.5f);
        p.Circle(new Vector2(48, 62), 38, Snow, softness: 8f);
        p.Circle(new Vector2(40, 72), 10, Color.White, softness: 4f);
        p.BrushStrokes(new Rect(15, 15, 80, 80), new Color(0.8f, 0.86f, 0.96f, 0.4f), 20, 8f, 2f, 0.04f, 40f, 60f);
        return p.ToSprite("SnowBall", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A puff of powder, left in the air where a snowball burst.</summary>
    public static Sprite Burst() => Cached("burst", () =>
    {
        const int s = 140;
        var p = new Painter(s, s, 941) { BrushTexture = 0.05f };
        var rng = new Noise.Rng(94);
        // Puffs stand at even angles, about 26 degrees apart, and only their distance (30 to 58)
        // and size (7 to 15) vary. The ring stays closed but ragged, and the soft circle after the
        // loop fills its middle.
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            float r = 30f + rng.Next() * 28f;
            p.Circle(new Vector2(70 + MathF.Cos(a) * r, 70 + MathF.Sin(a) * r), 7f + rng.Next() * 8f, Snow.WithAlpha(0.85f), softness: 3f);
        }

        p.Circle(new Vector2(70, 70), 26, Snow.WithAlpha(0.7f), softness: 10f);
        return p.ToSprite("Burst", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A splat of wet snow stuck to the screen: a thick core and drips around it.</summary>
    public static Sprite Splash() => Cached("splash", () =>
    {
        const int s = 240;
        var p = new Painter(s, s, 951) { BrushTexture = 0.07f };
        var rng = new Noise.Rng(95);
        // The jitter adds at most 0.3 radians to an angle step of about 0.57, so neighbouring arms
        // cannot swap places or fall on top of each other. An arm's tip lies 60 to 100 from the
        // centre and its drop adds up to 17, which stays within the 120 to the edge.
        for (int i = 0; i < 11; i++)
        {
            float a = i / 11f * MathF.Tau + rng.Next() * 0.3f;
            float r = 60f + rng.Next() * 40f;
            Vector2 c = new(120 + MathF.Cos(a) * r, 120 + MathF.Sin(a) * r);
            p.Stroke(new Vector2(120, 120), c, 34f, Snow, 10f, SnowShade, 1.5f);
            p.Circle(c, 9f + rng.Next() * 8f, Snow, SnowShade, 1.5f);
        }

        // Painted after the arms to cover the place where they all meet in the centre.
        p.Circle(new Vector2(120, 120), 66, Snow, SnowShade, 2f);
        p.BrushStrokes(new Rect(60, 60, 120, 120), SnowShade.WithAlpha(0.45f), 50, 16f, 3f, 0.05f, 30f, 90f);
        p.Circle(new Vector2(100, 140), 20, Color.White, softness: 8f);
        return p.ToSprite("Splash", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The closing picture: grandmother's wall at dusk, the mended photograph in its frame among the paintings.</summary>
    public static Sprite Ending() => Cached("ending", () =>
    {
        const int w = 900, h = 510;
        var p = new Painter(w, h, 961) { BrushTexture = 0.12f, BrushAngle = 80f };
        p.VerticalGradient(new Color(0.42f, 0.26f, 0.2f), new Color(0.68f, 0.48f, 0.34f));
        p.RadialGlow(new Vector2(w * 0.5f, h * 0.58f), h * 0.55f, new Color(1f, 0.86f, 0.6f, 0.55f));
        p.BrushStrokes(new Rect(0, 0, w, h), new Color(0.75f, 0.55f, 0.38f, 0.25f), 220, h * 0.1f, 5f, 0.05f, 90f, 8f);
        // Small paintings on the wall: each one a level the player stepped into.
        Color[] skies = { new(0.55f, 0.75f, 0.5f), new(0.95f, 0.8f, 0.55f), new(0.9f, 0.55f, 0.5f), new(0.4f, 0.6f, 0.85f), new(0.85f, 0.9f, 0.98f) };
        // Centres of the paintings, matched to the skies by index. The loop counts the skies, so
        // this array needs at least as many entries. The positions leave the middle free for the
        // photograph, whose frame spans x 278 to 622 and y 83 to 357.
        Vector2[] at = { new(120, 380), new(120, 170), new(780, 380), new(780, 170), new(450, 440) };
        for (int i = 0; i < skies.Length; i++)
        {
            // Turns a centre into a 140 by 96 rectangle: (120, 380) gives a corner at (50, 332).
            // The gold frame is 10 wider on each side and goes down first, so the painting leaves
            // only its border showing.
            var r = new Rect(at[i].X - 70, at[i].Y - 48, 140, 96);
            p.RoundedRect(new Rect(r.X - 10, r.Y - 10, r.Width + 20, r.Height + 20), 4, Artwork.Gold, Artwork.DarkGold, 2f);
            p.Gradient(r, Color.Lerp(skies[i], Artwork.Ink, 0.35f), skies[i], vertical: true);
            p.Circle(new Vector2(at[i].X + 30, at[i].Y + 20), 12, new Color(1f, 0.95f, 0.8f, 0.8f), softness: 4f);
        }

        // The photograph, whole again, its mended tears still faintly visible.
        var photo = new Rect(w * 0.5f - 150, h * 0.5f - 150, 300, 230);
        p.RoundedRect(new Rect(photo.X - 22, photo.Y - 22, photo.Width + 44, photo.Height + 44), 6, new Color(0.35f, 0.22f, 0.12f), Artwork.DarkGold, 3f);
        p.RoundedRect(photo, 3, new Color(0.93f, 0.88f, 0.76f), Outline, 1.5f);
        // The picture area lies 14 pixels inside the paper, at (314, 119) and 272 by 202 in size.
        // The two figures are placed relative to its corner, so they move with the photograph but
        // do not scale with it.
        var inner = new Rect(photo.X + 14, photo.Y + 14, photo.Width - 28, photo.Height - 28);
        p.Gradient(inner, new Color(0.55f, 0.48f, 0.38f), new Color(0.82f, 0.76f, 0.64f), vertical: true);
        var sepia = new Color(0.3f, 0.22f, 0.15f);
        p.Circle(new Vector2(inner.X + 90, inner.Y + 120), 22, new Color(0.8f, 0.7f, 0.56f), sepia, 2f);
        p.RoundedRect(new Rect(inner.X + 62, inner.Y + 10, 56, 88), 14, new Color(0.45f, 0.35f, 0.28f), sepia, 2f);
        p.Circle(new Vector2(inner.X + 178, inner.Y + 104), 17, new Color(0.82f, 0.72f, 0.58f), sepia, 2f);
        p.RoundedRect(new Rect(inner.X + 156, inner.Y + 10, 44, 72), 12, new Color(0.5f, 0.4f, 0.32f), sepia, 2f);
        // Starts inside the larger figure and ends inside the smaller one, so the arm joins the
        // two without a gap.
        p.Stroke(new Vector2(inner.X + 110, inner.Y + 60), new Vector2(inner.X + 160, inner.Y + 56), 6f, new Color(0.8f, 0.7f, 0.56f));
        // Both tears run from edge to edge of the paper and are painted after the figures, so that
        // they cross them. An alpha of 0.35 keeps the picture readable underneath.
        p.Stroke(new Vector2(photo.X + 100, photo.Y), new Vector2(photo.X + 140, photo.YMax), 1.5f, new Color(1f, 1f, 1f, 0.35f));
        p.Stroke(new Vector2(photo.X, photo.Y + 120), new Vector2(photo.XMax, photo.Y + 90), 1.5f, new Color(1f, 1f, 1f, 0.35f));
        p.Grain(0.06f);
        p.Vignette(0.45f);
        return p.ToSprite("Ending", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A plain white square, tinted by the pieces that draw it (the health bars, the storm's flakes).</summary>
    public static Sprite White() => Cached("white", () =>
    {
        // Eight pixels are enough because the colour is the same everywhere, so stretching cannot
        // show. The ending stretches it over the whole screen.
        var p = new Painter(8, 8, 1);
        p.Fill(Color.White);
        return p.ToSprite("White", new Vector2(0.5f, 0.5f), 100f);
    });
}
