namespace Easel.UI;

/// <summary>The graphics a designer places on canvases: images, raw images and texts.</summary>
public abstract class MaskableGraphic : Graphic
{
}
