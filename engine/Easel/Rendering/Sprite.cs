using System.Numerics;

namespace Easel.Rendering;

/// <summary>A rectangle of a texture with a pivot, shown at a given number of pixels per world unit.</summary>
public sealed class Sprite : EaselObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivotPixels, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivotPixels;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;

        // All of it is fixed for the sprite's life (a CPU texture never changes size), and drawing reads it every frame.
        Size = new Vector2(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
        UvRect = new Rect(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
        NormalizedPivot = new Vector2(pivotPixels.X / rect.Width, pivotPixels.Y / rect.Height);
    }

    public Texture2D Texture { get; }

    /// <summary>The area of the texture in pixels, from its lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot in pixels from the lower-left corner of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// The tag of the late-bound atlas this sprite is packed in, or null. When such a sprite is first drawn
    /// the engine asks for that atlas, and draws the atlas's sprite of the same name once one is given.
    /// </summary>
    public string? AtlasTag { get; set; }

    /// <summary>Left, bottom, right and top border widths in pixels, kept unstretched by sliced drawing.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>The pivot as a fraction of the rectangle, from its lower-left corner.</summary>
    internal Vector2 NormalizedPivot { get; }

    /// <summary>Local bounds in world units around the pivot, on the z = 0 plane.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var center = new Vector2(Rect.Width * 0.5f - Pivot.X, Rect.Height * 0.5f - Pivot.Y) / PixelsPerUnit;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>The texture rectangle in normalised coordinates (v up).</summary>
    public Rect UvRect { get; }

    /// <summary>Makes a sprite over <paramref name="rect"/> of <paramref name="texture"/>; the pivot is given from 0 to 1 of the rectangle.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var clamped = rect;
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0 || rect.Height <= 0)
        {
            RenderLog.Error($"Sprite rectangle {rect} does not fit texture '{texture.Name}' ({texture.Width}x{texture.Height}); using the whole texture.", texture);
            clamped = new Rect(0, 0, texture.Width, texture.Height);
        }

        if (!(pixelsPerUnit > 0f))
        {
            RenderLog.Error($"Sprite on '{texture.Name}' needs positive pixels per unit, got {pixelsPerUnit}; using 100.", texture);
            pixelsPerUnit = 100f;
        }

        return new Sprite(texture, clamped, new Vector2(pivot.X * clamped.Width, pivot.Y * clamped.Height), pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);
}
