using GlyphSet = Easel.Rendering.GlyphSet;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// The one font the window draws text with: a smooth system typeface when the machine has one,
/// Raylib's built-in pixel font otherwise. Loaded once the window exists, with the glyphs of the Latin
/// blocks, of the texts handed over ahead (the text tables) and of every text drawn or measured since; a text
/// with a character the font lacks builds the font again, at most once a frame.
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

    private static readonly GlyphSet s_glyphs = new();
    private static Font s_font;
    private static bool s_loaded;
    private static bool s_custom;
    private static bool s_stale;
    private static int s_lastReloadFrame = -1;

    /// <summary>Raylib measures and draws a font's glyphs at size/baseSize; the built-in font has base size 10.</summary>
    public static Font Current
    {
        get
        {
            if (!s_loaded)
            {
                Load();
            }
            else if (s_stale && s_custom)
            {
                Reload();
            }

            return s_font;
        }
    }

    /// <summary>Makes sure the font will hold the characters of <paramref name="text"/>.</summary>
    public static void Require(ReadOnlySpan<char> text)
    {
        if (s_glyphs.Add(text))
        {
            s_stale = true;
        }
    }

    private static void Reload()
    {
        int frame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : -2;
        if (frame == s_lastReloadFrame)
        {
            return;
        }

        s_lastReloadFrame = frame;
        // Text already batched this frame samples the old atlas: draw it before the atlas goes.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UnloadFont(s_font);
        s_loaded = false;
        s_custom = false;
        Load();
    }

    /// <summary>Layout asks for the built-in font's wide letter spacing; a real typeface needs a fifth of it.</summary>
    public static float SpacingFactor => s_custom ? 0.2f : 1f;

    private static void Load()
    {
        s_loaded = true;
        s_stale = false;
        s_font = Raylib_cs.Raylib.GetFontDefault();
        foreach (string path in s_candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            int[] codepoints = new int[s_glyphs.Count];
            for (int i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = s_glyphs.Codepoints[i];
            }

            // A few punctuation marks are drawn wider than the em box; Raylib's note on each of them is noise.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Font font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
