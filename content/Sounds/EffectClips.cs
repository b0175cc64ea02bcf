/*
 * Synthesises the sound effects from code. Each recipe opens a SynthMix with a length in seconds,
 * lays tones, chords, noise and instrument voices on it at their own start times, and turns it
 * into a named clip with ToClip. Voices may overlap, so the order of the calls does not set the
 * order of the sounds; the start times do. The voices Flute, Chime, Pluck and Drum and the
 * envelopes Blip and Thump come from Instruments, while FluteMelody supplies the pitches and names
 * for the flute keys. Noise is given fixed seeds, with different ones where bursts repeat.
 */
using Easel.Audio;
using static Cuadros.Content.Instruments;

namespace Cuadros.Content;

/// <summary>The recipes of the game's sound effects, each played under playlist "sfx" with its name as theme and track.</summary>
internal static class EffectClips
{
    /// <summary>
    /// Turns a note name into its frequency, so recipes can mix names with plain numbers such as
    /// 170f.
    /// </summary>
    private static float F(string note) => Note.Frequency(note);

    /// <summary>
    /// The key indexes KeyPitches and also picks the clip's name, so it must be a valid index
    /// there.
    /// </summary>
    public static AudioClip FluteKey(int key)
    {
        var mix = new SynthMix(0.75f);
        Flute(mix, 0f, F(FluteMelody.KeyPitches[key]), 0.45f, 0.55f);
        return mix.ToClip(FluteMelody.KeySound(key));
    }

    /// <summary>The melody of <see cref="FluteMelody.Notes"/> on the flute, slow, over a low drone.</summary>
    public static AudioClip StatueSong()
    {
        var steps = new System.Text.StringBuilder();
        // Beats for the first five notes, the fifth held twice as long. A longer melody still
        // works, since further notes get one beat each.
        float[] beats = { 1f, 1f, 1f, 1f, 2f };
        for (int i = 0; i < FluteMelody.Notes.Count; i++)
        {
            float b = i < beats.Length ? beats[i] : 1f;
            // Builds the "pitch:beats" text that Measure and FluteLine read, for instance "A4:1 "
            // for one beat of A4. The invariant culture keeps a decimal point in fractions,
            // whatever the machine's locale.
            steps.Append(FluteMelody.KeyPitches[FluteMelody.Notes[i]]).Append(':')
                .Append(b.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
        }

        const float bpm = 72f;
        // Measured first so that the clip grows with the melody. Five notes make 6 beats, 5
        // seconds at 72 a minute; the mix is then 6.6 seconds, leaving room after the drone for
        // the sound to die away.
        float tune = Synth.Measure(steps.ToString(), bpm);
        var mix = new SynthMix(tune + 1.6f);
        mix.Chord(0f, new[] { F("A2"), F("E3") }, tune + 0.4f, Waveform.Triangle, Instruments.Swell, 0.22f);
        FluteLine(mix, 0.3f, steps.ToString(), bpm, 0.5f);
        return mix.ToClip("statue_song");
    }

    public static AudioClip FluteWrong()
    {
        // C4 and F#4 form a tritone, and both slide down a semitone, so the clash holds
        // throughout. The lower B3 follows at 0.22, after those two have ended at 0.18, and sinks
        // to G3.
        var mix = new SynthMix(0.7f);
        mix.Tone(0f, F("C4"), 0.18f, Waveform.Square, Envelope.Pluck, 0.25f, glideTo: F("B3"));
        mix.Tone(0f, F("F#4"), 0.18f, Waveform.Square, Envelope.Pluck, 0.18f, glideTo: F("F4"));
        mix.Tone(0.22f, F("B3"), 0.25f, Waveform.Saw, Envelope.Pluck, 0.28f, glideTo: F("G3"));
        return mix.ToClip("flute_notes_wrong");
    }

    public static AudioClip FluteCorrect()
    {
        var mix = new SynthMix(1.8f);
        // The run has C natural and the chord after it C sharp, so A minor brightens into A major.
        // The last run note starts at 0.36, ahead of the chord at 0.5.
        string[] up = { "A4", "C5", "E5", "A5" };
        for (int i = 0; i < up.Length; i++)
        {
            Flute(mix, i * 0.12f, F(up[i]), 0.1f, 0.35f);
        }

        mix.Chord(0.5f, new[] { F("A4"), F("C#5"), F("E5"), F("A5") }, 0.6f, Waveform.Triangle, Envelope.Pad, 0.35f);
        Chime(mix, 0.5f, F("E6"), 0.2f, 0.4f);
        return mix.ToClip("flute_notes_correct");
    }

    public static AudioClip RoseTake()
    {
        var mix = new SynthMix(1.4f);
        string[] sparkle = { "E6", "G6", "B6", "E7" };
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The chimes start 0.07 apart, the last at 0.21, so all of them fall before the
            // chord's end at 0.4.
            Chime(mix, i * 0.07f, F(sparkle[i]), 0.22f, 0.15f);
        }

        mix.Chord(0.05f, new[] { F("E5"), F("G#5"), F("B5") }, 0.35f, Waveform.Sine, Envelope.Pad, 0.25f);
        return mix.ToClip("rose_take");
    }

    public static AudioClip FishingRodStretch()
    {
        var mix = new SynthMix(0.9f);
        // The two tones are an octave apart at both ends of the glide (170 and 340, 260 and 520),
        // so they rise as one sound.
        mix.Tone(0f, 170f, 0.6f, Waveform.Saw, new Envelope(0.05f, 0.2f, 0.6f, 0.2f), 0.18f, glideTo: 260f);
        mix.Tone(0f, 340f, 0.6f, Waveform.Triangle, new Envelope(0.05f, 0.2f, 0.5f, 0.2f), 0.1f, glideTo: 520f);
        for (int i = 0; i < 6; i++)
        {
            // Six clicks from 0 to 0.55 fit within the 0.6 second glide, and a seed of its own
            // keeps each from being a copy of the last.
            mix.Noise(i * 0.11f, 0.02f, Thump, 0.15f, 0.5f, seed: 11 + i);
        }

        return mix.ToClip("fishingrod_stretch");
    }

    public static AudioClip FishingLineUp()
    {
        var mix = new SynthMix(0.6f);
        mix.Noise(0f, 0.3f, new Envelope(0.05f, 0.1f, 0.6f, 0.2f), 0.3f, 0.7f, seed: 21);
        // The pitch climbs for a line coming up; FishingLineDown falls from 1100 to 300 instead.
        mix.Tone(0f, 420f, 0.3f, Waveform.Sine, new Envelope(0.02f, 0.1f, 0.7f, 0.15f), 0.3f, glideTo: 1300f);
        return mix.ToClip("fishingline_up");
    }

    public static AudioClip FishingLineDown()
    {
        var mix = new SynthMix(0.8f);
        mix.Tone(0f, 1100f, 0.3f, Waveform.Sine, new Envelope(0.02f, 0.1f, 0.7f, 0.15f), 0.3f, glideTo: 300f);
        // The burst starts at 0.28, just before the falling tone ends at 0.3, so the two join
        // without a gap.
        mix.Noise(0.28f, 0.15f, new Envelope(0.005f, 0.15f, 0.2f, 0.25f), 0.35f, 0.35f, seed: 22);
        return mix.ToClip("fishingline_down");
    }

    public static AudioClip BattleWin()
    {
        var mix = new SynthMix(2.6f);
        // Both lines last 3 beats, 1.125 seconds at 160 a minute. The chord and the second drum at
        // 1.1 therefore land as the lines end; a new tempo means moving them too.
        mix.Notes(0f, "C5:0.5 E5:0.5 G5:0.5 C6:1.5", 160f, Waveform.Square, Envelope.Soft, 0.18f);
        mix.Notes(0f, "C4:0.5 C4:0.5 E4:0.5 G4:1.5", 160f, Waveform.Triangle, Envelope.Soft, 0.25f);
        mix.Chord(1.1f, new[] { F("C4"), F("E4"), F("G4"), F("C5") }, 0.9f, Waveform.Saw, Envelope.Pad, 0.2f);
        Drum(mix, 0f, 140f, 50f, 0.4f);
        Drum(mix, 1.1f, 140f, 50f, 0.45f);
        return mix.ToClip("battle_win");
    }

    public static AudioClip BattleLose()
    {
        var mix = new SynthMix(3f);
        // A chromatic fall from G4 to E4. The first three beats take about 1.64 seconds at 110 a
        // minute, so the chord at 1.6 comes in with the long last note.
        mix.Notes(0f, "G4:1 F#4:1 F4:1 E4:3", 110f, Waveform.Triangle, Envelope.Soft, 0.35f);
        mix.Chord(1.6f, new[] { F("A2"), F("E3"), F("C4") }, 1f, Waveform.Sine, Envelope.Pad, 0.3f);
        return mix.ToClip("battle_lose");
    }

    public static AudioClip MemoryMatch()
    {
        var mix = new SynthMix(0.8f);
        Pluck(mix, 0f, F("E5"), 0.4f);
        // The second pluck is a fifth above the first, and the chime sounds with it.
        Pluck(mix, 0.1f, F("B5"), 0.4f);
        Chime(mix, 0.1f, F("E6"), 0.15f, 0.2f);
        return mix.ToClip("memory_match");
    }

    public static AudioClip MemoryError()
    {
        var mix = new SynthMix(0.6f);
        mix.Tone(0f, F("D3"), 0.12f, Waveform.Square, Envelope.Pluck, 0.25f);
        // A semitone lower than the first tone and starting 0.04 after that one ends, so two
        // separate falling buzzes are heard.
        mix.Tone(0.16f, F("C#3"), 0.2f, Waveform.Square, Envelope.Pluck, 0.25f);
        return mix.ToClip("memory_error");
    }

    public static AudioClip MemoryComplete()
    {
        var mix = new SynthMix(2.2f);
        string[] arp = { "C5", "E5", "G5", "C6", "E6" };
        for (int i = 0; i < arp.Length; i++)
        {
            // Five plucks 0.09 apart; the last starts at 0.36 and leads into the chord at 0.5.
            Pluck(mix, i * 0.09f, F(arp[i]), 0.32f);
        }

        mix.Chord(0.5f, new[] { F("C4"), F("G4"), F("E5"), F("C5") }, 0.8f, Waveform.Triangle, Envelope.Pad, 0.35f);
        Chime(mix, 0.5f, F("G6"), 0.15f, 0.5f);
        return mix.ToClip("memory_complete");
    }

    public static AudioClip InputSpin(bool right)
    {
        string name = right ? "input_spin_right" : "input_spin_left";
        var mix = new SynthMix(0.4f);
        // The directions mirror each other: right glides from 500 up to 900, left from 900 down to
        // 500. The two clicks mark the start and the end of the 0.12 second glide, with separate
        // seeds for each direction.
        float from = right ? 500f : 900f;
        float to = right ? 900f : 500f;
        mix.Tone(0f, from, 0.12f, Waveform.Triangle, Blip, 0.35f, glideTo: to);
        mix.Noise(0f, 0.01f, Thump, 0.25f, 0.9f, seed: right ? 31 : 32);
        mix.Noise(0.12f, 0.01f, Thump, 0.2f, 0.9f, seed: right ? 33 : 34);
        return mix.ToClip(name);
    }

    public static AudioClip BoatComplete()
    {
        var mix = new SynthMix(3f);
        // F major, G major and C major make a closing cadence in C. The first two chords last 0.45
        // and start 0.5 apart, which leaves a short breath before the held last one.
        mix.Chord(0f, new[] { F("F4"), F("A4"), F("C5") }, 0.45f, Waveform.Triangle, Envelope.Pad, 0.3f);
        mix.Chord(0.5f, new[] { F("G4"), F("B4"), F("D5") }, 0.45f, Waveform.Triangle, Envelope.Pad, 0.3f);
        mix.Chord(1f, new[] { F("C4"), F("E4"), F("G4"), F("C5") }, 1f, Waveform.Triangle, Envelope.Pad, 0.35f);
        Chime(mix, 1f, F("C6"), 0.2f, 0.6f);
        Chime(mix, 1.3f, F("G6"), 0.12f, 0.5f);
        return mix.ToClip("boat_complete");
    }

    public static AudioClip Accept()
    {
        var mix = new SynthMix(0.35f);
        mix.Tone(0f, F("C6"), 0.04f, Waveform.Triangle, Blip, 0.35f);
        // Starts 0.01 after the first tone ends and lies a fifth higher, which gives a quick
        // upward double blip.
        mix.Tone(0.05f, F("G6"), 0.06f, Waveform.Triangle, Blip, 0.3f);
        return mix.ToClip("accept");
    }

    /// <summary>The tick of each countdown step before play starts.</summary>
    public static AudioClip GameCountdown()
    {
        var mix = new SynthMix(0.3f);
        mix.Tone(0f, F("A5"), 0.09f, Waveform.Triangle, Blip, 0.35f);
        // An octave below the first tone and slightly longer, it gives the tick some body.
        mix.Tone(0f, F("A4"), 0.12f, Waveform.Sine, Blip, 0.2f);
        return mix.ToClip("sfx_game_countdown");
    }

    public static AudioClip FlowerNote(string colour, string pitch)
    {
        var mix = new SynthMix(1.2f);
        Chime(mix, 0f, F(pitch), 0.35f, 0.35f);
        // Half the frequency is one octave down: A4 at 440 gets a 220 undertone. The pitch shapes
        // the sound alone, and the colour goes into the clip's name alone.
        mix.Tone(0f, F(pitch) / 2f, 0.3f, Waveform.Sine, Envelope.Pad, 0.12f);
        return mix.ToClip("flower_" + colour);
    }

    public static AudioClip DrumHit(bool red)
    {
        var mix = new SynthMix(0.6f);
        if (red)
        {
            // Red takes the lower pair of frequencies, 150 and 55 against 260 and 150, so the two
            // hits can be told apart by ear.
            Drum(mix, 0f, 150f, 55f, 0.7f, 0.5f);
        }
        else
        {
            Drum(mix, 0f, 260f, 150f, 0.55f, 0.8f);
        }

        return mix.ToClip(red ? "drum_red" : "drum_blue");
    }

    public static AudioClip Crow()
    {
        var mix = new SynthMix(0.9f);
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.32f;
            var caw = new Envelope(0.01f, 0.08f, 0.6f, 0.06f);
            // The saw and the square keep a ratio of 1.5 from start to end (820 to 1230, 560 to
            // 840), so the caw falls without changing its character. The second caw starts at
            // 0.32, well after the first one's 0.18.
            mix.Tone(at, 820f, 0.18f, Waveform.Saw, caw, 0.22f, glideTo: 560f);
            mix.Tone(at, 1230f, 0.18f, Waveform.Square, caw, 0.06f, glideTo: 840f);
            mix.Noise(at, 0.18f, caw, 0.12f, 0.45f, seed: 41 + i);
        }

        return mix.ToClip("crow");
    }

    public static AudioClip Splash()
    {
        var mix = new SynthMix(1.1f);
        mix.Noise(0f, 0.08f, new Envelope(0.002f, 0.25f, 0.15f, 0.5f), 0.5f, 0.55f, seed: 51);
        mix.Noise(0.05f, 0.3f, new Envelope(0.05f, 0.2f, 0.3f, 0.4f), 0.2f, 0.15f, seed: 52);
        mix.Tone(0f, 300f, 0.1f, Waveform.Sine, Thump, 0.3f, glideTo: 90f);
        for (int i = 0; i < 4; i++)
        {
            // Four drops, each later and higher than the one before: the first starts at 0.15 and
            // glides from 900 to 1400, the last at 0.42 from 1410 to 2000.
            mix.Tone(0.15f + (i * 0.09f), 900f + (i * 170f), 0.02f, Waveform.Sine, Blip, 0.08f, glideTo: 1400f + (i * 200f));
        }

        return mix.ToClip("splash");
    }

    public static AudioClip Scratch()
    {
        var mix = new SynthMix(0.5f);
        for (int i = 0; i < 3; i++)
        {
            // Strokes of 0.07 every 0.13 seconds are heard as three separate scrapes; a shorter
            // step would run them together.
            mix.Noise(i * 0.13f, 0.07f, new Envelope(0.01f, 0.04f, 0.5f, 0.04f), 0.35f, 0.85f, seed: 61 + i);
        }

        return mix.ToClip("scratch");
    }
}
