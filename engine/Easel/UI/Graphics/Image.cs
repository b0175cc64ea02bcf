/*
 * Builds the quads that show a sprite over a rectangle: a single quad with the white texture when
 * there is no sprite, a single quad over the sprite's texture area, or up to nine quads when the
 * type is sliced and the sprite has a border. Texture, preferred size and mesh take their sprite
 * from ActiveSprite, so they agree on whether the override or the normal sprite is shown. The
 * setters store a value and mark the vertices dirty; OnPopulateMesh turns the stored values into
 * quads.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>Shows a sprite over its rectangle, stretched or nine-sliced.</summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>Sprite pixels per canvas unit are the sprite's pixels per unit divided by this.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [Serialized]
    private Sprite? _sprite;

    [Serialized]
    private ImageType _type = ImageType.Simple;

    private Sprite? _overrideSprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Shown in place of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? OverrideSprite
    {
        // Reads back the normal sprite when no live override is set, so a result here does not
        // prove that an override exists.
        get => ActiveSprite;
        set
        {
            if (_overrideSprite != value)
            {
                _overrideSprite = value;
                SetVerticesDirty();
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            if (_type != value)
            {
                _type = value;
                SetVerticesDirty();
            }
        }
    }

    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>
    /// A sprite with 50 pixels per unit gives 0.5, so 200 of its pixels cover 400 canvas units.
    /// </summary>
    public float PixelsPerUnit => ActiveSprite is { } s ? s.PixelsPerUnit / ReferencePixelsPerUnit : 1f;

    public override Texture MainTexture => ActiveSprite.Alive() ? ActiveSprite!.Texture : Texture2D.White;

    /// <summary>
    /// An override that is no longer alive counts as unset, and the normal sprite shows again.
    /// </summary>
    private Sprite? ActiveSprite => _overrideSprite.Alive() ? _overrideSprite : _sprite.Alive() ? _sprite : null;

    public float PreferredWidth => ActiveSprite is { } s ? s.Rect.Width / PixelsPerUnit : 0f;

    public float PreferredHeight => ActiveSprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is null)
        {
            return;
        }

        RectTransform rt = RectTransform;
        // With both anchors at one point the size delta alone sets the size; with anchors apart
        // the parent's size would add to it.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = RectTransform.Rect;
        Color32 color = Color.ToColor32();
        Sprite? sprite = ActiveSprite;
        if (sprite is null)
        {
            AddQuad(vh, r, new Rect(0f, 0f, 1f, 1f), color);
            return;
        }

        Rect uv = sprite.UvRect;
        if (_type != ImageType.Sliced || !HasBorder)
        {
            AddQuad(vh, r, uv, color);
            return;
        }

        AddSliced(vh, r, sprite, color);
    }

    private void AddSliced(VertexHelper vh, Rect r, Sprite sprite, Color32 color)
    {
        // X, Y, Z and W are the left, bottom, right and top borders in sprite pixels; the division
        // turns them into canvas units.
        Vector4 border = sprite.Border;
        float ppu = PixelsPerUnit;
        float left = border.X / ppu, bottom = border.Y / ppu, right = border.Z / ppu, top = border.W / ppu;

        // Borders wider than the rectangle shrink together so the pieces never overlap.
        if (left + right > r.Width && left + right > 0f)
        {
            // Borders of 30 and 30 on a width of 40 give k = 2/3: each becomes 20 and nothing is
            // left for the middle column, which the loop below then skips.
            float k = r.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > r.Height && bottom + top > 0f)
        {
            float k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Rect outer = sprite.UvRect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        // The texture is cut at the unscaled border, so a shrunk border still shows all of its
        // picture, only smaller.
        Span<float> us = stackalloc float[] { outer.X, outer.X + border.X / tw, outer.XMax - border.Z / tw, outer.XMax };
        Span<float> vs = stackalloc float[] { outer.Y, outer.Y + border.Y / th, outer.YMax - border.W / th, outer.YMax };
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                AddQuad(vh, new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), color);
            }
        }
    }
}
