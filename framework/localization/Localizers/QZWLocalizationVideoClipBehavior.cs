using Easel;

namespace QZW.Systems.Localization;

/// <summary>The video kind: the engine has no video player, so there is never a target to put the clip on.</summary>
[Serializable]
public class QZWLocalizationVideoClipBehavior : QZWLocalization
{
    public QZWLocalizationVideoClipBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public EaselObject? GetLocalizationValue() => Lookup<EaselObject>(LocalizationType.VideoClip);

    public override void SetLanguage(string language) => _language = language;
}
