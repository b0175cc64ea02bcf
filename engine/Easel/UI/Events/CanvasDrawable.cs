using Easel.Rendering;

namespace Easel.UI;

/// <summary>A graphic in drawing order with what its canvases and groups say about it this frame.</summary>
internal struct CanvasDrawable
{
    public Graphic Graphic;
    public Canvas Canvas;
    public int SortingOrder;
    public int Depth;
    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>The camera a camera canvas is seen through; none for overlays.</summary>
    public Camera? Camera;

    /// <summary>Set for the graphics of a canvas in the world: drawn into the lists of the cameras that see it, not over the screen.</summary>
    public bool World;

    /// <summary>From the drawing camera to the canvas, for sorting among the world's renderers.</summary>
    public float Distance;

    /// <summary>Set below a rect mask: only what lies inside <see cref="Clip"/> (screen pixels) is drawn and hit.</summary>
    public bool HasClip;
    public Rect Clip;
}
