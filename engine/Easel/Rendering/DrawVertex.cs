using System.Numerics;

namespace Easel.Rendering;

/// <summary>A vertex ready to draw: pixel position on the target (lower-left origin), texture coordinate (v up) and colour.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public DrawVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
