using Easel;
using Easel.Rendering;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>
/// The unlit surface scripts that sample a texture of their own ("_Texture"): the standard and the background
/// one, which differ only in the shader they choose.
/// </summary>
public abstract class QZWTexturedSurfaceBehavior : QZWUnlitSurfaceBehavior
{
    [Serialized] private Texture? _texture;

    public Texture? Texture { get => _texture; set { _texture = value; SetTexture("_Texture", value); } }

    /// <summary>The name of the shader this script gives its object.</summary>
    protected abstract string ShaderName { get; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _shader = Shader.Find(ShaderName);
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
