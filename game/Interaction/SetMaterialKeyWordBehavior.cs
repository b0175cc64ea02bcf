using Easel;
using Easel.Rendering;

/// <summary>Switches a shader keyword on a renderer's shared material, so every object sharing it changes.</summary>
public class SetMaterialKeyWordBehavior : Behaviour
{
    [Serialized] private Renderer? _renderer;

    public void EnableMaterialKeyWord(string keyword) => _renderer?.SharedMaterial?.EnableKeyword(keyword);

    public void DisableMaterialKeyWord(string keyword) => _renderer?.SharedMaterial?.DisableKeyword(keyword);
}
