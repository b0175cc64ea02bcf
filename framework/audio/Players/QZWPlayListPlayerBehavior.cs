/*
 * Plays a playlist by making one theme player per theme and forwarding each control to the players
 * still in its list. Play fills the list and subscribes to each player's end; OnThemeEnded takes
 * the player out again and reports the playlist's own end once none is left. Before Play and after
 * that end the list is empty, so the controls do nothing.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>Plays every theme of a playlist at once and ends when the last of them has ended.</summary>
public class QZWPlayListPlayerBehavior : QZWAudioPlayerBase
{
    private readonly List<IQZWAudioPlayer> _themePlayerBehavior = new();

    /// <summary>
    /// Null settings fall back to the playlist's own. Play hands the result to each theme player,
    /// where it takes precedence over the theme's settings.
    /// </summary>
    public QZWPlayListPlayerBehavior(QZWPlayList playList, QZWAudioSettings? settings)
        : base(playList, settings ?? playList.Settings)
    {
        PlayList = playList;
    }

    public QZWPlayList PlayList { get; }

    public override void Play(Transform? parent)
    {
        List<QZWTheme> themes = PlayList.Content;
        for (int i = 0; i < themes.Count; i++)
        {
            var player = new QZWThemePlayerBehavior(PlayList, themes[i], _settings);
            _themePlayerBehavior.Add(player);
            // Subscribed, and already in the list, before Play, so an end reported during that
            // call is still handled.
            player.AudioPlayerEnded += OnThemeEnded;
            player.Play(parent);
        }
    }

    public override void Stop()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Stop();
        }
    }

    public override void Pause()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Pause();
        }
    }

    public override void Resume()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Resume();
        }
    }

    /// <summary>
    /// No mute flag is kept here, so the call reaches the current theme players but not those a
    /// later Play makes.
    /// </summary>
    public override void Mute()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Mute();
        }
    }

    public override void Unmute()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Unmute();
        }
    }

    public override void Fade()
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Fade();
        }
    }

    public override void Fade(float seconds, float volume)
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].Fade(seconds, volume);
        }
    }

    public override void FadeOut(float seconds)
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].FadeOut(seconds);
        }
    }

    public override void FadeIn(float seconds)
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].FadeIn(seconds);
        }
    }

    /// <summary>
    /// Each theme player gets the same value; it is not scaled by the theme's own settings here.
    /// </summary>
    public override void SetVolume(float volume)
    {
        for (int i = 0; i < _themePlayerBehavior.Count; i++)
        {
            _themePlayerBehavior[i].SetVolume(volume);
        }
    }

    private void OnThemeEnded(IQZWAudioPlayer player)
    {
        player.AudioPlayerEnded -= OnThemeEnded;
        _themePlayerBehavior.Remove(player);
        // With three themes, the first two ends leave counts of 2 and 1 and report nothing; the
        // third leaves 0 and ends the playlist.
        if (_themePlayerBehavior.Count == 0)
        {
            OnAudioEnded();
        }
    }
}
