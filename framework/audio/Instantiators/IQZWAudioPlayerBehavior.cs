/*
 * Contract for playing sounds and controlling those already started.
 */
namespace QZW.Systems.Audio;

public interface IQZWAudioPlayerBehavior
{
    void PlayAudioEffects();

    void StopAudios();

    void SetVolume(float value);

    void Fade(float seconds, float volume);
}
