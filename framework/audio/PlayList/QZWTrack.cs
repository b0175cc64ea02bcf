/*
 * Ties one audio clip, which may be null, to an id and the settings it is played with.
 */
using Easel;
using Easel.Audio;

namespace QZW.Systems.Audio;

/// <summary>One clip of the catalogue.</summary>
[Serializable]
public class QZWTrack : IQZWAudio
{
    public AudioClip? audio;

    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private QZWAudioSettings _settings = new();

    public QZWTrack()
    {
    }

    public QZWTrack(string id, AudioClip? clip, QZWAudioSettings? settings = null)
    {
        _id = id;
        audio = clip;
        // Without settings the track gets a new instance of its own; passed settings are kept by
        // reference, so tracks given the same object share later changes to it.
        _settings = settings ?? new QZWAudioSettings();
    }

    public virtual string Id
    {
        get => _id;
        set => _id = value;
    }

    public virtual QZWAudioSettings Settings
    {
        get => _settings;
        set => _settings = value;
    }
}
