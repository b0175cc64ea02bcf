/*
 * Stateless helpers that convert, multiply and blend colours channel by channel, alpha included.
 */
namespace Easel.Rendering;

/// <summary>Conversions between float and byte colours as the draw path needs them.</summary>
public static class ColorUtil
{
    public static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Color Multiply(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>
    /// Adding 127 before dividing rounds to nearest, so 255 leaves the other factor unchanged and
    /// 128 * 128 gives 64.
    /// </summary>
    public static Color32 Multiply(Color32 x, Color32 y) =>
        new((byte)((x.R * y.R + 127) / 255), (byte)((x.G * y.G + 127) / 255), (byte)((x.B * y.B + 127) / 255), (byte)((x.A * y.A + 127) / 255));

    /// <summary>
    /// t is not clamped, so values outside 0..1 extrapolate.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    public static byte ToByte(float v)
    {
        // Written as a negation so that NaN, which fails every comparison, also becomes 0.
        if (!(v > 0f))
        {
            return 0;
        }

        return v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color32 White32 => new(255, 255, 255, 255);
}
