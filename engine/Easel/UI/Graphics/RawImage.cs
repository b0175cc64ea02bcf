/*
 * Draws one quad over the rectangle with a chosen part of a texture, and marks the vertices dirty
 * whenever the texture or that part changes.
 */
using Easel.Rendering;

namespace Easel.UI;

/// <summary>Shows any texture (a render target or a video frame too) over its rectangle.</summary>
public class RawImage : MaskableGraphic
{
    [Serialized]
    private Texture? _texture;

    /// <summary>
    /// In fractions of the texture, so the default covers all of it; a width of 0.5 would stretch
    /// the left half over the full rectangle.
    /// </summary>
    [Serialized]
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture != value)
            {
                _texture = value;
                SetVerticesDirty();
            }
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture MainTexture => _texture.Alive() ? _texture! : Texture2D.White;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        AddQuad(vh, RectTransform.Rect, _uvRect, Color.ToColor32());
    }
}
