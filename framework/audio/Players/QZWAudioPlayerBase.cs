/*
 * Keeps what the players have in common: the audio and settings being played, the listeners of
 * three events and a generation count, while subclasses supply the playback controls and raise the
 * events through the OnAudio methods. For a pooled player, Retire closes the service of one sound
 * and Rebind sets the next. A handle compares the generation it stored with the current one to
 * tell whether its sound is still served.
 */
using Easel;

namespace QZW.Systems.Audio;

public abstract class QZWAudioPlayerBase : IQZWAudioPlayer
{
    protected QZWAudioSettings _settings;
    private IQZWAudio _audio;
    private Action<IQZWAudioPlayer>? _ended;
    private Action<IQZWAudioPlayer>? _started;
    private Action<IQZWAudioPlayer>? _stopped;

    protected QZWAudioPlayerBase(IQZWAudio audio, QZWAudioSettings settings)
    {
        _audio = audio;
        _settings = settings;
    }

    public virtual QZWAudioSettings Settings => _settings;

    /// <summary>Goes up each time a pooled player is handed back, so handles to its earlier sounds go stale.</summary>
    internal int Generation { get; private set; }

    public virtual IQZWAudio Audio => _audio;

    public virtual event Action<IQZWAudioPlayer>? AudioPlayerEnded
    {
        add => _ended += value;
        remove => _ended -= value;
    }

    public virtual event Action<IQZWAudioPlayer>? AudioPlayerStarted
    {
        add => _started += value;
        remove => _started -= value;
    }

    public virtual event Action<IQZWAudioPlayer>? AudioPlayerStopped
    {
        add => _stopped += value;
        remove => _stopped -= value;
    }

    public abstract void Play(Transform? parent);

    /// <summary>Points a pooled player at its next sound.</summary>
    private protected void Rebind(IQZWAudio audio, QZWAudioSettings settings)
    {
        // Only the audio and settings change here; the generation and the listeners are Retire's
        // concern.
        _audio = audio;
        _settings = settings;
    }

    /// <summary>Ends this player's service of its sound: earlier handles go stale and its listeners are dropped.</summary>
    private protected void Retire()
    {
        // A handle made at generation 0 stops reaching the player once this becomes 1, because the
        // handle tests for equality.
        Generation++;
        // Listeners of the finished sound would otherwise also be called for the next sound this
        // player serves.
        _ended = null;
        _started = null;
        _stopped = null;
    }

    public abstract void Stop();

    public abstract void Pause();

    public abstract void Resume();

    public abstract void Mute();

    public abstract void Unmute();

    public abstract void Fade();

    public abstract void Fade(float seconds, float volume);

    public abstract void FadeOut(float seconds);

    public abstract void FadeIn(float seconds);

    public abstract void SetVolume(float volume);

    protected virtual void OnAudioStarted() => _started?.Invoke(this);

    /// <summary>
    /// Passes this player so that a parent can tell which child ended; without listeners nothing
    /// happens.
    /// </summary>
    protected virtual void OnAudioEnded() => _ended?.Invoke(this);

    protected virtual void OnAudioStopped() => _stopped?.Invoke(this);
}
