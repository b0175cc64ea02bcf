using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A vertex ready to draw: pixel position on the target (lower-left origin), texture coordinate (v up), colour and,
/// for depth-tested items, the distance in front of the camera.
/// </summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;
    public float Depth;

    public DrawVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
