using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// The one font the window draws text with: a smooth system typeface when the machine has one,
/// Raylib's built-in pixel font otherwise. Loaded once the window exists.
/// </summary>
internal static unsafe class RaylibFont
{
    // Searched in order; the first that exists is used.
    private static readonly string[] s_candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    };

    private const int BaseSize = 64;

    private static Font s_font;
    private static bool s_loaded;
    private static bool s_custom;

    /// <summary>Raylib measures and draws a font's glyphs at size/baseSize; the built-in font has base size 10.</summary>
    public static Font Current
    {
        get
        {
            if (!s_loaded)
            {
                Load();
            }

            return s_font;
        }
    }

    /// <summary>Layout asks for the built-in font's wide letter spacing; a real typeface needs a fifth of it.</summary>
    public static float SpacingFactor => s_custom ? 0.2f : 1f;

    private static void Load()
    {
        s_loaded = true;
        s_font = Raylib_cs.Raylib.GetFontDefault();
        foreach (string path in s_candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            // Latin-1 covers the game's Spanish and English texts.
            int[] codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            Font font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                continue;
            }

            Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            s_font = font;
            s_custom = true;
            return;
        }
    }

    public static void Unload()
    {
        if (s_loaded && s_custom)
        {
            Raylib_cs.Raylib.UnloadFont(s_font);
        }

        s_loaded = false;
        s_custom = false;
    }
}
