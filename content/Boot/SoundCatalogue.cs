using Easel;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Cuadros.Content.Boot;

/// <summary>The front end's music, added to the game's catalogue.</summary>
public static class SoundCatalogue
{
    public const string MusicPlaylist = "music";
    public const string MenuTheme = "menu";
    public const string MenuTrack = "menu";

    // The tune is plain sample data and slow to render, so it is made once per process, on first use or
    // first thing on the sound worker (the logos play it from their first frame).
    private static readonly AudioClip s_menuLoop = AudioClip.Deferred("menu", MenuLoop);

    /// <summary>The menu's loop (its samples are made when first needed).</summary>
    internal static AudioClip MenuClip => s_menuLoop;

    public static void AddMenuMusic(QZWAudioPlayListManager catalogue)
    {
        QZWPlayList? music = catalogue.playlists.Find(p => p.Id == MusicPlaylist);
        if (music is null)
        {
            music = new QZWPlayList(MusicPlaylist);
            catalogue.playlists.Add(music);
        }

        if (music.Content.Exists(t => t.Id == MenuTheme))
        {
            return;
        }

        var track = new QZWTrack(MenuTrack, s_menuLoop);
        track.Settings.loop = true;
        track.Settings.volumeInterval = new QZW.Systems.FloatInterval(0.8f, 0.8f, QZW.Systems.IntervalType.Fixed);
        var theme = new QZWTheme(MenuTheme, track);
        int musicCategory = catalogue.categories.FindIndex(c => c.ID == MusicPlaylist);
        if (musicCategory >= 0)
        {
            theme.category = musicCategory;
        }

        music.Content.Add(theme);
    }

    /// <summary>A slow waltz: a plucked tune over soft chords, eight bars that loop.</summary>
    private static AudioClip MenuLoop()
    {
        const float bpm = 108f;
        const string tune = "E5:2 D5:1 C5:2 G4:1 A4:2 C5:1 E5:3 " +
                            "D5:2 C5:1 B4:2 G4:1 C5:3 -:3 " +
                            "E5:2 F5:1 G5:2 E5:1 F5:2 D5:1 B4:3 " +
                            "C5:2 E5:1 D5:2 B4:1 C5:3 -:3";
        const string chords = "C3+E3+G3:3 F3+A3+C4:3 A2+C3+E3:3 C3+E3+G3:3 " +
                              "G2+B2+D3:3 G2+B2+F3:3 C3+E3+G3:3 C3+E3+G3:3 " +
                              "C3+E3+G3:3 C3+F3+A3:3 D3+F3+A3:3 G2+B2+D3:3 " +
                              "A2+C3+E3:3 G2+B2+D3:3 C3+E3+G3:3 C3+E3+G3:3";
        float length = Synth.Measure(tune, bpm);
        var mix = new SynthMix(length, loop: true);
        mix.Notes(0f, tune, bpm, Waveform.Triangle, Envelope.Pluck, 0.45f);
        mix.Notes(0f, chords, bpm, Waveform.Sine, Envelope.Pad, 0.22f);
        return mix.ToClip("menu");
    }
}
