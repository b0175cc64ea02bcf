/*
 * Paints pictures from code and returns them as sprites. Each public picture method joins its
 * arguments into a key and gives ArtCache.Get that key with a function calling the matching
 * private Paint method, so a new parameter that alters the picture has to go into the key too. A
 * Paint method makes a Painter from a size and seed, lays shapes from back to front, adds grain
 * and finally turns the canvas into a texture, after which that Painter can't be used. Cloud, Hill
 * and Tree instead draw onto a Painter supplied by their caller. Coordinates are pixels with y
 * pointing up.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Art;

/// <summary>Ready-made pictures built with the <see cref="Painter"/>: frames, skies, landscapes, characters, props and labels.</summary>
public static class Artwork
{
    public static readonly Color Gold = new(0.83f, 0.64f, 0.27f);
    public static readonly Color DarkGold = new(0.45f, 0.30f, 0.10f);
    /// <summary>
    /// Used for pupils and, through Color.Lerp, to derive darker shades from a colour passed in, so
    /// that a seam, fin or hill edge follows whatever base colour the caller picks.
    /// </summary>
    public static readonly Color Ink = new(0.12f, 0.09f, 0.08f);

    /// <summary>A gilded painting frame with a bevel, an inner lip and corner ornaments; the middle stays transparent.</summary>
    public static Sprite PaintingFrame(int width, int height, int border, int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"PaintingFrame:{width},{height},{border},{seed},{pixelsPerUnit}", () => PaintPaintingFrame(width, height, border, seed, pixelsPerUnit));

    /// <summary>
    /// Works in two stages: the whole rectangle is painted opaque, then the middle is cleared in
    /// the finished texture. The border must be above zero and less than half of both sides, or
    /// there is no middle left to clear.
    /// </summary>
    private static Sprite PaintPaintingFrame(int width, int height, int border, int seed, float pixelsPerUnit)
    {
        // At angle 0 the brush noise is stretched along x, about 18 pixels long against 2.2
        // across, which gives horizontal streaks; 90 turns them upright.
        var p = new Painter(width, height, seed) { BrushTexture = 0.12f, BrushAngle = 0f };
        var outer = new Rect(0, 0, width, height);
        p.RoundedRect(outer, 6, DarkGold);
        // Each pass fills a rectangle one pixel further in and covers all but the outer ring of
        // the pass before, so the loop must run from the outside inwards. The sine makes the bevel
        // brightest halfway: with a border of 40, light is 0.55 at i = 0, 1 at i = 20 and about
        // 0.59 at i = 39.
        for (int i = 0; i < border; i++)
        {
            float t = i / (float)border;
            float light = 0.55f + 0.45f * MathF.Sin(t * MathF.PI);
            var c = Color.Lerp(DarkGold, Gold, light);
            var r = new Rect(i, i, width - 2 * i, height - 2 * i);
            p.RoundedRect(r, 6, c, softness: 1f);
        }

        // Light from the upper left: the top and left sides catch it, the others fall into shade.
        p.Gradient(new Rect(0, height - border, width, border), Gold.WithAlpha(0f), new Color(1f, 0.92f, 0.6f, 0.35f), vertical: true);
        p.Gradient(new Rect(0, 0, width, border), new Color(0.2f, 0.1f, 0f, 0.35f), Gold.WithAlpha(0f), vertical: true);
        var inner = new Rect(border, border, width - 2 * border, height - 2 * border);
        // This rectangle reaches 5 pixels into the border on every side. Its middle is cleared
        // later, which leaves only a dark lip about 5 pixels wide around the opening.
        p.RoundedRect(new Rect(inner.X - 5, inner.Y - 5, inner.Width + 10, inner.Height + 10), 3, DarkGold);
        float orn = border * 0.32f;
        // The ornaments sit in the middle of the four corner squares. With a border of 40 the
        // radius is 12.8, so with its outline a circle reaches about 35 pixels from the edge and
        // stays inside the border.
        foreach (var c in new[] { new Vector2(border * 0.5f, border * 0.5f), new Vector2(width - border * 0.5f, border * 0.5f),
                     new Vector2(border * 0.5f, height - border * 0.5f), new Vector2(width - border * 0.5f, height - border * 0.5f) })
        {
            p.Circle(c, orn, new Color(0.95f, 0.78f, 0.38f), DarkGold, 2.5f);
            // Minus x and plus y is up and to the left, because y points up.
            p.Circle(c + new Vector2(-orn * 0.25f, orn * 0.25f), orn * 0.35f, new Color(1f, 0.95f, 0.75f, 0.8f));
        }

        // Starting at one and a half borders keeps the studs clear of the corner ornaments. For a
        // width of 400 and a border of 40 they stand at 60, 96 and so on up to 312, eight in a
        // row. The step is a fraction of the border, so the loop only advances when the border is
        // above zero.
        for (float x = border * 1.5f; x < width - border * 1.5f; x += border * 0.9f)
        {
            p.Ellipse(new Vector2(x, border * 0.5f), new Vector2(orn * 0.55f, orn * 0.35f), Gold, DarkGold, 1.5f);
            p.Ellipse(new Vector2(x, height - border * 0.5f), new Vector2(orn * 0.55f, orn * 0.35f), Gold, DarkGold, 1.5f);
        }

        // The same spacing runs up both sides, with the two radii swapped so that the long axis of
        // each stud follows the side it lies on.
        for (float y = border * 1.5f; y < height - border * 1.5f; y += border * 0.9f)
        {
            p.Ellipse(new Vector2(border * 0.5f, y), new Vector2(orn * 0.35f, orn * 0.55f), Gold, DarkGold, 1.5f);
            p.Ellipse(new Vector2(width - border * 0.5f, y), new Vector2(orn * 0.35f, orn * 0.55f), Gold, DarkGold, 1.5f);
        }

        p.Grain(0.05f);
        // This gives the canvas back to the pool, so all painting, grain included, has to be done
        // before it.
        var tex = p.ToTexture("PaintingFrame");
        var pixels = tex.GetRawPixels();
        // The opening is cut in the texture because the Painter blends colours over what is there
        // and can't lower a pixel's alpha. Rows count from the bottom, as on the canvas, and
        // default sets all four channels to zero.
        for (int y = border; y < height - border; y++)
        {
            for (int x = border; x < width - border; x++)
            {
                pixels[y * width + x] = default;
            }
        }

        // ToTexture applied the pixels while the middle was still filled, so the cleared ones need
        // applying again.
        tex.Apply();
        // Sprite.Create is called directly because ToSprite passes no slice borders. These match
        // the painted border, so the slice lines fall on the edges of the opening and each corner
        // ornament stays whole in its corner.
        return Sprite.Create(tex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, new Vector4(border, border, border, border));
    }

    /// <summary>A painted landscape: gradient sky with sun and clouds, rolling hills, trees and a path.</summary>
    public static Sprite Landscape(int width, int height, int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"Landscape:{width},{height},{seed},{pixelsPerUnit}", () => PaintLandscape(width, height, seed, pixelsPerUnit));

    /// <summary>
    /// Layers run from far to near: sky, sun, clouds, hills, grass, path, trees. Moving a call
    /// changes what hides what.
    /// </summary>
    private static Sprite PaintLandscape(int width, int height, int seed, float pixelsPerUnit)
    {
        var p = new Painter(width, height, seed) { BrushTexture = 0.1f };
        p.VerticalGradient(new Color(0.98f, 0.84f, 0.62f), new Color(0.33f, 0.55f, 0.82f));
        p.RadialGlow(new Vector2(width * 0.72f, height * 0.72f), height * 0.35f, new Color(1f, 0.95f, 0.7f, 0.7f));
        p.Circle(new Vector2(width * 0.72f, height * 0.72f), height * 0.08f, new Color(1f, 0.93f, 0.6f), new Color(0.95f, 0.65f, 0.3f, 0.8f), 2f, 2.5f);
        // One generator places the clouds first and the trees after them, three draws for each. An
        // extra draw anywhere shifts everything placed later, so an existing seed would give a
        // different picture.
        var rng = new Noise.Rng(seed);
        for (int i = 0; i < 4; i++)
        {
            // The 0.22 step spreads the clouds over the sky while the draw adds a little scatter:
            // the first lies between 0.12 and 0.20 of the width, the last between 0.78 and 0.86.
            Cloud(p, new Vector2(width * (0.12f + 0.22f * i + rng.Next() * 0.08f), height * (0.78f + rng.Next() * 0.12f)), height * (0.05f + rng.Next() * 0.03f), seed + i);
        }

        p.BrushStrokes(new Rect(0, height * 0.55f, width, height * 0.45f), new Color(0.75f, 0.82f, 0.95f, 0.25f), 90, width * 0.08f, 5f, 0.05f, 5f, 8f);
        // Every hill is filled down to the bottom of the picture, so the far, high one must come
        // first; each nearer one then hides the lower part of those behind it.
        Hill(p, height * 0.42f, height * 0.12f, 1.3f, new Color(0.45f, 0.6f, 0.55f), seed + 1);
        Hill(p, height * 0.33f, height * 0.1f, 2.1f, new Color(0.42f, 0.62f, 0.3f), seed + 2);
        Hill(p, height * 0.2f, height * 0.08f, 2.9f, new Color(0.5f, 0.7f, 0.28f), seed + 3);
        // Strokes lean between 55 and 105 degrees, close to upright, like grass. The count also
        // feeds the seed of their scatter, so changing 260 moves all of them instead of just
        // adding or dropping a few.
        p.BrushStrokes(new Rect(0, 0, width, height * 0.3f), new Color(0.38f, 0.6f, 0.22f, 0.8f), 260, 10f, 3f, 0.08f, 80f, 25f);
        // The path narrows from 0.20 of the width at the bottom edge to 0.03 at its far end, which
        // makes it seem to recede. It comes after the grass so that no blades cover it.
        var path = new[] { new Vector2(width * 0.42f, 0), new Vector2(width * 0.62f, 0), new Vector2(width * 0.53f, height * 0.3f), new Vector2(width * 0.5f, height * 0.3f) };
        p.Polygon(path, new Color(0.85f, 0.74f, 0.52f), new Color(0.55f, 0.45f, 0.3f, 0.6f), 1.5f, 2f);
        for (int i = 0; i < 5; i++)
        {
            float x = width * (0.08f + i * 0.2f + rng.Next() * 0.05f);
            // Keeps trees off the path. Only i = 2 is affected: it lands between 0.48 and 0.53 of
            // the width and is moved to between 0.60 and 0.65. At 0.22 of the height, the lowest a
            // tree can stand, the path spans roughly 0.48 to 0.55.
            if (MathF.Abs(x - width * 0.52f) < width * 0.08f)
            {
                x += width * 0.12f;
            }

            // The offset of 10 gives the trees other seeds than the clouds and hills, which use
            // seed to seed + 3.
            Tree(p, new Vector2(x, height * (0.22f + rng.Next() * 0.08f)), height * (0.16f + rng.Next() * 0.06f), seed + 10 + i);
        }

        p.Grain(0.06f);
        // Multiplies the finished pixels, so it comes after all painting. At a strength of 0.35
        // the corners keep 65 percent of their brightness and the middle of each edge about 88
        // percent.
        p.Vignette(0.35f);
        return p.ToSprite("Landscape", new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>A friendly figure made of primitives: head, hair, eyes, smile, coat, arms and legs, on a soft shadow.</summary>
    public static Sprite Character(int seed, Color coat, Color hair, float pixelsPerUnit = 100f) => ArtCache.Get($"Character:{seed},{coat},{hair},{pixelsPerUnit}", () => PaintCharacter(seed, coat, hair, pixelsPerUnit));

    /// <summary>
    /// All positions are fixed for a canvas of 160 by 260 and mirrored about x = 80, so changing
    /// the size means moving every shape. Later shapes hide earlier ones, which is how the joints
    /// between limbs, coat and head are covered.
    /// </summary>
    private static Sprite PaintCharacter(int seed, Color coat, Color hair, float pixelsPerUnit)
    {
        const int w = 160, h = 260;
        var p = new Painter(w, h, seed) { BrushTexture = 0.07f, BrushAngle = 75f };
        var skin = new Color(0.96f, 0.8f, 0.66f);
        var outline = new Color(0.18f, 0.12f, 0.1f, 0.9f);
        p.Ellipse(new Vector2(80, 14), new Vector2(52, 9), new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        // The legs run up to y = 82, past the coat's hem at y = 70, so the coat painted later
        // hides their upper ends.
        p.Stroke(new Vector2(64, 22), new Vector2(64, 82), 20, new Color(0.25f, 0.22f, 0.35f), 18, outline, 2f);
        p.Stroke(new Vector2(96, 22), new Vector2(96, 82), 20, new Color(0.25f, 0.22f, 0.35f), 18, outline, 2f);
        p.Ellipse(new Vector2(60, 20), new Vector2(16, 8), new Color(0.3f, 0.18f, 0.1f), outline, 2f);
        p.Ellipse(new Vector2(100, 20), new Vector2(16, 8), new Color(0.3f, 0.18f, 0.1f), outline, 2f);
        p.Stroke(new Vector2(40, 158), new Vector2(22, 100), 17, coat, 14, outline, 2f);
        p.Stroke(new Vector2(120, 158), new Vector2(138, 100), 17, coat, 14, outline, 2f);
        p.Circle(new Vector2(21, 96), 9, skin, outline, 2f);
        p.Circle(new Vector2(139, 96), 9, skin, outline, 2f);
        p.Polygon(new[] { new Vector2(38, 70), new Vector2(122, 70), new Vector2(112, 165), new Vector2(48, 165) }, coat, outline, 2.5f);
        p.Stroke(new Vector2(80, 160), new Vector2(80, 78), 3, Color.Lerp(coat, Ink, 0.35f));
        for (int i = 0; i < 3; i++)
        {
            p.Circle(new Vector2(88, 140 - i * 22), 3.2f, new Color(0.95f, 0.85f, 0.5f), outline, 1f);
        }

        // The neck covers the coat's top edge at y = 165, and its own upper end at y = 174
        // disappears under the head, whose lowest point is y = 166. It therefore has to be painted
        // between the two.
        p.RoundedRect(new Rect(70, 160, 20, 14), 4, skin, outline, 2f);
        p.Circle(new Vector2(80, 200), 34, skin, outline, 2.5f);
        // The fringe reaches down to y = 204 while the eyes rise to 205.5, so the face is painted
        // after the hair.
        p.Ellipse(new Vector2(80, 222), new Vector2(36, 18), hair, outline, 2f);
        p.Ellipse(new Vector2(50, 205), new Vector2(9, 20), hair);
        p.Ellipse(new Vector2(110, 205), new Vector2(9, 20), hair);
        p.Ellipse(new Vector2(68, 200), new Vector2(4, 5.5f), Ink);
        p.Ellipse(new Vector2(92, 200), new Vector2(4, 5.5f), Ink);
        p.Circle(new Vector2(69.5f, 202), 1.5f, Color.White);
        p.Circle(new Vector2(93.5f, 202), 1.5f, Color.White);
        p.Ellipse(new Vector2(60, 188), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.45f), softness: 3f);
        p.Ellipse(new Vector2(100, 188), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.45f), softness: 3f);
        // The two strokes meet at y = 180, four pixels below their outer ends; with y pointing up,
        // that curves the mouth into a smile.
        p.Stroke(new Vector2(72, 184), new Vector2(80, 180), 3, new Color(0.55f, 0.2f, 0.2f));
        p.Stroke(new Vector2(80, 180), new Vector2(88, 184), 3, new Color(0.55f, 0.2f, 0.2f));
        p.Grain(0.04f);
        // A pivot of 0.05 lies 13 pixels up, level with the shoes and ground shadow, so the
        // sprite's position is where the figure stands.
        return p.ToSprite("Character", new Vector2(0.5f, 0.05f), pixelsPerUnit);
    }

    /// <summary>A fruit bowl still life: the kind of prop the paintings hold.</summary>
    public static Sprite FruitBowl(int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"FruitBowl:{seed},{pixelsPerUnit}", () => PaintFruitBowl(seed, pixelsPerUnit));

    /// <summary>
    /// The fruit is painted complete and the bowl comes last, hiding the lower parts.
    /// </summary>
    private static Sprite PaintFruitBowl(int seed, float pixelsPerUnit)
    {
        const int w = 220, h = 150;
        var p = new Painter(w, h, seed) { BrushTexture = 0.09f };
        var outline = new Color(0.2f, 0.12f, 0.08f, 0.85f);
        p.Ellipse(new Vector2(110, 14), new Vector2(90, 10), new Color(0, 0, 0, 0.22f), softness: 6f);
        p.Circle(new Vector2(78, 78), 30, new Color(0.85f, 0.18f, 0.15f), outline, 2f);
        p.Circle(new Vector2(140, 80), 28, new Color(0.95f, 0.6f, 0.15f), outline, 2f);
        p.Ellipse(new Vector2(110, 98), new Vector2(24, 32), new Color(0.72f, 0.8f, 0.25f), outline, 2f);
        p.Stroke(new Vector2(110, 128), new Vector2(114, 142), 4, new Color(0.35f, 0.22f, 0.1f));
        p.Ellipse(new Vector2(124, 138), new Vector2(12, 5), new Color(0.3f, 0.6f, 0.25f), outline, 1.5f);
        // Each highlight lies 8 to 10 pixels left of its fruit's centre and 12 to 14 above it, so
        // the light seems to come from one side. Moving a fruit means moving its highlight as
        // well.
        foreach (var c in new[] { new Vector2(68, 90), new Vector2(132, 92), new Vector2(102, 112) })
        {
            p.Circle(c, 6, new Color(1f, 1f, 1f, 0.45f), softness: 4f);
        }

        p.Polygon(new[] { new Vector2(20, 70), new Vector2(200, 70), new Vector2(170, 22), new Vector2(50, 22) }, new Color(0.35f, 0.45f, 0.7f), outline, 2.5f);
        // The rim is as wide as the top of the bowl, from x = 20 to 200, and turns its straight
        // upper edge into an oval opening.
        p.Ellipse(new Vector2(110, 70), new Vector2(90, 9), new Color(0.48f, 0.58f, 0.82f), outline, 2f);
        p.Stroke(new Vector2(40, 52), new Vector2(180, 52), 4, new Color(0.9f, 0.85f, 0.6f, 0.7f));
        p.Grain(0.05f);
        return p.ToSprite("FruitBowl", new Vector2(0.5f, 0.08f), pixelsPerUnit);
    }

    /// <summary>A label on a parchment plaque: dark letters, light outline, readable at small sizes.</summary>
    /// <summary>The ink of the words written over a plaque.</summary>
    public static readonly Color PlaqueInk = new(0.25f, 0.15f, 0.1f);

    /// <summary>A blank gilded plaque of <paramref name="width"/> by <paramref name="height"/> pixels, for a text to be written over.</summary>
    public static Sprite Plaque(int width, int height, int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"PlaqueBoard:{width},{height},{seed},{pixelsPerUnit}", () => PaintPlaqueBoard(width, height, seed, pixelsPerUnit));

    /// <summary>
    /// The size comes from the caller and the inner rectangle is 16 pixels smaller each way, so
    /// both sides must be well above 16.
    /// </summary>
    private static Sprite PaintPlaqueBoard(int w, int h, int seed, float pixelsPerUnit)
    {
        var p = new Painter(w, h, seed) { BrushTexture = 0.06f, BrushAngle = 0f };
        p.RoundedRect(new Rect(2, 2, w - 4, h - 4), 10, new Color(0.93f, 0.86f, 0.68f), DarkGold, 3f);
        p.RoundedRect(new Rect(8, 8, w - 16, h - 16), 6, new Color(0, 0, 0, 0), new Color(0.6f, 0.45f, 0.2f, 0.6f), 1.5f);
        p.Grain(0.05f);
        return p.ToSprite("Plaque", new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>A soft wall texture behind the paintings.</summary>
    public static Sprite Wall(int width, int height, int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"Wall:{width},{height},{seed},{pixelsPerUnit}", () => PaintWall(width, height, seed, pixelsPerUnit));

    private static Sprite PaintWall(int width, int height, int seed, float pixelsPerUnit)
    {
        // Streaks at 90 degrees run upright, in line with the stripes below.
        var p = new Painter(width, height, seed) { BrushTexture = 0.14f, BrushAngle = 90f };
        p.VerticalGradient(new Color(0.42f, 0.22f, 0.2f), new Color(0.62f, 0.36f, 0.3f));
        // Stripes begin at the left edge and repeat every 48 pixels whatever the width: a wall 200
        // wide has them at 0, 48, 96, 144 and 192.
        for (int x = 0; x < width; x += 48)
        {
            p.Stroke(new Vector2(x, 0), new Vector2(x, height), 2, new Color(0.9f, 0.7f, 0.5f, 0.12f));
        }

        // The dark lower panel is painted over the full-height stripes, so they end at 0.22 of the
        // height. The rail drawn next is centred on that line and covers the seam.
        p.Gradient(new Rect(0, 0, width, height * 0.22f), new Color(0.22f, 0.12f, 0.1f), new Color(0.34f, 0.18f, 0.15f), vertical: true);
        p.Stroke(new Vector2(0, height * 0.22f), new Vector2(width, height * 0.22f), 6, new Color(0.78f, 0.58f, 0.3f));
        p.Grain(0.05f);
        p.Vignette(0.5f);
        return p.ToSprite("Wall", new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>A red rose with a stem and two leaves, the prize of a solved painting.</summary>
    public static Sprite Rose(int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"Rose:{seed},{pixelsPerUnit}", () => PaintRose(seed, pixelsPerUnit));

    /// <summary>
    /// The stem ends at y = 104, inside the flower, whose front petal reaches down to y = 94;
    /// painting the petals afterwards hides the join. Dark outer petals go first, so the brighter
    /// ones seem to lie in front.
    /// </summary>
    private static Sprite PaintRose(int seed, float pixelsPerUnit)
    {
        const int w = 96, h = 160;
        var p = new Painter(w, h, seed) { BrushTexture = 0.08f, BrushAngle = 60f };
        var outline = new Color(0.25f, 0.06f, 0.08f, 0.9f);
        var stem = new Color(0.25f, 0.5f, 0.2f);
        p.Stroke(new Vector2(48, 6), new Vector2(50, 104), 6, stem, 5, new Color(0.1f, 0.25f, 0.08f, 0.8f), 1.2f);
        p.Polygon(new[] { new Vector2(49, 50), new Vector2(22, 66), new Vector2(14, 52), new Vector2(34, 46) }, new Color(0.3f, 0.6f, 0.25f), new Color(0.1f, 0.25f, 0.08f, 0.8f), 1.5f);
        p.Polygon(new[] { new Vector2(50, 70), new Vector2(78, 84), new Vector2(84, 70), new Vector2(64, 64) }, new Color(0.3f, 0.6f, 0.25f), new Color(0.1f, 0.25f, 0.08f, 0.8f), 1.5f);
        var petal = new Color(0.82f, 0.1f, 0.16f);
        var dark = new Color(0.6f, 0.05f, 0.1f);
        p.Ellipse(new Vector2(36, 120), new Vector2(18, 22), dark, outline, 2f);
        p.Ellipse(new Vector2(62, 120), new Vector2(18, 22), dark, outline, 2f);
        p.Ellipse(new Vector2(49, 114), new Vector2(26, 20), petal, outline, 2f);
        p.Ellipse(new Vector2(49, 132), new Vector2(16, 14), Color.Lerp(petal, Color.White, 0.12f), outline, 1.5f);
        p.Stroke(new Vector2(40, 130), new Vector2(56, 136), 3, dark);
        p.Stroke(new Vector2(44, 124), new Vector2(58, 126), 2.5f, dark);
        p.Circle(new Vector2(42, 140), 4, new Color(1f, 1f, 1f, 0.35f), softness: 3f);
        p.Grain(0.04f);
        // The pivot is about 6 pixels up, at the foot of the stem.
        return p.ToSprite("Rose", new Vector2(0.5f, 0.04f), pixelsPerUnit);
    }

    /// <summary>A rounded parchment panel for menus and dialogues, made to be drawn sliced at any size.</summary>
    public static Sprite Panel(Color fill, int seed, float pixelsPerUnit = 100f) => ArtCache.Get($"Panel:{fill},{seed},{pixelsPerUnit}", () => PaintPanel(fill, seed, pixelsPerUnit));

    private static Sprite PaintPanel(Color fill, int seed, float pixelsPerUnit)
    {
        // The slice border has to contain the rounded corners, or slicing would stretch the
        // curves. They end at 2 + 18 = 20 and 9 + 12 = 21 pixels, inside 28, which leaves 40
        // pixels in the middle to stretch.
        const int size = 96, border = 28;
        var p = new Painter(size, size, seed) { BrushTexture = 0.06f, BrushAngle = 0f };
        p.RoundedRect(new Rect(2, 2, size - 4, size - 4), 18, fill, DarkGold, 3.5f);
        p.RoundedRect(new Rect(9, 9, size - 18, size - 18), 12, fill.WithAlpha(0f), Gold.WithAlpha(0.7f), 1.5f);
        p.Grain(0.04f);
        return Sprite.Create(p.ToTexture("Panel"), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), pixelsPerUnit, new Vector4(border, border, border, border));
    }

    /// <summary>A round black bird with an orange beak, seen from the side, facing right.</summary>
    public static Sprite Bird(int seed, Color body, float pixelsPerUnit = 100f) => ArtCache.Get($"Bird:{seed},{body},{pixelsPerUnit}", () => PaintBird(seed, body, pixelsPerUnit));

    /// <summary>
    /// Tail and wing shades are mixed from the body colour, so one argument recolours the whole
    /// bird. Legs and tail come before the body, which hides where they join it.
    /// </summary>
    private static Sprite PaintBird(int seed, Color body, float pixelsPerUnit)
    {
        const int w = 140, h = 110;
        var p = new Painter(w, h, seed) { BrushTexture = 0.07f, BrushAngle = 10f };
        var outline = new Color(0.05f, 0.05f, 0.06f, 0.9f);
        p.Stroke(new Vector2(60, 14), new Vector2(56, 30), 4, new Color(0.9f, 0.55f, 0.15f));
        p.Stroke(new Vector2(76, 14), new Vector2(74, 30), 4, new Color(0.9f, 0.55f, 0.15f));
        p.Polygon(new[] { new Vector2(30, 58), new Vector2(4, 76), new Vector2(10, 50) }, Color.Lerp(body, Ink, 0.3f), outline, 2f);
        p.Ellipse(new Vector2(66, 52), new Vector2(40, 30), body, outline, 2.5f);
        p.Circle(new Vector2(98, 74), 22, body, outline, 2.5f);
        p.Ellipse(new Vector2(62, 56), new Vector2(22, 14), Color.Lerp(body, Color.White, 0.15f), outline, 1.5f);
        p.Polygon(new[] { new Vector2(116, 80), new Vector2(136, 72), new Vector2(116, 66) }, new Color(0.95f, 0.6f, 0.15f), outline, 1.5f);
        p.Circle(new Vector2(104, 80), 6, Color.White, outline, 1.5f);
        // The pupil sits 2 pixels towards the beak, which makes the bird look where it faces.
        p.Circle(new Vector2(106, 80), 3, Ink);
        p.Grain(0.04f);
        return p.ToSprite("Bird", new Vector2(0.5f, 0.1f), pixelsPerUnit);
    }

    /// <summary>A striped fish facing left, its tail to the right.</summary>
    public static Sprite Fish(int seed, Color body, float pixelsPerUnit = 100f) => ArtCache.Get($"Fish:{seed},{body},{pixelsPerUnit}", () => PaintFish(seed, body, pixelsPerUnit));

    private static Sprite PaintFish(int seed, Color body, float pixelsPerUnit)
    {
        const int w = 150, h = 80;
        var p = new Painter(w, h, seed) { BrushTexture = 0.08f, BrushAngle = 0f };
        var outline = new Color(0.1f, 0.12f, 0.2f, 0.9f);
        // The tail's root at x = 110 lies inside the body, which extends to x = 118, so it is
        // painted first and the body covers the join.
        p.Polygon(new[] { new Vector2(110, 40), new Vector2(146, 66), new Vector2(140, 40), new Vector2(146, 14) }, Color.Lerp(body, Ink, 0.2f), outline, 2f);
        p.Ellipse(new Vector2(66, 40), new Vector2(52, 28), body, outline, 2.5f);
        // Nothing clips the stripes to the body, so their ends are chosen to stay within the
        // ellipse. At x = 92, the last one's lower end, the body spans about y = 16 to 64. A wider
        // spacing or longer stripes would stick out.
        for (int i = 0; i < 3; i++)
        {
            p.Stroke(new Vector2(60 + i * 16, 18), new Vector2(56 + i * 16, 62), 4, Color.Lerp(body, Color.White, 0.35f).WithAlpha(0.7f));
        }

        p.Polygon(new[] { new Vector2(56, 66), new Vector2(84, 76), new Vector2(80, 62) }, Color.Lerp(body, Ink, 0.2f), outline, 1.5f);
        p.Circle(new Vector2(32, 46), 7, Color.White, outline, 1.5f);
        p.Circle(new Vector2(30, 46), 3.5f, Ink);
        p.Stroke(new Vector2(16, 34), new Vector2(24, 32), 2.5f, outline);
        p.Grain(0.04f);
        // The pivot is the centre, unlike the standing figures, since a fish has no foot point.
        return p.ToSprite("Fish", new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>Paints a soft cloud of overlapping puffs centred on <paramref name="c"/>.</summary>
    public static void Cloud(Painter p, Vector2 c, float r, int seed)
    {
        // A generator of its own means the draws made here don't disturb the sequence of the
        // caller.
        var rng = new Noise.Rng(seed);
        var shade = new Color(0.85f, 0.87f, 0.95f, 0.9f);
        var light = new Color(1f, 0.99f, 0.96f, 0.95f);
        // All the shaded puffs are painted before any light one. They spread 1.75 r to each side
        // and sit 0.15 r lower, against 1.3 r for the light puffs, so shade remains visible along
        // the underside and ends.
        for (int i = 0; i < 6; i++)
        {
            var o = new Vector2((i - 2.5f) * r * 0.7f, (rng.Next() - 0.3f) * r * 0.6f);
            p.Circle(c + o + new Vector2(0, -r * 0.15f), r * (0.7f + rng.Next() * 0.5f), shade, softness: 3f);
        }

        for (int i = 0; i < 5; i++)
        {
            var o = new Vector2((i - 2f) * r * 0.65f, rng.Next() * r * 0.5f);
            p.Circle(c + o, r * (0.55f + rng.Next() * 0.4f), light, softness: 3f);
        }
    }

    /// <summary>Paints a rolling hill across the whole width, its crest around <paramref name="baseY"/>.</summary>
    public static void Hill(Painter p, float baseY, float amp, float freq, Color color, int seed)
    {
        // The outline starts in the lower left corner, follows 33 crest points and ends in the
        // lower right corner, so the closed polygon fills everything beneath the crest.
        var pts = new List<Vector2> { new(0, 0) };
        for (int i = 0; i <= 32; i++)
        {
            float x = p.Width * i / 32f;
            // The crest stays within 1.1 amp of baseY: the sine gives up to 0.6 and the centred
            // noise up to 0.5. With baseY 168 and amp 48 that is about 115 to 221. freq counts
            // half waves across the width, and the seed shifts their phase. The noise is measured
            // in pixels, so its bumps don't widen with the picture as the sine does.
            float y = baseY + amp * (MathF.Sin(x / p.Width * MathF.PI * freq + seed) * 0.6f + (Noise.Fbm(seed, x / 60f, 0.5f, 2) - 0.5f));
            pts.Add(new Vector2(x, y));
        }

        pts.Add(new Vector2(p.Width, 0));
        p.Polygon(pts.ToArray(), color, Color.Lerp(color, Ink, 0.3f).WithAlpha(0.5f), 1.5f, 2f);
    }

    /// <summary>Paints a leafy tree standing at <paramref name="foot"/>.</summary>
    public static void Tree(Painter p, Vector2 foot, float size, int seed)
    {
        var trunk = new Color(0.4f, 0.26f, 0.15f);
        // The trunk tapers from 0.1 to 0.06 of size, and its top at 0.55 lies where the crown
        // painted next will cover it.
        p.Stroke(foot, foot + new Vector2(0, size * 0.55f), size * 0.1f, trunk, size * 0.06f, new Color(0.2f, 0.12f, 0.06f, 0.8f), 1.2f);
        var rng = new Noise.Rng(seed);
        // These two draws vary the green between seeds and come before the crown's, so removing
        // one would also rearrange the leaves.
        var leaf = new Color(0.22f + rng.Next() * 0.1f, 0.45f + rng.Next() * 0.1f, 0.2f);
        // Dark puffs form the body of the crown. Their centres reach 0.85 of size and their radii
        // 0.26, so a tree can stand about 1.1 times size tall.
        for (int i = 0; i < 7; i++)
        {
            var o = new Vector2((rng.Next() - 0.5f) * size * 0.5f, size * (0.5f + rng.Next() * 0.35f));
            p.Circle(foot + o, size * (0.16f + rng.Next() * 0.1f), Color.Lerp(leaf, Ink, 0.2f), softness: 2f);
        }

        // The light puffs are smaller, start higher and lean slightly to the right, so the dark
        // ones remain visible around and below them as shade.
        for (int i = 0; i < 6; i++)
        {
            var o = new Vector2((rng.Next() - 0.4f) * size * 0.4f, size * (0.6f + rng.Next() * 0.3f));
            p.Circle(foot + o, size * (0.1f + rng.Next() * 0.08f), Color.Lerp(leaf, new Color(0.8f, 0.9f, 0.4f), 0.35f), softness: 2f);
        }
    }
}
