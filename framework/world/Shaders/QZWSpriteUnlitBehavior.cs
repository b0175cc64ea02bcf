using Easel;
using Easel.Rendering;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>
/// Drives "QZW Framework/Unlit/Sprite" on a sprite renderer: the surface switches plus a fill toward the colour,
/// whose levels the designer sets for the base and the top of the gradient.
/// </summary>
public class QZWSpriteUnlitBehavior : QZWUnlitSurfaceBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Sprite";

    // The shader reads the sprite's texture under this name, without the usual underscore.
    private const string SpriteTextureProperty = "MainTex";

    [Serialized] private Sprite? _sprite;
    [Serialized] private bool _colorFill;
    [Serialized] private float _colorFillLevel = 1f;
    [Serialized] private float _topColorFillLevel = 1f;

    private SpriteRenderer? _spriteRenderer;

    /// <summary>
    /// Setting a sprite only stores it. Setting none takes the renderer's current sprite and hands its texture to
    /// the material, so the shader samples what the renderer shows.
    /// </summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value is not null)
            {
                return;
            }

            if (!_spriteRenderer.Alive())
            {
                return;
            }

            _sprite = _spriteRenderer.Sprite;
            if (_sprite.Alive())
            {
                SetTexture(SpriteTextureProperty, _sprite.Texture);
            }
        }
    }

    public bool ColorFill { get => _colorFill; set { _colorFill = value; SetFloat("_ColorFill", value); } }

    /// <summary>How far the fill reaches, from 0 to 1.</summary>
    public float ColorFillLevel { get => _colorFillLevel; set { _colorFillLevel = value; SetFloat("_ColorFillLevel", value); } }

    /// <summary>How far the fill reaches on the top colour, from 0 to 1.</summary>
    public float TopColorFillLevel { get => _topColorFillLevel; set { _topColorFillLevel = value; SetFloat("_TopColorFillLevel", value); } }

    protected override void OnCreate()
    {
        base.OnCreate();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer is null)
        {
            return;
        }

        _sprite = _spriteRenderer.Sprite;
        _shader = Shader.Find(ShaderPath);
    }

    public override void SetShaderParameters()
    {
        Sprite = _sprite;
        SetSurfaceParameters();
        ColorFill = _colorFill;
        ColorFillLevel = _colorFillLevel;
        TopColorFillLevel = _topColorFillLevel;
    }
}
