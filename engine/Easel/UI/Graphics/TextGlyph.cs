namespace Easel.UI;

/// <summary>One laid-out character: its place in the shown text and its box in local units.</summary>
internal struct TextGlyph
{
    public int CharIndex;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public Color32 Color;
}
