/*
 * Paints the HUD pieces in code and hands them out through ArtCache. Each accessor gives the cache
 * a text key and the method that paints that piece; where the caller picks the size, the size is
 * part of the key, so two sizes never share an entry. The paint methods work on a Painter of the
 * piece's pixel size, laying shapes from back to front, so the order of the calls decides what
 * covers what. Y counts upward: heads and handles have larger values than the bodies under them.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Hud;

/// <summary>The painted pieces of the level HUD: the bag, the bar, its slots, and the old photograph.</summary>
internal static class HudArt
{
    /// <summary>
    /// Side of the square slot in pixels. PaintSlot insets its box by 3 on each side, so 92 leaves
    /// a box of 86; the corner radius and border there are fixed and do not follow this value.
    /// </summary>
    public const int SlotSize = 92;

    public static Sprite Bag() => ArtCache.Get("Hud.Bag", PaintBag);

    public static Sprite Camera() => ArtCache.Get("Hud.Camera", PaintCamera);

    public static Sprite Strip(int width, int height) => ArtCache.Get($"Hud.Strip:{width},{height}", () => PaintStrip(width, height));

    public static Sprite Slot() => ArtCache.Get("Hud.Slot", PaintSlot);

    public static Sprite CloseButton() => ArtCache.Get("Hud.Close", PaintCloseButton);

    /// <summary>
    /// The old photograph the fragments make up: a family in front of a painted landscape, in sepia. Shared by
    /// every scene that shows it; nothing draws into it.
    /// </summary>
    public static Texture2D Photograph(int width, int height) =>
        ArtCache.Get($"Hud.Photograph:{width},{height}", () => Sprite.Create(PaintPhotograph(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f))).Texture;

    /// <summary>
    /// The handle's two strokes start at y 68, just inside the body's top edge at 70, and meet at
    /// (48, 88), so no gap shows. The flap and then the clasp come after the body because they lie
    /// on it.
    /// </summary>
    private static Sprite PaintBag()
    {
        var p = new Painter(96, 96, 401) { BrushTexture = 0.12f };
        var leather = new Color(0.52f, 0.32f, 0.16f);
        p.Circle(new Vector2(48, 44), 40, new Color(0, 0, 0, 0.3f), softness: 6f);
        p.RoundedRect(new Rect(14, 10, 68, 60), 20, leather, new Color(0.25f, 0.14f, 0.06f), 3f);
        p.Stroke(new Vector2(30, 68), new Vector2(48, 88), 5f, new Color(0.3f, 0.17f, 0.07f));
        p.Stroke(new Vector2(48, 88), new Vector2(66, 68), 5f, new Color(0.3f, 0.17f, 0.07f));
        p.RoundedRect(new Rect(14, 40, 68, 24), 8, new Color(0.6f, 0.38f, 0.2f), new Color(0.25f, 0.14f, 0.06f), 2f);
        p.Circle(new Vector2(48, 44), 6, Artwork.Gold, Artwork.DarkGold, 1.5f);
        p.Grain(0.05f);
        return p.ToSprite("Bag", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintCamera()
    {
        var p = new Painter(96, 96, 402) { BrushTexture = 0.1f };
        p.Circle(new Vector2(48, 44), 40, new Color(0, 0, 0, 0.3f), softness: 6f);
        p.RoundedRect(new Rect(12, 22, 72, 48), 10, new Color(0.22f, 0.2f, 0.2f), Artwork.Gold, 2.5f);
        // Spans y 66 to 78, overlapping the body's top edge at 70 by 4 pixels so that the two
        // join.
        p.RoundedRect(new Rect(30, 66, 26, 12), 4, new Color(0.3f, 0.28f, 0.27f), Artwork.Gold, 2f);
        p.Circle(new Vector2(48, 46), 16, new Color(0.35f, 0.45f, 0.55f), Artwork.Gold, 3f);
        // A half-clear glint, 5 pixels left of and above the lens centre; it must follow the lens
        // to show.
        p.Circle(new Vector2(43, 51), 5, new Color(1f, 1f, 1f, 0.5f));
        p.Grain(0.05f);
        return p.ToSprite("Camera", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintStrip(int width, int height)
    {
        var p = new Painter(width, height, 403) { BrushTexture = 0.08f, BrushAngle = 0f };
        // The shadow and the panel are both 4 pixels smaller than the canvas and shifted against
        // each other, so both fit exactly. At 400 by 100 the shadow covers x 4 to 400 and y 0 to
        // 96, the panel x 0 to 396 and y 4 to 100.
        p.RoundedRect(new Rect(4, 0, width - 4, height - 4), 22, new Color(0, 0, 0, 0.35f), softness: 6f);
        p.RoundedRect(new Rect(0, 4, width - 4, height - 4), 22, FrontEndArt.Parchment, Artwork.Gold, 4f);
        p.Grain(0.04f);
        return p.ToSprite("BagStrip", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintSlot()
    {
        var p = new Painter(SlotSize, SlotSize, 404) { BrushTexture = 0.05f };
        p.RoundedRect(new Rect(3, 3, SlotSize - 6, SlotSize - 6), 14, new Color(0.86f, 0.78f, 0.6f), new Color(0.6f, 0.45f, 0.2f), 2.5f);
        return p.ToSprite("Slot", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintCloseButton()
    {
        var p = new Painter(48, 48, 405) { BrushTexture = 0f };
        p.Circle(new Vector2(24, 24), 21, FrontEndArt.Wine, Artwork.Gold, 2.5f);
        p.Stroke(new Vector2(15, 15), new Vector2(33, 33), 4f, FrontEndArt.Parchment);
        p.Stroke(new Vector2(15, 33), new Vector2(33, 15), 4f, FrontEndArt.Parchment);
        return p.ToSprite("Close", new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Places everything by fractions of the width and height, so the scene keeps its layout at any
    /// size. Returns a texture, which Photograph wraps in a sprite for the cache.
    /// </summary>
    private static Texture2D PaintPhotograph(int width, int height)
    {
        var p = new Painter(width, height, 406) { BrushTexture = 0.1f, BrushAngle = 15f };
        p.VerticalGradient(new Color(0.55f, 0.45f, 0.32f), new Color(0.85f, 0.76f, 0.6f));
        p.Ellipse(new Vector2(width * 0.3f, height * 0.25f), new Vector2(width * 0.5f, height * 0.2f), new Color(0.5f, 0.4f, 0.28f));
        p.Ellipse(new Vector2(width * 0.8f, height * 0.22f), new Vector2(width * 0.4f, height * 0.16f), new Color(0.45f, 0.36f, 0.25f));
        p.Circle(new Vector2(width * 0.78f, height * 0.78f), height * 0.09f, new Color(0.95f, 0.9f, 0.75f));
        // Centre and height of each figure, paired by index: both arrays need the same length.
        float[] xs = { 0.25f, 0.42f, 0.58f, 0.75f };
        float[] hs = { 0.52f, 0.6f, 0.56f, 0.4f };
        for (int i = 0; i < xs.Length; i++)
        {
            var body = new Vector2(width * xs[i], height * (hs[i] * 0.5f + 0.1f));
            // Bodies stand on a line at 10% of the height. For 0.52 the body is 0.416 tall and
            // ends at 0.516; the head, radius 0.06, is centred at 0.576 and just touches it.
            p.RoundedRect(new Rect(body.X - width * 0.05f, height * 0.1f, width * 0.1f, height * hs[i] * 0.8f), width * 0.03f, new Color(0.3f, 0.22f, 0.15f));
            p.Circle(new Vector2(body.X, height * (0.1f + hs[i] * 0.8f) + height * 0.06f), height * 0.06f, new Color(0.7f, 0.58f, 0.44f));
        }

        // Comes after the figures so that the darkening and grain cover the whole picture.
        p.Vignette(0.5f);
        p.Grain(0.06f);
        return p.ToTexture("Photograph");
    }
}
