using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Shaders;

namespace QZW.Shaders.Scripts.UI;

/// <summary>
/// Drives "QZW Framework/UI/Default" on a canvas image or text: tint, a fill toward the colour, point filtering,
/// the size of the texture sampled, and whether what it draws is a text.
/// </summary>
public class QZWUIDefaultBehavior : QZWShaderBehavior
{
    public const string ShaderPath = "QZW Framework/UI/Default";

    // The shader's property name carries a trailing blank.
    private const string InverseTextureColorProperty = "_InverseTextureColor ";

    [Serialized] private bool _colorFill;
    [Serialized] private float _colorFillLevel;
    [Serialized] private Texture? _mainText;
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _pointFilter;
    [Serialized] private float _fontTextureWidth;
    [Serialized] private float _fontTextureHeight;

    private bool _isText;

    public bool ColorFill { get => _colorFill; set { _colorFill = value; SetFloat("_ColorFill", value); } }

    /// <summary>How far the fill reaches, from 0 to 1.</summary>
    public float ColorFillLevel { get => _colorFillLevel; set { _colorFillLevel = value; SetFloat("_ColorFillLevel", value); } }

    public Texture? MainText { get => _mainText; set { _mainText = value; SetTexture("_MainTex", value); } }

    public Color Color { get => _color; set { _color = value; SetColor("_Color", value); } }

    public bool PointFilter { get => _pointFilter; set { _pointFilter = value; SetFloat("_PointFilter", value); } }

    public float FontTextureWidth { get => _fontTextureWidth; set { _fontTextureWidth = value; SetFloat("_FontTextureWidth", value); } }

    public float FontTextureHeight { get => _fontTextureHeight; set { _fontTextureHeight = value; SetFloat("_FontTextureHeight", value); } }

    protected override void OnCreate()
    {
        base.OnCreate();
        _shader = Shader.Find(ShaderPath);
        if (!_myMaskableGraphic.Alive())
        {
            return;
        }

        Texture main = _myMaskableGraphic.MainTexture;
        _fontTextureWidth = main.Width;
        _fontTextureHeight = main.Height;
        _isText = GetComponent<Text>() is not null;
        SetFloat(InverseTextureColorProperty, _isText);
    }

    /// <summary>
    /// The text switch is written at creation into the material the graphic holds then; a material given to the
    /// graphic afterwards gets it too, so the material it draws with knows it draws a text.
    /// </summary>
    public override void CopyShaderParameter() => SetFloat(InverseTextureColorProperty, _isText);

    public override void SetShaderParameters()
    {
        ColorFill = _colorFill;
        ColorFillLevel = _colorFillLevel;
        MainText = _mainText;
        Color = _color;
        PointFilter = _pointFilter;
        FontTextureWidth = _fontTextureWidth;
        FontTextureHeight = _fontTextureHeight;
    }

    /// <summary>The editor's change handler: shows an edited field at once.</summary>
    public void OnValidate()
    {
        if (Platform.IsEditor)
        {
            SetShaderParameters();
        }
    }
}
