/*
 * Holds a colour as four floats and converts it to and from bytes, hex text, HSV and Vector4.
 * Arithmetic and the constructor leave channels unclamped, so values outside 0..1 survive until
 * ToColor32, where ToByte clamps and rounds them. Hex text is read as bytes and goes through
 * Color32, so both byte routes scale by 255 in the same way. ToHsv and FromHsv share one scheme:
 * the hue circle is cut into six sectors, and each method undoes the other.
 */
using System.Globalization;
using System.Numerics;

namespace Easel;

/// <summary>A colour with float channels, normally in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>
    /// Alpha defaults to 1 here, but default(Color) skips the constructor and is fully transparent
    /// black, the same as Clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 1f, 0f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5. Lerp clamps t
    /// first.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channels clamped to 0..1 and rounded to the nearest byte.</summary>
    public readonly Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color FromColor32(Color32 c) => c.ToColor();

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>
    /// Explicit because clamping and rounding lose information; Color32 converts the other way
    /// implicitly.
    /// </summary>
    public static explicit operator Color32(Color c) => c.ToColor32();

    public static implicit operator Vector4(Color c) => c.ToVector4();

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (hex digits in either case); alpha is 1 when omitted.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if ((hex.Length != 7 && hex.Length != 9) || hex[0] != '#')
        {
            throw new FormatException($"\"{hex}\" is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        Span<byte> channels = stackalloc byte[4];
        // Stands when the text has no alpha digits, as the loop then fills only channels 0 to 2.
        // "#FF8000" gives 255, 128, 0 and 255.
        channels[3] = 255;
        for (int i = 0; i < (hex.Length - 1) / 2; i++)
        {
            // AllowHexSpecifier alone permits neither spaces nor signs, so both characters of a
            // pair must be hex digits.
            if (!byte.TryParse(hex.AsSpan(1 + i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i]))
            {
                throw new FormatException($"\"{hex}\" is not a colour of the form #RRGGBB or #RRGGBBAA.");
            }
        }

        return new Color32(channels[0], channels[1], channels[2], channels[3]).ToColor();
    }

    /// <summary>Hue, saturation and value, each in 0..1 (hue 0 is red).</summary>
    public readonly void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        v = max;
        // Guards the division for black, where max is 0.
        s = max > 0f ? delta / max : 0f;
        // Greys have no hue, and the divisions below would be by zero, so hue is reported as 0.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        // The largest channel picks the third of the circle, centred on 0 for red, 2 for green and
        // 4 for blue; the other two give an offset from -1 to 1. Yellow (1, 1, 0) ties and takes
        // the red branch: sector 1, hue 1/6.
        if (max == R)
        {
            sector = (G - B) / delta;
        }
        else if (max == G)
        {
            sector = 2f + (B - R) / delta;
        }
        else
        {
            sector = 4f + (R - G) / delta;
        }

        // Hues between magenta and red come out negative and are wrapped: magenta has sector -1,
        // so -1/6 becomes 5/6.
        h = Maths.Repeat(sector / 6f, 1f);
        // Rounding while wrapping a tiny negative hue can give exactly 1, which is the same red as
        // 0; this keeps the result below 1.
        if (h >= 1f)
        {
            h = 0f;
        }
    }

    /// <summary>The colour of a hue, saturation and value in 0..1; hue wraps round.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = Maths.Repeat(h, 1f) * 6f;
        int sector = (int)MathF.Floor(h);
        // The position within the sector, from 0 up to 1. q falls from v to p as f grows, and t
        // rises from p to v.
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        // Hue 0.25 with s and v at 1 scales to 1.5: sector 1, f 0.5, q 0.5, giving (0.5, 1, 0).
        // The remainder sends a hue that rounded up to 6 back to red.
        return (sector % 6) switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha as well, so White * 0.5f is half transparent; follow with WithAlpha to keep the
    /// opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A * f);

    public static Color operator *(float f, Color c) => c * f;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact, with no tolerance: Gray does not equal itself after a trip through Color32, since 0.5
    /// comes back as 128/255.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Clamping comes first because a value beyond 255 does not fit the byte cast. MathF.Round
    /// sends halves to the even number, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255f);
}
