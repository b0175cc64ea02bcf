using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A vertex of a perspective view before the divide: <see cref="Position"/> is target pixels times the distance in
/// front of the camera (x, y), unused (z) and that distance (w). Everything here is linear across a triangle in
/// the world, so a cut along an edge is a plain blend of its two ends.
/// </summary>
public struct ClipVertex
{
    public Vector4 Position;
    public Vector2 Uv;
    public Color32 Color;

    /// <summary>The mesh vertex this one is, or -1 for a corner made where an edge crosses the near plane.</summary>
    public int Source;

    public ClipVertex(Vector4 position, Vector2 uv, Color32 color, int source = -1)
    {
        Position = position;
        Uv = uv;
        Color = color;
        Source = source;
    }

    /// <summary>Where on the target the vertex lands, once divided by its distance.</summary>
    public readonly Vector2 Pixel => new(Position.X / Position.W, Position.Y / Position.W);

    /// <summary>The point <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static ClipVertex Lerp(in ClipVertex a, in ClipVertex b, float t) => new(
        Vector4.Lerp(a.Position, b.Position, t),
        Vector2.Lerp(a.Uv, b.Uv, t),
        new Color32(Mix(a.Color.R, b.Color.R, t), Mix(a.Color.G, b.Color.G, t), Mix(a.Color.B, b.Color.B, t), Mix(a.Color.A, b.Color.A, t)));

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(a + (b - a) * t + 0.5f, 0f, 255f);
}
