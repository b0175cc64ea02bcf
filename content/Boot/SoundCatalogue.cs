using Easel;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Cuadros.Content.Boot;

/// <summary>The sounds the front end asks for, synthesized at start-up.</summary>
public static class SoundCatalogue
{
    public const string MusicPlaylist = "music";
    public const string MenuTheme = "menu";
    public const string MenuTrack = "menu";

    public static QZWAudioPlayListManager Create(string path)
    {
        var track = new QZWTrack(MenuTrack, MenuLoop());
        track.Settings.loop = true;
        track.Settings.volumeInterval = new QZW.Systems.FloatInterval(0.8f, 0.8f, QZW.Systems.IntervalType.Fixed);
        var theme = new QZWTheme(MenuTheme);
        theme.Content.Add(track);
        var music = new QZWPlayList(MusicPlaylist);
        music.Content.Add(theme);
        return Easel.Assets.CreateAt<QZWAudioPlayListManager>(path, m =>
        {
            m.Name = "Sounds";
            m.playlists.Add(music);
        });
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
