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
        set => _size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    protected override Material? DefaultMaterial => Engine.Current.Module<RenderModule>().DefaultSpriteMaterial;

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

    private void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        var sprite = _sprite!;
        var size = Size;
        var pivot = new Vector2(sprite.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height);
        min = -pivot * size;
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

    protected internal override void Emit(RenderContext context)
    {
        var sprite = _sprite;
        if (sprite is null)
        {
            return;
        }

        sprite = SpriteAtlasManager.Bind(sprite);

        var material = SharedMaterial;
        var color = Combine(_color, material);
        if (color.A == 0)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        float distance = context.ToScreen(world.Translation).Z;
        int layer = SortingLayerValue;
        var size = Size;
        var pivot = new Vector2(sprite.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height) * size;

        if (_drawMode == SpriteDrawMode.Simple || size.X <= 0f || size.Y <= 0f)
        {
            var uv = sprite.UvRect;
            if (MaterialLook.FlipU(material))
            {
                uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
            }

            if (MaterialLook.FlipV(material))
            {
                uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
            }

            Quad(context, world, sprite.Texture, -pivot, -pivot + size, uv, color, layer, distance, material);
            return;
        }

        if (_drawMode == SpriteDrawMode.Sliced)
        {
            EmitSliced(context, world, sprite, -pivot, size, color, layer, distance, material);
        }
        else
        {
            EmitTiled(context, world, sprite, -pivot, size, color, layer, distance, material);
        }
    }

    private void EmitSliced(RenderContext context, Matrix4x4 world, Sprite sprite, Vector2 origin, Vector2 size, Color32 color, int layer, float distance, Material? material)
    {
        float ppu = sprite.PixelsPerUnit;
        var b = sprite.Border;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;

        // Borders shrink together when the drawing is smaller than they are.
        float sx = l + r > size.X && l + r > 0f ? size.X / (l + r) : 1f;
        float sy = bo + t > size.Y && bo + t > 0f ? size.Y / (bo + t) : 1f;
        l *= sx; r *= sx; bo *= sy; t *= sy;

        Span<float> xs = stackalloc float[] { origin.X, origin.X + l, origin.X + size.X - r, origin.X + size.X };
        Span<float> ys = stackalloc float[] { origin.Y, origin.Y + bo, origin.Y + size.Y - t, origin.Y + size.Y };
        var uvr = sprite.UvRect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[] { uvr.X, uvr.X + b.X / tw, uvr.XMax - b.Z / tw, uvr.XMax };
        Span<float> vs = stackalloc float[] { uvr.Y, uvr.Y + b.Y / th, uvr.YMax - b.W / th, uvr.YMax };

        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                Quad(context, world, sprite.Texture, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color, layer, distance, material);
            }
        }
    }

    private void EmitTiled(RenderContext context, Matrix4x4 world, Sprite sprite, Vector2 origin, Vector2 size, Color32 color, int layer, float distance, Material? material)
    {
        var tile = sprite.Size;
        var uv = sprite.UvRect;
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            return;
        }

        // Bounded so a tiny sprite over a huge area cannot flood the list.
        int nx = Math.Min(256, (int)MathF.Ceiling(size.X / tile.X - 1e-4f));
        int ny = Math.Min(256, (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f));
        for (int j = 0; j < ny; j++)
        {
            float y0 = j * tile.Y, y1 = MathF.Min(size.Y, y0 + tile.Y);
            for (int i = 0; i < nx; i++)
            {
                float x0 = i * tile.X, x1 = MathF.Min(size.X, x0 + tile.X);
                var part = new Rect(uv.X, uv.Y, uv.Width * (x1 - x0) / tile.X, uv.Height * (y1 - y0) / tile.Y);
                Quad(context, world, sprite.Texture, origin + new Vector2(x0, y0), origin + new Vector2(x1, y1), part, color, layer, distance, material);
            }
        }
    }

    private void Quad(RenderContext context, Matrix4x4 world, Texture2D texture, Vector2 min, Vector2 max, Rect uv, Color32 color, int layer, float distance, Material? material)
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

        var p0 = context.ToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0f), world));
        var p1 = context.ToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0f), world));
        var p2 = context.ToScreen(Vector3.Transform(new Vector3(max.X, max.Y, 0f), world));
        var p3 = context.ToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0f), world));
        context.List.AddQuad(texture, new Vector2(p0.X, p0.Y), new Vector2(p1.X, p1.Y), new Vector2(p2.X, p2.Y), new Vector2(p3.X, p3.Y),
            uv, color, layer, SortingOrder, distance, material, BlendOf(material));
    }
}
