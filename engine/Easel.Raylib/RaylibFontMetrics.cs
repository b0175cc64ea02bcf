/*
 * Copies text into a null-terminated UTF-8 buffer, reused between calls so they must not overlap,
 * and has Raylib measure it with the face and spacing used for drawing.
 */
using System.Text;
using Easel.Rendering;
using Raylib_cs;
using FontStyle = Easel.Rendering.FontStyle;

namespace Easel.Raylib;

/// <summary>Measures with the window's font, so layout matches what is drawn.</summary>
public sealed unsafe class RaylibFontMetrics : FontMetrics
{
    private byte[] _utf8 = new byte[256];

    public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing) =>
        MeasureWidth(text, fontSize, spacing, FontStyle.Normal);

    public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, FontStyle style)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        // Marks the faces stale if characters are new, so it must precede For, which rebuilds
        // them.
        RaylibFont.Require(text);
        // One byte more for the terminator: 85 characters may need 259, growing the first buffer
        // to 518.
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[needed * 2];
        }

        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        fixed (byte* p = _utf8)
        {
            // Arguments evaluate left to right: For loads the regular face before SpacingFactor
            // checks whether it is custom.
            return Raylib_cs.Raylib.MeasureTextEx(RaylibFont.For(style), (sbyte*)p, fontSize, spacing * RaylibFont.SpacingFactor).X;
        }
    }
}
