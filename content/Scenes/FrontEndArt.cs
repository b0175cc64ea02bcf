/*
 * Draws the logos, panels and buttons with a Painter and turns them into sprites. Results are kept
 * in two ways: the logo sheet in a Lazy, panels and buttons in ArtCache under a key made of all
 * their arguments. StudioLogo, EngineLogo and TitleCard keep nothing and paint anew on each call;
 * LogoSheet is the route that reuses them. Shapes are laid down back to front, so the order of the
 * calls decides what covers what, and y grows upward.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Scenes;

/// <summary>The painted pieces of the logos and the title menu.</summary>
internal static class FrontEndArt
{
    public static readonly Color Parchment = new(0.95f, 0.89f, 0.74f);
    public static readonly Color Wine = new(0.45f, 0.14f, 0.16f);

    /// <summary>
    /// The three logos and a white patch on one texture, so the logo screen's canvas images never
    /// switch textures between them.
    /// </summary>
    public static (Sprite Studio, Sprite Engine, Sprite Title, Sprite White) LogoSheet() => s_logoSheet.Value;

    // The first frame waits for the sheet, so it is painted once, its three logos side by side.
    private static readonly Lazy<(Sprite, Sprite, Sprite, Sprite)> s_logoSheet = new(PaintLogoSheet, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Runs as the factory of s_logoSheet, so one thread paints while others asking for the sheet
    /// wait. An exception here would be kept by the Lazy and thrown again to later callers.
    /// </summary>
    private static (Sprite Studio, Sprite Engine, Sprite Title, Sprite White) PaintLogoSheet()
    {
        var parts = new Sprite[3];
        // Each call writes only its own slot, so no lock is needed, and Invoke returns once all
        // three are done. The slot order fixes the order of the returned tuple.
        Parallel.Invoke(() => parts[0] = StudioLogo(), () => parts[1] = EngineLogo(), () => parts[2] = TitleCard());
        // The logos are stacked vertically above an 8-pixel strip kept for the white patch.
        // Canvases of 640x360, 640x360 and 720x360 give a sheet 720 wide and 8 + 3 * 360 = 1088
        // high, with logos at y = 8, 368 and 728.
        int width = 0, height = 8;
        for (int i = 0; i < parts.Length; i++)
        {
            width = Math.Max(width, (int)parts[i].Rect.Width);
            height += (int)parts[i].Rect.Height;
        }

        var sheet = new Texture2D(width, height) { Name = "LogoSheet" };
        Span<Color32> into = sheet.GetRawPixels();
        var sprites = new Sprite[parts.Length];
        int y = 8;
        for (int i = 0; i < parts.Length; i++)
        {
            Texture2D from = parts[i].Texture;
            Span<Color32> source = from.GetRawPixels();
            for (int row = 0; row < from.Height; row++)
            {
                // Rows are copied one by one because the sheet can be wider than the logo. Sizes
                // were summed from each sprite's Rect but are copied by texture size, so a Rect
                // must cover its whole texture.
                source.Slice(row * from.Width, from.Width).CopyTo(into.Slice((y + row) * width, from.Width));
            }

            sprites[i] = Sprite.Create(sheet, new Rect(0, y, from.Width, from.Height), new Vector2(0.5f, 0.5f));
            y += from.Height;
        }

        // Fills an 8x8 white square in the corner. The White sprite uses only its middle 4x4,
        // leaving two white pixels on each side so that filtering at its edge still reads white.
        for (int row = 0; row < 8; row++)
        {
            into.Slice(row * width, 8).Fill(new Color32(255, 255, 255, 255));
        }

        sheet.Apply();
        return (sprites[0], sprites[1], sprites[2], Sprite.Create(sheet, new Rect(2, 2, 4, 4), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>The studio's mark: a painter's palette with dabs of colour and the studio's name.</summary>
    public static Sprite StudioLogo()
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 21) { BrushTexture = 0.1f };
        var outline = new Color(0.3f, 0.2f, 0.12f, 0.9f);
        p.Ellipse(new Vector2(w * 0.5f, 70), new Vector2(190, 14), new Color(0, 0, 0, 0.25f), softness: 8f);
        p.Ellipse(new Vector2(w * 0.5f, 205), new Vector2(190, 120), new Color(0.86f, 0.7f, 0.48f), outline, 4f);
        p.Circle(new Vector2(w * 0.5f + 120, 160), 26, new Color(0, 0, 0, 0), outline, 4f);
        p.Circle(new Vector2(w * 0.5f + 120, 160), 24, new Color(0.12f, 0.1f, 0.14f));
        Color[] dabs =
        {
            new(0.85f, 0.18f, 0.15f), new(0.95f, 0.7f, 0.15f), new(0.25f, 0.55f, 0.3f),
            new(0.2f, 0.4f, 0.8f), new(0.6f, 0.3f, 0.7f), new(0.98f, 0.96f, 0.9f),
        };
        for (int i = 0; i < dabs.Length; i++)
        {
            // Spreads the dabs in an arc over the palette's upper part: i = 0 gives 162 degrees,
            // each step takes off 28.8, and i = 5 ends at 18. A seventh dab would fall below the
            // arc's centre line.
            float a = MathF.PI * (0.9f - i * 0.16f);
            var c = new Vector2(w * 0.5f - 20 + MathF.Cos(a) * 120, 215 + MathF.Sin(a) * 70);
            p.Circle(c, 22, dabs[i], Color.Lerp(dabs[i], Artwork.Ink, 0.4f), 2f);
        }

        p.Stroke(new Vector2(w * 0.5f - 40, 150), new Vector2(w * 0.5f + 200, 300), 8, new Color(0.55f, 0.35f, 0.18f), 4, outline, 2f);
        p.Ellipse(new Vector2(w * 0.5f - 46, 146), new Vector2(12, 8), new Color(0.85f, 0.18f, 0.15f), outline, 2f);
        p.Label("QZW GAMES", new Vector2(w * 0.5f, 40), 42, new Color(0.98f, 0.94f, 0.84f), new Color(0.25f, 0.15f, 0.1f, 0.9f), 3f);
        return p.ToSprite("StudioLogo", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The engine's mark: an easel holding a small canvas.</summary>
    public static Sprite EngineLogo()
    {
        const int w = 640, h = 360;
        var p = new Painter(w, h, 33) { BrushTexture = 0.1f, BrushAngle = 80f };
        var wood = new Color(0.6f, 0.38f, 0.2f);
        var outline = new Color(0.22f, 0.13f, 0.07f, 0.9f);
        float cx = w * 0.5f;
        p.Stroke(new Vector2(cx - 90, 60), new Vector2(cx - 10, 340), 12, wood, 9, outline, 2f);
        p.Stroke(new Vector2(cx + 90, 60), new Vector2(cx + 10, 340), 12, wood, 9, outline, 2f);
        p.Stroke(new Vector2(cx, 80), new Vector2(cx, 330), 10, Color.Lerp(wood, Artwork.Ink, 0.2f), 8, outline, 2f);
        p.RoundedRect(new Rect(cx - 110, 140, 220, 16), 4, wood, outline, 2f);
        p.RoundedRect(new Rect(cx - 95, 156, 190, 150), 3, new Color(0.98f, 0.96f, 0.9f), outline, 3f);
        // The picture sits 7 pixels inside the canvas on each side. The hill polygon below reuses
        // its left, right and bottom edges, so these numbers must move together.
        p.Gradient(new Rect(cx - 88, 163, 176, 136), new Color(0.95f, 0.72f, 0.45f), new Color(0.45f, 0.65f, 0.9f), vertical: true);
        p.Circle(new Vector2(cx + 40, 260), 18, new Color(1f, 0.92f, 0.55f), softness: 3f);
        p.Polygon(new[] { new Vector2(cx - 88, 163), new Vector2(cx + 88, 163), new Vector2(cx + 88, 200), new Vector2(cx + 20, 230), new Vector2(cx - 40, 205), new Vector2(cx - 88, 220) },
            new Color(0.35f, 0.6f, 0.3f));
        p.Label("EASEL", new Vector2(cx, 34), 40, new Color(0.98f, 0.94f, 0.84f), new Color(0.2f, 0.12f, 0.08f, 0.9f), 3f);
        return p.ToSprite("EngineLogo", new Vector2(0.5f, 0.5f));
    }

    /// <summary>The game's title card in a gilded frame.</summary>
    public static Sprite TitleCard()
    {
        const int w = 720, h = 360;
        var p = new Painter(w, h, 45) { BrushTexture = 0.12f };
        p.RoundedRect(new Rect(0, 0, w, h), 10, Artwork.DarkGold);
        p.RoundedRect(new Rect(14, 14, w - 28, h - 28), 8, Artwork.Gold, Artwork.DarkGold, 3f);
        p.RoundedRect(new Rect(34, 34, w - 68, h - 68), 4, new Color(0.2f, 0.12f, 0.16f), Artwork.DarkGold, 3f);
        p.BrushStrokes(new Rect(40, 40, w - 80, h - 80), new Color(0.45f, 0.2f, 0.3f, 0.35f), 160, 60f, 6f, 0.08f, 20f, 30f);
        p.RadialGlow(new Vector2(w * 0.5f, h * 0.55f), 200, new Color(1f, 0.85f, 0.55f, 0.35f));
        p.Label("CUADROS", new Vector2(w * 0.5f, h * 0.56f), 84, new Color(1f, 0.9f, 0.62f), new Color(0.25f, 0.12f, 0.05f, 0.95f), 4f);
        p.Grain(0.05f);
        return p.ToSprite("TitleCard", new Vector2(0.5f, 0.5f));
    }

    /// <summary>A parchment sheet with a gilded edge that holds a page's text.</summary>
    public static Sprite Panel(int width, int height, int seed) =>
        ArtCache.Get($"FrontEnd.Panel:{width},{height},{seed}", () => PaintPanel(width, height, seed));

    /// <summary>
    /// Called by Panel on a cache miss. A new parameter that changes the picture must also enter
    /// Panel's key, or different panels would share one entry.
    /// </summary>
    private static Sprite PaintPanel(int width, int height, int seed)
    {
        var p = new Painter(width, height, seed) { BrushTexture = 0.08f, BrushAngle = 10f };
        p.RoundedRect(new Rect(6, 0, width - 6, height - 6), 18, new Color(0f, 0f, 0f, 0.35f), softness: 8f);
        p.RoundedRect(new Rect(0, 6, width - 6, height - 6), 18, Artwork.Gold, Artwork.DarkGold, 4f);
        // Leaves an even 14-pixel gold edge: a 760x600 panel has a 754x594 sheet and a 726x566
        // parchment.
        p.RoundedRect(new Rect(14, 20, width - 34, height - 34), 12, Parchment, new Color(0.6f, 0.45f, 0.2f, 0.8f), 2f);
        p.Grain(0.04f);
        return p.ToSprite("Panel", new Vector2(0.5f, 0.5f));
    }

    /// <summary>A button's face; <paramref name="active"/> buttons are wine red, placeholders muted.</summary>
    public static Sprite Button(int width, int height, bool active, int seed) =>
        ArtCache.Get($"FrontEnd.Button:{width},{height},{active},{seed}", () => PaintButton(width, height, active, seed));

    private static Sprite PaintButton(int width, int height, bool active, int seed)
    {
        var p = new Painter(width, height, seed) { BrushTexture = 0.1f, BrushAngle = 0f };
        Color face = active ? Wine : new Color(0.55f, 0.5f, 0.45f);
        p.RoundedRect(new Rect(3, 0, width - 3, height - 3), height * 0.3f, new Color(0, 0, 0, 0.35f), softness: 4f);
        p.RoundedRect(new Rect(0, 3, width - 3, height - 3), height * 0.3f, face, Artwork.Gold, 3f);
        // A faint shine on the upper half, inset 8 pixels from both ends of the face. Its radius
        // is half its height, which rounds the ends fully.
        p.RoundedRect(new Rect(8, height * 0.55f, width - 19, height * 0.32f), height * 0.16f, new Color(1f, 0.95f, 0.85f, 0.16f), softness: 3f);
        p.Grain(0.04f);
        return p.ToSprite("Button", new Vector2(0.5f, 0.5f));
    }
}
