/*
 * Paints the tutorials' pictures in code, from the two backgrounds down to the props and the hint
 * glow. Each public method asks ArtCache for a sprite under its own key and names the private
 * method that paints it. Those methods share one pattern: make a Painter of a fixed pixel size,
 * draw from back to front, then turn the result into a sprite with an anchor point given as
 * fractions of its size. Coordinates are pixels with y growing upward, so a later call covers an
 * earlier one and low y values are the foot of the picture.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Tutorials;

/// <summary>The painted pieces of the two tutorial paintings and the tutorial's hint glow.</summary>
public static class TutorialArt
{
    /// <summary>
    /// The edge colour used in every picture here but the glow, so a change shows in all of them.
    /// </summary>
    private static readonly Color Outline = new(0.14f, 0.09f, 0.06f, 0.9f);

    /// <summary>A dark still life: a wall in shadow, a table with a white cloth and a jug.</summary>
    public static Sprite StillLife() => ArtCache.Get("tutorial.StillLife", PaintStillLife);

    private static Sprite PaintStillLife()
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 201) { BrushTexture = 0.14f, BrushAngle = 70f };
        p.VerticalGradient(new Color(0.16f, 0.11f, 0.08f), new Color(0.3f, 0.22f, 0.15f));
        // The glow's centre works out at (224, 223.2) with a radius of 198, so it reaches down to
        // about y 25. The table is painted afterwards and hides the part below y 130.
        p.RadialGlow(new Vector2(w * 0.35f, h * 0.62f), h * 0.55f, new Color(0.75f, 0.55f, 0.3f, 0.35f));
        p.Polygon(new[] { new Vector2(0, 0), new Vector2(w, 0), new Vector2(w, 130), new Vector2(0, 130) }, new Color(0.36f, 0.22f, 0.12f), Outline, 1.5f);
        p.BrushStrokes(new Rect(0, 0, w, 130), new Color(0.28f, 0.17f, 0.09f, 0.7f), 140, 30f, 2f, 0.06f, 0f, 6f);
        p.Polygon(new[] { new Vector2(60, 40), new Vector2(420, 36), new Vector2(440, 134), new Vector2(80, 138) }, new Color(0.92f, 0.9f, 0.84f), Outline, 1.5f);
        for (int i = 0; i < 6; i++)
        {
            // The folds start 58 apart at the bottom and end 56 apart at the top, so they
            // straighten from left to right: the first runs from x 90 to 100, the last stands
            // upright at x 380. Their y range of 44 to 132 keeps them within the cloth.
            p.Stroke(new Vector2(90 + i * 58, 44), new Vector2(100 + i * 56, 132), 2.5f, new Color(0.72f, 0.7f, 0.68f, 0.6f));
        }

        // A brown jug behind the fruit.
        p.Ellipse(new Vector2(470, 190), new Vector2(44, 62), new Color(0.55f, 0.32f, 0.16f), Outline, 2f);
        p.RoundedRect(new Rect(446, 236, 48, 34), 8, new Color(0.55f, 0.32f, 0.16f), Outline, 2f);
        p.Stroke(new Vector2(510, 230), new Vector2(524, 180), 6, new Color(0.5f, 0.28f, 0.14f), null, Outline, 1.5f);
        p.Ellipse(new Vector2(456, 206), new Vector2(8, 22), new Color(1f, 0.9f, 0.7f, 0.35f), softness: 5f);

        // Grapes hanging over the cloth's edge.
        var rng = new Noise.Rng(9);
        for (int i = 0; i < 14; i++)
        {
            // Each grape takes two draws, x first and then y, so an added or swapped draw would
            // move all the grapes after it. A draw of 0.5 gives no offset, which leaves grape i at
            // (110, 120 - 5i): the bunch hangs from y 120 down to 55.
            var c = new Vector2(110 + (rng.Next() - 0.5f) * 60, 120 - i * 5 + (rng.Next() - 0.5f) * 14);
            p.Circle(c, 9, new Color(0.4f, 0.2f, 0.42f), Outline, 1f);
            // The highlight is drawn with its own grape, not in a second loop, so that the next
            // grape can cover it where they overlap.
            p.Circle(c + new Vector2(-2, 3), 2.5f, new Color(1f, 1f, 1f, 0.5f), softness: 2f);
        }

        // Grain and vignette come last so that they lie over the whole picture and not just the
        // wall.
        p.Grain(0.07f);
        p.Vignette(0.55f);
        return p.ToSprite("StillLife", new Vector2(0.5f, 0.5f), 50f);
    }

    public static Sprite Apple() => ArtCache.Get("tutorial.Apple", PaintApple);

    private static Sprite PaintApple()
    {
        var p = new Painter(90, 90, 211) { BrushTexture = 0.08f };
        p.Circle(new Vector2(45, 40), 32, new Color(0.82f, 0.14f, 0.12f), Outline, 2f);
        p.Ellipse(new Vector2(34, 52), new Vector2(9, 6), new Color(1f, 0.85f, 0.8f, 0.6f), softness: 4f);
        p.Stroke(new Vector2(45, 70), new Vector2(49, 84), 3.5f, new Color(0.35f, 0.22f, 0.1f));
        p.Ellipse(new Vector2(58, 80), new Vector2(11, 5), new Color(0.3f, 0.58f, 0.22f), Outline, 1f);
        p.Grain(0.04f);
        // The anchor is 0.1 of 90, or y 9, close to the apple's lowest point at y 8. The pear (y
        // 8.8) and the lemon (y 7) are anchored the same way near their own lowest point, also y
        // 8, so all three rest on the position they are given.
        return p.ToSprite("Apple", new Vector2(0.5f, 0.1f));
    }

    public static Sprite Pear() => ArtCache.Get("tutorial.Pear", PaintPear);

    private static Sprite PaintPear()
    {
        var p = new Painter(80, 110, 212) { BrushTexture = 0.08f };
        // Body and neck are two outlined shapes that overlap between y 48 and 64, and the neck's
        // outline would show as a line across the body. The third shape repeats the body without
        // an outline at radius 26.5, which wipes that line out but leaves a rim of 1.5 for the
        // body's own edge.
        p.Circle(new Vector2(40, 36), 28, new Color(0.78f, 0.78f, 0.28f), Outline, 2f);
        p.Ellipse(new Vector2(40, 70), new Vector2(16, 22), new Color(0.78f, 0.78f, 0.28f), Outline, 2f);
        p.Circle(new Vector2(40, 36), 26.5f, new Color(0.78f, 0.78f, 0.28f));
        p.Ellipse(new Vector2(30, 48), new Vector2(6, 10), new Color(1f, 1f, 0.85f, 0.5f), softness: 4f);
        p.Stroke(new Vector2(40, 90), new Vector2(44, 104), 3f, new Color(0.35f, 0.22f, 0.1f));
        p.Grain(0.04f);
        return p.ToSprite("Pear", new Vector2(0.5f, 0.08f));
    }

    public static Sprite Lemon() => ArtCache.Get("tutorial.Lemon", PaintLemon);

    private static Sprite PaintLemon()
    {
        var p = new Painter(96, 70, 213) { BrushTexture = 0.08f };
        // The body spans x 10 to 86, and the two tips are centred on exactly those ends, so half
        // of each lies inside it. The last fill, 1.5 smaller than the body on both axes, hides the
        // inner halves and their outlines. If the body is resized, the tips and this fill have to
        // follow.
        p.Ellipse(new Vector2(48, 34), new Vector2(38, 26), new Color(0.98f, 0.85f, 0.2f), Outline, 2f);
        p.Ellipse(new Vector2(10, 34), new Vector2(6, 5), new Color(0.98f, 0.85f, 0.2f), Outline, 1.5f);
        p.Ellipse(new Vector2(86, 34), new Vector2(6, 5), new Color(0.98f, 0.85f, 0.2f), Outline, 1.5f);
        p.Ellipse(new Vector2(48, 34), new Vector2(36.5f, 24.5f), new Color(0.98f, 0.85f, 0.2f));
        p.Ellipse(new Vector2(38, 44), new Vector2(10, 5), new Color(1f, 1f, 0.85f, 0.6f), softness: 4f);
        p.Grain(0.04f);
        return p.ToSprite("Lemon", new Vector2(0.5f, 0.1f));
    }

    /// <summary>A soft golden ring that marks what the current step asks to touch.</summary>
    public static Sprite Glow() => ArtCache.Get("tutorial.Glow", PaintGlow);

    private static Sprite PaintGlow()
    {
        const int s = 160;
        var p = new Painter(s, s, 221) { BrushTexture = 0f };
        p.Circle(new Vector2(80, 80), 70, new Color(1f, 0.9f, 0.5f, 0.28f), softness: 18f);
        // The fill is fully transparent, so this circle adds just its outline, a ring of radius 56
        // on top of the soft disc.
        p.Circle(new Vector2(80, 80), 56, new Color(0, 0, 0, 0), new Color(1f, 0.88f, 0.45f, 0.9f), 4f, 3f);
        return p.ToSprite("Glow", new Vector2(0.5f, 0.5f));
    }

    /// <summary>A small framed picture on the wall: the next painting, seen from the first.</summary>
    public static Sprite LittlePainting() => ArtCache.Get("tutorial.LittlePainting", PaintLittlePainting);

    private static Sprite PaintLittlePainting()
    {
        const int w = 150, h = 120;
        var p = new Painter(w, h, 231) { BrushTexture = 0.1f };
        // The gold covers the whole picture, and the sky painted over it is inset by 14 on each
        // side, so what stays visible is a gold border 14 wide around a 122 by 92 view.
        p.RoundedRect(new Rect(0, 0, w, h), 4, Artwork.Gold, Artwork.DarkGold, 3f);
        p.RoundedRect(new Rect(14, 14, w - 28, h - 28), 2, new Color(0.6f, 0.7f, 0.8f), Artwork.DarkGold, 2f);
        // The grass fills the lowest 36 of the view, from y 14 to 50, and is drawn before the
        // figures so that they stand in front of it.
        p.Gradient(new Rect(14, 14, w - 28, 36), new Color(0.45f, 0.6f, 0.3f), new Color(0.55f, 0.68f, 0.35f), vertical: true);
        p.Ellipse(new Vector2(60, 54), new Vector2(14, 22), new Color(0.95f, 0.92f, 0.85f), Outline, 1f);
        p.Circle(new Vector2(60, 82), 8, new Color(0.95f, 0.8f, 0.66f), Outline, 1f);
        p.Ellipse(new Vector2(92, 30), new Vector2(10, 6), Color.White, Outline, 1f);
        p.Grain(0.05f);
        return p.ToSprite("LittlePainting", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The maja's park: a warm sky, tall trees, a stone bench and a garden gate.</summary>
    public static Sprite Park() => ArtCache.Get("tutorial.Park", PaintPark);

    private static Sprite PaintPark()
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 241) { BrushTexture = 0.07f, BrushAngle = 15f };
        p.VerticalGradient(new Color(0.95f, 0.8f, 0.6f), new Color(0.5f, 0.62f, 0.72f));
        // From here on the order gives the depth: cloud, hill, trees, grass, path and bench each
        // cover what came before.
        Artwork.Cloud(p, new Vector2(w * 0.3f, h * 0.85f), 16, 11);
        Artwork.Hill(p, h * 0.42f, h * 0.05f, 1.2f, new Color(0.5f, 0.58f, 0.42f), 12);
        Artwork.Tree(p, new Vector2(80, 150), 240, 13);
        Artwork.Tree(p, new Vector2(560, 150), 220, 14);
        // The grass rises to 0.42 of 360, or y 151.2, just above the y 150 at which both trees are
        // placed, so their feet end under it. The three uses of 0.42 and that 150 belong together.
        p.Gradient(new Rect(0, 0, w, h * 0.42f), new Color(0.46f, 0.5f, 0.28f), new Color(0.62f, 0.64f, 0.38f), vertical: true);
        p.BrushStrokes(new Rect(0, 0, w, h * 0.42f), new Color(0.5f, 0.56f, 0.3f, 0.8f), 320, 8f, 2f, 0.1f, 85f, 25f);
        // The path widens from 200 at y 150 to 300 at the bottom edge, which makes it seem to run
        // away from the viewer.
        p.Polygon(new[] { new Vector2(220, 150), new Vector2(420, 150), new Vector2(470, 0), new Vector2(170, 0) }, new Color(0.82f, 0.74f, 0.56f), new Color(0.5f, 0.42f, 0.3f, 0.6f), 1.5f, 2f);
        // The bench must follow the path because it overlaps it: at y 96 the path's left edge is
        // at x 202, while the seat reaches x 240. The legs end at y 98, so they meet the seat with
        // an overlap of 2 and no gap.
        p.RoundedRect(new Rect(120, 96, 120, 18), 4, new Color(0.7f, 0.68f, 0.64f), Outline, 1.5f);
        p.RoundedRect(new Rect(132, 70, 14, 28), 2, new Color(0.6f, 0.58f, 0.55f), Outline, 1f);
        p.RoundedRect(new Rect(214, 70, 14, 28), 2, new Color(0.6f, 0.58f, 0.55f), Outline, 1f);
        p.Grain(0.06f);
        p.Vignette(0.4f);
        return p.ToSprite("Park", new Vector2(0.5f, 0.5f), 50f);
    }

    /// <summary>The maja in a white dress with a black lace veil.</summary>
    public static Sprite Maja() => ArtCache.Get("tutorial.Maja", PaintMaja);

    private static Sprite PaintMaja()
    {
        const int w = 200, h = 330;
        var p = new Painter(w, h, 251) { BrushTexture = 0.06f, BrushAngle = 80f };
        var skin = new Color(0.96f, 0.84f, 0.72f);
        var dress = new Color(0.96f, 0.94f, 0.9f);
        p.Ellipse(new Vector2(100, 12), new Vector2(70, 10), new Color(0, 0, 0, 0.22f), softness: 6f);
        p.Polygon(new[] { new Vector2(40, 12), new Vector2(160, 12), new Vector2(122, 190), new Vector2(78, 190) }, dress, Outline, 2.5f);
        for (int i = 0; i < 4; i++)
        {
            // Each line is 40 higher and 10 shorter at both ends than the one below, following the
            // narrowing skirt: the first runs from x 50 to 150 at y 20, the last from x 80 to 120
            // at y 140. A fifth would be drawn at y 180, into the sash.
            p.Stroke(new Vector2(50 + i * 10, 20 + i * 40), new Vector2(150 - i * 10, 20 + i * 40), 2f, new Color(0.8f, 0.76f, 0.7f, 0.8f));
        }

        // The sash covers y 180 to 192, and the bodice drawn next starts at y 190, so the joint
        // between skirt and bodice is hidden from both sides.
        p.Stroke(new Vector2(82, 186), new Vector2(118, 186), 12, new Color(0.85f, 0.3f, 0.3f));
        p.Polygon(new[] { new Vector2(76, 190), new Vector2(124, 190), new Vector2(118, 250), new Vector2(82, 250) }, dress, Outline, 2f);
        p.Stroke(new Vector2(80, 240), new Vector2(58, 170), 12, dress, 10, Outline, 1.5f);
        p.Stroke(new Vector2(120, 240), new Vector2(140, 196), 12, dress, 10, Outline, 1.5f);
        // The hands come after the sleeves so that they cover the sleeve ends at (58, 170) and
        // (140, 196).
        p.Circle(new Vector2(57, 166), 7, skin, Outline, 1.5f);
        p.Circle(new Vector2(141, 192), 7, skin, Outline, 1.5f);
        p.RoundedRect(new Rect(92, 248, 16, 14), 4, skin, Outline, 1.5f);
        p.Circle(new Vector2(100, 282), 26, skin, Outline, 2f);
        // The hair overlaps the head from y 280 up and so reaches the eyes, which are centred at y
        // 282. The eyes are therefore drawn after it; moved before it, they would be partly
        // covered.
        p.Ellipse(new Vector2(100, 300), new Vector2(34, 20), new Color(0.12f, 0.08f, 0.07f), Outline, 1.5f);
        p.Stroke(new Vector2(70, 298), new Vector2(60, 236), 7, new Color(0.1f, 0.07f, 0.07f, 0.75f), 3);
        p.Stroke(new Vector2(130, 298), new Vector2(140, 236), 7, new Color(0.1f, 0.07f, 0.07f, 0.75f), 3);
        p.Ellipse(new Vector2(90, 282), new Vector2(3, 4), Artwork.Ink);
        p.Ellipse(new Vector2(110, 282), new Vector2(3, 4), Artwork.Ink);
        p.Stroke(new Vector2(94, 268), new Vector2(106, 268), 2.5f, new Color(0.7f, 0.2f, 0.25f));
        p.Grain(0.04f);
        // The anchor is 0.03 of 330, about y 10, at the height of the ground shadow, so a scene
        // position means where she stands.
        return p.ToSprite("Maja", new Vector2(0.5f, 0.03f));
    }

    public static Sprite Fan() => ArtCache.Get("tutorial.Fan", PaintFan);

    private static Sprite PaintFan()
    {
        var p = new Painter(110, 80, 252) { BrushTexture = 0.04f };
        var pts = new List<Vector2> { new(55, 6) };
        for (int i = 0; i <= 10; i++)
        {
            // The angle runs from 0.15 to 0.85 of a half turn, or 27 to 153 degrees. Point 0 lands
            // near (99.6, 37.8) and point 5, straight up, at (55, 76). With the handle point at
            // (55, 6) the outline has 12 corners.
            float a = MathF.PI * (0.15f + 0.7f * i / 10f);
            pts.Add(new Vector2(55 + MathF.Cos(a) * 50, 6 + MathF.Sin(a) * 70));
        }

        p.Polygon(pts.ToArray(), new Color(0.85f, 0.25f, 0.3f), Outline, 2f);
        for (int i = 0; i <= 10; i += 2)
        {
            // This has to be the same formula as for the outline, so that the six ribs point at
            // its corners. They use radii of 48 and 66 in place of 50 and 70 and so stop just
            // inside the edge.
            float a = MathF.PI * (0.15f + 0.7f * i / 10f);
            p.Stroke(new Vector2(55, 6), new Vector2(55 + MathF.Cos(a) * 48, 6 + MathF.Sin(a) * 66), 1.5f, new Color(0.45f, 0.1f, 0.12f));
        }

        return p.ToSprite("Fan", new Vector2(0.5f, 0.1f));
    }

    /// <summary>The little white dog with brown ears.</summary>
    public static Sprite Dog() => ArtCache.Get("tutorial.Dog", PaintDog);

    private static Sprite PaintDog()
    {
        const int w = 150, h = 120;
        var p = new Painter(w, h, 261) { BrushTexture = 0.06f, BrushAngle = 20f };
        var fur = new Color(0.97f, 0.95f, 0.9f);
        var ear = new Color(0.6f, 0.4f, 0.25f);
        p.Ellipse(new Vector2(75, 8), new Vector2(52, 7), new Color(0, 0, 0, 0.22f), softness: 5f);
        // The legs are drawn before the body so that it hides their tops. They end at y 40, while
        // the body's lower edge above the leg at x 110 is at about y 34.6, so even the outermost
        // leg leaves no gap.
        foreach (float x in new[] { 40f, 58f, 92f, 110f })
        {
            p.Stroke(new Vector2(x, 10), new Vector2(x, 40), 10, fur, 9, Outline, 1.5f);
        }

        p.Ellipse(new Vector2(72, 48), new Vector2(48, 22), fur, Outline, 2f);
        p.Stroke(new Vector2(24, 54), new Vector2(8, 80), 6, fur, 4, Outline, 1.5f);
        p.Circle(new Vector2(118, 74), 22, fur, Outline, 2f);
        p.Ellipse(new Vector2(104, 76), new Vector2(8, 16), ear, Outline, 1.5f);
        p.Ellipse(new Vector2(138, 68), new Vector2(9, 7), fur, Outline, 1.5f);
        // The nose reaches x 148.5 in a picture 150 wide, so the head cannot move further right
        // unless the picture is widened.
        p.Circle(new Vector2(145, 70), 3.5f, Artwork.Ink);
        p.Circle(new Vector2(124, 80), 3.5f, Artwork.Ink);
        p.Circle(new Vector2(125, 81.5f), 1.2f, Color.White);
        p.Grain(0.04f);
        return p.ToSprite("Dog", new Vector2(0.5f, 0.05f));
    }

    public static Sprite Ball() => ArtCache.Get("tutorial.Ball", PaintBall);

    private static Sprite PaintBall()
    {
        var p = new Painter(70, 70, 271) { BrushTexture = 0.04f };
        p.Circle(new Vector2(35, 35), 28, new Color(0.25f, 0.45f, 0.8f), Outline, 2f);
        // The stripe's ends lie about 25.5 and 26 from the centre, within the ball's radius of 28,
        // so it does not run far over the outline.
        p.Stroke(new Vector2(10, 30), new Vector2(60, 42), 6, new Color(0.95f, 0.85f, 0.3f));
        p.Circle(new Vector2(26, 46), 6, new Color(1f, 1f, 1f, 0.5f), softness: 4f);
        return p.ToSprite("Ball", new Vector2(0.5f, 0.5f));
    }

    public static Sprite Ribbon() => ArtCache.Get("tutorial.Ribbon", PaintRibbon);

    private static Sprite PaintRibbon()
    {
        var p = new Painter(100, 80, 281) { BrushTexture = 0.04f };
        var pink = new Color(0.92f, 0.45f, 0.6f);
        p.Polygon(new[] { new Vector2(50, 44), new Vector2(10, 70), new Vector2(8, 22) }, pink, Outline, 2f);
        p.Polygon(new[] { new Vector2(50, 44), new Vector2(90, 70), new Vector2(92, 22) }, pink, Outline, 2f);
        p.Stroke(new Vector2(46, 40), new Vector2(30, 4), 7, pink, 5, Outline, 1.5f);
        p.Stroke(new Vector2(54, 40), new Vector2(70, 4), 7, pink, 5, Outline, 1.5f);
        // The knot is drawn last because it hides the point where the loops meet, at (50, 44), and
        // the starts of both tails, which lie 5.7 from its centre with a radius of 9. It is mixed
        // 15 percent towards the ink colour so that it stands out from the loops.
        p.Circle(new Vector2(50, 44), 9, Color.Lerp(pink, Artwork.Ink, 0.15f), Outline, 1.5f);
        return p.ToSprite("Ribbon", new Vector2(0.5f, 0.5f));
    }

    /// <summary>An iron garden gate with a glimpse of green behind it: the way into the first level.</summary>
    public static Sprite Gate() => ArtCache.Get("tutorial.Gate", PaintGate);

    private static Sprite PaintGate()
    {
        const int w = 180, h = 240;
        var p = new Painter(w, h, 291) { BrushTexture = 0.08f, BrushAngle = 90f };
        p.RoundedRect(new Rect(10, 0, 160, 200), 70, new Color(0.4f, 0.62f, 0.3f), null);
        p.BrushStrokes(new Rect(20, 0, 140, 180), new Color(0.5f, 0.72f, 0.32f, 0.8f), 60, 10f, 3f, 0.1f, 80f, 25f);
        // The posts are centred on the green shape's left and right edges, x 10 and 170, and cover
        // them.
        p.Stroke(new Vector2(10, 0), new Vector2(10, 200), 12, new Color(0.62f, 0.58f, 0.54f), null, Outline, 1.5f);
        p.Stroke(new Vector2(170, 0), new Vector2(170, 200), 12, new Color(0.62f, 0.58f, 0.54f), null, Outline, 1.5f);
        for (int i = 0; i < 7; i++)
        {
            float x = 30 + i * 20;
            // The half sine arches the tops of the bars: 190 at both ends, 205 and 216 on the way
            // in, and 220 in the middle at i = 3. The divisor 6 is the number of bars less one, so
            // it has to change with the loop's limit or the arch turns lopsided.
            p.Stroke(new Vector2(x, 4), new Vector2(x, 190 + MathF.Sin(i / 6f * MathF.PI) * 30), 3.5f, new Color(0.15f, 0.14f, 0.14f));
        }

        p.Stroke(new Vector2(20, 60), new Vector2(160, 60), 3.5f, new Color(0.15f, 0.14f, 0.14f));
        p.Stroke(new Vector2(20, 150), new Vector2(160, 150), 3.5f, new Color(0.15f, 0.14f, 0.14f));
        p.Grain(0.05f);
        return p.ToSprite("Gate", new Vector2(0.5f, 0.03f));
    }
}
