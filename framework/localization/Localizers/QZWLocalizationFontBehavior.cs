/*
 * Looks up a font by key and language and assigns it to the target, once from the constructor and
 * again on each CheckComponent, so a new language shows only when SetLanguage is followed by
 * CheckComponent.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised font on a text mesh or a canvas text.</summary>
[Serializable]
public class QZWLocalizationFontBehavior : QZWLocalization
{
    public QZWLocalizationFontBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public Font? GetLocalizationValue() => Lookup<Font>(LocalizationType.Font);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        Component target = RequireTarget();
        // TextMesh must match exactly, while the Text branch below also takes derived classes; a
        // null target has already thrown in RequireTarget.
        if (IsExactly<TextMesh>(target))
        {
            ((TextMesh)target).Font = GetLocalizationValue();
        }
        else if (target is Text text)
        {
            text.Font = GetLocalizationValue();
        }
        else
        {
            WrongType(target, "It must be TextMesh or Text.");
        }
    }
}
