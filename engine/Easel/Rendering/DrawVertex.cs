using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A vertex ready to draw: pixel position on the target (lower-left origin), texture coordinate (v up), colour and,
/// for depth-tested items, the distance in front of the camera and the perspective weight.
/// </summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;
    public float Depth;

    /// <summary>
    /// For depth-tested items, the distance in front of the camera by which texture coordinate and colour are
    /// interpolated across the screen (the same as <see cref="Depth"/>, but real for a background that stands at
    /// the far plane); 0 for flat items, which interpolate in screen space.
    /// </summary>
    public float W;

    public DrawVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
