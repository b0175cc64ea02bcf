/*
 * Looks up a sprite by key and language and assigns it to the target, once from the constructor
 * and again on each CheckComponent, so SetLanguage alone leaves the old sprite showing.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised sprite on a sprite renderer or a canvas image.</summary>
[Serializable]
public class QZWLocalizationSpriteBehavior : QZWLocalization
{
    public QZWLocalizationSpriteBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public Sprite? GetLocalizationValue() => Lookup<Sprite>(LocalizationType.Sprite);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        Component target = RequireTarget();
        // SpriteRenderer must match exactly, while the Image branch also accepts derived classes;
        // a null target never gets here, since RequireTarget throws for it.
        if (IsExactly<SpriteRenderer>(target))
        {
            ((SpriteRenderer)target).Sprite = GetLocalizationValue();
        }
        else if (target is Image image)
        {
            image.Sprite = GetLocalizationValue();
        }
        else
        {
            WrongType(target, "It must be SpriteRenderer or Image.");
        }
    }
}
