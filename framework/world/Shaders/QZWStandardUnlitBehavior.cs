using Easel;
using Easel.Rendering;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>Drives "QZW Framework/Unlit/Standard": a texture with flips, scrolling, tint and gradient.</summary>
public class QZWStandardUnlitBehavior : QZWUnlitSurfaceBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Standard";

    [Serialized] private Texture? _texture;

    public Texture? Texture { get => _texture; set { _texture = value; SetTexture("_Texture", value); } }

    protected override void OnCreate()
    {
        base.OnCreate();
        _shader = Shader.Find(ShaderPath);
    }

    public override void SetShaderParameters()
    {
        Texture = _texture;
        SetSurfaceParameters();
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
