/*
 * Assigns a looked-up material to a sprite renderer, a projector or one slot of a mesh renderer,
 * from the constructor and on each CheckComponent.
 */
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised material on the target alone (its own material slots, never a shared material's content).</summary>
[Serializable]
public class QZWLocalizationMaterialBehavior : QZWLocalization
{
    public QZWLocalizationMaterialBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component, int material)
    {
        Store(source, language, key, component);
        // Must be set before CheckComponent, which uses it as the slot index.
        _material = material;
        CheckComponent();
    }

    public Material? GetLocalizationValue() => Lookup<Material>(LocalizationType.Material);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        if (IsExactly<SpriteRenderer>(_component))
        {
            ((SpriteRenderer)_component!).Material = GetLocalizationValue()!;
        }
        else if (IsExactly<Projector>(_component))
        {
            ((Projector)_component!).Material = GetLocalizationValue();
        }
        else if (_component is MeshRenderer meshRenderer)
        {
            // The whole array is read, changed at one index and assigned back, so the other slots
            // keep their entries: with two slots, index 1 leaves slot 0 alone and index 2 throws.
            Material?[] materials = meshRenderer.SharedMaterials;
            materials[_material] = GetLocalizationValue();
            meshRenderer.SharedMaterials = materials;
        }
        else
        {
            WrongType(_component, "It must be SpriteRenderer, Projector or MeshRenderer.");
        }
    }
}
