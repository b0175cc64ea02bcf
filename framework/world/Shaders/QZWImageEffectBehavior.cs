using Easel;
using Easel.Rendering;

namespace QZW.Shaders.Scripts;

/// <summary>Passes its camera's image through a material before it reaches the screen, on the platforms allowed.</summary>
public class QZWImageEffectBehavior : Behaviour
{
    [Serialized]
    public List<ExecuteInPlatforms> executeInPlatforms = new();

    [Serialized]
    public Material? imageEffect;

    public bool Execute() => ExecuteInPlatforms.Allows(executeInPlatforms, Platform.Runtime);

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        // When the effect does not apply the image goes on unchanged.
        Graphics.Blit(source, destination, Execute() ? imageEffect : null);
    }
}
