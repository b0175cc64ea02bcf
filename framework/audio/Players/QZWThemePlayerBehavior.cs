/*
 * Plays a theme by making one track player per track, all started in the same Play call under the
 * same parent. Controls are passed to the track players still in the list, and OnTrackEnded
 * removes each one as it ends. The last removal raises this player's own end, which is how a
 * playlist player that started it learns that the theme is over.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>Plays every track of a theme at once and ends when the last of them has ended.</summary>
public class QZWThemePlayerBehavior : QZWAudioPlayerBase
{
    private readonly List<IQZWAudioPlayer> _trackPlayerBehavior = new();

    /// <summary>
    /// A playlist player passes its own settings in, so the theme's settings apply only when null
    /// is given. The playlist is kept just to be exposed and handed on to the track players.
    /// </summary>
    public QZWThemePlayerBehavior(QZWPlayList playList, QZWTheme theme, QZWAudioSettings? settings)
        : base(theme, settings ?? theme.Settings)
    {
        PlayList = playList;
        Theme = theme;
    }

    public QZWTheme Theme { get; }

    public QZWPlayList PlayList { get; }

    public override void Play(Transform? parent)
    {
        List<QZWTrack> tracks = Theme.Content;
        for (int i = 0; i < tracks.Count; i++)
        {
            var player = new QZWTrackPlayerBehavior(PlayList, Theme, tracks[i], _settings);
            _trackPlayerBehavior.Add(player);
            // The handler has to be attached before Play, or an end reported from within that call
            // would leave the player in the list.
            player.AudioPlayerEnded += OnTrackEnded;
            player.Play(parent);
        }
    }

    /// <summary>
    /// Stopping does not clear the list itself; a track player leaves it only by reporting its end
    /// to OnTrackEnded.
    /// </summary>
    public override void Stop()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Stop();
        }
    }

    public override void Pause()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Pause();
        }
    }

    /// <summary>
    /// Reaches the track players still listed; a track that ended while others were paused is gone
    /// from the list and is not restarted.
    /// </summary>
    public override void Resume()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Resume();
        }
    }

    public override void Mute()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Mute();
        }
    }

    public override void Unmute()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Unmute();
        }
    }

    public override void Fade()
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Fade();
        }
    }

    public override void Fade(float seconds, float volume)
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].Fade(seconds, volume);
        }
    }

    public override void FadeOut(float seconds)
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].FadeOut(seconds);
        }
    }

    public override void FadeIn(float seconds)
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].FadeIn(seconds);
        }
    }

    /// <summary>
    /// Sets one absolute value on each listed track player, so differences in volume between the
    /// tracks are not preserved by this call.
    /// </summary>
    public override void SetVolume(float volume)
    {
        for (int i = 0; i < _trackPlayerBehavior.Count; i++)
        {
            _trackPlayerBehavior[i].SetVolume(volume);
        }
    }

    private void OnTrackEnded(IQZWAudioPlayer player)
    {
        player.AudioPlayerEnded -= OnTrackEnded;
        // Removal comes before the count test, so the last track to end brings the count from 1 to
        // 0 and listeners of the theme's end find no track player left.
        _trackPlayerBehavior.Remove(player);
        if (_trackPlayerBehavior.Count == 0)
        {
            OnAudioEnded();
        }
    }
}
