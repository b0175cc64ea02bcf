using Easel;
using Easel.Surfaces;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised video clip on a video player; any other target is left alone without a word.</summary>
[Serializable]
public class QZWLocalizationVideoClipBehavior : QZWLocalization
{
    public QZWLocalizationVideoClipBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public VideoClip? GetLocalizationValue() => Lookup<VideoClip>(LocalizationType.VideoClip);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        if (IsExactly<VideoPlayer>(_component))
        {
            ((VideoPlayer)_component!).Clip = GetLocalizationValue();
        }
    }
}
