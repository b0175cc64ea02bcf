/*
 * Draws the level's pictures in code and returns them as sprites. Each picture method gives Cached
 * a key and a painting function; that function lays shapes on a Painter from back to front, so the
 * order of calls decides what covers what, and ToSprite closes it with the pivot. Heights count
 * upwards from the bottom edge, which is why sand and ground shadows have small y values. Some
 * pictures depend on each other's measures: Curtain fits the window in Booth, and CardCover
 * matches CardFace.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level2;

/// <summary>
/// The pictures of level 2, painted with the <see cref="Painter"/>: the bright beach with its puppet booth, the
/// children's painting with the toy boat, the puppets and their lost limbs, and the memory cards. Backgrounds are
/// painted at half size and drawn at twice the size.
/// </summary>
internal static class Level2Art
{
    /// <summary>
    /// Shared edge colour of the figures and props; distant sails and curtain folds thin it with
    /// WithAlpha so that their edges stay faint.
    /// </summary>
    public static readonly Color Outline = new(0.16f, 0.1f, 0.08f, 0.9f);
    /// <summary>
    /// Puppet, Limb and Boy all use this tone, so the hand on a lost arm matches the puppets'
    /// hands.
    /// </summary>
    public static readonly Color Skin = new(0.96f, 0.78f, 0.62f);

    /// <summary>The puppets' colours, in the order of <see cref="PuppetType"/>.</summary>
    public static readonly Color[] PuppetColours =
    {
        new(0.3f, 0.68f, 0.32f), new(0.95f, 0.55f, 0.18f), new(0.96f, 0.84f, 0.25f), new(0.26f, 0.45f, 0.85f), new(0.95f, 0.52f, 0.7f),
    };

    /// <summary>
    /// The prefix keeps these keys apart from those of other art in the cache. A key must contain
    /// every parameter its painting function captures: Puppet(2) asks for "level2.puppet2", and
    /// without the number different colours would share one key.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint) => ArtCache.Get("level2." + key, paint);

    /// <summary>The beach at noon: a pale sky, the sea in long strokes, sails far off and warm sand.</summary>
    public static Sprite Beach() => Cached("beach", () =>
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 201) { BrushTexture = 0.12f, BrushAngle = 5f };
        p.VerticalGradient(new Color(0.98f, 0.92f, 0.78f), new Color(0.55f, 0.72f, 0.88f));
        p.RadialGlow(new Vector2(w * 0.78f, h * 0.86f), h * 0.35f, new Color(1f, 0.97f, 0.85f, 0.7f));
        Artwork.Cloud(p, new Vector2(w * 0.2f, h * 0.86f), 22f, 3);
        Artwork.Cloud(p, new Vector2(w * 0.55f, h * 0.92f), 16f, 5);
        // The sea spans y 136.8 to 230.4 and goes on after the sky, whose lower part it covers.
        Sea(p, w, h * 0.38f, h * 0.64f, 11);
        for (int i = 0; i < 3; i++)
        {
            // Three sails stand at x 76.8, 275.2 and 473.6. The middle one sits on the horizon at
            // y 230.4, the others 7.2 pixels lower, so they don't form a ruled line.
            float x = w * (0.12f + i * 0.31f);
            float y = h * (0.62f + (i % 2) * 0.02f);
            p.Polygon(new[] { new Vector2(x, y), new Vector2(x + 9, y + 22), new Vector2(x + 14, y) }, new Color(0.98f, 0.95f, 0.9f), Outline.WithAlpha(0.4f), 1f);
        }

        // Sand rises to y 144, overlapping the sea's lower edge at 136.8 so that no strip of sky
        // shows between them.
        p.Gradient(new Rect(0, 0, w, h * 0.4f), new Color(0.9f, 0.76f, 0.55f), new Color(0.96f, 0.87f, 0.68f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.4f), new Color(0.98f, 0.9f, 0.72f, 0.5f), 260, w * 0.05f, 3f, 0.06f, 5f, 8f);
        // White foam from y 129.6 to 147.6 hides the hard edge where the sand ends at 144.
        p.BrushStrokes(new Rect(0, h * 0.36f, w, h * 0.05f), new Color(1f, 1f, 1f, 0.7f), 80, w * 0.06f, 2f, 0.02f, 2f, 4f);
        // Grain and vignette come last so that they act on sky, sea and sand together.
        p.Grain(0.05f);
        p.Vignette(0.3f);
        // At 50 pixels to the unit the 640 by 360 picture covers 12.8 by 7.2 units, as much as
        // 1280 by 720 does at PaintingScene.PixelsPerUnit.
        return p.ToSprite("Beach", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>The children's painting: shallow water in blue and violet strokes, a strip of wet sand, strong light.</summary>
    public static Sprite Shallows() => Cached("shallows", () =>
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 211) { BrushTexture = 0.15f, BrushAngle = 10f };
        p.VerticalGradient(new Color(0.55f, 0.7f, 0.82f), new Color(0.82f, 0.9f, 0.95f));
        // The water reaches from y 72 to 342, leaving just 18 pixels of the sky gradient along the
        // top.
        Sea(p, w, h * 0.2f, h * 0.95f, 23);
        p.BrushStrokes(new Rect(0, h * 0.25f, w, h * 0.65f), new Color(0.95f, 0.85f, 0.7f, 0.35f), 160, w * 0.04f, 2.5f, 0.05f, 6f, 10f);
        // The sand ends at y 79.2, again 7.2 pixels above the sea's lower edge, so it has to be
        // painted after the water.
        p.Gradient(new Rect(0, 0, w, h * 0.22f), new Color(0.78f, 0.62f, 0.48f), new Color(0.88f, 0.74f, 0.58f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.22f), new Color(0.95f, 0.82f, 0.65f, 0.55f), 200, w * 0.04f, 3f, 0.06f, 4f, 8f);
        p.Grain(0.06f);
        p.Vignette(0.35f);
        return p.ToSprite("Shallows", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>
    /// Fills the full width between two heights given in pixels, covering what was there; callers
    /// paint the sky before it and the shore after it. top must lie above bottom, since their
    /// difference is the height of the band.
    /// </summary>
    private static void Sea(Painter p, int w, float bottom, float top, int seed)
    {
        p.Gradient(new Rect(0, bottom, w, top - bottom), new Color(0.25f, 0.5f, 0.68f), new Color(0.42f, 0.66f, 0.8f), vertical: true);
        p.BrushStrokes(new Rect(0, bottom, w, top - bottom), new Color(0.3f, 0.6f, 0.75f, 0.7f), 260, w * 0.06f, 2.5f, 0.08f, 3f, 6f);
        p.BrushStrokes(new Rect(0, bottom, w, top - bottom), new Color(0.6f, 0.5f, 0.78f, 0.35f), 90, w * 0.05f, 2f, 0.08f, 3f, 6f);
        // The glints have their own generator, so their places depend on the seed passed in and
        // not on how many strokes the painter made before.
        var rng = new Noise.Rng(seed);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Next() * w, y = bottom + rng.Next() * (top - bottom);
            // Each glint runs at least 8 pixels sideways but rises only half a pixel, which makes
            // it read as light on flat water.
            p.Stroke(new Vector2(x, y), new Vector2(x + 8 + rng.Next() * 14, y + 0.5f), 1.6f, new Color(1f, 1f, 0.95f, 0.75f));
        }
    }

    /// <summary>A band of wave crests, wide enough to slide sideways under the boat.</summary>
    public static Sprite Waves() => Cached("waves", () =>
    {
        const int w = 1280, h = 60;
        var p = new Painter(w, h, 221) { BrushTexture = 0.1f, BrushAngle = 0f };
        var rng = new Noise.Rng(9);
        for (int i = 0; i < 90; i++)
        {
            // Crests start between y 12 and 48, which leaves room in the 60-pixel strip for the
            // 3-pixel rise and for the shadow stroke 4 pixels below.
            float x = rng.Next() * w, y = 12 + rng.Next() * 36;
            p.Stroke(new Vector2(x, y), new Vector2(x + 18 + rng.Next() * 20, y + 3), 2.4f, new Color(1f, 1f, 0.97f, 0.85f), 1f);
            p.Stroke(new Vector2(x + 4, y - 4), new Vector2(x + 30, y - 3), 2f, new Color(0.2f, 0.42f, 0.62f, 0.6f), 1f);
        }

        // 1280 pixels at 50 to the unit make 25.6 units, twice the width of a background. Centred
        // and unscaled, the strip can move 6.4 units either way before an end comes into view.
        return p.ToSprite("Waves", new Vector2(0.5f, 0.5f), 50f);
    });

    /// <summary>The puppet booth: striped posts, a scalloped top and a dark stage window between red drapes.</summary>
    public static Sprite Booth() => Cached("booth", () =>
    {
        const int w = 360, h = 440;
        var p = new Painter(w, h, 231) { BrushTexture = 0.08f, BrushAngle = 90f };
        var red = new Color(0.8f, 0.2f, 0.18f);
        var cream = new Color(0.97f, 0.92f, 0.8f);
        p.Ellipse(new Vector2(w * 0.5f, 10), new Vector2(w * 0.48f, 10), new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        p.RoundedRect(new Rect(20, 14, w - 40, 150), 6, cream, Outline, 2.5f);
        for (int i = 0; i < 8; i++)
        {
            // Stripes are 20 wide and 40 apart, from x 24 to 324, inside the cream panel that
            // spans 20 to 340.
            p.RoundedRect(new Rect(24 + i * 40, 18, 20, 142), 3, red);
        }

        p.RoundedRect(new Rect(14, 160, w - 28, 18), 4, new Color(0.55f, 0.34f, 0.2f), Outline, 2f);
        // The window is 300 by 190 pixels, from (30, 178) to (330, 368). Curtain is painted at
        // exactly that size, so change both together.
        p.RoundedRect(new Rect(30, 178, w - 60, 190), 4, new Color(0.14f, 0.16f, 0.3f), Outline, 2.5f);
        p.RadialGlow(new Vector2(w * 0.5f, 270), 120, new Color(0.35f, 0.4f, 0.65f, 0.6f));
        // The two drapes mirror each other about x 180. They follow the window and its glow, which
        // they partly cover, and precede the blue band at 366, which hides their top edge.
        p.Polygon(new[] { new Vector2(30, 178), new Vector2(80, 178), new Vector2(58, 368), new Vector2(30, 368) }, red, Outline, 2f);
        p.Polygon(new[] { new Vector2(w - 30, 178), new Vector2(w - 80, 178), new Vector2(w - 58, 368), new Vector2(w - 30, 368) }, red, Outline, 2f);
        p.RoundedRect(new Rect(8, 366, w - 16, 40), 6, new Color(0.22f, 0.38f, 0.7f), Outline, 2.5f);
        for (int i = 0; i < 9; i++)
        {
            // Nine scallops centred on the band's lower edge, 38 apart and 34 wide; the even ones
            // are yellow, so both ends match.
            p.Circle(new Vector2(28 + i * 38, 366), 17, i % 2 == 0 ? new Color(0.96f, 0.84f, 0.3f) : cream, Outline, 1.5f);
        }

        p.Polygon(new[] { new Vector2(w * 0.5f - 30, 404), new Vector2(w * 0.5f, 436), new Vector2(w * 0.5f + 30, 404) }, red, Outline, 2f);
        p.Grain(0.04f);
        // The pivot lies 8.8 pixels above the picture's bottom, near the ground shadow, so a scene
        // places the booth by its foot. The window's lower edge is then 169.2 pixels above the
        // pivot.
        return p.ToSprite("Booth", new Vector2(0.5f, 0.02f));
    });

    /// <summary>The curtain closing the stage window until the puppets come out.</summary>
    public static Sprite Curtain() => Cached("curtain", () =>
    {
        const int w = 300, h = 190;
        var p = new Painter(w, h, 233) { BrushTexture = 0.1f, BrushAngle = 90f };
        var red = new Color(0.72f, 0.16f, 0.16f);
        for (int i = 0; i < 10; i++)
        {
            // Folds are 32 wide but 30 apart, so neighbours overlap by 2 pixels and leave no gap.
            // The blend is 0 for even folds and 0.5 for odd ones, which gives the light and dark
            // pleats.
            p.RoundedRect(new Rect(i * 30, 0, 32, h), 10, Color.Lerp(red, new Color(0.45f, 0.08f, 0.1f), i % 2 * 0.5f), Outline.WithAlpha(0.5f), 1f);
        }

        p.Stroke(new Vector2(w * 0.5f, 4), new Vector2(w * 0.5f, h - 4), 2.5f, new Color(0.3f, 0.05f, 0.05f));
        // Pivoting on the bottom centre lets the curtain be placed by the window's lower edge;
        // scaling its height then keeps that edge still.
        return p.ToSprite("Curtain", new Vector2(0.5f, 0f));
    });

    /// <summary>A glove puppet of one colour: round head, cloth body, little hands.</summary>
    public static Sprite Puppet(int colour) => Cached("puppet" + colour, () =>
    {
        const int w = 90, h = 120;
        var p = new Painter(w, h, 240 + colour) { BrushTexture = 0.06f, BrushAngle = 80f };
        // colour must be 0 to 4, an index into PuppetColours; anything else throws when the
        // picture is painted. Mark has the same limit.
        Color cloth = PuppetColours[colour];
        p.Polygon(new[] { new Vector2(18, 4), new Vector2(72, 4), new Vector2(62, 70), new Vector2(28, 70) }, cloth, Outline, 2f);
        p.Stroke(new Vector2(20, 10), new Vector2(70, 10), 5, Color.Lerp(cloth, Color.White, 0.4f));
        p.Circle(new Vector2(14, 58), 9, Skin, Outline, 1.5f);
        p.Circle(new Vector2(76, 58), 9, Skin, Outline, 1.5f);
        // The head reaches down to y 64 and the cloth up to 70, so painting the head afterwards
        // hides the flat top of the body.
        p.Circle(new Vector2(45, 88), 24, Skin, Outline, 2f);
        p.Ellipse(new Vector2(45, 108), new Vector2(22, 9), Color.Lerp(cloth, Artwork.Ink, 0.3f), Outline, 1.5f);
        p.Circle(new Vector2(37, 90), 3f, Artwork.Ink);
        p.Circle(new Vector2(53, 90), 3f, Artwork.Ink);
        p.Ellipse(new Vector2(45, 78), new Vector2(7, 3), new Color(0.7f, 0.25f, 0.25f));
        p.Ellipse(new Vector2(31, 82), new Vector2(5, 3), new Color(0.95f, 0.5f, 0.5f, 0.5f), softness: 2f);
        p.Ellipse(new Vector2(59, 82), new Vector2(5, 3), new Color(0.95f, 0.5f, 0.5f, 0.5f), softness: 2f);
        return p.ToSprite("Puppet", new Vector2(0.5f, 0.5f));
    });

    /// <summary>Where a puppet of that colour stands: a ring of its colour on the stage.</summary>
    public static Sprite Mark(int colour) => Cached("mark" + colour, () =>
    {
        var p = new Painter(64, 64, 250 + colour);
        p.Circle(new Vector2(32, 32), 26, PuppetColours[colour].WithAlpha(0.35f), PuppetColours[colour], 5f);
        return p.ToSprite("Mark", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A lost puppet limb: an arm (sleeve and hand) or the right leg (stocking and shoe).</summary>
    public static Sprite Limb(bool leg) => Cached("limb" + leg, () =>
    {
        const int w = 110, h = 60;
        var p = new Painter(w, h, leg ? 261 : 262) { BrushTexture = 0.06f };
        p.Ellipse(new Vector2(55, 8), new Vector2(44, 6), new Color(0f, 0f, 0f, 0.2f), softness: 4f);
        // Both limbs lie left to right on the same canvas, with shoe or hand centred at x 88, so a
        // scene can place and turn them alike.
        if (leg)
        {
            p.Stroke(new Vector2(14, 34), new Vector2(78, 30), 14, new Color(0.95f, 0.95f, 0.92f), 12, Outline, 2f);
            for (int i = 0; i < 4; i++)
            {
                p.Stroke(new Vector2(22 + i * 14, 24), new Vector2(22 + i * 14, 42), 4, new Color(0.85f, 0.25f, 0.25f));
            }

            // The shoe begins at x 72 and covers the stocking's end at 78; the hand does the same
            // for the sleeve.
            p.Ellipse(new Vector2(88, 30), new Vector2(16, 11), new Color(0.35f, 0.2f, 0.12f), Outline, 2f);
        }
        else
        {
            p.Stroke(new Vector2(12, 30), new Vector2(80, 32), 15, new Color(0.3f, 0.5f, 0.85f), 11, Outline, 2f);
            p.Stroke(new Vector2(16, 30), new Vector2(30, 30), 16, new Color(0.96f, 0.92f, 0.8f), 15, Outline, 1.5f);
            p.Circle(new Vector2(88, 32), 11, Skin, Outline, 2f);
        }

        return p.ToSprite(leg ? "Leg" : "Arm", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The cover of a memory card: a gilded foil with a shell pattern, to be scratched away.</summary>
    public static Sprite CardCover() => Cached("cardcover", () =>
    {
        const int w = 84, h = 110;
        var p = new Painter(w, h, 271) { BrushTexture = 0.1f, BrushAngle = 45f };
        // Canvas, inset and corner radius equal those in CardFace, so a cover laid on a face at
        // the same place and scale hides it fully. Change them in both.
        p.RoundedRect(new Rect(2, 2, w - 4, h - 4), 9, new Color(0.85f, 0.66f, 0.3f), new Color(0.45f, 0.3f, 0.12f), 2.5f);
        p.BrushStrokes(new Rect(6, 6, w - 12, h - 12), new Color(0.98f, 0.86f, 0.5f, 0.6f), 50, 12f, 2f, 0.05f, 45f, 20f);
        for (int i = 0; i < 5; i++)
        {
            // The five ribs end at x 20, 31, 42, 53 and 64, even about the centre line; the
            // ellipse painted next covers the point where they meet.
            p.Stroke(new Vector2(42, 30), new Vector2(20 + i * 11, 80), 2f, new Color(0.6f, 0.4f, 0.15f, 0.8f));
        }

        p.Ellipse(new Vector2(42, 30), new Vector2(10, 6), new Color(0.6f, 0.4f, 0.15f, 0.9f));
        return p.ToSprite("CardCover", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The kinds of card face: a shell, a starfish and a crab.</summary>
    public static readonly string[] CardKinds = { "Shell", "Starfish", "Crab" };

    /// <summary>The face of a memory card of one kind.</summary>
    public static Sprite CardFace(int kind) => Cached("cardface" + kind, () =>
    {
        const int w = 84, h = 110;
        var p = new Painter(w, h, 280 + kind) { BrushTexture = 0.05f };
        p.RoundedRect(new Rect(2, 2, w - 4, h - 4), 9, new Color(0.98f, 0.96f, 0.9f), new Color(0.45f, 0.3f, 0.12f), 2.5f);
        var c = new Vector2(42, 55);
        // Cases follow the order of CardKinds. Crab, index 2, is reached through the default, as
        // is any other number, so a fourth kind needs a case of its own or it would look like a
        // crab.
        switch (kind)
        {
            case 0:
                p.Polygon(new[] { c + new Vector2(-26, 18), c + new Vector2(26, 18), c + new Vector2(0, -24) }, new Color(0.96f, 0.7f, 0.62f), Outline, 2f);
                for (int i = -2; i <= 2; i++)
                {
                    p.Stroke(c + new Vector2(0, -22), c + new Vector2(i * 11, 17), 1.8f, new Color(0.7f, 0.4f, 0.35f));
                }

                break;
            case 1:
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Ten corners 36 degrees apart, starting straight up, alternate between radius
                    // 30 and 12. Corner 0 lands at (42, 85) and corner 1 near (34.9, 64.7), which
                    // gives five points.
                    float a = MathF.PI / 2 + i * MathF.PI / 5;
                    float r = i % 2 == 0 ? 30 : 12;
                    star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }

                p.Polygon(star, new Color(0.95f, 0.55f, 0.25f), Outline, 2f);
                p.Circle(c, 4, new Color(0.8f, 0.35f, 0.2f));
                break;
            default:
                var red = new Color(0.88f, 0.3f, 0.22f);
                // s takes the values -1 and 1, so one set of measures draws legs and claw on both
                // sides.
                for (int s = -1; s <= 1; s += 2)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        p.Stroke(c + new Vector2(s * 14, -4 - i * 6), c + new Vector2(s * 30, -10 - i * 8), 3f, red);
                    }

                    p.Stroke(c + new Vector2(s * 16, 8), c + new Vector2(s * 24, 26), 4f, red);
                    p.Circle(c + new Vector2(s * 26, 28), 7, red, Outline, 1.5f);
                }

                // The body follows the limbs to cover the inner ends of the claw arms; the eyes
                // come after it because they sit on its upper rim.
                p.Ellipse(c, new Vector2(22, 15), red, Outline, 2f);
                p.Circle(c + new Vector2(-6, 14), 3, Artwork.Ink);
                p.Circle(c + new Vector2(6, 14), 3, Artwork.Ink);
                break;
        }

        return p.ToSprite("CardFace", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A soft glow behind a matched card.</summary>
    public static Sprite Glow() => Cached("glow", () =>
    {
        var p = new Painter(120, 140, 291);
        // Centred behind an 84 by 110 card, the canvas leaves 18 pixels at each side and 15 above
        // and below for the light to show.
        p.RadialGlow(new Vector2(60, 70), 62, new Color(1f, 0.95f, 0.6f, 0.9f));
        return p.ToSprite("Glow", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The boy of the painting, in a white shirt and a straw hat; glad, he lifts his arms.</summary>
    public static Sprite Boy(bool glad) => Cached("boy" + glad, () =>
    {
        const int w = 150, h = 240;
        var p = new Painter(w, h, glad ? 301 : 302) { BrushTexture = 0.08f, BrushAngle = 70f };
        var shirt = new Color(0.97f, 0.96f, 0.93f);
        var shorts = new Color(0.3f, 0.4f, 0.62f);
        p.Ellipse(new Vector2(75, 10), new Vector2(44, 8), new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        p.Stroke(new Vector2(62, 14), new Vector2(64, 70), 14, Skin, 12, Outline, 2f);
        p.Stroke(new Vector2(88, 14), new Vector2(86, 70), 14, Skin, 12, Outline, 2f);
        p.Polygon(new[] { new Vector2(48, 66), new Vector2(102, 66), new Vector2(98, 96), new Vector2(52, 96) }, shorts, Outline, 2f);
        // Both poses start the arms at the same shoulders, (52, 150) and (98, 150); only the hands
        // move, up to y 196 or down to 100.
        if (glad)
        {
            p.Stroke(new Vector2(52, 150), new Vector2(24, 196), 11, Skin, 9, Outline, 2f);
            p.Stroke(new Vector2(98, 150), new Vector2(126, 196), 11, Skin, 9, Outline, 2f);
        }
        else
        {
            p.Stroke(new Vector2(52, 150), new Vector2(40, 100), 11, Skin, 9, Outline, 2f);
            p.Stroke(new Vector2(98, 150), new Vector2(110, 100), 11, Skin, 9, Outline, 2f);
        }

        // The shirt comes after arms and shorts, so it covers the shoulder ends and overlaps the
        // waistband by 2 pixels.
        p.Polygon(new[] { new Vector2(46, 94), new Vector2(104, 94), new Vector2(108, 158), new Vector2(42, 158) }, shirt, Outline, 2.5f);
        p.Circle(new Vector2(75, 182), 26, Skin, Outline, 2f);
        p.Ellipse(new Vector2(75, 202), new Vector2(44, 8), new Color(0.9f, 0.78f, 0.45f), Outline, 2f);
        p.Ellipse(new Vector2(75, 212), new Vector2(22, 13), new Color(0.9f, 0.78f, 0.45f), Outline, 2f);
        p.Stroke(new Vector2(54, 206), new Vector2(96, 206), 3, new Color(0.7f, 0.2f, 0.2f));
        p.Circle(new Vector2(66, 184), 2.8f, Artwork.Ink);
        p.Circle(new Vector2(84, 184), 2.8f, Artwork.Ink);
        if (glad)
        {
            // The mouth's middle is 5 pixels below its corners, and as y grows upwards this curves
            // into a smile.
            p.Stroke(new Vector2(66, 172), new Vector2(75, 167), 2.5f, new Color(0.55f, 0.2f, 0.2f));
            p.Stroke(new Vector2(75, 167), new Vector2(84, 172), 2.5f, new Color(0.55f, 0.2f, 0.2f));
        }
        else
        {
            p.Stroke(new Vector2(68, 168), new Vector2(82, 168), 2.5f, new Color(0.55f, 0.2f, 0.2f));
        }

        // Both poses share canvas size and pivot, 7.2 pixels above the bottom, so swapping one
        // sprite for the other keeps the feet in place.
        return p.ToSprite("Boy", new Vector2(0.5f, 0.03f));
    });

    /// <summary>The toy boat's hull: red above, dark below, a white stripe.</summary>
    public static Sprite Hull() => Cached("hull", () =>
    {
        const int w = 200, h = 70;
        var p = new Painter(w, h, 311) { BrushTexture = 0.06f, BrushAngle = 0f };
        p.Polygon(new[] { new Vector2(4, 62), new Vector2(196, 62), new Vector2(168, 8), new Vector2(30, 8) }, new Color(0.78f, 0.22f, 0.18f), Outline, 2.5f);
        // The corners at x 20 and 180 follow the hull's slanting sides at y 30 to within a pixel.
        // If the hull's corners move, work these out again, and the stripe's ends too. Passing
        // null leaves the colour change without a line.
        p.Polygon(new[] { new Vector2(20, 30), new Vector2(180, 30), new Vector2(168, 8), new Vector2(30, 8) }, new Color(0.28f, 0.2f, 0.2f), null);
        p.Stroke(new Vector2(12, 48), new Vector2(188, 48), 4, new Color(0.97f, 0.95f, 0.9f));
        return p.ToSprite("Hull", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The toy boat's sail on its mast.</summary>
    public static Sprite Sail() => Cached("sail", () =>
    {
        const int w = 130, h = 170;
        var p = new Painter(w, h, 312) { BrushTexture = 0.08f, BrushAngle = 80f };
        p.Stroke(new Vector2(60, 2), new Vector2(60, 166), 5, new Color(0.45f, 0.3f, 0.18f), 4, Outline, 1.5f);
        p.Polygon(new[] { new Vector2(66, 20), new Vector2(66, 160), new Vector2(124, 20) }, new Color(0.98f, 0.96f, 0.9f), Outline, 2f);
        p.Polygon(new[] { new Vector2(54, 30), new Vector2(54, 140), new Vector2(8, 30) }, new Color(0.95f, 0.9f, 0.8f), Outline, 2f);
        p.Polygon(new[] { new Vector2(62, 150), new Vector2(62, 168), new Vector2(90, 159) }, new Color(0.85f, 0.25f, 0.25f), Outline, 1.5f);
        // The pivot is the canvas centre (65, 85), not the mast: the mast's foot lies 5 pixels
        // left of it and 83 below, which matters when setting the sail on the hull.
        return p.ToSprite("Sail", new Vector2(0.5f, 0.5f));
    });

    /// <summary>The ship's wheel the player turns.</summary>
    public static Sprite Wheel() => Cached("wheel", () =>
    {
        const int s = 170;
        var p = new Painter(s, s, 321) { BrushTexture = 0.06f };
        var wood = new Color(0.55f, 0.36f, 0.2f);
        var c = new Vector2(s / 2f, s / 2f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Stroke(c, c + d * 80, 7, wood, 5, Outline, 1.5f);
            // Knobs centred 78 out with radius 7 reach 85, exactly half the canvas, so longer
            // spokes or larger knobs would be cut off.
            p.Circle(c + d * 78, 7, Color.Lerp(wood, Artwork.Ink, 0.2f), Outline, 1.5f);
        }

        for (int i = 0; i < 24; i++)
        {
            // The rim is 24 straight pieces of 15 degrees each; piece 23 ends at a full turn and
            // closes the ring.
            float a0 = i * MathF.PI / 12, a1 = (i + 1) * MathF.PI / 12;
            p.Stroke(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 56, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 56, 11, wood, 11, Outline, 1.2f);
        }
        // The hub goes on last to hide where the spokes cross. It shares its centre with the
        // pivot, so the wheel turns on the spot.
        p.Circle(c, 16, Artwork.Gold, Outline, 2f);
        return p.ToSprite("Wheel", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A small board by the booth where the puppet's missing pieces are marked off.</summary>
    public static Sprite Board() => Cached("board", () =>
    {
        const int w = 300, h = 96;
        var p = new Painter(w, h, 331) { BrushTexture = 0.1f, BrushAngle = 0f };
        // The inset of 3 on each side keeps room for the border, which is 3 wide.
        p.RoundedRect(new Rect(3, 3, w - 6, h - 6), 10, new Color(0.96f, 0.9f, 0.76f, 0.95f), new Color(0.5f, 0.34f, 0.18f), 3f);
        return p.ToSprite("Board", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A tick that marks a found piece.</summary>
    public static Sprite Tick() => Cached("tick", () =>
    {
        var p = new Painter(48, 48, 341);
        p.Circle(new Vector2(24, 24), 20, new Color(0.35f, 0.7f, 0.35f), Outline, 2f);
        // The strokes join at (21, 16), the lowest point, so the short arm falls and the long one
        // rises.
        p.Stroke(new Vector2(13, 25), new Vector2(21, 16), 4f, Color.White);
        p.Stroke(new Vector2(21, 16), new Vector2(35, 33), 4f, Color.White);
        return p.ToSprite("Tick", new Vector2(0.5f, 0.5f));
    });

    /// <summary>A light band behind a hint, so its words read over any painting.</summary>
    public static Sprite Band(int width) => Cached("band" + width, () =>
    {
        // Each width gets its own key and picture, so the rounded ends are not stretched. The
        // corners take 24 pixels on either side, so width should be at least 52; 400 gives a band
        // of 396 by 52.
        var p = new Painter(width, 56, 351);
        p.RoundedRect(new Rect(2, 2, width - 4, 52), 24, new Color(0.99f, 0.96f, 0.88f, 0.88f), new Color(0.5f, 0.34f, 0.18f, 0.8f), 2f);
        return p.ToSprite("Band", new Vector2(0.5f, 0.5f));
    });
}
