/*
 * Contract for a sound list that starts its picked entries.
 */
namespace QZW.Systems.Audio;

public interface IQZWAudioInstantiator
{
    QZWInstantiateType InstantiateType { get; set; }

    List<QZWAudio> AudioEffects { get; }

    List<IQZWAudioPlayer> InstantiateAudioEffect();
}
