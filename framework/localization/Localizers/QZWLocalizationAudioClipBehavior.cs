/*
 * Looks up an audio clip by key and language and assigns it to the target, once from the
 * constructor and again on each CheckComponent; SetLanguage only stores the name that the next run
 * will use.
 */
using Easel;
using Easel.Audio;

namespace QZW.Systems.Localization;

/// <summary>Puts a localised clip on an audio source.</summary>
[Serializable]
public class QZWLocalizationAudioClipBehavior : QZWLocalization
{
    public QZWLocalizationAudioClipBehavior(QZWLocalizationSourceScriptable? source, string? language, string? key, Component? component)
    {
        Store(source, language, key, component);
        CheckComponent();
    }

    public AudioClip? GetLocalizationValue() => Lookup<AudioClip>(LocalizationType.AudioClip);

    public override void SetLanguage(string language) => _language = language;

    public override void CheckComponent()
    {
        Component target = RequireTarget();
        // The type must match exactly, so a class derived from AudioSource is logged as wrong and
        // no lookup runs.
        if (IsExactly<AudioSource>(target))
        {
            ((AudioSource)target).Clip = GetLocalizationValue();
        }
        else
        {
            WrongType(target, "It must be AudioSource.");
        }
    }
}
