using Cuadros.Content.Localization;
using Easel;
using QZW.Systems.Localization;

namespace Cuadros.Content.Options;

/// <summary>
/// What every scene needs so that the saved settings hold from its first frame: the localisation
/// controller (kept across scenes; later copies remove themselves) and an always-active object that
/// writes the missing defaults and applies the saved sound switches and language.
/// </summary>
public static class OptionsBoot
{
    public const string LocalizationName = "LocalizationController";
    public const string SettingsName = "Settings";

    public static void Place()
    {
        var localization = new SceneObject(LocalizationName);
        localization.AddComponent<QZWLocalizationController>().With("_localizationSource", LocalizationAssets.Source);

        var settings = new SceneObject(SettingsName);
        settings.AddComponent<OptionsController>();
        settings.AddComponent<AudioOptionsController>()
            .With("_changeSFXChannel", ContentAssets.Get<BoolChannel>(OptionsAssets.SfxChannel))
            .With("_changeMusicChannel", ContentAssets.Get<BoolChannel>(OptionsAssets.MusicChannel));
        settings.AddComponent<LanguageChangeController>()
            .With("_changeLanguageChannel", ContentAssets.Get<StringChannel>(OptionsAssets.LanguageChannel));
    }
}
