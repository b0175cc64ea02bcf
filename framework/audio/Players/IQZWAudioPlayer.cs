/*
 * Gives playlist, theme and track players the same controls and events, so a player can drive
 * child players without knowing their level. Each event passes a player, which lets one handler
 * serve many children.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>The player of one play request, at playlist, theme or track level.</summary>
public interface IQZWAudioPlayer
{
    QZWAudioSettings Settings { get; }

    IQZWAudio Audio { get; }

    event Action<IQZWAudioPlayer>? AudioPlayerEnded;

    event Action<IQZWAudioPlayer>? AudioPlayerStarted;

    event Action<IQZWAudioPlayer>? AudioPlayerStopped;

    void Fade();

    void Fade(float seconds, float volume);

    void FadeIn(float seconds);

    void FadeOut(float seconds);

    void Mute();

    void Pause();

    void Play(Transform? parent);

    void Resume();

    void SetVolume(float volume);

    void Stop();

    void Unmute();
}
