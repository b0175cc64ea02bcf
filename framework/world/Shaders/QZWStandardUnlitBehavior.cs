namespace QZW.Shaders.Scripts.Unlit;

/// <summary>Drives "QZW Framework/Unlit/Standard": a texture with flips, scrolling, tint and gradient.</summary>
public class QZWStandardUnlitBehavior : QZWTexturedSurfaceBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Standard";

    protected override string ShaderName => ShaderPath;
}
