/*
 * Turns one sprite into textured quads in the render context's draw list. Emit draws without a
 * test and EmitIfVisible checks the world bounds first; both end in EmitAt, which picks the
 * atlas's sprite, works out tint and distance, then sends one quad, up to nine sliced cells or a
 * grid of tiles through Quad. Quad applies the flips to what is drawn, so the code before it lays
 * everything out unflipped around the pivot. GetLocalRect mirrors the bounds the same way, and the
 * two must stay in step or culling tests the wrong area.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>Draws a sprite on its object's local xy plane, tinted, flipped and sized as set.</summary>
public class SpriteRenderer : Renderer
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _flipX;
    [Serialized] private bool _flipY;
    [Serialized] private SpriteDrawMode _drawMode;
    [Serialized] private Vector2 _size = Vector2.One;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color { get => _color; set => _color = value; }
    public bool FlipX { get => _flipX; set => _flipX = value; }
    public bool FlipY { get => _flipY; set => _flipY = value; }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set
        {
            // Leaving the simple mode with the size still at its initial (1, 1) takes over the
            // sprite's own size: 200x100 pixels at 100 per unit gives (2, 1). The test needs the
            // old mode, so it must run before _drawMode is overwritten. A size set to exactly (1,
            // 1) beforehand is replaced too.
            if (value != SpriteDrawMode.Simple && _drawMode == SpriteDrawMode.Simple && _sprite is not null && _size == Vector2.One)
            {
                _size = _sprite.Size;
            }

            _drawMode = value;
        }
    }

    /// <summary>The drawing size in local units for the sliced and tiled modes; the simple mode draws the sprite's own size.</summary>
    public Vector2 Size
    {
        get => _drawMode == SpriteDrawMode.Simple && _sprite is not null ? _sprite.Size : _size;
        // Stored in every mode, though the getter hides it while a sprite is set in simple mode.
        // Negative sides become 0.
        set => _size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    protected override Material? DefaultMaterial => RenderModule.DefaultSpriteMaterial;

    public override Bounds Bounds
    {
        get
        {
            if (_sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            GetLocalRect(out var min, out var max);
            return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f)).Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>
    /// Callers must have checked _sprite for null. The pivot sits at the local origin, and a flip
    /// negates and swaps the two edges: width 4 with pivot 0.25 spans -1 to 3, flipped -3 to 1.
    /// </summary>
    private void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        var sprite = _sprite!;
        var size = Size;
        min = -sprite.NormalizedPivot * size;
        max = min + size;
        if (_flipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
        }

        if (_flipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
        }
    }

    // Sealed so the culling below, which reads the world matrix once for the test and the drawing, draws what Emit would.
    protected internal sealed override void Emit(RenderContext context)
    {
        if (_sprite is not null)
        {
            EmitAt(context, Transform.LocalToWorld);
        }
    }

    internal override void EmitIfVisible(RenderContext context)
    {
        if (_sprite is null)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        GetLocalRect(out var min, out var max);
        if (context.IsVisible(Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f)).Transformed(world)))
        {
            EmitAt(context, world);
        }
    }

    private void EmitAt(RenderContext context, in Matrix4x4 world)
    {
        // Binding comes before the alpha test, so even a fully transparent sprite asks for its
        // atlas.
        var sprite = SpriteAtlasManager.Bind(_sprite!);

        var material = SharedMaterial;
        var color = Combine(_color, material);
        if (color.A == 0)
        {
            return;
        }

        var toScreen = context.LocalToScreen(world);
        // One distance, taken at the object's origin, goes with every quad below, so the cells or
        // tiles of one sprite carry equal sort values.
        float distance = context.OriginDistance(toScreen);
        int layer = SortingLayerValue;
        // In simple mode this is the assigned sprite's size even when the atlas's sprite is drawn;
        // the pivot fraction and texture come from the latter.
        var size = Size;
        var pivot = sprite.NormalizedPivot * size;
        var blend = BlendOf(material);

        // A sliced or tiled size with a zero side also takes this path, which keeps it out of the
        // border and tile arithmetic.
        if (_drawMode == SpriteDrawMode.Simple || size.X <= 0f || size.Y <= 0f)
        {
            var uv = sprite.UvRect;
            if (material is not null)
            {
                // The material's flips reverse the texture coordinates and leave the corners in
                // place, unlike FlipX and FlipY. The sliced and tiled paths do not read them.
                ref readonly var look = ref material.Look;
                if (look.FlipsU)
                {
                    uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
                }

                if (look.FlipsV)
                {
                    uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
                }
            }

            Quad(context, toScreen, sprite.Texture, -pivot, -pivot + size, uv, color, layer, distance, material, blend);
            return;
        }

        if (_drawMode == SpriteDrawMode.Sliced)
        {
            EmitSliced(context, toScreen, sprite, -pivot, size, color, layer, distance, material, blend);
        }
        else
        {
            EmitTiled(context, toScreen, sprite, -pivot, size, color, layer, distance, material, blend);
        }
    }

    private void EmitSliced(RenderContext context, in Matrix4x4 toScreen, Sprite sprite, Vector2 origin, Vector2 size, Color32 color, int layer, float distance, Material? material, BlendMode blend)
    {
        float ppu = sprite.PixelsPerUnit;
        var b = sprite.Border;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;

        // Borders shrink together when the drawing is smaller than they are.
        float sx = l + r > size.X && l + r > 0f ? size.X / (l + r) : 1f;
        float sy = bo + t > size.Y && bo + t > 0f ? size.Y / (bo + t) : 1f;
        // Each axis has its own factor: left and right borders of 0.2 in a width of 0.2 give sx =
        // 0.2 / 0.4 = 0.5, so each is drawn 0.1 wide.
        l *= sx; r *= sx; bo *= sy; t *= sy;

        Span<float> xs = stackalloc float[] { origin.X, origin.X + l, origin.X + size.X - r, origin.X + size.X };
        Span<float> ys = stackalloc float[] { origin.Y, origin.Y + bo, origin.Y + size.Y - t, origin.Y + size.Y };
        var uvr = sprite.UvRect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // The texture cuts stay at the full border width even when the drawn borders shrank, so a
        // border is squeezed, not cropped. Index i here pairs with index i of xs.
        Span<float> us = stackalloc float[] { uvr.X, uvr.X + b.X / tw, uvr.XMax - b.Z / tw, uvr.XMax };
        Span<float> vs = stackalloc float[] { uvr.Y, uvr.Y + b.Y / th, uvr.YMax - b.W / th, uvr.YMax };

        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                // A zero border makes two grid lines coincide and leaves an empty cell; with no
                // borders, only the centre cell remains and shows the whole sprite.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                Quad(context, toScreen, sprite.Texture, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color, layer, distance, material, blend);
            }
        }
    }

    private void EmitTiled(RenderContext context, in Matrix4x4 toScreen, Sprite sprite, Vector2 origin, Vector2 size, Color32 color, int layer, float distance, Material? material, BlendMode blend)
    {
        var tile = sprite.Size;
        var uv = sprite.UvRect;
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            return;
        }

        // Bounded so a tiny sprite over a huge area cannot flood the list.
        int nx = Math.Min(256, (int)MathF.Ceiling(size.X / tile.X - 1e-4f));
        // The 1e-4 absorbs rounding: a ratio of 3.00005 gives 3 tiles rather than a fourth sliver,
        // while 2.5 still gives 3. Area past the 256th tile stays empty.
        int ny = Math.Min(256, (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f));
        for (int j = 0; j < ny; j++)
        {
            float y0 = j * tile.Y, y1 = MathF.Min(size.Y, y0 + tile.Y);
            for (int i = 0; i < nx; i++)
            {
                float x0 = i * tile.X, x1 = MathF.Min(size.X, x0 + tile.X);
                // The last column and row are cropped, not squeezed: at 2.5 tiles wide, the third
                // covers half a tile and gets half the UV width.
                var part = new Rect(uv.X, uv.Y, uv.Width * (x1 - x0) / tile.X, uv.Height * (y1 - y0) / tile.Y);
                Quad(context, toScreen, sprite.Texture, origin + new Vector2(x0, y0), origin + new Vector2(x1, y1), part, color, layer, distance, material, blend);
            }
        }
    }

    /// <summary>
    /// Corners and texture coordinates must flip together: negating the corners moves a cell from
    /// 0.2..0.5 to -0.5..-0.2, and the negative UV width mirrors the picture inside it.
    /// </summary>
    private void Quad(RenderContext context, in Matrix4x4 toScreen, Texture2D texture, Vector2 min, Vector2 max, Rect uv, Color32 color, int layer, float distance, Material? material, BlendMode blend)
    {
        if (_flipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }

        if (_flipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
            uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        }

        context.QuadCorners(toScreen, min, max, out var p0, out var p1, out var p2, out var p3);
        context.List.AddQuad(texture, p0, p1, p2, p3, uv, color, layer, SortingOrder, distance, material, blend);
    }
}
