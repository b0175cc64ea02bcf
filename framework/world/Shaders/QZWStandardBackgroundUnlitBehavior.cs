namespace QZW.Shaders.Scripts.Unlit;

/// <summary>Drives "QZW Framework/Unlit/Standard Background": the standard surface drawn behind everything else.</summary>
public class QZWStandardBackgroundUnlitBehavior : QZWTexturedSurfaceBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Standard Background";

    protected override string ShaderName => ShaderPath;
}
