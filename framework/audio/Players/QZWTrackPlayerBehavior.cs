using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Audio;

/// <summary>Plays one track on a pooled copy of the controller's sound-source template.</summary>
public class QZWTrackPlayerBehavior : QZWAudioPlayerBase
{
    // One handler for the behaviour's life: subscribing and unsubscribing a method group makes a delegate each time.
    // Made with the player, so a pooled player made ahead of need plays its first sound without making it.
    private readonly QZWAudioSourceEventHandler _onSourceEnded;

    private QZWAudioSourceBehavior? _audioSourceBehavior;

    public QZWTrackPlayerBehavior(QZWPlayList playList, QZWTheme theme, QZWTrack track, QZWAudioSettings? settings)
        : base(track, settings ?? track.Settings)
    {
        PlayList = playList;
        Theme = theme;
        Track = track;
        _onSourceEnded = OnSourceEnded;
    }

    public QZWTrack Track { get; private set; }

    public QZWPlayList PlayList { get; private set; }

    public QZWTheme Theme { get; private set; }

    /// <summary>True for a player the controller hands out again once its sound has ended.</summary>
    internal bool IsPooled { get; init; }

    /// <summary>The source copy this player drives, while its sound lasts.</summary>
    internal QZWAudioSourceBehavior? Source => LiveSource;

    private QZWAudioSourceBehavior? LiveSource => _audioSourceBehavior.Alive() ? _audioSourceBehavior : null;

    public override void Play(Transform? parent)
    {
        SceneObject? template = QZWAudioController.Instance.AudioSource;
        if (template is null)
        {
            throw new InvalidOperationException($"The audio controller has no sound-source template, so track '{Track.Id}' cannot play.");
        }

        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        SceneObject copy = pool.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity, parent);
        var source = copy.GetComponent<QZWAudioSourceBehavior>();
        if (source is null)
        {
            pool.DeSpawn(copy);
            throw new InvalidOperationException($"The sound-source template '{template.Name}' has no {nameof(QZWAudioSourceBehavior)}, so track '{Track.Id}' cannot play.");
        }

        _audioSourceBehavior = source;
        source.AudioEnded += _onSourceEnded;
        source.Play(Track, _settings);
    }

    /// <summary>Points a pooled player, back from the pool, at its next track.</summary>
    internal void Reuse(QZWPlayList playList, QZWTheme theme, QZWTrack track)
    {
        PlayList = playList;
        Theme = theme;
        Track = track;
        Rebind(track, track.Settings);
    }

    /// <summary>Makes the handles to the sound just ended stale before the player goes back to the pool.</summary>
    internal void Recycle()
    {
        _audioSourceBehavior = null;
        Retire();
    }

    public override void Stop() => LiveSource?.Stop();

    public override void Pause() => LiveSource?.Pause();

    public override void Resume() => LiveSource?.Resume();

    public override void Mute() => LiveSource?.Mute();

    public override void Unmute() => LiveSource?.Unmute();

    public override void Fade() => LiveSource?.Fade();

    public override void Fade(float seconds, float volume) => LiveSource?.Fade(seconds, volume);

    public override void FadeOut(float seconds) => LiveSource?.FadeOut(seconds);

    public override void FadeIn(float seconds) => LiveSource?.FadeIn(seconds);

    public override void SetVolume(float volume) => LiveSource?.SetVolume(volume);

    private void OnSourceEnded(QZWAudioSourceBehavior source)
    {
        source.AudioEnded -= _onSourceEnded;

        // A copy that is being destroyed must not go back to the pool: it would hand out a dead object.
        if (!source.IsDying && source.Object.Alive())
        {
            QZWObjectPoolingManager.Instance.DeSpawn(source.Object);
        }

        if (ReferenceEquals(_audioSourceBehavior, source))
        {
            _audioSourceBehavior = null;
        }

        OnAudioEnded();
    }
}
