/*
 * Looks up a string by key and language and writes it to the property that suits the target's
 * type, from the constructor and on each CheckComponent after SetLanguage.
 */
using Easel;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised text on a text mesh, a canvas text or a rich text mesh, or the address a video player plays from.</summary>
[Serializable]
public class QZWLocalizationStringBehavior : QZWLocalization
{
    public QZWLocalizationStringBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public string? GetLocalizationValue() => Lookup<string>(LocalizationType.Text);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        // In every branch a null value, including an item value that is not a string, becomes
        // empty text, whereas a missing key or language throws from the lookup and leaves the
        // target unchanged.
        if (IsExactly<TextMesh>(_component))
        {
            ((TextMesh)_component!).Text = GetLocalizationValue() ?? string.Empty;
        }
        else if (_component is Text text)
        {
            text.Content = GetLocalizationValue() ?? string.Empty;
        }
        else if (IsExactly<VideoPlayer>(_component))
        {
            ((VideoPlayer)_component!).Url = GetLocalizationValue() ?? string.Empty;
        }
        else if (_component is RichTextMesh rich)
        {
            rich.Text = GetLocalizationValue() ?? string.Empty;
        }
        else if (_component is not null)
        {
            // A null target skips this branch, so it is neither logged nor an error.
            WrongType(_component, "It must be TextMesh, Text or VideoPlayer.");
        }
    }
}
