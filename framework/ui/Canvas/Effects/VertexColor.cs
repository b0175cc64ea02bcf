using Easel;

namespace QZW.Systems.UI.Effects;

/// <summary>Float colours to vertex bytes: clamped, scaled to 255 and rounded half to even.</summary>
internal static class VertexColor
{
    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);

    public static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
