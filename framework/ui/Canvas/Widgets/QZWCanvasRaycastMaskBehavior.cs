/*
 * Decides whether a pointer hits an image by looking up the texel under it. The screen point
 * becomes a point in the rectangle, then a texel of the sprite's texture, whose alpha gives the
 * answer. Sliced sprites with a border go through Slice, so the lookup follows their unstretched
 * edges.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>Lets pointer raycasts through the fully transparent texels of an image.</summary>
public class QZWCanvasRaycastMaskBehavior : Behaviour, ICanvasRaycastFilter
{
    private Image? _myImage;
    private Sprite? _mySprite;

    protected override void OnStart() => _myImage = GetComponent<Image>();

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera)
    {
        _myImage ??= GetComponent<Image>();
        _mySprite = _myImage?.Sprite;
        if (!_mySprite.Alive())
        {
            // Without a sprite the image is a plain opaque rectangle.
            return true;
        }

        RectTransform rt = RectTransform.Of(Object);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, sp, eventCamera, out Vector2 local))
        {
            return false;
        }

        // The local point is measured from the pivot; adding pivot times size moves the origin to
        // the lower corner. With width 200 and pivot 0.5, a local X of -100 becomes 0.
        Rect own = rt.Rect;
        float px = local.X + rt.Pivot.X * own.Width;
        float py = local.Y + rt.Pivot.Y * own.Height;
        Rect r = _mySprite!.Rect;
        int tx, ty;
        if (_myImage!.Type == ImageType.Sliced && _mySprite.Border != Vector4.Zero)
        {
            Vector4 b = _mySprite.Border;
            tx = (int)MathF.Floor(Slice(px, b.X, b.Z, own.Width, r.X, r.Width));
            ty = (int)MathF.Floor(Slice(py, b.Y, b.W, own.Height, r.Y, r.Height));
        }
        else
        {
            tx = (int)MathF.Floor(r.X + px * r.Width / own.Width);
            ty = (int)MathF.Floor(r.Y + py * r.Height / own.Height);
        }

        Texture2D texture = _mySprite.Texture;
        if (!texture.Alive())
        {
            Log.Error("Mask texture not readable, set your sprite to Texture Type 'Advanced' and check 'Read/Write Enabled'", this);
            Destroy(this);
            return false;
        }

        return texture.GetPixel32(tx, ty).A > 0;
    }

    /// <summary>
    /// Maps one axis of a sliced image: borders keep their size and only the middle is scaled. With
    /// borders of 10, size 100, start 0 and length 40, p = 50 gives 10 + 40/80 * 20 = 20.
    /// </summary>
    private static float Slice(float p, float low, float high, float size, float start, float length)
    {
        if (p < low)
        {
            return start + p;
        }

        if (p > size - high)
        {
            return start + length - (size - p);
        }

        float middle = size - low - high;
        return start + low + (middle > 0f ? (p - low) / middle : 0f) * (length - low - high);
    }
}
