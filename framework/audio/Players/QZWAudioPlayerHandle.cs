namespace QZW.Systems.Audio;

/// <summary>
/// A hold on the sound one play request started. Players are pooled and serve sound after sound; a
/// handle kept past the end of its sound no longer reaches the player, so it cannot stop or change
/// the sound that player serves now.
/// </summary>
public readonly struct QZWAudioPlayerHandle
{
    private readonly QZWAudioPlayerBase? _player;
    private readonly int _generation;

    internal QZWAudioPlayerHandle(QZWAudioPlayerBase player)
    {
        _player = player;
        _generation = player.Generation;
    }

    /// <summary>True when a player was started for this handle, even if its sound has ended since.</summary>
    public bool IsValid => _player is not null;

    /// <summary>The player, while it still serves this handle's sound.</summary>
    public IQZWAudioPlayer? Player => _player is not null && _player.Generation == _generation ? _player : null;

    public void Stop() => Player?.Stop();

    public void Pause() => Player?.Pause();

    public void Resume() => Player?.Resume();

    public void Mute() => Player?.Mute();

    public void Unmute() => Player?.Unmute();

    public void Fade() => Player?.Fade();

    public void Fade(float seconds, float volume) => Player?.Fade(seconds, volume);

    public void FadeIn(float seconds) => Player?.FadeIn(seconds);

    public void FadeOut(float seconds) => Player?.FadeOut(seconds);

    public void SetVolume(float volume) => Player?.SetVolume(volume);
}
