/*
 * Turns two on/off settings into mute and silence calls on the shared audio controller. Saved
 * values are applied once at start, and later raises of the two channels apply new ones while the
 * component is enabled. Both routes end in Apply, which walks the playlist names of that setting;
 * saving a choice is left to the switch controllers.
 */
using Easel;
using QZW.Systems.Audio;

/// <summary>Applies the music and sound-effect switches to the audio controller's playlists.</summary>
public class AudioOptionsController : Behaviour
{
    [Serialized]
    private BoolChannel? _changeSFXChannel;

    [Serialized]
    private BoolChannel? _changeMusicChannel;

    [Serialized]
    private string[] _musicPlaylist = { "music" };

    /// <summary>
    /// One switch governs every name listed here, so by default turning sound effects off also
    /// mutes and silences "ambient".
    /// </summary>
    [Serialized]
    private string[] _sfxPlaylist = { "sfx", "ambient" };

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_changeSFXChannel, this))
        {
            _changeSFXChannel.OnEventRaised += OnSFXChange;
        }

        if (ChannelGuard.Check(_changeMusicChannel, this))
        {
            _changeMusicChannel.OnEventRaised += OnMusicChange;
        }
    }

    protected override void OnDisable()
    {
        if (_changeSFXChannel is not null)
        {
            _changeSFXChannel.OnEventRaised -= OnSFXChange;
        }

        if (_changeMusicChannel is not null)
        {
            _changeMusicChannel.OnEventRaised -= OnMusicChange;
        }
    }

    protected override void OnStart()
    {
        // An unsaved setting reads as null and fails the bool pattern, so its playlists are left
        // as they are; a saved 0 reads as false and mutes them.
        if (GamePreferences.ReadSwitch(GamePreferences.Music) is bool music)
        {
            OnMusicChange(music);
        }

        if (GamePreferences.ReadSwitch(GamePreferences.Sfx) is bool sfx)
        {
            OnSFXChange(sfx);
        }
    }

    public void OnMusicChange(bool on) => Apply(_musicPlaylist, on);

    public void OnSFXChange(bool on) => Apply(_sfxPlaylist, on);

    private static void Apply(string[] playlists, bool on)
    {
        QZWAudioController audio = QZWAudioController.Instance;
        for (int i = 0; i < playlists.Length; i++)
        {
            if (on)
            {
                // Lifts both states that the other branch sets; undoing only one would leave the
                // playlist muted or silenced.
                audio.UnmuteAllPlaylist(playlists[i]);
                audio.UnsilencePlaylist(playlists[i]);
            }
            else
            {
                audio.MuteAllPlaylist(playlists[i]);
                audio.SilencePlaylist(playlists[i]);
            }
        }
    }
}
