/*
 * Fills an audio catalogue in place, adding just what a lookup by id does not find, so a repeated
 * call adds nothing twice. AddTo works through the effects, the interface sound and the music in
 * turn; Playlist finds or creates the list each belongs to, and Loop makes the looping music
 * tracks.
 */
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Level3;

/// <summary>
/// Makes sure the catalogue the audio controller plays from holds the sounds level 3 asks for, whichever
/// catalogue the boot objects placed: the missing effects and the level's music theme are added, rendered once.
/// </summary>
internal static class Level3Sounds
{
    /// <summary>
    /// Each id serves three times: as the theme's id, as its track's id and as the name of the
    /// clip.
    /// </summary>
    private static readonly string[] s_effects =
    {
        "flute_notes_wrong", "flute_notes_correct", "rose_take", "statue_song",
        FluteMelody.KeySound(0), FluteMelody.KeySound(1), FluteMelody.KeySound(2), FluteMelody.KeySound(3), FluteMelody.KeySound(4),
    };

    public static void AddTo(QZWAudioPlayListManager catalogue)
    {
        QZWPlayList sfx = Playlist(catalogue, GameSounds.Sfx);
        for (int i = 0; i < s_effects.Length; i++)
        {
            string id = s_effects[i];
            if (sfx.Content.Find(t => t.Id == id) is null)
            {
                sfx.Content.Add(new QZWTheme(id, new QZWTrack(id, GameSounds.Clip(id))));
            }
        }

        // The theme and its track are checked apart, because a "ui" theme may already exist
        // without "accept".
        if (sfx.Content.Find(t => t.Id == "ui") is not { } ui)
        {
            ui = new QZWTheme("ui");
            sfx.Content.Add(ui);
        }

        if (ui.Content.Find(t => t.Id == "accept") is null)
        {
            ui.Content.Add(new QZWTrack("accept", GameSounds.Clip("accept")));
        }

        QZWPlayList music = Playlist(catalogue, GameSounds.Music);
        // Only the theme's id is looked up: an existing "level3" theme keeps its own tracks, and
        // the three loops are added together or not at all.
        if (music.Content.Find(t => t.Id == "level3") is null)
        {
            var theme = new QZWTheme("level3");
            theme.Content.Add(Loop("level3", 0.6f));
            theme.Content.Add(Loop("matamua_evil", 0.6f));
            theme.Content.Add(Loop("matamua_good", 0.6f));
            music.Content.Add(theme);
        }
    }

    private static QZWPlayList Playlist(QZWAudioPlayListManager catalogue, string id)
    {
        QZWPlayList? playlist = catalogue.playlists.Find(p => p.Id == id);
        if (playlist is null)
        {
            // A new list joins the catalogue at once, so the next lookup finds it.
            playlist = new QZWPlayList(id);
            catalogue.playlists.Add(playlist);
        }

        return playlist;
    }

    private static QZWTrack Loop(string id, float volume)
    {
        var track = new QZWTrack(id, GameSounds.Clip(id));
        track.Settings.loop = true;
        // Equal ends make the volume constant: 0.6 to 0.6 is 0.6.
        track.Settings.volumeInterval = new FloatInterval(volume, volume, IntervalType.Fixed);
        return track;
    }
}
