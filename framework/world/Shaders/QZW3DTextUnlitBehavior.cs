using Easel;
using Easel.Rendering;
using QZW.Systems.Shaders;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>
/// Drives the unlit 3D text shaders on a text mesh: "QZW Framework/Unlit/3D Text Always Visible", drawn over
/// everything, or "QZW Framework/Unlit/3D Text". It passes on the font's texture and size.
/// </summary>
public class QZW3DTextUnlitBehavior : QZWShaderBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/3D Text";
    public const string AlwaysVisibleShaderPath = "QZW Framework/Unlit/3D Text Always Visible";

    [Serialized] private Texture? _fontText;
    [Serialized] private Color _color = Color.White;
    [Serialized] private Texture? _texture;
    [Serialized] private bool _pointFilter;
    [Serialized] private float _fontTextureWidth;
    [Serialized] private float _fontTextureHeight;
    [Serialized] private bool _alwaysVisible = true;

    public Texture? _FontText { get => _fontText; set { _fontText = value; SetTexture("_MainTex", value); } }

    public Color _Color { get => _color; set { _color = value; SetColor("_Color", value); } }

    public Texture? _Texture { get => _texture; set { _texture = value; SetTexture("_Texture", value); } }

    public bool _PointFilter { get => _pointFilter; set { _pointFilter = value; SetFloat("_PointFilter", value); } }

    public float _FontTextureWidth { get => _fontTextureWidth; set { _fontTextureWidth = value; SetFloat("_FontTextureWidth", value); } }

    public float _FontTextureHeight { get => _fontTextureHeight; set { _fontTextureHeight = value; SetFloat("_FontTextureHeight", value); } }

    /// <summary>Only stored: the shader is chosen from it at creation and by the editor's change handler.</summary>
    public bool AlwaysVisible { get => _alwaysVisible; set => _alwaysVisible = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Font? font = GetComponent<TextMesh>()?.Font;
        if (font is null)
        {
            return;
        }

        Texture? fontTexture = font.Material.MainTexture;
        _fontText = fontTexture;
        _fontTextureWidth = fontTexture?.Width ?? 0;
        _fontTextureHeight = fontTexture?.Height ?? 0;
        ChooseShader();
    }

    public override void SetShaderParameters()
    {
        _FontText = _fontText;
        _Color = _color;
        _Texture = _texture;
        _PointFilter = _pointFilter;
        _FontTextureWidth = _fontTextureWidth;
        _FontTextureHeight = _fontTextureHeight;
    }

    /// <summary>The editor's change handler: picks the shader again, shows the fields and updates the material.</summary>
    public void OnValidate()
    {
        if (!Platform.IsEditor)
        {
            return;
        }

        ChooseShader();
        SetShaderParameters();
        SetShaderEditor();
    }

    private void ChooseShader() => _shader = Shader.Find(_alwaysVisible ? AlwaysVisibleShaderPath : ShaderPath);
}
