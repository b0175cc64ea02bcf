using Easel;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Level4;

/// <summary>
/// The buffalo dance's music in three layers, one per dancer, in time with the level's tune (96 beats a minute,
/// sixteen beats to a loop): a deep drum, a rattle and a chant. Each plays from the painting's start, silent
/// until its dancer dances.
/// </summary>
internal static class DanceMusic
{
    public const string Theme = "level4_dance";
    private const float Bpm = 96f;
    private const int Beats = 16;

    // The layers are plain sample data and slow to render, so they are made once per process, when first
    // heard or, ahead of that, while the scene before plays (see PrepareLayers).
    private static AudioClip[]? s_layers;

    private static AudioClip[] Layers => LazyInitializer.EnsureInitialized(ref s_layers, () => new[]
    {
        AudioClip.Deferred(Layer(0), DeepDrum), AudioClip.Deferred(Layer(1), Rattle), AudioClip.Deferred(Layer(2), Chant),
    });

    /// <summary>Renders the three layers now, on the calling thread (a worker, ahead of the painting that plays them).</summary>
    public static void PrepareLayers()
    {
        foreach (AudioClip layer in Layers)
        {
            layer.Prepare();
        }
    }

    public static string Layer(int i) => "dance" + i;

    /// <summary>Adds the dance theme to the catalogue's "music" playlist, once.</summary>
    public static void AddTo(QZWAudioPlayListManager catalogue)
    {
        QZWPlayList? music = catalogue.playlists.Find(p => p.Id == GameSounds.Music);
        if (music is null || music.Content.Exists(t => t.Id == Theme))
        {
            return;
        }

        AudioClip[] layers = Layers;
        var theme = new QZWTheme(Theme) { category = catalogue.categories.FindIndex(c => c.ID == GameSounds.Music) };
        for (int i = 0; i < layers.Length; i++)
        {
            var track = new QZWTrack(Layer(i), layers[i]);
            track.Settings.loop = true;
            // Silent until its dancer dances: he sets the volume as he starts and stops.
            track.Settings.volumeInterval = new FloatInterval(0f, 0f, IntervalType.Fixed);
            theme.Content.Add(track);
        }

        music.Content.Add(theme);
    }

    private static float Seconds => Beats * 60f / Bpm;

    private static AudioClip DeepDrum()
    {
        var mix = new SynthMix(Seconds, loop: true);
        float beat = 60f / Bpm;
        for (int i = 0; i < Beats; i++)
        {
            Instruments.Drum(mix, i * beat, 95f, 42f, i % 4 == 0 ? 0.55f : 0.38f, 0.25f);
        }

        return mix.ToClip(Layer(0));
    }

    private static AudioClip Rattle()
    {
        var mix = new SynthMix(Seconds, loop: true);
        float half = 30f / Bpm;
        for (int i = 0; i < Beats * 2; i++)
        {
            if (i % 4 != 0)
            {
                mix.Noise(i * half, 0.06f, Instruments.Thump, i % 2 == 1 ? 0.16f : 0.1f, 2.2f, 31 + i);
            }
        }

        return mix.ToClip(Layer(1));
    }

    private static AudioClip Chant()
    {
        var mix = new SynthMix(Seconds, loop: true);
        mix.Notes(0f, "E4:2 E4:1 G4:1 A4:2 G4:2 E4:2 D4:2 E4:4", Bpm, Waveform.Triangle, Envelope.Pad, 0.2f);
        return mix.ToClip(Layer(2));
    }
}
