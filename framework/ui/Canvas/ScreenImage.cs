using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI;

/// <summary>
/// A picture over every camera, placed by screen fractions; later objects draw over earlier ones and
/// objects that survive scene loads draw over the scene's. Fades drive its colour's alpha.
/// </summary>
public class ScreenImage : Behaviour
{
    [Serialized]
    private Texture? _texture;

    [Serialized]
    private Color _color = new(1f, 1f, 1f, 1f);

    [Serialized]
    private Vector2 _anchorMin = Vector2.Zero;

    [Serialized]
    private Vector2 _anchorMax = Vector2.One;

    [Serialized]
    private bool _preserveAspect;

    public Texture? Texture { get => _texture; set => _texture = value; }

    public Color Color { get => _color; set => _color = value; }

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>The pixel rectangle drawn on a screen of the given size (lower-left origin).</summary>
    public Rect ScreenRect(int screenWidth, int screenHeight)
    {
        float x = _anchorMin.X * screenWidth, y = _anchorMin.Y * screenHeight;
        float w = (_anchorMax.X - _anchorMin.X) * screenWidth, h = (_anchorMax.Y - _anchorMin.Y) * screenHeight;
        if (_preserveAspect && _texture is not null && _texture.Width > 0 && _texture.Height > 0 && w > 0f && h > 0f)
        {
            float aspect = (float)_texture.Width / _texture.Height;
            if (w / h > aspect)
            {
                float fitted = h * aspect;
                x += (w - fitted) * 0.5f;
                w = fitted;
            }
            else
            {
                float fitted = w / aspect;
                y += (h - fitted) * 0.5f;
                h = fitted;
            }
        }

        return new Rect(x, y, w, h);
    }

    protected override void OnDrawImmediate()
    {
        if (_color.A <= 0f)
        {
            return;
        }

        ScreenInfo screen = Engine.Current.Screen;
        Graphics.DrawTexture(ScreenRect(screen.Width, screen.Height), _texture ?? Texture2D.White, _color);
    }
}
