/*
 * Looks up a texture by key and language and sets it under a named material property, or directly
 * on a raw image, from the constructor and on each CheckComponent.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.Localization;

/// <summary>
/// Puts a localised texture into a renderer's shared material (so every object using that material shows
/// it) or on a canvas raw image.
/// </summary>
[Serializable]
public class QZWLocalizationTextureBehavior : QZWLocalization
{
    public QZWLocalizationTextureBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component, int material, string? texture)
    {
        Store(source, language, key, component);
        _material = material;
        // The slot index and the property name must both be stored before CheckComponent reads
        // them.
        _texture = texture;
        CheckComponent();
    }

    public Texture? GetLocalizationValue() => Lookup<Texture>(LocalizationType.Texture);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        // Only null selects the main texture; an empty name is passed on as it is.
        string property = _texture ?? Material.MainTextureProperty;
        if (IsExactly<SpriteRenderer>(_component))
        {
            ((SpriteRenderer)_component!).SharedMaterial?.SetTexture(property, GetLocalizationValue());
        }
        else if (IsExactly<Projector>(_component))
        {
            ((Projector)_component!).Material?.SetTexture(property, GetLocalizationValue());
        }
        else if (_component is MeshRenderer meshRenderer)
        {
            // The slot's material itself is changed, so no array is assigned back; an empty slot
            // is skipped without a lookup, and an index past the end throws.
            meshRenderer.SharedMaterials[_material]?.SetTexture(property, GetLocalizationValue());
        }
        else if (_component is RawImage rawImage)
        {
            rawImage.Texture = GetLocalizationValue();
        }
        else
        {
            WrongType(_component, "It must be SpriteRenderer, Projector, MeshRenderer or RawImage.");
        }
    }
}
