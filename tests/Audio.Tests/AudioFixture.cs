/*
 * Gives each test its own headless engine, fake clock, log capture and catalogue of sounds, and
 * the short helpers the test classes share. The constructor starts the engine before the sounds
 * are made, and Dispose ends it; xUnit creates one instance of the class per test case, so no
 * players or log entries carry over. Tests normally call MakeController, fill the catalogue with
 * AddTrack, and step the engine.
 */
using Cuadros.Testing;
using Easel;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

namespace Audio.Tests;

/// <summary>A fresh headless engine on a fake clock with a catalogue, a sound-source template and a controller.</summary>
public abstract class AudioFixture : IDisposable
{
    /// <summary>
    /// At 1000 samples a second a 0.25 s clip comes to 250 samples, which keeps test clips small.
    /// </summary>
    protected const int ClipRate = 1000;

    protected AudioFixture(double frameSeconds = 0.1)
    {
        TestEngine test = TestEngine.Start(new TestEngineOptions { FrameSeconds = frameSeconds, Seed = 7 });
        Clock = test.Clock;
        Engine = test.Engine;
        LogSink = test.Log;
        Sounds = new TestSounds();
    }

    protected FakeClock Clock { get; }

    protected Engine Engine { get; }

    protected CapturingLogSink LogSink { get; }

    protected TestSounds Sounds { get; }

    protected QZWAudioPlayListManager Catalogue => Sounds.Catalogue;

    protected SceneObject SourceTemplate => Sounds.SourceTemplate;

    /// <summary>
    /// Reading this when no controller was placed creates one without a catalogue, so call
    /// MakeController first unless that is what is tested.
    /// </summary>
    protected QZWAudioController Controller => QZWAudioController.Instance;

    protected QZWAudioController MakeController(bool withCatalogue = true) => Sounds.PlaceController("Audio", withCatalogue);

    /// <summary>A pool that holds the sound-source template, so copies really come back.</summary>
    protected QZWObjectPoolingManager PoolTemplate(int amount = 1)
    {
        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        pool.AddObject(new QZWObjectPoolingItemClass(SourceTemplate, amount, dynamic: true));
        return pool;
    }

    protected static AudioClip Clip(string name, float seconds, float level = 0.5f) => TestSounds.Clip(name, seconds, ClipRate, level);

    /// <summary>Adds a track (and its playlist and theme when missing) to the catalogue.</summary>
    protected QZWTrack AddTrack(string playlist, string theme, string track, float seconds = 1f, Action<QZWAudioSettings>? settings = null) =>
        Sounds.Add(playlist, theme, track, Clip(track, seconds), settings);

    /// <summary>
    /// Accepts track players: a theme or playlist player fails the cast, and a track player that
    /// got no source throws.
    /// </summary>
    protected static QZWAudioSourceBehavior SourceOf(IQZWAudioPlayer? player)
        => ((QZWTrackPlayerBehavior)player!).Source ?? throw new InvalidOperationException("The player has no source.");

    protected List<string> Warnings() => Messages(LogLevel.Warning);

    protected List<string> Errors() => Messages(LogLevel.Error);

    /// <summary>
    /// Builds a new list from the whole log in the order written, so counts include messages from
    /// earlier steps of the same test.
    /// </summary>
    private List<string> Messages(LogLevel level)
    {
        var list = new List<string>();
        foreach (LogEntry e in LogSink.Entries)
        {
            if (e.Level == level)
            {
                list.Add(e.Text);
            }
        }

        return list;
    }

    public void Dispose() => Engine.Dispose();
}
