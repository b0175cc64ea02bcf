using Easel;
using Easel.Audio;
using QZW.Systems.Audio;

namespace Cuadros.Testing;

/// <summary>
/// A small sound catalogue for tests: tracks of plain samples by playlist, theme and track, the
/// sound-source template the audio controller plays them through, and the controller itself.
/// </summary>
public sealed class TestSounds
{
    public TestSounds(string catalogueName = "Sounds")
    {
        Catalogue = AssetLibrary.Create<QZWAudioPlayListManager>(catalogueName);
        SourceTemplate = Template.Create("SoundSource");
        SourceTemplate.AddComponent<AudioSource>().PlayOnAwake = false;
        SourceTemplate.AddComponent<QZWAudioSourceBehavior>();
    }

    public QZWAudioPlayListManager Catalogue { get; }

    public SceneObject SourceTemplate { get; }

    /// <summary>A clip of <paramref name="seconds"/> at <paramref name="rate"/> samples a second, every sample at <paramref name="level"/>.</summary>
    public static AudioClip Clip(string name, float seconds, int rate = 1000, float level = 0.5f)
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, level);
        return new AudioClip(name, rate, 1, samples);
    }

    /// <summary>Adds a track (and its playlist and theme when missing).</summary>
    public QZWTrack Add(string playlist, string theme, string track, AudioClip clip, Action<QZWAudioSettings>? settings = null)
    {
        QZWPlayList? list = Catalogue.playlists.Find(p => p.Id == playlist);
        if (list is null)
        {
            list = new QZWPlayList(playlist);
            Catalogue.playlists.Add(list);
        }

        QZWTheme? group = list.Content.Find(t => t.Id == theme);
        if (group is null)
        {
            group = new QZWTheme(theme);
            list.Content.Add(group);
        }

        var added = new QZWTrack(track, clip);
        settings?.Invoke(added.Settings);
        group.Content.Add(added);
        return added;
    }

    /// <summary>Adds each effect as the one track of its own theme in the "sfx" playlist: silent, and long enough to be still playing when a test looks.</summary>
    public TestSounds AddEffects(params string[] effects)
    {
        foreach (string id in effects)
        {
            Add("sfx", id, id, Clip(id, 60f, rate: 100, level: 0f));
        }

        return this;
    }

    /// <summary>An audio controller on its own object, playing this catalogue through the template.</summary>
    public QZWAudioController PlaceController(string objectName = "Audio", bool withCatalogue = true)
    {
        var o = new SceneObject(objectName);
        o.SetActive(false);
        var controller = o.AddComponent<QZWAudioController>();
        if (withCatalogue)
        {
            controller.With("_playlistManager", Catalogue).With("_audioSource", SourceTemplate);
        }

        o.SetActive(true);
        return controller;
    }
}
