/*
 * Paints the level's pictures in code and hands them out as sprites, or as a texture for the tile
 * puzzles. The painting methods pass their drawing code to Cached, which looks it up in ArtCache
 * under a key with this class's prefix. Sea and Sand draw on a painter that the caller owns, so
 * the order of calls decides what covers what. Coordinates start at the bottom left with y
 * upwards, and fixed seeds drive the scattered details. Some pictures build on others: TreeMark
 * reads the pixels of ShoreTree, and Thumbnail reuses whole paintings or a cut of a fishing
 * picture.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// The pictures of level 4, painted with the <see cref="Painter"/>: the beach where the girl sleeps and her dream
/// bubbles, the evening beach of the tree, the fishing pictures cut into tiles, and the orchids with their
/// hummingbird. Backgrounds are painted at half size and drawn at twice the size.
/// </summary>
internal static class Level4Art
{
    public static readonly Color Outline = new(0.1f, 0.1f, 0.16f, 0.9f);

    /// <summary>The flowers' colours, in the order of their types.</summary>
    public static readonly Color[] FlowerColors =
    {
        new(0.35f, 0.78f, 0.35f), new(0.92f, 0.25f, 0.3f), new(0.98f, 0.82f, 0.2f), new(0.3f, 0.52f, 0.95f),
    };

    /// <summary>
    /// The prefix keeps keys apart between art classes: DanzaBufaloArt also has a "prairie", stored
    /// as "danza.prairie". A key has to name whatever tells two pictures apart, or one would be
    /// returned in place of the other.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("level4." + key, paint);

    /// <summary>A soft round light of one colour.</summary>
    public static Sprite Glow(Color color) => Cached($"glow{color}", () =>
    {
        var p = new Painter(128, 128, 9) { BrushTexture = 0f };
        p.RadialGlow(new Vector2(64, 64), 64, color);
        return p.ToSprite("Glow", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>
    /// Fills the painter from the bottom edge up to the horizon, deep colour below and light colour
    /// at the top. It hides what was painted there before, so the sky and sun come earlier and the
    /// sand later.
    /// </summary>
    private static void Sea(Painter p, float horizon, Color deep, Color light, int seed)
    {
        int w = p.Width, h = p.Height;
        p.Gradient(new Rect(0, 0, w, horizon), deep, light, vertical: true);
        p.BrushStrokes(new Rect(0, horizon * 0.2f, w, horizon * 0.8f), Color.Lerp(light, Color.White, 0.4f).WithAlpha(0.45f), 160, w * 0.05f, 2f, 0.06f, 0f, 4f);
        var rng = new Noise.Rng(seed);
        for (int i = 0; i < 14; i++)
        {
            // Keeps the glints off the bottom and just short of the horizon: with draws from 0 to
            // 1 and a horizon at 100, they lie between 25 and 95.
            float y = horizon * (0.25f + rng.Next() * 0.7f);
            float x = rng.Next() * w;
            p.Stroke(new Vector2(x, y), new Vector2(x + w * 0.08f, y), 1.5f, new Color(1f, 1f, 1f, 0.5f));
        }
    }

    /// <summary>
    /// Lays the beach over the bottom of the picture with a wavy upper edge. The seed shifts the
    /// phase of the wave, so two beaches can have different outlines.
    /// </summary>
    private static void Sand(Painter p, float top, Color near, Color far, int seed)
    {
        int w = p.Width;
        var pts = new List<Vector2> { new(0, 0) };
        // Seventeen points, both ends included, so that the edge reaches x = w exactly before the
        // shape closes at the bottom right corner. The wave swings 8 percent around the top: for
        // 100 it stays between 92 and 108.
        for (int i = 0; i <= 16; i++)
        {
            float x = w * i / 16f;
            pts.Add(new Vector2(x, top + MathF.Sin(i * 0.9f + seed) * top * 0.08f));
        }

        pts.Add(new Vector2(w, 0));
        p.Polygon(pts.ToArray(), far, Outline.WithAlpha(0.25f), 1.2f, 2f);
        // Stops at 0.7 of the height, below the wave's lowest possible dip at 0.92, so the
        // straight rectangle never spoils the wavy edge. It ends in the far colour, the same as
        // the polygon's, which hides the seam.
        p.Gradient(new Rect(0, 0, w, top * 0.7f), near, far, vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, top), Color.Lerp(near, Color.White, 0.3f).WithAlpha(0.35f), 140, w * 0.04f, 3f, 0.08f, 10f, 20f);
    }

    /// <summary>The hub: a calm sea at dusk, a wide beach and a striped towel where the girl sleeps.</summary>
    public static Sprite Beach(int w, int h, float ppu) => Cached($"beach{w}", () =>
    {
        // The key holds the width alone, so calls with the same width must also agree on height
        // and pixels per unit.
        var p = new Painter(w, h, 401) { BrushTexture = 0.12f };
        p.VerticalGradient(new Color(0.98f, 0.74f, 0.55f), new Color(0.36f, 0.42f, 0.7f));
        p.RadialGlow(new Vector2(w * 0.5f, h * 0.55f), h * 0.55f, new Color(1f, 0.85f, 0.6f, 0.55f));
        Artwork.Cloud(p, new Vector2(w * 0.18f, h * 0.86f), h * 0.05f, 3);
        Artwork.Cloud(p, new Vector2(w * 0.8f, h * 0.9f), h * 0.04f, 8);
        // The sea runs down to the bottom edge and the sand then covers its lower part. At a
        // height of 360 the horizon is at about 187 and the sand's edge near 108; in the reverse
        // order the sea would bury the beach.
        Sea(p, h * 0.52f, new Color(0.18f, 0.36f, 0.55f), new Color(0.45f, 0.62f, 0.78f), 5);
        Sand(p, h * 0.3f, new Color(0.92f, 0.78f, 0.55f), new Color(0.86f, 0.7f, 0.5f), 2);
        // Grain and vignette come last so that they lie over the finished scene and tie its layers
        // together.
        p.Grain(0.05f);
        p.Vignette(0.35f);
        return p.ToSprite("Beach", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>The girl asleep on her towel, lying on her side with her head to the left.</summary>
    public static Sprite SleepingGirl() => Cached("girl", () =>
    {
        const int w = 420, h = 150;
        var p = new Painter(w, h, 411) { BrushTexture = 0.06f };
        // Painted from back to front: towel, stripes, dress, limbs, hair, face. The six stripes
        // start 66 apart, the last covering x 350 to 380, inside the towel's right edge at 410.
        p.RoundedRect(new Rect(10, 8, 400, 52), 10, new Color(0.95f, 0.95f, 0.9f), Outline, 2f);
        for (int i = 0; i < 6; i++)
        {
            p.RoundedRect(new Rect(20 + i * 66, 10, 30, 48), 4, new Color(0.85f, 0.3f, 0.32f, 0.85f));
        }

        var dress = new Color(0.3f, 0.55f, 0.75f);
        var skin = new Color(0.96f, 0.78f, 0.64f);
        p.Ellipse(new Vector2(250, 70), new Vector2(120, 34), dress, Outline, 2.5f);
        p.Stroke(new Vector2(350, 62), new Vector2(398, 60), 14, skin, 10, Outline, 1.5f);
        p.Stroke(new Vector2(340, 76), new Vector2(392, 76), 14, skin, 10, Outline, 1.5f);
        p.Stroke(new Vector2(160, 84), new Vector2(200, 104), 12, skin, 10, Outline, 1.5f);
        p.Circle(new Vector2(110, 86), 40, new Color(0.45f, 0.25f, 0.15f), Outline, 2f);
        // The face is smaller than the hair behind it and shifted 6 left and 6 down, so the hair
        // shows as a broad crescent at the upper right and almost vanishes at the lower left. The
        // ellipse after it lays hair over the brow.
        p.Circle(new Vector2(104, 80), 32, skin, Outline, 2f);
        p.Ellipse(new Vector2(118, 108), new Vector2(34, 16), new Color(0.45f, 0.25f, 0.15f));
        p.Stroke(new Vector2(88, 86), new Vector2(100, 84), 2.5f, Outline);
        p.Circle(new Vector2(90, 72), 5, new Color(0.95f, 0.55f, 0.5f, 0.6f));
        p.Grain(0.04f);
        return p.ToSprite("SleepingGirl", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A dream bubble: a pale disc with a bright rim, its small trailing puffs below it on the left.</summary>
    public static Sprite Bubble() => Cached("bubble", () =>
    {
        const int w = 200, h = 200;
        var p = new Painter(w, h, 421) { BrushTexture = 0f };
        var fill = new Color(1f, 1f, 1f, 0.78f);
        var rim = new Color(0.55f, 0.62f, 0.85f, 0.95f);
        p.Circle(new Vector2(16, 14), 9, fill, rim, 2f);
        p.Circle(new Vector2(36, 36), 14, fill, rim, 2f);
        p.Circle(new Vector2(116, 116), 76, fill, rim, 3f);
        p.Circle(new Vector2(86, 156), 16, new Color(1f, 1f, 1f, 0.6f));
        // The pivot is the centre of the large disc, not of the image: 0.58 * 200 = 116. Whatever
        // is placed at the sprite's position therefore sits in the middle of the disc, with the
        // puffs hanging outside.
        return p.ToSprite("Bubble", new Vector2(0.58f, 0.58f), 100f);
    });

    /// <summary>The tree painting: a beach in the evening light, the sun low over the sea.</summary>
    public static Sprite EveningBeach(int w, int h, float ppu) => Cached($"evening{w}", () =>
    {
        // As with the beach, only the width is in the key, so one width must go with one height
        // and one pixels per unit.
        var p = new Painter(w, h, 431) { BrushTexture = 0.16f, BrushAngle = 5f };
        p.VerticalGradient(new Color(0.98f, 0.55f, 0.35f), new Color(0.55f, 0.35f, 0.6f));
        p.RadialGlow(new Vector2(w * 0.7f, h * 0.5f), h * 0.45f, new Color(1f, 0.9f, 0.5f, 0.8f));
        // Painted before the sea, which then cuts off its lower part. At a height of 360 the disc
        // spans about 162 to 212 and the horizon is at 180, so the sun looks half sunk.
        p.Circle(new Vector2(w * 0.7f, h * 0.52f), h * 0.07f, new Color(1f, 0.92f, 0.6f), softness: 3f);
        Sea(p, h * 0.5f, new Color(0.2f, 0.22f, 0.45f), new Color(0.62f, 0.45f, 0.62f), 11);
        // The sun's reflection: the strip runs from 0.55 to 0.85 of the width, centred on the
        // sun's 0.7, and ends at the horizon. It has to follow the sea, which would cover it.
        p.BrushStrokes(new Rect(w * 0.55f, h * 0.3f, w * 0.3f, h * 0.2f), new Color(1f, 0.8f, 0.5f, 0.6f), 60, w * 0.05f, 2f, 0.05f, 0f, 3f);
        Sand(p, h * 0.26f, new Color(0.88f, 0.66f, 0.45f), new Color(0.8f, 0.56f, 0.42f), 4);
        p.Grain(0.06f);
        p.Vignette(0.35f);
        return p.ToSprite("EveningBeach", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>The tree the player moves: a leafy pine of the shore, its pivot in its middle.</summary>
    public static Sprite ShoreTree() => Cached("tree", () =>
    {
        // TreeMark takes its size and outline from this picture, so a change here carries over to
        // the mark as well.
        const int w = 240, h = 300;
        var p = new Painter(w, h, 441) { BrushTexture = 0.1f };
        p.Ellipse(new Vector2(w * 0.5f, 12), new Vector2(70, 10), new Color(0.2f, 0.1f, 0.1f, 0.35f), softness: 4f);
        Artwork.Tree(p, new Vector2(w * 0.5f, 12), 270f, 17);
        return p.ToSprite("ShoreTree", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>Where the tree belongs: the tree's own shape as a soft shadow with a pale rim, drawn to match it exactly.</summary>
    public static Sprite TreeMark() => Cached("treemark", () =>
    {
        // Fetches the tree through its own cache entry, so the mark follows the very pixels the
        // player sees. The tree's pixels are only read; the writes go to the new texture.
        Texture2D tree = ShoreTree().Texture;
        int w = tree.Width, h = tree.Height;
        var mark = new Texture2D(w, h) { Name = "TreeMark" };
        Span<Color32> source = tree.GetRawPixels();
        Span<Color32> target = mark.GetRawPixels();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                // The border tests below must stand before the neighbour tests, as || stops at the
                // first true one. Without them, x = 2 would look three pixels back into the row
                // beneath, and y = 2 would give a negative index and throw.
                byte a = source[i].A;
                // Pixels near the edge of the shape make the rim; the inside is the shadow.
                bool edge = a > 40 && (x < 3 || y < 3 || x >= w - 3 || y >= h - 3
                    || source[i - 3].A < 40 || source[i + 3].A < 40 || source[i - 3 * w].A < 40 || source[i + 3 * w].A < 40);
                // Alpha under 40 becomes fully clear, an edge pixel the pale rim and the rest the
                // dark shadow. An alpha of exactly 40 is neither clear nor edge, so it counts as
                // shadow.
                target[i] = a < 40 ? new Color32(0, 0, 0, 0) : edge ? new Color32(255, 242, 205, 200) : new Color32(60, 35, 60, 80);
            }
        }

        // Called once, after the loop has written the last pixel, so that it takes in the whole
        // mark.
        mark.Apply();
        // Size, pivot and pixels per unit equal those of ShoreTree, so the two sprites coincide
        // when they share a position and scale.
        return Sprite.Create(mark, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>One of the fishing pictures that the tile puzzles cut up, square, its pivot in its middle.</summary>
    public static Texture2D FishingPicture(int index, int size) => Cached($"fishing{index}-{size}", () =>
    {
        // Every part of the picture shows which way is up: a sky that darkens upwards, clouds and gulls, level waves.
        var p = new Painter(size, size, 461 + index) { BrushTexture = 0.08f, BrushAngle = 0f };
        // The remainder repeats the three skies for higher indexes, but the sun, the boats and
        // their length go on changing with the index. The sun stands at 0.25, 0.5 and 0.75 of the
        // width for 0, 1 and 2, and would reach the right edge at 3. A negative index can give a
        // negative remainder, which throws.
        Color[] horizons = { new(1f, 0.85f, 0.55f), new(0.85f, 0.92f, 1f), new(1f, 0.62f, 0.45f) };
        Color[] zeniths = { new(0.3f, 0.45f, 0.8f), new(0.2f, 0.4f, 0.85f), new(0.4f, 0.25f, 0.55f) };
        p.Gradient(new Rect(0, size * 0.5f, size, size * 0.5f), horizons[index % 3], zeniths[index % 3], vertical: true);
        // One generator serves clouds, gulls, boats and fish in that order, so an extra draw
        // anywhere changes all that is placed after it.
        var rng = new Noise.Rng(90 + index);
        for (int c = 0; c < 3; c++)
        {
            Artwork.Cloud(p, new Vector2(size * (0.15f + 0.35f * c + rng.Next() * 0.1f), size * (0.7f + rng.Next() * 0.2f)), size * 0.03f, c + index * 5);
        }

        p.Circle(new Vector2(size * (0.25f + 0.25f * index), size * 0.8f), size * 0.07f, new Color(1f, 0.95f, 0.7f), softness: 3f);
        for (int g = 0; g < 5; g++)
        {
            // Each gull is two short strokes rising from this point, a small V. Heights from 0.6
            // to 0.92 keep the birds in the sky, which begins at 0.5.
            var at = new Vector2(size * (0.1f + rng.Next() * 0.8f), size * (0.6f + rng.Next() * 0.32f));
            float span = size * 0.025f;
            p.Stroke(at, at + new Vector2(-span, span * 0.6f), 2f, Outline);
            p.Stroke(at, at + new Vector2(span, span * 0.6f), 2f, Outline);
        }

        Sea(p, size * 0.5f, new Color(0.1f, 0.25f, 0.45f), new Color(0.35f, 0.62f, 0.78f), 20 + index);
        p.BrushStrokes(new Rect(0, size * 0.02f, size, size * 0.46f), new Color(0.9f, 0.97f, 1f, 0.5f), 120, size * 0.05f, 2f, 0.05f, 0f, 2f);
        int boats = 1 + index;
        for (int b = 0; b < boats; b++)
        {
            // Spreads the boats from 0.25 to 0.75 of the width: two stand at 0.25 and 0.75, three
            // at 0.25, 0.5 and 0.75. A lone boat gets an extra 0.25 and lands in the middle.
            // Math.Max keeps its divisor at 1, as 0 / 0 would make the position NaN.
            float cx = size * (0.25f + 0.5f * b / Math.Max(1, boats - 1)) + (boats == 1 ? size * 0.25f : 0f);
            float cy = size * (0.22f + 0.12f * rng.Next());
            // Boats shrink as their number grows: 0.32 of the size for one, 0.27 for two, 0.22 for
            // three. The hull, mast, sail, fisherman and rod are all measured in this length, so
            // they shrink together.
            float len = size * (0.32f - 0.05f * index);
            Color hull = b % 2 == 0 ? new Color(0.7f, 0.28f, 0.2f) : new Color(0.25f, 0.45f, 0.3f);
            p.Polygon(new[] { new Vector2(cx - len * 0.5f, cy + len * 0.12f), new Vector2(cx + len * 0.5f, cy + len * 0.12f), new Vector2(cx + len * 0.36f, cy - len * 0.06f), new Vector2(cx - len * 0.36f, cy - len * 0.06f) },
                hull, Outline, 2f);
            p.Stroke(new Vector2(cx, cy + len * 0.12f), new Vector2(cx, cy + len * 0.75f), 3f, new Color(0.35f, 0.22f, 0.12f));
            p.Polygon(new[] { new Vector2(cx + 3, cy + len * 0.2f), new Vector2(cx + 3, cy + len * 0.72f), new Vector2(cx + len * 0.34f, cy + len * 0.22f) },
                new Color(0.98f, 0.95f, 0.85f), Outline.WithAlpha(0.6f), 1.5f);
            p.Circle(new Vector2(cx - len * 0.22f, cy + len * 0.22f), len * 0.06f, new Color(0.96f, 0.78f, 0.64f), Outline, 1.5f);
            p.Stroke(new Vector2(cx - len * 0.26f, cy + len * 0.2f), new Vector2(cx - len * 0.62f, cy + len * 0.46f), 2f, new Color(0.3f, 0.2f, 0.1f));
            // The line hangs from the rod's tip, where the stroke before it ends, down past the
            // bottom of the hull. Moving the tip means changing both strokes.
            p.Stroke(new Vector2(cx - len * 0.62f, cy + len * 0.46f), new Vector2(cx - len * 0.64f, cy - len * 0.2f), 1f, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        }

        for (int i = 0; i < 4 + index * 2; i++)
        {
            // Between 0.02 and 0.16 of the height, which is under the hulls: their lowest edge is
            // at about 0.2.
            var f = new Vector2(rng.Next() * size, rng.Next() * size * 0.14f + size * 0.02f);
            p.Ellipse(f, new Vector2(size * 0.03f, size * 0.012f), new Color(0.95f, 0.7f, 0.3f, 0.85f));
        }

        p.Grain(0.05f);
        // Cached stores sprites, so the picture is wrapped in one and the method hands out its
        // texture. That texture is shared with later callers and should be treated as read-only.
        return p.ToSprite("Fishing" + index, new Vector2(0.5f, 0.5f), 100f);
    }).Texture;

    /// <summary>The flower painting: a warm green thicket with hanging leaves.</summary>
    public static Sprite Thicket(int w, int h, float ppu) => Cached($"thicket{w}", () =>
    {
        // Again the width alone is in the key, so it must always come with the same height and
        // pixels per unit.
        var p = new Painter(w, h, 471) { BrushTexture = 0.14f, BrushAngle = 70f };
        p.VerticalGradient(new Color(0.2f, 0.32f, 0.2f), new Color(0.62f, 0.78f, 0.58f));
        p.RadialGlow(new Vector2(w * 0.55f, h * 0.7f), h * 0.5f, new Color(1f, 0.95f, 0.7f, 0.5f));
        var rng = new Noise.Rng(12);
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector2(rng.Next() * w, rng.Next() * h);
            // A leaf takes four draws: x, y, breadth and shade. At a height of 360 its half-width
            // is 11 to 22 pixels and its half-height 36, so the leaves hang long and narrow.
            p.Ellipse(c, new Vector2(h * (0.03f + rng.Next() * 0.03f), h * 0.1f), Color.Lerp(new Color(0.12f, 0.3f, 0.16f), new Color(0.4f, 0.6f, 0.3f), rng.Next()).WithAlpha(0.8f), softness: 2f);
        }

        // Follows the leaves so that the dark ground covers those that fell into the lowest 22
        // percent.
        p.Gradient(new Rect(0, 0, w, h * 0.22f), new Color(0.15f, 0.24f, 0.12f), new Color(0.28f, 0.4f, 0.2f), vertical: true);
        p.Grain(0.06f);
        p.Vignette(0.4f);
        return p.ToSprite("Thicket", new Vector2(0.5f, 0.5f), ppu);
    });

    /// <summary>One flower on its stem, five petals round a gold heart, its pivot at the heart.</summary>
    public static Sprite Flower(FlowerType type) => Cached($"flower{(int)type}", () =>
    {
        const int w = 160, h = 240;
        var p = new Painter(w, h, 481 + (int)type) { BrushTexture = 0.05f };
        // The type's number is the index into FlowerColors, so the two must keep the same order; a
        // type without an entry there would throw.
        Color petal = FlowerColors[(int)type];
        var stem = new Color(0.2f, 0.45f, 0.2f);
        p.Stroke(new Vector2(80, 0), new Vector2(80, 160), 6, stem, 5, Outline.WithAlpha(0.6f), 1f);
        p.Ellipse(new Vector2(104, 60), new Vector2(22, 9), stem, Outline.WithAlpha(0.6f), 1f);
        var heart = new Vector2(80, 160);
        for (int i = 0; i < 5; i++)
        {
            // Starts straight up and steps by a fifth of a turn: 90, 162, 234, 306 and 378
            // degrees, the last being the same as 18.
            float a = MathF.PI / 2f + i * MathF.Tau / 5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Stroke(heart + dir * 10f, heart + dir * 50f, 18, petal, 26, Color.Lerp(petal, Outline, 0.6f), 1.5f);
        }

        // Covers the inner ends of the petals, which begin 10 from the centre, inside its radius
        // of 14.
        p.Circle(heart, 14, new Color(0.98f, 0.8f, 0.3f), Outline, 1.5f);
        // The pivot's height is 160 / 240, about 0.67, which is the heart's own point. The
        // position of a flower is thus its heart, with the stem hanging below; moving the heart
        // means changing the 160 here too.
        return Sprite.Create(p.ToTexture("Flower"), new Rect(0, 0, w, h), new Vector2(0.5f, 160f / h), 100f);
    });

    /// <summary>The hummingbird, hovering, facing left.</summary>
    public static Sprite Hummingbird() => Cached("hummingbird", () =>
    {
        const int w = 150, h = 110;
        var p = new Painter(w, h, 491) { BrushTexture = 0.05f };
        var body = new Color(0.2f, 0.65f, 0.5f);
        // The far wing and the tail go first and the near wing last, so that the body lies between
        // the two wings.
        p.Polygon(new[] { new Vector2(90, 60), new Vector2(140, 100), new Vector2(120, 52) }, new Color(0.7f, 0.85f, 0.95f, 0.75f), Outline.WithAlpha(0.6f), 1.5f);
        p.Polygon(new[] { new Vector2(100, 40), new Vector2(146, 24), new Vector2(140, 40) }, Color.Lerp(body, Outline, 0.3f), Outline, 1.5f);
        p.Ellipse(new Vector2(86, 50), new Vector2(30, 18), body, Outline, 2f);
        p.Ellipse(new Vector2(82, 44), new Vector2(16, 8), new Color(0.95f, 0.35f, 0.45f));
        p.Circle(new Vector2(58, 60), 15, body, Outline, 2f);
        p.Stroke(new Vector2(44, 60), new Vector2(6, 56), 3f, new Color(0.2f, 0.15f, 0.1f), 1.5f);
        p.Circle(new Vector2(54, 64), 3.5f, Outline);
        p.Polygon(new[] { new Vector2(80, 60), new Vector2(96, 104), new Vector2(104, 62) }, new Color(0.75f, 0.9f, 0.98f, 0.8f), Outline.WithAlpha(0.6f), 1.5f);
        return p.ToSprite("Hummingbird", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>A small picture of a painting for the hub's wall, by index in the hub's order.</summary>
    public static Sprite Thumbnail(int painting) => painting switch
    {
        0 => EveningBeach(640, 360, 50f),
        1 => Cached("fishingthumb", () => Sprite.Create(FishingPicture(1, 360), new Rect(0, 50, 360, 202), new Vector2(0.5f, 0.5f), 100f)),
        2 => Thicket(640, 360, 50f),
        3 => Prairie(),
        _ => Harbour(),
    };

    /// <summary>The drum painting's picture on the hub's wall: a prairie under a red sky.</summary>
    private static Sprite Prairie() => Cached("prairie", () =>
    {
        // Half the pixels of the large paintings at the same 50 per unit, so this sprite is 6.4 by
        // 3.6 units where theirs is 12.8 by 7.2. The thumbnails differ in size, and whoever shows
        // them has to scale by the sprite's size.
        const int w = 320, h = 180;
        var p = new Painter(w, h, 501) { BrushTexture = 0.14f };
        p.VerticalGradient(new Color(0.98f, 0.6f, 0.35f), new Color(0.7f, 0.3f, 0.3f));
        Artwork.Hill(p, h * 0.35f, h * 0.05f, 1.6f, new Color(0.65f, 0.5f, 0.28f), 3);
        p.Ellipse(new Vector2(w * 0.55f, h * 0.34f), new Vector2(34, 20), new Color(0.3f, 0.2f, 0.14f), Outline, 2f);
        // Set 34 to the left of the ellipse's centre, its half-width, so the circle sits on its
        // left end.
        p.Circle(new Vector2(w * 0.55f - 34, h * 0.34f + 4), 14, new Color(0.25f, 0.16f, 0.1f), Outline, 2f);
        p.Ellipse(new Vector2(w * 0.28f, h * 0.3f), new Vector2(16, 20), new Color(0.8f, 0.25f, 0.2f), Outline, 2f);
        p.Grain(0.05f);
        return p.ToSprite("Prairie", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>The fishing painting's picture on the hub's wall: a harbour with two fishermen on the quay.</summary>
    private static Sprite Harbour() => Cached("harbour", () =>
    {
        const int w = 320, h = 180;
        var p = new Painter(w, h, 511) { BrushTexture = 0.14f };
        p.VerticalGradient(new Color(0.85f, 0.9f, 0.98f), new Color(0.45f, 0.6f, 0.85f));
        Sea(p, h * 0.55f, new Color(0.15f, 0.3f, 0.5f), new Color(0.4f, 0.6f, 0.75f), 31);
        // The quay is 128 wide and 54 high; the figures below stand on its top edge, so their
        // heights all start from the same 0.3 of the height.
        p.RoundedRect(new Rect(0, 0, w * 0.4f, h * 0.3f), 4, new Color(0.6f, 0.55f, 0.5f), Outline, 2f);
        for (int i = 0; i < 2; i++)
        {
            // Places the men at x 40 and 90, both on the quay. Each head's centre is 42 above the
            // quay with a radius of 8, so it rests on the body's top at 34. The rods start at
            // their sides and end at x 130 and 180, out past the quay's edge.
            float x = 40 + i * 50;
            p.Stroke(new Vector2(x, h * 0.3f), new Vector2(x, h * 0.3f + 34), 10, new Color(0.3f, 0.35f, 0.55f), 8, Outline, 1.5f);
            p.Circle(new Vector2(x, h * 0.3f + 42), 8, new Color(0.96f, 0.78f, 0.64f), Outline, 1.5f);
            p.Stroke(new Vector2(x + 4, h * 0.3f + 28), new Vector2(x + 90, h * 0.3f + 70), 2f, new Color(0.3f, 0.2f, 0.1f));
        }

        p.Grain(0.05f);
        return p.ToSprite("Harbour", new Vector2(0.5f, 0.5f), 50f);
    });
}
