namespace Easel.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,
    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, borders kept at their size.</summary>
    Sliced = 1,
    /// <summary>Repeated to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled = 2,
}
