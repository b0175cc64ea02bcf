/*
 * Builds the localisation source from the rows of GameTexts and registers it in the data asset at
 * the controller's own DataPath. SettingsContent.CreateAssets runs Create; after that, Source
 * hands the same path's asset to TextLocalization and OptionsBoot, so neither can be used earlier.
 */
using Easel;
using QZW.Systems.Localization;

namespace Cuadros.Content.Localization;

/// <summary>The localisation data: one source, "Game", with every text in English and Spanish.</summary>
public static class LocalizationAssets
{
    public const string SourceName = "Game";
    public const string SourcePath = "Localization/Game";

    public static void Create()
    {
        var english = new QZWLocalizationLanguageClass("en", GameTexts.English);
        var spanish = new QZWLocalizationLanguageClass("es", GameTexts.Spanish);
        // Both languages are filled in one pass with the same keys, so a row cannot end up in one
        // language and be absent from the other.
        foreach (var (key, en, es) in GameTexts.Entries)
        {
            english.Items.Add(new QZWLocalizationItemClass(key, key, "Text", 0) { TextValue = en });
            spanish.Items.Add(new QZWLocalizationItemClass(key, key, "Text", 0) { TextValue = es });
        }

        var source = AssetLibrary.CreateAt<QZWLocalizationSourceScriptable>(SourcePath, s =>
        {
            s.Id = SourceName;
            s.SourceName = SourceName;
            s.DefaultLanguage = GameTexts.English;
            s.ReferenceLanguage = GameTexts.English;
            s.DefaultCategory = "Text";
            s.Languages.Add(english);
            s.Languages.Add(spanish);
        });
        AssetLibrary.CreateAt<QZWLocalizationScriptable>(QZWLocalizationController.DataPath, d =>
        {
            d.Sources.Add(source);
            // Overwrites the first category instead of adding one, so the list must already have
            // an entry at index 0. The name matches the category given to the items and the
            // source's default.
            d.Categories[0] = "Text";
        });
    }

    public static QZWLocalizationSourceScriptable Source => ContentAssets.Get<QZWLocalizationSourceScriptable>(SourcePath);
}
