using Font = Raylib_cs.Font;
using FontStyle = Easel.Rendering.FontStyle;
using GlyphSet = Easel.Rendering.GlyphSet;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// The typeface the window draws text with: a smooth system typeface when the machine has one, Raylib's
/// built-in pixel font otherwise, with its bold, oblique and bold oblique faces where they are installed (a
/// style whose face is missing is drawn with the regular face). Each face is loaded when first used, with the
/// glyphs of the Latin blocks, of the texts handed over ahead (the text tables) and of every text drawn or
/// measured since; a text with a character the faces lack builds them again, at most once a frame each.
/// </summary>
internal static unsafe class RaylibFont
{
    // Searched in order; the first regular face that exists is used, with that family's other faces.
    private static readonly (string Regular, string Bold, string Oblique, string BoldOblique)[] s_candidates =
    {
        Family("/usr/share/fonts/truetype/dejavu/DejaVuSans", ".ttf", "-Bold.ttf", "-Oblique.ttf", "-BoldOblique.ttf"),
        Family("/usr/share/fonts/TTF/DejaVuSans", ".ttf", "-Bold.ttf", "-Oblique.ttf", "-BoldOblique.ttf"),
        Family("/usr/share/fonts/dejavu/DejaVuSans", ".ttf", "-Bold.ttf", "-Oblique.ttf", "-BoldOblique.ttf"),
        Family("/usr/share/fonts/truetype/liberation/LiberationSans", "-Regular.ttf", "-Bold.ttf", "-Italic.ttf", "-BoldItalic.ttf"),
        Family("/usr/share/fonts/truetype/noto/NotoSans", "-Regular.ttf", "-Bold.ttf", "-Italic.ttf", "-BoldItalic.ttf"),
        Family("/usr/share/fonts/noto/NotoSans", "-Regular.ttf", "-Bold.ttf", "-Italic.ttf", "-BoldItalic.ttf"),
    };

    private const int BaseSize = 64;

    private static readonly GlyphSet s_glyphs = new();
    private static readonly Face[] s_faces = { new(), new(), new(), new() };
    private static int s_family = -2;

    private static (string, string, string, string) Family(string stem, string regular, string bold, string oblique, string boldOblique) =>
        (stem + regular, stem + bold, stem + oblique, stem + boldOblique);

    /// <summary>The regular face. Raylib measures and draws a font's glyphs at size/baseSize; the built-in font has base size 10.</summary>
    public static Font Current => For(FontStyle.Normal);

    /// <summary>The face of <paramref name="style"/>, or the regular face when that one is not installed.</summary>
    public static Font For(FontStyle style)
    {
        Face regular = s_faces[0];
        regular.Ensure(RegularPath());
        int index = (int)style & 3;
        if (index == 0 || !regular.Custom)
        {
            return regular.Font;
        }

        Face face = s_faces[index];
        string? path = StylePath(index);
        face.Ensure(path);
        return face.Custom ? face.Font : regular.Font;
    }

    /// <summary>Makes sure the faces will hold the characters of <paramref name="text"/>.</summary>
    public static void Require(ReadOnlySpan<char> text)
    {
        if (s_glyphs.Add(text))
        {
            foreach (Face face in s_faces)
            {
                face.Stale = true;
            }
        }
    }

    /// <summary>Layout asks for the built-in font's wide letter spacing; a real typeface needs a fifth of it.</summary>
    public static float SpacingFactor => s_faces[0].Custom ? 0.2f : 1f;

    private static string? RegularPath()
    {
        if (s_family == -2)
        {
            s_family = Array.FindIndex(s_candidates, c => File.Exists(c.Regular));
        }

        return s_family >= 0 ? s_candidates[s_family].Regular : null;
    }

    private static string? StylePath(int index)
    {
        if (s_family < 0)
        {
            return null;
        }

        var family = s_candidates[s_family];
        string path = index switch { 1 => family.Bold, 2 => family.Oblique, _ => family.BoldOblique };
        return File.Exists(path) ? path : null;
    }

    public static void Unload()
    {
        foreach (Face face in s_faces)
        {
            face.Unload();
        }
    }

    /// <summary>One face: loaded on first use, built again when new characters arrive.</summary>
    private sealed class Face
    {
        private bool _loaded;
        private int _lastReloadFrame = -1;

        public Font Font;
        public bool Custom;
        public bool Stale;

        public void Ensure(string? path)
        {
            if (!_loaded)
            {
                Load(path);
            }
            else if (Stale && Custom)
            {
                int frame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : -2;
                if (frame == _lastReloadFrame)
                {
                    return;
                }

                _lastReloadFrame = frame;
                // Text already batched this frame samples the old atlas: draw it before the atlas goes.
                Rlgl.DrawRenderBatchActive();
                Unload();
                Load(path);
            }
        }

        private void Load(string? path)
        {
            _loaded = true;
            Stale = false;
            Font = Raylib_cs.Raylib.GetFontDefault();
            Custom = false;
            if (path is null)
            {
                return;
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
                return;
            }

            Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            Custom = true;
        }

        public void Unload()
        {
            if (_loaded && Custom)
            {
                Raylib_cs.Raylib.UnloadFont(Font);
            }

            _loaded = false;
            Custom = false;
        }
    }
}
