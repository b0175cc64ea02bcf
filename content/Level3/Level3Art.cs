/*
 * Paints the sprites of level 3 in code and caches them by name. Each sprite method hands Cached a
 * key and a function that draws on a Painter, in pixels with y rising from the bottom, and turns
 * the result into a sprite with its pivot. Later shapes cover earlier ones, so the order of the
 * calls is the layering. The woman, her pieces and the holes for them share one 300 by 420 canvas
 * and the same shape helpers, which is what makes them line up.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>
/// The pictures of level 3, painted with the <see cref="Painter"/>: the hub's wall and its saint, the archery meadow,
/// the flute's island and the seated woman, and the props that live in them. Backgrounds are painted at half size
/// and drawn at twice the size, which keeps start-up quick and the brushwork soft.
/// </summary>
internal static class Level3Art
{
    /// <summary>
    /// Slightly transparent, so a little of the colour beneath shows through the line. Inner
    /// details lower the alpha further with WithAlpha to stay fainter than the silhouette.
    /// </summary>
    public static readonly Color Outline = new(0.16f, 0.1f, 0.08f, 0.9f);
    /// <summary>
    /// The prefix keeps these keys apart from those of other levels in the shared cache. Two
    /// different pictures must not use the same key, or the second caller would get the first one's
    /// sprite.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("level3." + key, paint);

    /// <summary>The archery painting: a dusk meadow, distant hills and a great tree on the left.</summary>
    public static Sprite Meadow(int w, int h, float ppu) => Cached($"meadow{w}", () =>
    {
        var p = new Painter(w, h, 301) { BrushTexture = 0.12f };
        p.VerticalGradient(new Color(0.98f, 0.78f, 0.52f), new Color(0.28f, 0.36f, 0.62f));
        // Centred at the height of the far hills and painted before them, so the ridge hides its
        // lower part and the light seems to come from behind.
        p.RadialGlow(new Vector2(w * 0.62f, h * 0.42f), h * 0.5f, new Color(1f, 0.86f, 0.55f, 0.6f));
        p.BrushStrokes(new Rect(0, h * 0.5f, w, h * 0.5f), new Color(0.9f, 0.75f, 0.7f, 0.25f), 120, w * 0.06f, 4f, 0.06f, 8f, 10f);
        // Far hills first, then the nearer and lower ones over them. Both shapes reach down to the
        // bottom edge, and the grass painted next covers their feet.
        Hills(p, h * 0.42f, h * 0.06f, 1.7f, new Color(0.42f, 0.42f, 0.58f), 7);
        Hills(p, h * 0.32f, h * 0.05f, 2.6f, new Color(0.38f, 0.5f, 0.36f), 9);
        p.Gradient(new Rect(0, 0, w, h * 0.3f), new Color(0.3f, 0.45f, 0.2f), new Color(0.45f, 0.58f, 0.28f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.3f), new Color(0.4f, 0.6f, 0.25f, 0.8f), 420, h * 0.03f, 2.5f, 0.1f, 80f, 25f);
        for (int i = 0; i < 30; i++)
        {
            // Each flower has its own generator, seeded from its index: 5, 36, 67 and so on.
            // Changing the number of flowers therefore leaves the others where they are.
            var rng = new Noise.Rng(i * 31 + 5);
            p.Circle(new Vector2(rng.Next() * w, rng.Next() * h * 0.26f), 1.6f + rng.Next() * 1.5f,
                i % 3 == 0 ? new Color(0.95f, 0.9f, 0.5f) : new Color(0.92f, 0.5f, 0.55f));
        }

        // The tree: trunk, branches and a crown of leaf masses where the targets hang.
        var trunk = new Color(0.36f, 0.24f, 0.16f);
        // The targets in the archery scene are placed against this tree. At 640 pixels and 50 to
        // the unit, 0.24 of the width is 153.6, or (153.6 - 320) / 50 = -3.33 in the scene, the
        // middle of the targets' x range. Moving the trunk means moving TargetPlaces.
        var cx = w * 0.24f;
        p.Stroke(new Vector2(cx, h * 0.16f), new Vector2(cx + w * 0.01f, h * 0.55f), w * 0.05f, trunk, w * 0.032f, Outline, 1.5f);
        p.Stroke(new Vector2(cx, h * 0.45f), new Vector2(cx - w * 0.12f, h * 0.68f), w * 0.02f, trunk, w * 0.01f, Outline, 1.2f);
        p.Stroke(new Vector2(cx, h * 0.5f), new Vector2(cx + w * 0.13f, h * 0.72f), w * 0.02f, trunk, w * 0.01f, Outline, 1.2f);
        // One generator serves the whole crown, and each leaf mass draws four numbers from it: x,
        // y, radius and shade. An extra draw inside the loop would shift every mass after it.
        var crown = new Noise.Rng(77);
        for (int i = 0; i < 26; i++)
        {
            // Centres spread 0.18 of the width to either side of the trunk and from 0.5 to 0.88 of
            // the height. In the archery scene that is about 2.3 units each way, enough to lie
            // behind all five targets.
            var o = new Vector2((crown.Next() - 0.5f) * w * 0.36f, h * (0.5f + crown.Next() * 0.38f));
            p.Circle(new Vector2(cx, 0) + o, h * (0.07f + crown.Next() * 0.06f), Color.Lerp(new Color(0.2f, 0.38f, 0.2f), new Color(0.35f, 0.55f, 0.25f), crown.Next()), softness: 2.5f);
        }

        p.BrushStrokes(new Rect(cx - w * 0.2f, h * 0.5f, w * 0.4f, h * 0.42f), new Color(0.55f, 0.7f, 0.3f, 0.6f), 160, h * 0.03f, 3f, 0.1f, 40f, 60f);
        p.Ellipse(new Vector2(cx, h * 0.16f), new Vector2(w * 0.09f, h * 0.025f), new Color(0.15f, 0.2f, 0.1f, 0.45f), softness: 5f);
        // Grain and vignette come last so that they lie over everything; a shape drawn after them
        // would look cleaner and brighter than the rest.
        p.Grain(0.06f);
        p.Vignette(0.4f);
        return p.ToSprite("Meadow", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>The flute painting: a warm island clearing with violet mountains, a great tree and an idol.</summary>
    public static Sprite Island(int w, int h, float ppu) => Cached($"island{w}", () =>
    {
        var p = new Painter(w, h, 402) { BrushTexture = 0.14f, BrushAngle = 60f };
        p.VerticalGradient(new Color(0.95f, 0.62f, 0.42f), new Color(0.42f, 0.62f, 0.68f));
        // The same layering as in the meadow: the higher violet range first, the lower green one
        // in front of it, then the ground over the feet of both.
        Hills(p, h * 0.62f, h * 0.12f, 1.3f, new Color(0.5f, 0.36f, 0.55f), 3);
        Hills(p, h * 0.52f, h * 0.08f, 2.2f, new Color(0.3f, 0.5f, 0.45f), 4);
        p.Gradient(new Rect(0, 0, w, h * 0.45f), new Color(0.82f, 0.45f, 0.3f), new Color(0.92f, 0.62f, 0.38f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.45f), new Color(0.95f, 0.55f, 0.45f, 0.45f), 200, w * 0.05f, 6f, 0.08f, 10f, 15f);
        // The foreground rises unevenly from 0.18 of the height at the left to 0.3 at the right.
        // The last two points are the bottom corners, which close the shape along the lower edge.
        p.Polygon(new[] { new Vector2(0, h * 0.18f), new Vector2(w * 0.35f, h * 0.28f), new Vector2(w * 0.6f, h * 0.2f), new Vector2(w, h * 0.3f), new Vector2(w, 0), new Vector2(0, 0) },
            new Color(0.55f, 0.35f, 0.3f), Outline.WithAlpha(0.4f), 1.5f, 3f);
        // The great tree across the middle, its crown spilling over the top.
        var bark = new Color(0.42f, 0.28f, 0.35f);
        p.Stroke(new Vector2(w * 0.56f, h * 0.2f), new Vector2(w * 0.58f, h * 0.95f), w * 0.045f, bark, w * 0.03f, Outline, 1.5f);
        var leaves = new Noise.Rng(88);
        for (int i = 0; i < 22; i++)
        {
            // The height runs from 0.82 to 1.02 of the canvas, so some centres lie above the top
            // edge and their leaves are cut off there, as if the crown went on outside the
            // picture.
            var c = new Vector2(w * (0.4f + leaves.Next() * 0.4f), h * (0.82f + leaves.Next() * 0.2f));
            p.Ellipse(c, new Vector2(h * (0.08f + leaves.Next() * 0.06f), h * 0.05f), Color.Lerp(new Color(0.2f, 0.45f, 0.35f), new Color(0.55f, 0.7f, 0.35f), leaves.Next()), softness: 2f);
        }

        for (int i = 0; i < 16; i++)
        {
            // Seeded for each flower, so one can be added or dropped without moving the others.
            // Heights stay in the lowest fifth, on the foreground.
            var f = new Noise.Rng(i * 13 + 1);
            var c = new Vector2(f.Next() * w, f.Next() * h * 0.2f);
            p.Circle(c, 2.5f + f.Next() * 2f, i % 2 == 0 ? new Color(0.98f, 0.9f, 0.6f) : new Color(0.95f, 0.4f, 0.5f), Outline.WithAlpha(0.5f), 0.8f);
        }

        p.Grain(0.07f);
        p.Vignette(0.4f);
        return p.ToSprite("Island", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>The colour painting: a warm room with a window, a rug and a chair for the seated woman.</summary>
    public static Sprite Room(int w, int h, float ppu) => Cached($"room{w}", () =>
    {
        var p = new Painter(w, h, 503) { BrushTexture = 0.13f, BrushAngle = 90f };
        p.VerticalGradient(new Color(0.72f, 0.5f, 0.32f), new Color(0.86f, 0.7f, 0.48f));
        p.Gradient(new Rect(0, 0, w, h * 0.28f), new Color(0.42f, 0.26f, 0.18f), new Color(0.55f, 0.36f, 0.24f), vertical: true);
        p.Stroke(new Vector2(0, h * 0.28f), new Vector2(w, h * 0.28f), 4, new Color(0.3f, 0.18f, 0.12f));
        var window = new Rect(w * 0.64f, h * 0.42f, w * 0.24f, h * 0.42f);
        // The frame is a solid plate reaching 8 pixels beyond the window on each side. The sky
        // then covers its middle, and the bars go on last, over the hills.
        p.RoundedRect(new Rect(window.X - 8, window.Y - 8, window.Width + 16, window.Height + 16), 4, new Color(0.95f, 0.92f, 0.85f), Outline, 1.5f);
        p.Gradient(window, new Color(0.7f, 0.85f, 0.75f), new Color(0.45f, 0.65f, 0.9f), vertical: true);
        // Passing the window as the area keeps the hills between its sides and starts them at its
        // sill. The base height is counted from the canvas bottom, hence the added window.Y. The
        // ridge isn't clipped at the top; a low base and a small swing keep it inside.
        Hills(p, window.Y + window.Height * 0.25f, window.Height * 0.06f, 2f, new Color(0.4f, 0.6f, 0.35f), 12, window);
        p.Stroke(new Vector2(window.X + window.Width * 0.5f, window.Y), new Vector2(window.X + window.Width * 0.5f, window.YMax), 5, new Color(0.95f, 0.92f, 0.85f));
        p.Stroke(new Vector2(window.X, window.Y + window.Height * 0.55f), new Vector2(window.XMax, window.Y + window.Height * 0.55f), 5, new Color(0.95f, 0.92f, 0.85f));
        p.Ellipse(new Vector2(w * 0.4f, h * 0.12f), new Vector2(w * 0.3f, h * 0.08f), new Color(0.62f, 0.2f, 0.22f), Outline, 1.5f);
        p.Ellipse(new Vector2(w * 0.4f, h * 0.12f), new Vector2(w * 0.22f, h * 0.05f), new Color(0.8f, 0.55f, 0.3f), softness: 2f);
        // The chair behind the figure.
        var wood = new Color(0.38f, 0.22f, 0.14f);
        // Spans 0.3 to 0.5 of the width, so its middle is 0.4, the same as the rug's. It is drawn
        // after the rug and so stands on it.
        p.RoundedRect(new Rect(w * 0.3f, h * 0.2f, w * 0.2f, h * 0.5f), 10, wood, Outline, 1.5f);
        p.RoundedRect(new Rect(w * 0.32f, h * 0.24f, w * 0.16f, h * 0.42f), 8, new Color(0.5f, 0.3f, 0.35f), softness: 2f);
        p.Stroke(new Vector2(w * 0.31f, h * 0.2f), new Vector2(w * 0.3f, h * 0.08f), 6, wood);
        p.Stroke(new Vector2(w * 0.49f, h * 0.2f), new Vector2(w * 0.5f, h * 0.08f), 6, wood);
        p.Grain(0.06f);
        p.Vignette(0.45f);
        return p.ToSprite("Room", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>The hub's central painting: a saint with a halo holding an empty vase for the roses.</summary>
    public static Sprite Saint(int w, int h, float ppu) => Cached($"saint{w}", () =>
    {
        var p = new Painter(w, h, 604) { BrushTexture = 0.12f, BrushAngle = 80f };
        p.VerticalGradient(new Color(0.12f, 0.1f, 0.12f), new Color(0.26f, 0.2f, 0.22f));
        p.RadialGlow(new Vector2(w * 0.5f, h * 0.72f), h * 0.42f, new Color(0.95f, 0.78f, 0.45f, 0.5f));
        // Shares its centre with the face painted further on, which covers the middle and leaves a
        // ring of light around the head. Move the two together.
        p.Circle(new Vector2(w * 0.5f, h * 0.76f), h * 0.13f, new Color(1f, 0.88f, 0.5f, 0.55f), new Color(0.95f, 0.75f, 0.3f, 0.8f), 2f, 3f);
        var robe = new Color(0.55f, 0.14f, 0.18f);
        // Narrows from 0.56 of the width at the bottom edge to 0.28 at the shoulders. The collar
        // starts from the same two shoulder points, so the shapes meet without a gap.
        p.Polygon(new[] { new Vector2(w * 0.22f, 0), new Vector2(w * 0.78f, 0), new Vector2(w * 0.64f, h * 0.6f), new Vector2(w * 0.36f, h * 0.6f) }, robe, Outline, 2f);
        p.BrushStrokes(new Rect(w * 0.25f, 0, w * 0.5f, h * 0.58f), new Color(0.7f, 0.2f, 0.25f, 0.5f), 60, h * 0.08f, 3f, 0.06f, 95f, 10f);
        p.Polygon(new[] { new Vector2(w * 0.36f, h * 0.6f), new Vector2(w * 0.64f, h * 0.6f), new Vector2(w * 0.6f, h * 0.66f), new Vector2(w * 0.4f, h * 0.66f) }, new Color(0.9f, 0.86f, 0.78f), Outline, 1.5f);
        var skin = new Color(0.93f, 0.78f, 0.64f);
        p.Ellipse(new Vector2(w * 0.5f, h * 0.76f), new Vector2(h * 0.075f, h * 0.09f), skin, Outline, 1.5f);
        // Painted over the face, it reaches down to 0.77 of the height and forms the hairline; the
        // eyes at 0.75 sit just below it.
        p.Ellipse(new Vector2(w * 0.5f, h * 0.82f), new Vector2(h * 0.085f, h * 0.05f), new Color(0.2f, 0.12f, 0.1f));
        p.Stroke(new Vector2(w * 0.46f, h * 0.75f), new Vector2(w * 0.48f, h * 0.75f), 2, Artwork.Ink);
        p.Stroke(new Vector2(w * 0.52f, h * 0.75f), new Vector2(w * 0.54f, h * 0.75f), 2, Artwork.Ink);
        p.Stroke(new Vector2(w * 0.48f, h * 0.71f), new Vector2(w * 0.52f, h * 0.71f), 2, new Color(0.55f, 0.25f, 0.25f));
        // Hands around a glass vase, low in the picture, where the roses will stand.
        p.Ellipse(new Vector2(w * 0.5f, h * 0.22f), new Vector2(w * 0.09f, h * 0.11f), new Color(0.75f, 0.85f, 0.9f, 0.75f), Outline, 1.5f);
        p.RoundedRect(new Rect(w * 0.45f, h * 0.3f, w * 0.1f, h * 0.07f), 3, new Color(0.75f, 0.85f, 0.9f, 0.7f), Outline, 1.5f);
        // The hands are drawn after the glass and overlap its sides, which lie at 0.41 and 0.59 of
        // the width, so they seem to hold the vase from the front.
        p.Circle(new Vector2(w * 0.39f, h * 0.22f), h * 0.035f, skin, Outline, 1.2f);
        p.Circle(new Vector2(w * 0.61f, h * 0.22f), h * 0.035f, skin, Outline, 1.2f);
        p.Grain(0.06f);
        p.Vignette(0.5f);
        return p.ToSprite("Saint", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>A red rose with a stem and two leaves, pivot at the stem's foot.</summary>
    public static Sprite Rose(int variant) => Cached($"rose{variant}", () =>
    {
        const int w = 90, h = 150;
        var p = new Painter(w, h, 700 + variant) { BrushTexture = 0.06f };
        // Only 0 and 1 have cases of their own; any other number, negative ones too, gives the
        // golden rose.
        Color petal = variant switch
        {
            0 => new Color(0.85f, 0.12f, 0.2f),
            1 => new Color(0.92f, 0.45f, 0.6f),
            _ => new Color(0.95f, 0.78f, 0.3f),
        };
        var stem = new Color(0.2f, 0.45f, 0.18f);
        p.Stroke(new Vector2(45, 4), new Vector2(45, 96), 6, stem, 5, Outline, 1f);
        p.Ellipse(new Vector2(30, 50), new Vector2(14, 7), new Color(0.3f, 0.6f, 0.25f), Outline, 1f);
        p.Ellipse(new Vector2(60, 66), new Vector2(14, 7), new Color(0.3f, 0.6f, 0.25f), Outline, 1f);
        // The flower is built from dark to light: a wide disc darkened a quarter toward ink, three
        // brighter petals over it, then a dark heart and a small shine.
        p.Circle(new Vector2(45, 112), 30, Color.Lerp(petal, Artwork.Ink, 0.25f), Outline, 1.5f);
        p.Circle(new Vector2(34, 118), 17, petal, Outline.WithAlpha(0.6f), 1f);
        p.Circle(new Vector2(56, 118), 17, petal, Outline.WithAlpha(0.6f), 1f);
        p.Circle(new Vector2(45, 104), 18, petal, Outline.WithAlpha(0.6f), 1f);
        p.Circle(new Vector2(45, 120), 11, Color.Lerp(petal, Artwork.Ink, 0.35f), Outline.WithAlpha(0.7f), 1f);
        p.Circle(new Vector2(42, 124), 4, new Color(1f, 1f, 1f, 0.4f), softness: 3f);
        // 0.03 of 150 pixels is 4.5, right by the stem's lower end at y = 4, so the rose stands on
        // the point where it is placed.
        return p.ToSprite("Rose", new Vector2(0.5f, 0.03f), 100f);
    });

    /// <summary>A soft round glow, for highlights that come and go.</summary>
    public static Sprite Glow(Color color) => Cached($"glow{color}", () =>
    {
        // The colour is part of the key, so each colour gets a sprite of its own. Without brush
        // texture the fade stays smooth even when the sprite is stretched, as the archer's sight
        // line is.
        var p = new Painter(128, 128, 9) { BrushTexture = 0f };
        p.RadialGlow(new Vector2(64, 64), 64, color);
        return p.ToSprite("Glow", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>An arrow pointing left (its flight runs along its own negative x), pivot at the tip.</summary>
    public static Sprite Arrow() => Cached("arrow", () =>
    {
        const int w = 90, h = 20;
        var p = new Painter(w, h, 801) { BrushTexture = 0f };
        p.Stroke(new Vector2(12, 10), new Vector2(86, 10), 3, new Color(0.45f, 0.3f, 0.15f), 3, Outline, 0.8f);
        // The third point lies 3 pixels forward of the two barbs, which cuts the notch at the back
        // of the arrowhead. The feathers use the same trick at the tail.
        p.Polygon(new[] { new Vector2(1, 10), new Vector2(15, 17), new Vector2(12, 10), new Vector2(15, 3) }, new Color(0.7f, 0.72f, 0.75f), Outline, 1f);
        p.Polygon(new[] { new Vector2(72, 10), new Vector2(88, 18), new Vector2(84, 10), new Vector2(88, 2) }, new Color(0.85f, 0.25f, 0.2f), Outline, 0.8f);
        // 0.02 of 90 pixels is 1.8, next to the drawn tip at x = 1. The collider in the archery
        // scene starts at this pivot, so moving it would shift the hit area off the arrowhead.
        return p.ToSprite("Arrow", new Vector2(0.02f, 0.5f), 100f);
    });

    /// <summary>A painted archery target: rings of red, white and gold.</summary>
    public static Sprite Target() => Cached("target", () =>
    {
        const int s = 96;
        var p = new Painter(s, s, 802) { BrushTexture = 0.05f };
        var c = new Vector2(s / 2f, s / 2f);
        // Discs go from largest to smallest, each covering the middle of the one before. Radii of
        // 44, 34, 24 and 14 leave rings 10 pixels wide.
        p.Circle(c, 44, new Color(0.95f, 0.92f, 0.85f), Outline, 2f);
        p.Circle(c, 34, new Color(0.8f, 0.15f, 0.15f), Outline.WithAlpha(0.5f), 1f);
        p.Circle(c, 24, new Color(0.95f, 0.92f, 0.85f));
        p.Circle(c, 14, new Color(0.9f, 0.7f, 0.2f), Outline.WithAlpha(0.5f), 1f);
        return p.ToSprite("Target", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>The centaur archer, facing left, with the bow raised.</summary>
    public static Sprite Centaur() => Cached("centaur", () =>
    {
        const int w = 260, h = 300;
        var p = new Painter(w, h, 803) { BrushTexture = 0.08f };
        var coat = new Color(0.55f, 0.36f, 0.22f);
        var skin = new Color(0.9f, 0.72f, 0.56f);
        p.Ellipse(new Vector2(140, 14), new Vector2(100, 10), new Color(0, 0, 0, 0.25f), softness: 6f);
        // Four legs with a hoof each, drawn before the body so that the barrel hides their upper
        // ends. The hooves rest at about y = 14, on the shadow.
        foreach (float x in new[] { 70f, 96f, 190f, 214f })
        {
            p.Stroke(new Vector2(x, 100), new Vector2(x + 4, 16), 16, coat, 10, Outline, 1.5f);
            p.Ellipse(new Vector2(x + 4, 14), new Vector2(10, 6), Artwork.Ink);
        }

        p.Ellipse(new Vector2(145, 118), new Vector2(95, 42), coat, Outline, 2f);
        p.Stroke(new Vector2(236, 126), new Vector2(256, 70), 12, new Color(0.3f, 0.2f, 0.12f), 4, Outline, 1f);
        p.Polygon(new[] { new Vector2(60, 130), new Vector2(100, 130), new Vector2(96, 220), new Vector2(64, 220) }, skin, Outline, 2f);
        p.Polygon(new[] { new Vector2(58, 130), new Vector2(102, 130), new Vector2(98, 176), new Vector2(62, 176) }, new Color(0.3f, 0.45f, 0.6f), Outline, 1.5f);
        p.Circle(new Vector2(80, 244), 24, skin, Outline, 2f);
        p.Ellipse(new Vector2(84, 258), new Vector2(26, 14), new Color(0.3f, 0.2f, 0.12f), Outline, 1.5f);
        p.Circle(new Vector2(70, 246), 3, Artwork.Ink);
        // The arms end near y = 205, to the left of the body. Measured from the pivot that is
        // about 1.9 units up, the height at which the archery scene puts the bow; a new pose needs
        // a new BowPlace.
        p.Stroke(new Vector2(64, 200), new Vector2(26, 206), 9, skin, 8, Outline, 1.2f);
        p.Stroke(new Vector2(96, 200), new Vector2(60, 204), 9, skin, 8, Outline, 1.2f);
        // The pivot is 15 pixels up, level with the hooves and the shadow, so the position given
        // in a scene is the spot where the centaur stands.
        return p.ToSprite("Centaur", new Vector2(0.5f, 0.05f), 100f);
    });

    /// <summary>The bow with a nocked arrow, held at its grip (the pivot), pointing left.</summary>
    public static Sprite Bow() => Cached("bow", () =>
    {
        const int w = 70, h = 160;
        var p = new Painter(w, h, 804) { BrushTexture = 0f };
        for (int i = 0; i < 16; i++)
        {
            // Sixteen short strokes follow the left half of an ellipse, from 90 to 270 degrees.
            // The first starts at the top (60, 155), the middle one begins at (20, 80), and the
            // last ends at the bottom (60, 5).
            float a0 = MathF.PI * (0.5f + i / 16f), a1 = MathF.PI * (0.5f + (i + 1) / 16f);
            p.Stroke(new Vector2(60 + MathF.Cos(a0) * 40, 80 + MathF.Sin(a0) * 75), new Vector2(60 + MathF.Cos(a1) * 40, 80 + MathF.Sin(a1) * 75), 6, new Color(0.45f, 0.28f, 0.12f), 6, Outline, 0.8f);
        }

        // The string runs straight between the two ends of the curve, so its x must stay equal to
        // the ellipse's centre.
        p.Stroke(new Vector2(60, 6), new Vector2(60, 154), 1.2f, new Color(0.9f, 0.88f, 0.8f));
        p.Stroke(new Vector2(4, 80), new Vector2(64, 80), 2.5f, new Color(0.45f, 0.3f, 0.15f));
        p.Polygon(new[] { new Vector2(0, 80), new Vector2(10, 85), new Vector2(8, 80), new Vector2(10, 75) }, new Color(0.7f, 0.72f, 0.75f), Outline, 0.8f);
        // 0.06 of 70 pixels is 4.2, at half the height, which falls on the head of the nocked
        // arrow. Turning the sprite therefore swings the bow around that point.
        return p.ToSprite("Bow", new Vector2(0.06f, 0.5f), 100f);
    });

    /// <summary>The idol of the flute painting, who sings the tune.</summary>
    public static Sprite Idol() => Cached("idol", () =>
    {
        const int w = 150, h = 300;
        var p = new Painter(w, h, 805) { BrushTexture = 0.1f, BrushAngle = 90f };
        var stone = new Color(0.72f, 0.66f, 0.58f);
        p.RoundedRect(new Rect(20, 4, 110, 40), 6, Color.Lerp(stone, Artwork.Ink, 0.2f), Outline, 2f);
        // Starts 4 pixels below the top of the plinth, and the head painted next reaches down over
        // its upper end, so no background shows at the joints.
        p.RoundedRect(new Rect(36, 40, 78, 150), 20, stone, Outline, 2f);
        p.Ellipse(new Vector2(75, 230), new Vector2(52, 62), stone, Outline, 2f);
        p.Ellipse(new Vector2(56, 238), new Vector2(10, 7), Artwork.Ink);
        p.Ellipse(new Vector2(94, 238), new Vector2(10, 7), Artwork.Ink);
        p.Ellipse(new Vector2(75, 200), new Vector2(18, 10), new Color(0.45f, 0.25f, 0.25f), Outline, 1.5f);
        p.Stroke(new Vector2(50, 120), new Vector2(100, 120), 6, Color.Lerp(stone, Artwork.Ink, 0.3f));
        p.Stroke(new Vector2(50, 90), new Vector2(100, 90), 6, Color.Lerp(stone, Artwork.Ink, 0.3f));
        p.Grain(0.08f);
        return p.ToSprite("Idol", new Vector2(0.5f, 0.02f), 100f);
    });

    /// <summary>The long wooden flute laid across the foreground, without its keys.</summary>
    public static Sprite Flute(int width) => Cached($"flute{width}", () =>
    {
        int h = 60;
        var p = new Painter(width, h, 806) { BrushTexture = 0.08f, BrushAngle = 0f };
        p.RoundedRect(new Rect(4, 14, width - 8, 32), 16, new Color(0.62f, 0.42f, 0.22f), Outline, 2.5f);
        p.Gradient(new Rect(10, 32, width - 20, 12), new Color(1f, 0.9f, 0.7f, 0f), new Color(1f, 0.92f, 0.75f, 0.45f), vertical: true);
        for (int i = 0; i < 4; i++)
        {
            // Spaces four bands evenly, the outer ones 40 pixels from the ends. For a width of 380
            // they fall at 40, 140, 240 and 340. Dividing by a float keeps the fractions when the
            // width doesn't split by three.
            float x = 40 + i * (width - 80) / 3f;
            p.Stroke(new Vector2(x, 16), new Vector2(x, 44), 5, new Color(0.4f, 0.25f, 0.12f));
        }

        return p.ToSprite("Flute", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>One of the flute's finger holes, ringed in its own colour.</summary>
    public static Sprite FluteKey(int key) => Cached($"key{key}", () =>
    {
        const int s = 70;
        var p = new Painter(s, s, 810 + key) { BrushTexture = 0f };
        // The ring takes its colour from KeyColor, so anything else tinted through that method
        // matches the key.
        Color ring = KeyColor(key);
        p.Circle(new Vector2(35, 35), 30, ring, Outline, 2f);
        p.Circle(new Vector2(35, 35), 16, new Color(0.18f, 0.1f, 0.06f), Outline, 1.5f);
        p.Circle(new Vector2(30, 41), 6, new Color(1f, 1f, 1f, 0.35f), softness: 4f);
        return p.ToSprite("FluteKey", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>
    /// Keys 0 to 3 have their own colours; 4 and any other number fall through to blue, so a
    /// further key would need a new case to be told apart.
    /// </summary>
    public static Color KeyColor(int key) => key switch
    {
        0 => new Color(0.85f, 0.3f, 0.3f),
        1 => new Color(0.95f, 0.65f, 0.25f),
        2 => new Color(0.95f, 0.88f, 0.35f),
        3 => new Color(0.35f, 0.7f, 0.45f),
        _ => new Color(0.4f, 0.55f, 0.9f),
    };

    /// <summary>The seated woman, with her hat, scarf and skirt left bare for the player to paint back.</summary>
    public static Sprite Woman() => Cached("woman", () =>
    {
        const int w = 300, h = 420;
        var p = new Painter(w, h, 820) { BrushTexture = 0.07f };
        var skin = new Color(0.94f, 0.8f, 0.66f);
        // The pale shade of the parts waiting for colour, used here for the skirt and the scarf.
        // The hat and the head aren't drawn in this picture at all; they have sprites of their
        // own.
        var bare = new Color(0.88f, 0.86f, 0.82f);
        // The legs go first because the skirt must cover their upper ends: it hangs down to y =
        // 48, while the legs start at 60.
        p.Stroke(new Vector2(120, 60), new Vector2(112, 10), 22, skin, 18, Outline, 1.5f);
        p.Stroke(new Vector2(180, 60), new Vector2(188, 10), 22, skin, 18, Outline, 1.5f);
        p.Ellipse(new Vector2(108, 8), new Vector2(20, 8), new Color(0.3f, 0.18f, 0.12f), Outline, 1.5f);
        p.Ellipse(new Vector2(192, 8), new Vector2(20, 8), new Color(0.3f, 0.18f, 0.12f), Outline, 1.5f);
        Skirt(p, bare, Outline.WithAlpha(0.5f), dashed: true);
        // Overlaps the top of the skirt by 10 pixels, from 150 to 160, so the waist shows no gap.
        p.Polygon(new[] { new Vector2(102, 150), new Vector2(198, 150), new Vector2(186, 280), new Vector2(114, 280) }, new Color(0.95f, 0.93f, 0.88f), Outline, 2f);
        p.Stroke(new Vector2(108, 270), new Vector2(70, 190), 18, new Color(0.95f, 0.93f, 0.88f), 16, Outline, 1.5f);
        p.Stroke(new Vector2(192, 270), new Vector2(230, 190), 18, new Color(0.95f, 0.93f, 0.88f), 16, Outline, 1.5f);
        p.Circle(new Vector2(72, 182), 12, skin, Outline, 1.5f);
        p.Circle(new Vector2(228, 182), 12, skin, Outline, 1.5f);
        Scarf(p, bare, Outline.WithAlpha(0.5f));
        p.RoundedRect(new Rect(138, 282, 24, 22), 6, skin, Outline, 1.5f);
        // The pivot is at x = 150 on the bottom edge. Positions for the pieces, the holes and the
        // head can be worked out from it at 100 pixels to the unit.
        return p.ToSprite("Woman", new Vector2(0.5f, 0.0f), 100f);
    });

    /// <summary>The woman's head, sad while her colours are missing and smiling once they are back.</summary>
    public static Sprite Head(bool happy) => Cached($"head{happy}", () =>
    {
        const int w = 120, h = 120;
        var p = new Painter(w, h, 830) { BrushTexture = 0.05f };
        var skin = new Color(0.94f, 0.8f, 0.66f);
        // Hair is painted twice: this wide shape before the face, to show at its sides, and a
        // narrower one after it for the fringe.
        p.Ellipse(new Vector2(60, 72), new Vector2(50, 30), new Color(0.35f, 0.2f, 0.12f), Outline, 1.5f);
        p.Circle(new Vector2(60, 58), 38, skin, Outline, 2f);
        p.Ellipse(new Vector2(60, 84), new Vector2(40, 16), new Color(0.35f, 0.2f, 0.12f));
        // The last number is the eye's half height, so the happy face has eyes 10 pixels tall
        // against 6 for the sad one.
        p.Ellipse(new Vector2(46, 60), new Vector2(4, happy ? 5 : 3), Artwork.Ink);
        p.Ellipse(new Vector2(74, 60), new Vector2(4, happy ? 5 : 3), Artwork.Ink);
        var mouth = new Color(0.6f, 0.22f, 0.22f);
        if (happy)
        {
            // The middle of the mouth is at y = 36, below the corners at 42, which makes a smile.
            p.Stroke(new Vector2(48, 42), new Vector2(60, 36), 3, mouth);
            p.Stroke(new Vector2(60, 36), new Vector2(72, 42), 3, mouth);
            p.Ellipse(new Vector2(38, 46), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.5f), softness: 3f);
            p.Ellipse(new Vector2(82, 46), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.5f), softness: 3f);
        }
        else
        {
            // Here the middle, at 41, is above the corners at 38, so the mouth turns down.
            p.Stroke(new Vector2(50, 38), new Vector2(60, 41), 3, mouth);
            p.Stroke(new Vector2(60, 41), new Vector2(70, 38), 3, mouth);
        }

        // 0.15 of 120 pixels is 18, just under the chin at y = 20, so the head is placed by its
        // chin and both faces sit alike when swapped.
        return p.ToSprite("Head", new Vector2(0.5f, 0.15f), 100f);
    });

    /// <summary>The three pieces of colour in their own colours; placed, they brighten from their dull start to full colour.</summary>
    public static Sprite Piece(string kind) => Cached("piece" + kind, () =>
    {
        // Must stay the size of the Woman canvas, because the shape helpers and PieceRect use her
        // pixel positions.
        const int w = 300, h = 420;
        var p = new Painter(w, h, 840) { BrushTexture = 0.12f };
        // Names are matched exactly, and any text other than "Hat" or "Scarf" gives the skirt.
        // PieceRect and Hole fall back the same way, so a new piece needs a case in all three.
        switch (kind)
        {
            case "Hat":
                Hat(p, new Color(0.95f, 0.78f, 0.25f), Outline);
                p.Stroke(new Vector2(114, 362), new Vector2(186, 362), 8, new Color(0.75f, 0.2f, 0.25f));
                break;
            case "Scarf":
                Scarf(p, new Color(0.85f, 0.2f, 0.22f), Outline);
                p.Circle(new Vector2(150, 270), 6, new Color(0.98f, 0.85f, 0.4f), Outline, 1f);
                break;
            default:
                Skirt(p, new Color(0.25f, 0.4f, 0.75f), Outline, dashed: false);
                break;
        }

        // Cropped to the piece's own corner of the figure so it can be picked up by itself.
        Rect r = PieceRect(kind);
        // The pivot is the middle of the crop, not of the figure. The hat's crop is centred on
        // (150, 375), so it belongs 3.75 units above the woman's pivot; the scarf belongs at 2.71
        // and the skirt at 1.05.
        return Sprite.Create(p.ToTexture("Piece" + kind), r, new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>Where each piece sits in the woman's picture, in its pixels.</summary>
    public static Rect PieceRect(string kind) => kind switch
    {
        "Hat" => new Rect(80, 330, 140, 90),
        "Scarf" => new Rect(96, 236, 108, 70),
        _ => new Rect(40, 40, 220, 130),
    };

    /// <summary>The outline of a piece's place, drawn where it is missing.</summary>
    public static Sprite Hole(string kind) => Cached("hole" + kind, () =>
    {
        // The same crop as the piece, so a piece and its hole have equal size and pivot, and the
        // two cover each other when put at the same position.
        Rect r = PieceRect(kind);
        var fill = new Color(1f, 1f, 1f, 0.28f);
        var line = new Color(0.95f, 0.9f, 0.4f, 0.95f);
        // Painted on the full canvas of the figure and cropped afterwards, which lets the helpers
        // draw at their usual coordinates.
        var shifted = new Painter(300, 420, 851) { BrushTexture = 0f };
        switch (kind)
        {
            case "Hat":
                Hat(shifted, fill, line);
                break;
            case "Scarf":
                Scarf(shifted, fill, line);
                break;
            default:
                Skirt(shifted, fill, line, dashed: false);
                break;
        }

        var tex = shifted.ToTexture("Hole" + kind);
        return Sprite.Create(tex, r, new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>
    /// Shape of the hat, brim first and crown over it. It fills x 84 to 216 and y 336 to 404, only
    /// 4 pixels inside the crop at the sides, so a wider brim needs a wider rectangle in PieceRect.
    /// </summary>
    private static void Hat(Painter p, Color fill, Color line)
    {
        p.Ellipse(new Vector2(150, 352), new Vector2(66, 16), fill, line, 2f);
        p.RoundedRect(new Rect(112, 352, 76, 52), 18, fill, line, 2f);
    }

    /// <summary>
    /// Shape of the scarf, shared by the bare figure, the coloured piece and the hole, so an edit
    /// here changes all three alike. It must stay within x 96 to 204 and y 236 to 306 or the crop
    /// will cut it.
    /// </summary>
    private static void Scarf(Painter p, Color fill, Color line)
    {
        p.Polygon(new[] { new Vector2(102, 296), new Vector2(198, 296), new Vector2(178, 262), new Vector2(150, 244), new Vector2(122, 262) }, fill, line, 2f);
    }

    /// <summary>
    /// The skirt's shape, with 8 pixels or more to spare inside its crop. The dashed flag sets only
    /// the thickness, a line of 1 pixel instead of 2; the outline itself is unbroken.
    /// </summary>
    private static void Skirt(Painter p, Color fill, Color line, bool dashed)
    {
        p.Polygon(new[] { new Vector2(104, 160), new Vector2(196, 160), new Vector2(252, 48), new Vector2(48, 48) }, fill, line, dashed ? 1f : 2f);
    }

    /// <summary>A door in the hub's wall that opens the way on.</summary>
    public static Sprite Door() => Cached("door", () =>
    {
        const int w = 140, h = 240;
        var p = new Painter(w, h, 860) { BrushTexture = 0.1f, BrushAngle = 90f };
        p.RoundedRect(new Rect(4, 4, w - 8, h - 8), 60, new Color(0.5f, 0.32f, 0.18f), Outline, 2.5f);
        // Inset 14 pixels further than the outer shape, with a radius smaller by 12, so the wood
        // left around it reads as an even frame.
        p.RoundedRect(new Rect(18, 18, w - 36, h - 36), 48, new Color(0.98f, 0.9f, 0.6f), Outline, 1.5f);
        p.RadialGlow(new Vector2(w / 2f, h * 0.45f), h * 0.45f, new Color(1f, 1f, 0.9f, 0.8f));
        // An arrow pointing right: the shaft lies between y = 100 and 132, the head widens to 84
        // and 148, and the tip is at (108, 116).
        p.Polygon(new[] { new Vector2(44, 100), new Vector2(84, 100), new Vector2(84, 84), new Vector2(108, 116), new Vector2(84, 148), new Vector2(84, 132), new Vector2(44, 132) },
            new Color(0.6f, 0.35f, 0.15f), Outline, 1.5f);
        return p.ToSprite("Door", new Vector2(0.5f, 0.0f), 100f);
    });

    /// <summary>A speech bubble with a musical note: the hint that the idol wants its tune.</summary>
    public static Sprite NoteBubble() => Cached("bubble", () =>
    {
        const int w = 120, h = 100;
        var p = new Painter(w, h, 870) { BrushTexture = 0f };
        // The tail goes first. Its two upper corners lie inside the bubble's ellipse, which then
        // hides the joint and the outline there.
        p.Polygon(new[] { new Vector2(30, 30), new Vector2(14, 2), new Vector2(52, 28) }, new Color(0.98f, 0.96f, 0.9f), Outline, 2f);
        p.Ellipse(new Vector2(60, 58), new Vector2(54, 38), new Color(0.98f, 0.96f, 0.9f), Outline, 2f);
        p.Circle(new Vector2(50, 46), 10, Artwork.Ink);
        p.Stroke(new Vector2(59, 46), new Vector2(59, 82), 4, Artwork.Ink);
        p.Stroke(new Vector2(59, 82), new Vector2(76, 72), 4, Artwork.Ink);
        // The pivot at (24, 0) is near the tail's tip at (14, 2), so the bubble is placed by the
        // spot it speaks from.
        return p.ToSprite("NoteBubble", new Vector2(0.2f, 0.0f), 100f);
    });

    /// <summary>
    /// Draws a ridge as one filled shape. The base height and the swing are canvas pixels, even
    /// when an area is given. A frequency of 2 makes one full wave across the area, and the seed
    /// both shifts the wave and chooses the noise, so a given call repeats the same ridge.
    /// </summary>
    private static void Hills(Painter p, float baseY, float amp, float freq, Color color, int seed, Rect? within = null)
    {
        Rect area = within ?? new Rect(0, 0, p.Width, p.Height);
        // The outline starts at the lower left corner, takes 33 points along the ridge and ends at
        // the lower right corner, 35 points in all.
        var pts = new List<Vector2> { new(area.X, area.Y) };
        for (int i = 0; i <= 32; i++)
        {
            float x = area.X + area.Width * i / 32f;
            // The sine gives the broad shape and the noise, centred by subtracting a half, the
            // small bumps. For the meadow's far hills the swing is 0.06 * 360 = 21.6, so the sine
            // alone moves the ridge 13 pixels up or down. The noise is sampled by pixel, so a
            // wider picture shows more bumps rather than broader ones.
            float y = baseY + amp * (MathF.Sin(i / 32f * MathF.PI * freq + seed) * 0.6f + (Noise.Fbm(seed, x / 60f, 0.5f, 2) - 0.5f));
            pts.Add(new Vector2(x, y));
        }

        pts.Add(new Vector2(area.XMax, area.Y));
        // The edge is the hill's own colour darkened toward ink at half strength, softer than
        // Outline, so distant shapes stay behind the props.
        p.Polygon(pts.ToArray(), color, Color.Lerp(color, Artwork.Ink, 0.3f).WithAlpha(0.5f), 1.5f, 2f);
    }
}
