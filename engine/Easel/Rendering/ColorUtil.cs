namespace Easel.Rendering;

/// <summary>Conversions between float and byte colours as the draw path needs them.</summary>
public static class ColorUtil
{
    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color32 Multiply(Color32 x, Color32 y) =>
        new((byte)((x.r * y.r + 127) / 255), (byte)((x.g * y.g + 127) / 255), (byte)((x.b * y.b + 127) / 255), (byte)((x.a * y.a + 127) / 255));

    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static byte ToByte(float v)
    {
        if (!(v > 0f))
        {
            return 0;
        }

        return v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color32 White32 => new(255, 255, 255, 255);
}
