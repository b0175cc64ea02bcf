using System.Numerics;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Surfaces;

/// <summary>
/// A cover that the pointer scratches away. The cover is a sprite renderer (the one set, else this
/// object's, else the first below it); the surface keeps a mask of the cover's pixels on the CPU, draws the cover
/// through a copy of its texture with the mask applied, and uploads it when it changes. While input
/// is enabled and the pointer is held, everything within the brush radius of the pointer (on the
/// cover's plane, in the cover's local units) is erased.
/// </summary>
public sealed class ScratchCardSurface : Behaviour
{
    [Serialized]
    private SpriteRenderer? _cover;

    [Serialized]
    private bool _inputEnabled = true;

    [Serialized]
    private float _brushRadius = 0.25f;

    private Sprite? _sourceSprite;
    private Texture2D? _maskTexture;
    private Sprite? _maskSprite;
    private Color32[]? _source;
    private byte[]? _mask;
    private int _width;
    private int _height;
    private int _opaqueCount;
    private int _clearedCount;
    private bool _dirty;
    private bool _hadPointer;
    private Vector2 _lastPoint;
    private bool _warned;

    /// <summary>Whether the pointer scratches this card now.</summary>
    public bool InputEnabled
    {
        get => _inputEnabled;
        set
        {
            _inputEnabled = value;
            _hadPointer = false;
        }
    }

    /// <summary>Radius of the erasing brush in the cover's local units.</summary>
    public float BrushRadius
    {
        get => _brushRadius;
        set => _brushRadius = MathF.Max(0f, value);
    }

    public SpriteRenderer? Cover
    {
        get => _cover;
        set
        {
            _cover = value;
            _source = null;
        }
    }

    /// <summary>Share of the initially opaque cover that has been erased, from 0 to 1.</summary>
    public float Progress
    {
        get
        {
            EnsureMask();
            return _opaqueCount == 0 ? 0f : (float)_clearedCount / _opaqueCount;
        }
    }

    /// <summary>The cover's texture as drawn: its pixels with the erased ones transparent.</summary>
    public Texture2D? MaskTexture
    {
        get
        {
            EnsureMask();
            return _maskTexture;
        }
    }

    /// <summary>Covers the whole card again.</summary>
    public void Reset()
    {
        if (!EnsureMask())
        {
            return;
        }

        Array.Fill(_mask!, (byte)255);
        _clearedCount = 0;
        _dirty = true;
        Upload();
    }

    /// <summary>Erases the whole cover, as if it had been scratched completely.</summary>
    public void Fill()
    {
        if (!EnsureMask())
        {
            return;
        }

        Array.Clear(_mask!);
        _clearedCount = _opaqueCount;
        _dirty = true;
        Upload();
    }

    /// <summary>Erases around the point of the cover's plane under a screen point.</summary>
    public bool EraseAtScreenPoint(Vector2 screenPoint)
    {
        if (!EnsureMask() || !TryScreenToPixel(screenPoint, out Vector2 pixel))
        {
            return false;
        }

        Stamp(pixel);
        Upload();
        return true;
    }

    /// <summary>Erases around a point of the cover's plane given in world space.</summary>
    public void EraseAtWorldPoint(Vector3 worldPoint)
    {
        if (!EnsureMask())
        {
            return;
        }

        Stamp(LocalToPixel(CoverTransform.InverseTransformPoint(worldPoint)));
        Upload();
    }

    protected override void OnUpdate()
    {
        if (!_inputEnabled)
        {
            return;
        }

        if (!TryReadPointer(out Vector2 screen) || !EnsureMask() || !TryScreenToPixel(screen, out Vector2 pixel))
        {
            _hadPointer = false;
            return;
        }

        // A fast stroke leaves a continuous line, not a row of dots.
        if (_hadPointer)
        {
            float radius = MathF.Max(1f, _brushRadius * PixelsPerUnit);
            float length = Vector2.Distance(_lastPoint, pixel);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / (radius * 0.5f)));
            for (int i = 1; i <= steps; i++)
            {
                Stamp(Vector2.Lerp(_lastPoint, pixel, (float)i / steps));
            }
        }
        else
        {
            Stamp(pixel);
        }

        _hadPointer = true;
        _lastPoint = pixel;
        Upload();
    }

    protected override void OnDisable() => _hadPointer = false;

    protected override void OnDestroy()
    {
        if (_cover.Alive() && _maskSprite is not null && _cover!.Sprite == _maskSprite)
        {
            _cover.Sprite = _sourceSprite;
        }
    }

    private static bool TryReadPointer(out Vector2 screen)
    {
        IUIInput input = UIModule.For(Engine.Current).Input;
        if (input.TouchCount > 0)
        {
            UITouch touch = input.GetTouch(0);
            screen = touch.Position;
            return touch.Phase is not (UITouchPhase.Ended or UITouchPhase.Canceled);
        }

        screen = input.MousePosition;
        return input.MousePresent && input.GetMouseButton(0);
    }

    private SpriteRenderer? CoverRenderer => _cover.Alive() ? _cover : _cover = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(true);

    private Transform CoverTransform => CoverRenderer?.Transform ?? Transform;

    private float PixelsPerUnit => _sourceSprite?.PixelsPerUnit ?? 100f;

    private bool TryScreenToPixel(Vector2 screen, out Vector2 pixel)
    {
        pixel = default;
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            Warn("There is no main camera to scratch through.");
            return false;
        }

        Ray ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        Transform t = CoverTransform;
        Vector3 normal = t.TransformDirection(Vector3.UnitZ);
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return false;
        }

        Vector3 world = ray.GetPoint(Vector3.Dot(t.Position - ray.Origin, normal) / denom);
        pixel = LocalToPixel(t.InverseTransformPoint(world));
        return true;
    }

    private Vector2 LocalToPixel(Vector3 local)
    {
        Sprite sprite = _sourceSprite!;
        float ppu = sprite.PixelsPerUnit;
        float x = local.X * ppu + sprite.Pivot.X;
        float y = local.Y * ppu + sprite.Pivot.Y;
        SpriteRenderer? renderer = CoverRenderer;
        if (renderer is not null && renderer.FlipX)
        {
            x = _width - x;
        }

        if (renderer is not null && renderer.FlipY)
        {
            y = _height - y;
        }

        return new Vector2(x, y);
    }

    private void Stamp(Vector2 center)
    {
        float radius = _brushRadius * PixelsPerUnit;
        float r2 = radius * radius;
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - radius));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(center.X + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(center.Y - radius));
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling(center.Y + radius));
        byte[] mask = _mask!;
        Color32[] source = _source!;
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - center.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - center.X;
                int i = y * _width + x;
                if (dx * dx + dy * dy > r2 || mask[i] == 0)
                {
                    continue;
                }

                mask[i] = 0;
                if (source[i].A > 0)
                {
                    _clearedCount++;
                }

                _dirty = true;
            }
        }
    }

    private void Upload()
    {
        if (!_dirty || _maskTexture is null)
        {
            return;
        }

        _dirty = false;
        Span<Color32> pixels = _maskTexture.GetRawPixels();
        byte[] mask = _mask!;
        Color32[] source = _source!;
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = source[i];
            if (mask[i] == 0)
            {
                c.A = 0;
            }

            pixels[i] = c;
        }

        _maskTexture.Apply();
    }

    /// <summary>Takes the cover's pixels and puts the masked copy in its place, on first use.</summary>
    private bool EnsureMask()
    {
        if (_source is not null)
        {
            return true;
        }

        SpriteRenderer? renderer = CoverRenderer;
        Sprite? sprite = renderer?.Sprite;
        if (renderer is null || !sprite.Alive())
        {
            Warn("The scratch surface has no cover sprite to scratch.");
            return false;
        }

        _sourceSprite = sprite;
        Rect r = sprite!.Rect;
        _width = Math.Max(1, (int)r.Width);
        _height = Math.Max(1, (int)r.Height);
        _source = new Color32[_width * _height];
        _mask = new byte[_width * _height];
        Texture2D texture = sprite.Texture;
        _opaqueCount = 0;
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                Color32 c = texture.GetPixel32((int)r.X + x, (int)r.Y + y);
                _source[y * _width + x] = c;
                if (c.A > 0)
                {
                    _opaqueCount++;
                }
            }
        }

        Array.Fill(_mask, (byte)255);
        _clearedCount = 0;
        _maskTexture = new Texture2D(_width, _height) { Name = texture.Name + " (scratch)", FilterMode = texture.FilterMode };
        _maskSprite = Sprite.Create(_maskTexture, new Rect(0, 0, _width, _height),
            new Vector2(sprite.Pivot.X / _width, sprite.Pivot.Y / _height), sprite.PixelsPerUnit, sprite.Border);
        renderer.Sprite = _maskSprite;
        _dirty = true;
        Upload();
        return true;
    }

    private void Warn(string message)
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning(message, this);
        }
    }
}
