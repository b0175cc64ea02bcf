/*
 * Follows the game's sounds from request to waveform. A table of playlist, theme and track ids
 * drives one theory: each row is played through the shared audio controller, then its clip is
 * taken from the catalogue and measured for loudness, length and looping. Other tests look for the
 * flute tune inside the statue song and check that a finished source is used again. The controller
 * has to be placed before it is asked to play.
 */
using Cuadros.Testing;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Cuadros.Content.Tests.Audio;

public class GameSoundsTests : EngineFixture
{
    public GameSoundsTests()
        : base(new TestEngineOptions { FrameSeconds = 0.1, Seed = 7 })
    {
    }

    private static QZWAudioController Controller => QZWAudioController.Instance;

    private static QZWAudioSourceBehavior SourceOf(IQZWAudioPlayer? player)
        => ((QZWTrackPlayerBehavior)player!).Source ?? throw new InvalidOperationException("The player has no source.");

    public static TheoryData<string, string, string> Requests()
    {
        var data = new TheoryData<string, string, string>
        {
            { "sfx", "ui", "accept" },
            { "music", "level3", "matamua_evil" },
            { "music", "level3", "matamua_good" },
        };
        // An effect has one id that serves as both theme and track, so the row for an id x asks
        // for sfx/x/x.
        foreach (string id in GameSounds.EffectIds)
        {
            data.Add("sfx", id, id);
        }

        foreach (string level in GameSounds.Levels)
        {
            data.Add("music", level, level);
            data.Add("ambient", level, level);
        }

        return data;
    }

    /// <summary>
    /// Matches ids exactly at each level. An unknown playlist or theme throws here, while an
    /// unknown track comes back as null.
    /// </summary>
    private static QZWTrack TrackAt(string playlist, string theme, string track)
    {
        QZWAudioPlayListManager catalogue = GameSounds.Catalogue;
        QZWTheme t = catalogue.playlists.Find(p => p.Id == playlist)!.Content.Find(x => x.Id == theme)!;
        return t.Content.Find(x => x.Id == track)!;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void EverySoundTheGameAsksForPlaysAnAudibleUnclippedClip(string playlist, string theme, string track)
    {
        GameSounds.PlaceController();
        IQZWAudioPlayer? player = Controller.Play(playlist, theme, track, null);
        Assert.NotNull(player);
        Assert.Empty(LogSink.AboveMessage);

        AudioClip clip = TrackAt(playlist, theme, track).audio!;
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        double sum = 0;
        float peak = 0f;
        foreach (float s in samples)
        {
            sum += s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }

        // The peak alone would pass a single click in silence, so the mean level is checked too.
        // The ceiling of 0.96 fails a clip that reaches full scale at 1.
        double rms = Math.Sqrt(sum / samples.Length);
        Assert.InRange(peak, 0.05f, 0.96f);
        Assert.True(rms > 0.01, $"{track} is nearly silent (rms {rms:0.0000})");
        Assert.InRange(clip.Length, 0.2f, 20f);

        bool loops = playlist != "sfx";
        Assert.Equal(loops, TrackAt(playlist, theme, track).Settings.loop);

        Engine.Step(2);
        Assert.True(SourceOf(player).EngineSource!.IsPlaying);
    }

    [Fact]
    public void TheStatueSongPlaysTheFluteMelodyNoteByNote()
    {
        AudioClip song = GameSounds.Clip("statue_song");
        var samples = new float[song.Samples];
        song.GetData(samples, 0);

        // The melody starts 0.3 s in at 72 beats a minute, one beat a note and two for the last.
        float beat = 60f / 72f;
        float at = 0.3f;
        for (int i = 0; i < FluteMelody.Notes.Count; i++)
        {
            // Listens from 0.15 s to 0.35 s into the note, well before the next one, as a beat
            // lasts 60 / 72 = 0.833 s. For the first note that is 0.45 s to 0.65 s of the song.
            int start = (int)((at + 0.15f) * song.Frequency);
            int length = (int)(0.2f * song.Frequency);
            // Stays -1 when no key has any power, which matches no note, so silence fails.
            int loudest = -1;
            double best = 0;
            for (int key = 0; key < FluteMelody.KeyCount; key++)
            {
                double power = Goertzel(samples, start, length, Cuadros.Content.Note.Frequency(FluteMelody.KeyPitches[key]), song.Frequency);
                if (power > best)
                {
                    best = power;
                    loudest = key;
                }
            }

            Assert.Equal(FluteMelody.Notes[i], loudest);
            at += (i == FluteMelody.Notes.Count - 1 ? 2f : 1f) * beat;
        }
    }

    [Fact]
    public void TheMelodyIsFourToSixNotesOfTheFlutesKeys()
    {
        Assert.InRange(FluteMelody.Notes.Count, 4, 6);
        Assert.All(FluteMelody.Notes, n => Assert.InRange(n, 0, FluteMelody.KeyCount - 1));
        Assert.Equal(FluteMelody.KeyCount, FluteMelody.KeyPitches.Count);
    }

    [Fact]
    public void APlacedControllerPlaysOnTheSceneObjectPoolsCopies()
    {
        GameSounds.PlaceController();
        QZW.Systems.ObjectTransform.QZWObjectPoolingManager.Instance.AddObject(GameSounds.PoolEntry(1));
        IQZWAudioPlayer? first = Controller.Play("sfx", "ui", "accept", null);
        QZWAudioSourceBehavior copy = SourceOf(first);
        // Thirty steps of 0.1 s are 3 s, by which time the first player must have ended and left
        // its source free for the second request.
        Engine.Step(30);
        Assert.Empty(Controller.Players);
        IQZWAudioPlayer? second = Controller.Play("sfx", "crow", "crow", null);
        Assert.Same(copy, SourceOf(second));
    }

    /// <summary>
    /// Goertzel's algorithm: a two-term recurrence tuned to one frequency gives the squared
    /// strength of that frequency in the window, without a full Fourier transform. A window that
    /// runs past the end is cut short. The results are compared between keys over the same window,
    /// so they need no scaling.
    /// </summary>
    private static double Goertzel(float[] x, int start, int length, float frequency, int rate)
    {
        double w = 2 * Math.PI * frequency / rate;
        double c = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (int i = start; i < start + length && i < x.Length; i++)
        {
            double s0 = x[i] + (c * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return (s1 * s1) + (s2 * s2) - (c * s1 * s2);
    }
}
