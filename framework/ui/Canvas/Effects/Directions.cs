namespace QZW.Systems.UI.Effects;

/// <summary>Outline offsets per side, in the graphic's local units.</summary>
public sealed record Directions
{
    public float Top;
    public float Right;
    public float Bottom;
    public float Left;
}
