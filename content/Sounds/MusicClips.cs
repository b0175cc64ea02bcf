/*
 * Composes the levels' looping music and ambience by placing notes, drum hits and noise in a
 * SynthMix and turning it into a named clip. GameSounds.Render calls these methods by sound id, on
 * first use or earlier from its background worker, so each call fills a mix of its own and keeps
 * no state between calls. All the music except MatamuaEvil starts from Song, and Beat or FluteLine
 * may then add to the same mix before ToClip. The ambient beds last 12 seconds, and all but the
 * beach include Wind.
 */
using Easel.Audio;
using static Cuadros.Content.Instruments;

namespace Cuadros.Content;

/// <summary>The music loops and ambient beds of the levels, each written to join seamlessly when looped.</summary>
internal static class MusicClips
{
    private static float F(string note) => Note.Frequency(note);

    /// <summary>A loop of bass, held chords and a lead line, all of the same length in beats.</summary>
    private static SynthMix Song(float bpm, float beats, string bass, string chords, string lead, Waveform leadWave, float leadVolume = 0.22f)
    {
        // Beats become seconds here: 16 beats at 100 bpm give 16 * 60 / 100 = 9.6 seconds. Each of
        // the three strings must add up to the same beats, rests included, or its voice stops
        // short of the loop point or runs past it.
        var mix = new SynthMix(beats * 60f / bpm, loop: true);
        mix.Notes(0f, bass, bpm, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.1f), 0.32f);
        mix.Notes(0f, chords, bpm, Waveform.Sine, Envelope.Pad, 0.26f);
        mix.Notes(0f, lead, bpm, leadWave, Envelope.Pluck, leadVolume);
        return mix;
    }

    /// <summary>
    /// Lays a drum pattern over an existing mix, so bpm and beats must match those the mix was made
    /// with. The pattern repeats to fill the beats: in a 16-beat loop eight characters play four
    /// times and sixteen play twice.
    /// </summary>
    private static void Beat(SynthMix mix, float bpm, int beats, string pattern, float volume)
    {
        // One character per half beat: K kick, S snare-like skin, H hat, '.' rest.
        float half = 30f / bpm;
        for (int i = 0; i < beats * 2; i++)
        {
            // A length that does not divide beats * 2 is cut off mid-pattern at the loop point,
            // and an empty pattern divides by zero here.
            char c = pattern[i % pattern.Length];
            // At 100 bpm a half beat is 0.3 seconds, so the last of 32 steps starts at 9.3, inside
            // the 9.6-second loop.
            float at = i * half;
            switch (c)
            {
                case 'K':
                    Drum(mix, at, 120f, 48f, volume, 0.3f);
                    break;
                case 'S':
                    // Drum scales the skin by the already reduced volume: at 0.35 the body plays
                    // at 0.21 and the noise at 0.252, so noise leads, while the kick has 0.105 of
                    // noise against 0.35 of body.
                    Drum(mix, at, 220f, 140f, volume * 0.6f, 1.2f);
                    break;
                case 'H':
                    // Seeding by step gives each hat in the loop its own noise seed, 70 to 101
                    // over 32 steps.
                    mix.Noise(at, 0.01f, Thump, volume * 0.25f, 0.95f, seed: 70 + i);
                    break;
            }
        }
    }

    public static AudioClip Level1()
    {
        SynthMix mix = Song(
            100f,
            16f,
            "C2:2 C3:2 A1:2 A2:2 F1:2 F2:2 G1:2 G2:2",
            "C4+E4+G4:4 A3+C4+E4:4 F3+A3+C4:4 G3+B3+D4:4",
            "E5:1 G5:1 C6:1 G5:1 A5:1 E5:1 C5:2 F5:1 A5:1 C6:1 A5:1 G5:1 D5:1 B4:2",
            Waveform.Triangle);
        // Tempo and beat count repeat those given to Song; changing them in one place only would
        // pull the drums away from the notes.
        Beat(mix, 100f, 16, "K.H.S.H.", 0.35f);
        return mix.ToClip("level1");
    }

    public static AudioClip Level2()
    {
        SynthMix mix = Song(
            88f,
            16f,
            "G1:3 D2:1 E2:3 B1:1 C2:3 G1:1 D2:3 A1:1",
            "G3+B3+D4:4 E3+G3+B3:4 C4+E4+G4:4 D4+F#4+A4:4",
            "B4:1.5 D5:0.5 G5:2 G5:1 F#5:1 E5:2 E5:1.5 G5:0.5 C6:2 A5:1 F#5:1 D5:2",
            Waveform.Sine,
            0.28f);
        return mix.ToClip("level2");
    }

    public static AudioClip Level3()
    {
        // The lead is a single 16-beat rest at zero volume, because the flute line added below
        // carries the tune.
        SynthMix mix = Song(
            84f,
            16f,
            "D2:4 C2:4 G1:4 A1:4",
            "D4+F4+A4:4 C4+E4+G4:4 G3+B3+D4:4 A3+C#4+E4:4",
            "-:16",
            Waveform.Sine,
            0f);
        // Two phrases of 8 beats, each opening with a one-beat rest, fill the same 16 beats as the
        // bass and chords.
        FluteLine(mix, 0f, "-:1 A4:1 C5:1 D5:1 E5:2 D5:2 -:1 G4:1 A4:1 C5:1 D5:2 C#5:2", 84f, 0.22f);
        return mix.ToClip("level3");
    }

    /// <summary>The flute painting before the melody is played: dark, slow, uneasy.</summary>
    public static AudioClip MatamuaEvil()
    {
        const float bpm = 66f;
        // Song fixes a triangle bass and sine chords, so the saw bass and triangle chords here
        // need a mix built directly.
        var mix = new SynthMix(16f * 60f / bpm, loop: true);
        mix.Notes(0f, "D2:4 Bb1:4 G1:4 A1:4", bpm, Waveform.Saw, Instruments.Swell, 0.12f);
        mix.Notes(0f, "D3+F3+A3:4 Bb2+D3+F3:4 G2+Bb2+D3:4 A2+C#3+E3:4", bpm, Waveform.Triangle, Envelope.Pad, 0.22f);
        mix.Notes(0f, "-:2 A4:1 Bb4:1 A4:2 F4:2 -:2 E4:1 F4:1 E4:2 C#4:2", bpm, Waveform.Sine, Envelope.Soft, 0.18f);
        for (int i = 0; i < 4; i++)
        {
            // One hit falls on each 4-beat chord change: at 66 bpm that is 0, 3.64, 7.27 and 10.91
            // seconds.
            Drum(mix, i * 4f * 60f / bpm, 90f, 40f, 0.4f, 0.2f);
        }

        return mix.ToClip("matamua_evil");
    }

    /// <summary>The flute painting once the statue's song is repeated: the same ground, now in the major.</summary>
    public static AudioClip MatamuaGood()
    {
        const float bpm = 92f;
        SynthMix mix = Song(
            bpm,
            16f,
            "D2:2 A2:2 B1:2 F#2:2 G1:2 D2:2 A1:2 E2:2",
            "D4+F#4+A4:4 B3+D4+F#4:4 G3+B3+D4:4 A3+C#4+E4:4",
            "-:16",
            Waveform.Triangle,
            0f);
        // Song's lead only rests here too, so this line is the melody; its beats must still add up
        // to 16.
        FluteLine(mix, 0f, "F#5:1 A5:1 D6:2 B5:1 A5:1 F#5:2 G5:1 B5:1 D6:2 C#6:1 B5:1 A5:2", bpm, 0.24f);
        Beat(mix, bpm, 16, "K.H.H.S.", 0.25f);
        return mix.ToClip("matamua_good");
    }

    public static AudioClip Level4()
    {
        const float bpm = 96f;
        SynthMix mix = Song(
            bpm,
            16f,
            "E2:1 E2:1 G2:1 E2:1 D2:1 D2:1 B1:2 C2:1 C2:1 E2:1 C2:1 D2:2 B1:2",
            "E3+G3+B3:4 D3+F#3+A3:4 C3+E3+G3:4 D3+F#3+B3:4",
            "B4:1 E5:1 G5:2 F#5:1 D5:1 A4:2 G4:1 C5:1 E5:2 D5:1 B4:1 B4:2",
            Waveform.Square,
            0.12f);
        Beat(mix, bpm, 16, "K.K.S.K.KKS.H.S.", 0.4f);
        return mix.ToClip("level4");
    }

    public static AudioClip Level5()
    {
        const float bpm = 126f;
        SynthMix mix = Song(
            bpm,
            16f,
            "A1:1 A2:1 A1:1 A2:1 F1:1 F2:1 F1:1 F2:1 C2:1 C3:1 C2:1 C3:1 G1:1 G2:1 E2:1 E3:1",
            "A3+C4+E4:4 F3+A3+C4:4 C4+E4+G4:4 G3+B3+E4:4",
            "A4:0.5 C5:0.5 E5:1 A5:1 G5:1 F5:0.5 E5:0.5 C5:1 A4:2 G4:0.5 C5:0.5 E5:1 G5:1 E5:1 B4:1 E5:1 G#5:2",
            Waveform.Square,
            0.12f);
        Beat(mix, bpm, 16, "K.H.S.H.K.KHS.HH", 0.4f);
        return mix.ToClip("level5");
    }

    /// <summary>A garden in the breeze: soft wind and birds.</summary>
    public static AudioClip Ambient1()
    {
        var mix = new SynthMix(12f, loop: true);
        Wind(mix, 12f, 0.3f, 0.05f, 1);
        float[] chirps = { 0.7f, 0.85f, 3.2f, 3.3f, 3.4f, 6.1f, 8.4f, 8.55f, 10.9f };
        for (int i = 0; i < chirps.Length; i++)
        {
            // The remainder steps the pitch through 2600, 3050 and 3500 Hz in turn, and each chirp
            // glides up by 35 percent, the first one from 2600 to 3510.
            float f = 2600f + (i % 3 * 450f);
            mix.Tone(chirps[i], f, 0.04f, Waveform.Sine, Instruments.Blip, 0.2f, glideTo: f * 1.35f);
        }

        return mix.ToClip("level1_ambient");
    }

    /// <summary>The beach: waves breaking and drawing back.</summary>
    public static AudioClip Ambient2()
    {
        var mix = new SynthMix(12f, loop: true);
        for (int i = 0; i < 3; i++)
        {
            // Waves start at 0, 4 and 8 seconds, so the step from the last one to the loop point
            // is also 4 and the rhythm holds across it. The quieter, brighter layer follows each
            // wave by 1.1 seconds.
            mix.Noise(i * 4f, 1.6f, new Envelope(1.2f, 0.6f, 0.5f, 2f), 0.9f, 0.08f, seed: 80 + i);
            mix.Noise((i * 4f) + 1.1f, 0.4f, new Envelope(0.1f, 0.4f, 0.3f, 1.2f), 0.15f, 0.4f, seed: 90 + i);
        }

        return mix.ToClip("level2_ambient");
    }

    /// <summary>Warm air over the island: a low drone, wind and now and then a distant chime.</summary>
    public static AudioClip Ambient3()
    {
        var mix = new SynthMix(12f, loop: true);
        mix.Chord(0f, new[] { F("D2"), F("A2") }, 11f, Waveform.Sine, Instruments.Swell, 0.18f);
        Wind(mix, 12f, 0.2f, 0.04f, 3);
        Chime(mix, 2.5f, F("A5"), 0.06f, 0.5f);
        Chime(mix, 8f, F("D6"), 0.05f, 0.5f);
        return mix.ToClip("level3_ambient");
    }

    /// <summary>The forest at dusk: wind in the trees and crickets.</summary>
    public static AudioClip Ambient4()
    {
        var mix = new SynthMix(12f, loop: true);
        Wind(mix, 12f, 0.28f, 0.06f, 4);
        for (int burst = 0; burst < 8; burst++)
        {
            // The eighth burst starts at 0.4 + 7 * 1.45 = 10.55 seconds; a ninth would start at
            // 12, the very end of the mix.
            float at = 0.4f + (burst * 1.45f);
            for (int pulse = 0; pulse < 4; pulse++)
            {
                mix.Tone(at + (pulse * 0.06f), 4200f, 0.02f, Waveform.Sine, Instruments.Blip, 0.1f);
            }
        }

        return mix.ToClip("level4_ambient");
    }

    /// <summary>The snowfield: a cold wind that rises and howls.</summary>
    public static AudioClip Ambient5()
    {
        var mix = new SynthMix(12f, loop: true);
        Wind(mix, 12f, 0.45f, 0.04f, 5);
        mix.Tone(2f, 330f, 2.5f, Waveform.Sine, Instruments.Swell, 0.08f, glideTo: 440f);
        mix.Tone(7.5f, 300f, 2.5f, Waveform.Sine, Instruments.Swell, 0.07f, glideTo: 390f);
        return mix.ToClip("level5_ambient");
    }

    /// <summary>Overlapping swells of dark noise across the whole loop.</summary>
    private static void Wind(SynthMix mix, float seconds, float volume, float brightness, int seed)
    {
        const float gust = 3f;
        // For 12 seconds the gusts start at 0, 3, 6 and 9. A length that is a multiple of the gust
        // keeps the spacing even over the loop point.
        for (float at = 0f; at < seconds; at += gust)
        {
            // The factor of 100 keeps the beds' seeds apart: seed 1 gives 100, 103, 106 and 109,
            // seed 3 starts at 300.
            mix.Noise(at, gust * 0.8f, new Envelope(gust * 0.5f, 0.3f, 0.8f, gust * 0.6f), volume, brightness, seed: seed * 100 + (int)at);
        }
    }
}
