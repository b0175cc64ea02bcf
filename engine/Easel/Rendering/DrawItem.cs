using System.Numerics;

namespace Easel.Rendering;

/// <summary>One entry of a draw list. Geometry lives in the list's shared vertex and index buffers.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public BlendMode Blend;
    public Texture Texture;
    public Material? Material;
    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;

    /// <summary>For text: the characters <see cref="TextStart"/> .. + <see cref="TextLength"/> of <see cref="Text"/>.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;

    /// <summary>For text: the upper-left corner of the run in pixels (lower-left origin).</summary>
    public Vector2 TextOrigin;
    public float FontSize;

    /// <summary>The face a text is drawn with: bold, italic, both or neither.</summary>
    public FontStyle FontStyle;
    public float Spacing;

    /// <summary>For text: degrees, counter-clockwise about <see cref="TextOrigin"/>.</summary>
    public float Rotation;
    public Color32 Color;

    /// <summary>Drawn against the camera's depth buffer, by the vertices' <see cref="DrawVertex.Depth"/>.</summary>
    public bool DepthTest;

    public int SortingLayer;
    public int Order;
    public float Distance;
    public int Sequence;
}
