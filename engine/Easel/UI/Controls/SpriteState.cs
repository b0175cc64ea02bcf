using Easel.Rendering;

namespace Easel.UI;

/// <summary>The sprites of a sprite-swap transition; the normal look is the image's own sprite.</summary>
public sealed class SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}
