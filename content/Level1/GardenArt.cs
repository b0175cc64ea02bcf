/*
 * Paints the garden level's sprites in code, from the full-view background to the small props.
 * Each public method asks ArtCache for a picture under a "garden." key that holds every argument
 * the picture depends on, and passes along the way to paint it. The private painters lay shapes on
 * a Painter canvas from back to front, so the order of calls decides what covers what, and end
 * with ToSprite, which sets the name and the pivot. Coordinates are canvas pixels with y growing
 * upward. The class keeps no state beyond two shared colours.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level1;

/// <summary>The painted pieces of the garden: the painting itself, its people and animals, its props and the bubbles.</summary>
public static class GardenArt
{
    private static readonly Color Outline = new(0.16f, 0.11f, 0.08f, 0.9f);
    /// <summary>
    /// Both the vegetable bed in the background and the clump round the unpulled carrot use this
    /// colour, so the clump blends into the bed. A change here moves both together.
    /// </summary>
    private static readonly Color Soil = new(0.45f, 0.3f, 0.18f);

    /// <summary>The garden painting, painted at half size and drawn across the whole view.</summary>
    public static Sprite Background() => ArtCache.Get("garden.Background", PaintBackground);

    /// <summary>
    /// Some positions are fractions of w and h, others are plain pixels (the shed, the bed's
    /// height, the well's height). Changing the canvas size alone would pull them apart, so the
    /// pixel values have to be scaled along with it.
    /// </summary>
    private static Sprite PaintBackground()
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 101) { BrushTexture = 0.12f };
        p.VerticalGradient(new Color(0.98f, 0.88f, 0.68f), new Color(0.42f, 0.62f, 0.86f));
        // The glow goes down before the sun's disc, so the disc stays crisp on top of it.
        p.RadialGlow(new Vector2(w * 0.82f, h * 0.82f), h * 0.3f, new Color(1f, 0.95f, 0.75f, 0.6f));
        p.Circle(new Vector2(w * 0.82f, h * 0.84f), 18, new Color(1f, 0.94f, 0.62f), new Color(0.95f, 0.7f, 0.35f, 0.8f), 1.5f, 2f);
        Artwork.Cloud(p, new Vector2(w * 0.18f, h * 0.86f), 14, 3);
        Artwork.Cloud(p, new Vector2(w * 0.5f, h * 0.9f), 11, 4);
        // At a quarter opacity these strokes pass over the sun and clouds already painted in the
        // upper 40 percent of the canvas, tying them into the sky. They come before the hills so
        // that they don't streak the land.
        p.BrushStrokes(new Rect(0, h * 0.6f, w, h * 0.4f), new Color(0.8f, 0.86f, 0.96f, 0.25f), 70, 30f, 3f, 0.05f, 5f, 8f);
        // The farther hill is painted first, at 0.58 of the height (208.8), and the nearer one at
        // 0.5 (180) then overlaps its foot.
        Artwork.Hill(p, h * 0.58f, h * 0.06f, 1.4f, new Color(0.5f, 0.64f, 0.6f), 7);
        Artwork.Hill(p, h * 0.5f, h * 0.05f, 2.3f, new Color(0.45f, 0.66f, 0.34f), 8);

        // The garden wall and the shed on the left.
        p.RoundedRect(new Rect(0, h * 0.42f, w, 22), 4, new Color(0.78f, 0.6f, 0.45f), Outline, 1.2f);
        // Upright joints every 26 pixels, from x = 0 to 624, which makes 25. Each runs from y =
        // 153.2 to 171.2, two pixels inside the wall's edges at 151.2 and 173.2.
        for (int x = 0; x < w; x += 26)
        {
            p.Stroke(new Vector2(x, h * 0.42f + 2), new Vector2(x, h * 0.42f + 20), 1.2f, new Color(0.5f, 0.35f, 0.25f, 0.6f));
        }

        // The shed's walls and door start at y = 150, below the lawn's top edge at 0.43 of the
        // height (154.8). The lawn is painted later and hides their lowest pixels, so the shed
        // seems to stand in the grass.
        p.Polygon(new[] { new Vector2(20, 150), new Vector2(150, 150), new Vector2(150, 240), new Vector2(20, 240) }, new Color(0.62f, 0.42f, 0.28f), Outline, 1.5f);
        // The roof starts at 236 while the walls end at 240, so the overlap leaves no gap, and it
        // overhangs the walls by 12 pixels on each side.
        p.Polygon(new[] { new Vector2(8, 236), new Vector2(162, 236), new Vector2(85, 290) }, new Color(0.66f, 0.24f, 0.18f), Outline, 1.5f);
        p.RoundedRect(new Rect(66, 150, 40, 60), 3, new Color(0.38f, 0.24f, 0.14f), Outline, 1.2f);
        p.RoundedRect(new Rect(114, 196, 26, 22), 2, new Color(0.75f, 0.85f, 0.9f), Outline, 1.2f);

        // The lawn, then the vegetable beds in front.
        p.Gradient(new Rect(0, 0, w, h * 0.43f), new Color(0.36f, 0.56f, 0.2f), new Color(0.52f, 0.7f, 0.3f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.43f), new Color(0.42f, 0.64f, 0.24f, 0.8f), 420, 7f, 2f, 0.1f, 85f, 25f);
        // The second vector of an ellipse holds its radii, so this bed spans x = 182.8 to 482.8
        // and y = 32 to 92. It must follow the lawn, which would otherwise cover it.
        p.Ellipse(new Vector2(w * 0.52f, 62), new Vector2(150, 30), Soil, Outline, 1.5f);
        p.BrushStrokes(new Rect(w * 0.32f, 40, w * 0.4f, 40), new Color(0.36f, 0.22f, 0.12f, 0.7f), 90, 12f, 2f, 0.06f, 0f, 10f);
        // Six sprouts, 34 pixels apart, from x = 230.4 to 400.4, all within the bed. Each is a
        // pair of strokes from one root that lean apart, 4 pixels left and 5 right.
        for (int i = 0; i < 6; i++)
        {
            float x = w * 0.36f + i * 34;
            p.Stroke(new Vector2(x, 58), new Vector2(x - 4, 74), 2f, new Color(0.3f, 0.55f, 0.2f));
            p.Stroke(new Vector2(x, 58), new Vector2(x + 5, 72), 2f, new Color(0.36f, 0.62f, 0.22f));
        }

        // The well on the right.
        p.Ellipse(new Vector2(w * 0.86f, 118), new Vector2(40, 12), new Color(0.35f, 0.4f, 0.5f), Outline, 1.5f);
        // The front wall's top edge runs through the centre of the mouth's ellipse at y = 118.
        // Painted after the ellipse, it hides the lower half, and only the far rim stays in view.
        p.Polygon(new[] { new Vector2(w * 0.86f - 40, 80), new Vector2(w * 0.86f + 40, 80), new Vector2(w * 0.86f + 40, 118), new Vector2(w * 0.86f - 40, 118) }, new Color(0.62f, 0.6f, 0.58f), Outline, 1.5f);
        // Three mortar lines at y = 90, 100 and 110, between the wall's foot at 80 and its top at
        // 118.
        for (int row = 0; row < 3; row++)
        {
            p.Stroke(new Vector2(w * 0.86f - 40, 90 + row * 10), new Vector2(w * 0.86f + 40, 90 + row * 10), 1f, new Color(0.4f, 0.38f, 0.36f, 0.7f));
        }

        p.Stroke(new Vector2(w * 0.86f - 34, 118), new Vector2(w * 0.86f - 34, 170), 4f, new Color(0.45f, 0.3f, 0.18f), null, Outline, 1f);
        p.Stroke(new Vector2(w * 0.86f + 34, 118), new Vector2(w * 0.86f + 34, 170), 4f, new Color(0.45f, 0.3f, 0.18f), null, Outline, 1f);
        // The roof begins at 166, four pixels under the tops of the posts, so it has to come after
        // them to hide their ends.
        p.Polygon(new[] { new Vector2(w * 0.86f - 48, 166), new Vector2(w * 0.86f + 48, 166), new Vector2(w * 0.86f, 196) }, new Color(0.6f, 0.26f, 0.2f), Outline, 1.5f);

        // The old tree's place: a stump in the middle of the lawn.
        p.Ellipse(new Vector2(w * 0.64f, 120), new Vector2(16, 6), new Color(0.4f, 0.26f, 0.15f), Outline, 1f);
        // Grain and vignette work on what is already on the canvas, so they come last. Anything
        // painted after them would stand out clean and bright from the rest.
        p.Grain(0.06f);
        p.Vignette(0.3f);
        // At 50 pixels per unit the 640 by 360 canvas becomes 12.8 by 7.2 world units, which is
        // the view height of the camera WorldKit sets up (twice its orthographic size of 3.6). The
        // canvas size and this number have to change together.
        return p.ToSprite("GardenPainting", new Vector2(0.5f, 0.5f), 50f);
    }

    /// <summary>The gardener in his straw hat, waving his fist at the crows or smiling.</summary>
    public static Sprite Gardener(bool angry) => ArtCache.Get("garden.Gardener." + angry, () => PaintGardener(angry));

    /// <summary>
    /// Both moods share the canvas size, the body and the pivot, so swapping one sprite for the
    /// other changes the arm and face without shifting the figure.
    /// </summary>
    private static Sprite PaintGardener(bool angry)
    {
        const int w = 170, h = 280;
        var p = new Painter(w, h, angry ? 31 : 32) { BrushTexture = 0.07f, BrushAngle = 75f };
        var skin = new Color(0.93f, 0.74f, 0.6f);
        var shirt = new Color(0.85f, 0.82f, 0.7f);
        var overalls = new Color(0.3f, 0.42f, 0.62f);
        p.Ellipse(new Vector2(85, 12), new Vector2(56, 9), new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        // The legs reach up to y = 86, past the lower edge of the shirt and overalls at 74, so the
        // body painted later covers their tops. The boots follow the legs for the same reason.
        p.Stroke(new Vector2(68, 20), new Vector2(68, 86), 22, overalls, 20, Outline, 2f);
        p.Stroke(new Vector2(102, 20), new Vector2(102, 86), 22, overalls, 20, Outline, 2f);
        p.Ellipse(new Vector2(64, 18), new Vector2(17, 8), new Color(0.3f, 0.2f, 0.12f), Outline, 2f);
        p.Ellipse(new Vector2(106, 18), new Vector2(17, 8), new Color(0.3f, 0.2f, 0.12f), Outline, 2f);
        p.Stroke(new Vector2(42, 160), new Vector2(24, 104), 17, shirt, 14, Outline, 2f);
        // Only this arm depends on the mood. From the same shoulder at (128, 160) it rises to a
        // fist at y = 220, or hangs to a hand at y = 100, level with the other one. It precedes
        // the shirt, which overlaps the shoulder.
        if (angry)
        {
            p.Stroke(new Vector2(128, 160), new Vector2(150, 214), 17, shirt, 14, Outline, 2f);
            p.Circle(new Vector2(152, 220), 11, skin, Outline, 2f);
        }
        else
        {
            p.Stroke(new Vector2(128, 160), new Vector2(146, 104), 17, shirt, 14, Outline, 2f);
            p.Circle(new Vector2(147, 100), 9, skin, Outline, 2f);
        }

        p.Circle(new Vector2(23, 100), 9, skin, Outline, 2f);
        p.Polygon(new[] { new Vector2(40, 74), new Vector2(130, 74), new Vector2(122, 168), new Vector2(48, 168) }, shirt, Outline, 2.5f);
        p.Polygon(new[] { new Vector2(46, 74), new Vector2(124, 74), new Vector2(118, 132), new Vector2(52, 132) }, overalls, Outline, 2f);
        p.Stroke(new Vector2(58, 132), new Vector2(54, 166), 5, overalls);
        p.Stroke(new Vector2(112, 132), new Vector2(116, 166), 5, overalls);
        p.RoundedRect(new Rect(74, 164, 22, 14), 4, skin, Outline, 2f);
        p.Circle(new Vector2(85, 204), 34, skin, Outline, 2.5f);
        p.Ellipse(new Vector2(85, 178), new Vector2(26, 12), new Color(0.92f, 0.92f, 0.9f), Outline, 1.5f);
        // The hat goes over the finished head: the brim covers y = 220 to 244 and so hides the
        // crown of the head, which ends at 238. The eyes at 206 stay clear below it.
        p.Ellipse(new Vector2(85, 232), new Vector2(62, 12), new Color(0.92f, 0.8f, 0.45f), Outline, 2f);
        p.Ellipse(new Vector2(85, 246), new Vector2(32, 20), new Color(0.92f, 0.8f, 0.45f), Outline, 2f);
        p.Stroke(new Vector2(54, 240), new Vector2(116, 240), 4, new Color(0.7f, 0.25f, 0.2f));
        p.Ellipse(new Vector2(72, 206), new Vector2(4, 5), Artwork.Ink);
        p.Ellipse(new Vector2(98, 206), new Vector2(4, 5), Artwork.Ink);
        // The angry brows drop from 218 to 212 towards the nose, over a flat mouth and a faint red
        // flush. The calm mouth dips from 190 at its corners to 185 in the middle, which reads as
        // a smile because y grows upward.
        if (angry)
        {
            p.Stroke(new Vector2(64, 218), new Vector2(78, 212), 3, Artwork.Ink);
            p.Stroke(new Vector2(106, 218), new Vector2(92, 212), 3, Artwork.Ink);
            p.Stroke(new Vector2(74, 188), new Vector2(96, 188), 3, new Color(0.5f, 0.15f, 0.15f));
            p.Ellipse(new Vector2(85, 200), new Vector2(26, 14), new Color(0.95f, 0.3f, 0.25f, 0.25f), softness: 5f);
        }
        else
        {
            p.Stroke(new Vector2(74, 190), new Vector2(85, 185), 3, new Color(0.55f, 0.2f, 0.2f));
            p.Stroke(new Vector2(85, 185), new Vector2(96, 190), 3, new Color(0.55f, 0.2f, 0.2f));
            p.Ellipse(new Vector2(64, 194), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.45f), softness: 3f);
            p.Ellipse(new Vector2(106, 194), new Vector2(7, 4), new Color(0.95f, 0.5f, 0.5f, 0.45f), softness: 3f);
        }

        p.Grain(0.04f);
        // The pivot lies at 0.04 of 280, about 11 pixels up, beside the centre of the ground
        // shadow. An object's position is therefore where his feet stand, not his middle.
        return p.ToSprite(angry ? "GardenerAngry" : "GardenerCalm", new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// The plumage colour is fixed here and is not part of the key. If it became a parameter it
    /// would have to join the seed in the key, or crows of different colours would share one entry.
    /// </summary>
    public static Sprite Crow(int seed) => ArtCache.Get("garden.Crow." + seed, () => Artwork.Bird(seed, new Color(0.12f, 0.12f, 0.16f)));

    /// <summary>A puff of feathers, the mark a hit leaves.</summary>
    public static Sprite Feathers() => ArtCache.Get("garden.Feathers", PaintFeathers);

    private static Sprite PaintFeathers()
    {
        const int s = 90;
        var p = new Painter(s, s, 41) { BrushTexture = 0.05f };
        var rng = new Noise.Rng(5);
        for (int i = 0; i < 7; i++)
        {
            // Dividing by 7f keeps the fraction; with an integer 7 each i would give zero. The
            // feathers are a seventh of a turn apart (about 0.9 radian) plus a random shift, which
            // makes the ring uneven.
            float a = i / 7f * MathF.Tau + rng.Next();
            var c = new Vector2(45, 45) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (16 + rng.Next() * 16);
            p.Ellipse(c, new Vector2(9, 4), new Color(0.15f, 0.15f, 0.2f, 0.85f), new Color(0.5f, 0.5f, 0.6f, 0.6f), 1f);
        }

        p.Circle(new Vector2(45, 45), 12, new Color(1f, 0.95f, 0.7f, 0.5f), softness: 8f);
        return p.ToSprite("Feathers", new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// A bool joins the key as "True" or "False", so the full and the empty bucket have separate
    /// entries.
    /// </summary>
    public static Sprite Bucket(bool full) => ArtCache.Get("garden.Bucket." + full, () => PaintBucket(full));

    private static Sprite PaintBucket(bool full)
    {
        const int w = 110, h = 110;
        var p = new Painter(w, h, full ? 51 : 52) { BrushTexture = 0.08f, BrushAngle = 90f };
        var metal = new Color(0.62f, 0.66f, 0.72f);
        p.Ellipse(new Vector2(55, 10), new Vector2(38, 6), new Color(0, 0, 0, 0.25f), softness: 5f);
        p.Polygon(new[] { new Vector2(22, 80), new Vector2(88, 80), new Vector2(78, 12), new Vector2(32, 12) }, metal, Outline, 2f);
        // The hoops follow the taper of the sides, which narrow from 66 pixels at y = 80 to 46 at
        // y = 12. At y = 56 the left side is at about 25.5 and the hoop starts at 26; at y = 28
        // they are at 29.6 and 30. Moving a hoop means working out its ends again.
        p.Stroke(new Vector2(26, 56), new Vector2(84, 56), 3, Color.Lerp(metal, Artwork.Ink, 0.3f));
        p.Stroke(new Vector2(30, 28), new Vector2(80, 28), 3, Color.Lerp(metal, Artwork.Ink, 0.3f));
        // The mouth's radius of 33 is half the width of the bucket's top, so the ellipse meets
        // both upper corners.
        p.Ellipse(new Vector2(55, 80), new Vector2(33, 8), full ? new Color(0.3f, 0.55f, 0.85f) : new Color(0.3f, 0.3f, 0.34f), Outline, 2f);
        if (full)
        {
            p.Ellipse(new Vector2(48, 82), new Vector2(12, 3), new Color(0.85f, 0.95f, 1f, 0.8f), softness: 2f);
        }

        p.Stroke(new Vector2(24, 80), new Vector2(55, 104), 2.5f, new Color(0.35f, 0.35f, 0.4f));
        p.Stroke(new Vector2(55, 104), new Vector2(86, 80), 2.5f, new Color(0.35f, 0.35f, 0.4f));
        p.Grain(0.04f);
        return p.ToSprite(full ? "BucketWithWater" : "Bucket", new Vector2(0.5f, 0.1f));
    }

    /// <summary>The shining water in the well's mouth.</summary>
    public static Sprite Water() => ArtCache.Get("garden.Water", PaintWater);

    private static Sprite PaintWater()
    {
        const int w = 100, h = 40;
        var p = new Painter(w, h, 61) { BrushTexture = 0.1f, BrushAngle = 0f };
        p.Ellipse(new Vector2(50, 20), new Vector2(44, 13), new Color(0.25f, 0.5f, 0.8f), new Color(0.15f, 0.25f, 0.45f, 0.9f), 1.5f);
        p.BrushStrokes(new Rect(14, 12, 72, 16), new Color(0.75f, 0.9f, 1f, 0.7f), 18, 10f, 2f, 0.05f, 0f, 6f);
        p.Circle(new Vector2(36, 24), 3, new Color(1f, 1f, 1f, 0.9f), softness: 2f);
        return p.ToSprite("Water", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The carrot: only its leaves and shoulder show while it is in the ground.</summary>
    public static Sprite Carrot(bool pulled) => ArtCache.Get("garden.Carrot." + pulled, () => PaintCarrot(pulled));

    /// <summary>
    /// Leaves, canvas and pivot are the same in both states, so the leaves stay in place when the
    /// pulled picture replaces the one in the ground.
    /// </summary>
    private static Sprite PaintCarrot(bool pulled)
    {
        const int w = 90, h = 170;
        var p = new Painter(w, h, pulled ? 71 : 72) { BrushTexture = 0.08f, BrushAngle = 80f };
        var orange = new Color(0.95f, 0.52f, 0.15f);
        var leaf = new Color(0.3f, 0.6f, 0.22f);
        if (pulled)
        {
            p.Polygon(new[] { new Vector2(28, 96), new Vector2(62, 96), new Vector2(47, 8), new Vector2(43, 8) }, orange, Outline, 2f);
            // Four creases at y = 80, 62, 44 and 26. Their left ends move right by 2 pixels each
            // time, from 34 to 40, to keep within the narrowing root.
            for (int i = 0; i < 4; i++)
            {
                p.Stroke(new Vector2(34 + i * 2, 80 - i * 18), new Vector2(46 + i, 78 - i * 18), 1.5f, Color.Lerp(orange, Artwork.Ink, 0.35f));
            }
        }
        else
        {
            p.Ellipse(new Vector2(45, 90), new Vector2(18, 12), orange, Outline, 2f);
        }

        p.Stroke(new Vector2(45, 96), new Vector2(26, 160), 6, leaf, 3, Outline, 1f);
        p.Stroke(new Vector2(45, 96), new Vector2(46, 166), 6, Color.Lerp(leaf, Color.White, 0.15f), 3, Outline, 1f);
        p.Stroke(new Vector2(45, 96), new Vector2(66, 158), 6, leaf, 3, Outline, 1f);
        // The earth comes after the shoulder so that it can bury it: its top at y = 86 covers the
        // lower part of the shoulder, which spans 78 to 102. The leaves sprout at 96 and stay
        // free.
        if (!pulled)
        {
            // A clump of earth holds it by the shoulder.
            p.Ellipse(new Vector2(45, 62), new Vector2(42, 24), Soil, Outline, 1.5f);
            p.BrushStrokes(new Rect(8, 44, 74, 34), new Color(0.35f, 0.22f, 0.12f, 0.7f), 24, 8f, 2f, 0.06f, 0f, 15f);
        }

        p.Grain(0.04f);
        return p.ToSprite(pulled ? "CarrotPulled" : "CarrotInGround", new Vector2(0.5f, 0.1f));
    }

    public static Sprite Seed() => ArtCache.Get("garden.Seed", PaintSeed);

    private static Sprite PaintSeed()
    {
        const int w = 80, h = 90;
        var p = new Painter(w, h, 81) { BrushTexture = 0.06f };
        p.RoundedRect(new Rect(14, 8, 52, 70), 6, new Color(0.9f, 0.82f, 0.6f), Outline, 2f);
        p.Stroke(new Vector2(16, 70), new Vector2(64, 70), 3, new Color(0.7f, 0.55f, 0.3f));
        p.Circle(new Vector2(40, 40), 14, new Color(0.95f, 0.75f, 0.2f), Outline, 1.5f);
        // The stalk starts in the middle of the disc and passes its rim at y = 54 to end at 60.
        // The leaf, centred at 46 with a radius of 6, just touches it at x = 40.
        p.Stroke(new Vector2(40, 40), new Vector2(40, 60), 2.5f, new Color(0.3f, 0.55f, 0.2f));
        p.Ellipse(new Vector2(46, 56), new Vector2(6, 3), new Color(0.35f, 0.65f, 0.25f), Outline, 1f);
        p.Grain(0.04f);
        return p.ToSprite("Seed", new Vector2(0.5f, 0.1f));
    }

    public static Sprite Rabbit() => ArtCache.Get("garden.Rabbit", PaintRabbit);

    private static Sprite PaintRabbit()
    {
        const int w = 140, h = 170;
        var p = new Painter(w, h, 91) { BrushTexture = 0.06f, BrushAngle = 30f };
        var fur = new Color(0.86f, 0.8f, 0.74f);
        var inner = new Color(0.95f, 0.7f, 0.72f);
        p.Ellipse(new Vector2(70, 10), new Vector2(48, 8), new Color(0, 0, 0, 0.25f), softness: 5f);
        p.Ellipse(new Vector2(64, 48), new Vector2(44, 38), fur, Outline, 2f);
        p.Circle(new Vector2(24, 40), 12, Color.White, Outline, 1.5f);
        p.Ellipse(new Vector2(84, 18), new Vector2(20, 8), fur, Outline, 1.5f);
        p.Circle(new Vector2(92, 94), 30, fur, Outline, 2f);
        // The ears come after the head and overlap it, from y = 112 up against a head that ends at
        // 124, so they look attached. Their tips reach 168 on a canvas of 170, which leaves no
        // room for longer ones.
        p.Ellipse(new Vector2(80, 140), new Vector2(9, 28), fur, Outline, 2f);
        p.Ellipse(new Vector2(80, 140), new Vector2(4, 20), inner);
        p.Ellipse(new Vector2(104, 138), new Vector2(9, 28), fur, Outline, 2f);
        p.Ellipse(new Vector2(104, 138), new Vector2(4, 20), inner);
        p.Circle(new Vector2(102, 98), 4.5f, Artwork.Ink);
        // The glint sits up and to the right of the eye's centre and has to follow the dark pupil
        // to show.
        p.Circle(new Vector2(103.5f, 99.5f), 1.4f, Color.White);
        p.Circle(new Vector2(118, 88), 4, inner, Outline, 1f);
        p.Stroke(new Vector2(116, 84), new Vector2(134, 80), 1f, Outline);
        p.Stroke(new Vector2(116, 86), new Vector2(134, 88), 1f, Outline);
        p.Grain(0.04f);
        return p.ToSprite("Rabbit", new Vector2(0.5f, 0.06f));
    }

    /// <summary>A speech bubble with room for pictures; its tail points down and to the left.</summary>
    public static Sprite Bubble(int seed) => ArtCache.Get("garden.Bubble." + seed, () => PaintBubble(seed));

    /// <summary>
    /// The seed goes only to the Painter. The outline has fixed coordinates, so bubbles of
    /// different seeds have the same shape, and pictures placed inside fit them all.
    /// </summary>
    private static Sprite PaintBubble(int seed)
    {
        const int w = 200, h = 130;
        var p = new Painter(w, h, seed) { BrushTexture = 0.03f };
        // The tail goes first, and the body, whose lower edge is at y = 30, then covers its base.
        // Only the part from there down to the tip at (22, 4) shows.
        p.Polygon(new[] { new Vector2(40, 40), new Vector2(70, 40), new Vector2(22, 4) }, new Color(1f, 0.98f, 0.93f), Outline, 2f);
        p.RoundedRect(new Rect(6, 30, 188, 94), 30, new Color(1f, 0.98f, 0.93f), Outline, 2.5f);
        p.Stroke(new Vector2(40, 38), new Vector2(68, 38), 4, new Color(1f, 0.98f, 0.93f));
        p.Grain(0.02f);
        // The pivot falls at (20, 0), next to the tail's tip, so the bubble's position is the
        // point it speaks from and the body extends up and to the right.
        return p.ToSprite("Bubble", new Vector2(0.1f, 0f));
    }

    /// <summary>A red brush cross: away with it.</summary>
    public static Sprite Cross() => ArtCache.Get("garden.Cross", PaintCross);

    private static Sprite PaintCross()
    {
        const int s = 70;
        var p = new Painter(s, s, 96);
        var red = new Color(0.85f, 0.15f, 0.15f, 0.9f);
        p.Stroke(new Vector2(12, 12), new Vector2(58, 58), 8, red, 6);
        p.Stroke(new Vector2(58, 12), new Vector2(12, 58), 8, red, 6);
        return p.ToSprite("Cross", new Vector2(0.5f, 0.5f));
    }

    public static Sprite Heart() => ArtCache.Get("garden.Heart", PaintHeart);

    private static Sprite PaintHeart()
    {
        const int s = 70;
        var p = new Painter(s, s, 95);
        var red = new Color(0.9f, 0.25f, 0.3f);
        p.Circle(new Vector2(24, 42), 15, red, Outline, 1.5f);
        p.Circle(new Vector2(46, 42), 15, red, Outline, 1.5f);
        p.Polygon(new[] { new Vector2(10, 36), new Vector2(60, 36), new Vector2(35, 8) }, red, Outline, 1.5f);
        // Smaller discs without an outline cover the inner lines where the two lobes and the
        // triangle's top edge at y = 36 cross. The radius is 15 less the outline's 1.5, which
        // leaves the outer rim showing.
        p.Circle(new Vector2(24, 42), 13.5f, red);
        p.Circle(new Vector2(46, 42), 13.5f, red);
        p.Circle(new Vector2(22, 46), 4, new Color(1f, 1f, 1f, 0.6f), softness: 3f);
        return p.ToSprite("Heart", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The young tree, then the grown one with blossom.</summary>
    public static Sprite Tree(bool grown) => ArtCache.Get("garden.Tree." + grown, () => PaintTree(grown));

    /// <summary>
    /// The two stages differ in canvas size, but each pivot sits by the foot of the trunk: 5.5
    /// pixels up for a stem that starts at 6, and 10.8 for a trunk that starts at 10. The grown
    /// tree thus stands where the sapling stood.
    /// </summary>
    private static Sprite PaintTree(bool grown)
    {
        int w = grown ? 300 : 80, h = grown ? 360 : 110;
        var p = new Painter(w, h, grown ? 111 : 112) { BrushTexture = 0.1f, BrushAngle = 60f };
        var trunk = new Color(0.42f, 0.27f, 0.15f);
        if (!grown)
        {
            p.Stroke(new Vector2(40, 6), new Vector2(40, 70), 5, trunk, 3, Outline, 1f);
            p.Ellipse(new Vector2(30, 70), new Vector2(12, 6), new Color(0.4f, 0.68f, 0.3f), Outline, 1f);
            p.Ellipse(new Vector2(50, 80), new Vector2(12, 6), new Color(0.45f, 0.72f, 0.32f), Outline, 1f);
            return p.ToSprite("Sapling", new Vector2(0.5f, 0.05f));
        }

        p.Ellipse(new Vector2(150, 12), new Vector2(90, 10), new Color(0, 0, 0, 0.22f), softness: 6f);
        p.Stroke(new Vector2(150, 10), new Vector2(150, 190), 34, trunk, 22, Outline, 2f);
        p.Stroke(new Vector2(150, 150), new Vector2(90, 230), 14, trunk, 8, Outline, 1.5f);
        p.Stroke(new Vector2(150, 170), new Vector2(210, 240), 14, trunk, 8, Outline, 1.5f);
        // One generator feeds all three loops in turn. The first takes five numbers per clump and
        // the second three, so a changed count or an extra call in one loop moves everything
        // painted in those after it.
        var rng = new Noise.Rng(7);
        for (int i = 0; i < 16; i++)
        {
            var c = new Vector2(150 + (rng.Next() - 0.5f) * 200, 240 + (rng.Next() - 0.5f) * 150);
            p.Circle(c, 34 + rng.Next() * 20, new Color(0.22f + rng.Next() * 0.08f, 0.46f + rng.Next() * 0.12f, 0.2f), softness: 3f);
        }

        // The lighter clumps subtract 0.4 instead of 0.5 in height, which places their centres
        // between 198 and 328 rather than evenly round 250. This lifts the bright leaves towards
        // the top of the crown.
        for (int i = 0; i < 12; i++)
        {
            var c = new Vector2(150 + (rng.Next() - 0.5f) * 180, 250 + (rng.Next() - 0.4f) * 130);
            p.Circle(c, 18 + rng.Next() * 14, new Color(0.5f, 0.72f, 0.3f, 0.9f), softness: 3f);
        }

        // Blossoms come last so that no foliage hides them, and spread a little wider than the
        // leaf clumps' centres: 210 by 160 pixels against 200 by 150.
        for (int i = 0; i < 30; i++)
        {
            var c = new Vector2(150 + (rng.Next() - 0.5f) * 210, 240 + (rng.Next() - 0.5f) * 160);
            p.Circle(c, 5, new Color(1f, 0.78f, 0.85f), new Color(0.8f, 0.4f, 0.5f, 0.7f), 1f);
        }

        p.Grain(0.05f);
        return p.ToSprite("GrownTree", new Vector2(0.5f, 0.03f));
    }

    /// <summary>A torn corner of an old photograph, the kind hidden in every level.</summary>
    public static Sprite PhotoFragment(int seed) => ArtCache.Get("garden.PhotoFragment." + seed, () => PaintPhotoFragment(seed));

    private static Sprite PaintPhotoFragment(int seed)
    {
        const int s = 80;
        var p = new Painter(s, s, seed) { BrushTexture = 0.03f, BrushAngle = 0f };
        var rng = new Noise.Rng(seed);
        // The seed shifts just one corner, the right-hand one, upward from y = 40 by a random
        // amount. The other corners are fixed, so fragments differ slightly in outline and
        // otherwise in their paint texture.
        var torn = new Vector2[] { new(8, 10), new(70, 6), new(74, 40 + rng.Next() * 10), new(56, 72), new(12, 68) };
        p.Polygon(torn, new Color(0.96f, 0.94f, 0.88f), Outline, 2f);
        var inner = new Vector2[] { new(16, 18), new(62, 15), new(64, 40), new(50, 62), new(19, 60) };
        p.Polygon(inner, new Color(0.55f, 0.45f, 0.35f), null);
        p.Circle(new Vector2(38, 42), 10, new Color(0.8f, 0.68f, 0.5f));
        p.Grain(0.08f);
        return p.ToSprite("PhotoFragment", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The way on: a signpost pointing out of the painting.</summary>
    public static Sprite Signpost() => ArtCache.Get("garden.Signpost", PaintSignpost);

    private static Sprite PaintSignpost()
    {
        const int w = 220, h = 200;
        var p = new Painter(w, h, 121) { BrushTexture = 0.1f, BrushAngle = 0f };
        var wood = new Color(0.62f, 0.44f, 0.26f);
        p.Stroke(new Vector2(60, 6), new Vector2(60, 170), 14, Color.Lerp(wood, Artwork.Ink, 0.25f), 12, Outline, 1.5f);
        // The board is painted over the post and hides it from y = 110 to 170. Its point at x =
        // 214 makes it an arrow to the right.
        p.Polygon(new[] { new Vector2(20, 110), new Vector2(180, 110), new Vector2(214, 140), new Vector2(180, 170), new Vector2(20, 170) }, wood, Outline, 2.5f);
        // The two lines at y = 130 and 150 divide the 60-pixel board into three planks of 20.
        p.Stroke(new Vector2(30, 130), new Vector2(170, 130), 1.5f, Color.Lerp(wood, Artwork.Ink, 0.3f));
        p.Stroke(new Vector2(30, 150), new Vector2(170, 150), 1.5f, Color.Lerp(wood, Artwork.Ink, 0.3f));
        p.Grain(0.05f);
        // The pivot is at about (66, 6), by the foot of the post at (60, 6), and not under the
        // middle of the picture. WorldKit.Touchable makes up for such a pivot by moving the
        // collider's centre, here 110 - 66 = 44 pixels to the right.
        return p.ToSprite("Signpost", new Vector2(0.3f, 0.03f));
    }
}
