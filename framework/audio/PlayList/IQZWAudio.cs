namespace QZW.Systems.Audio;

/// <summary>A playlist, theme or track: anything that can be played and carries its own settings.</summary>
public interface IQZWAudio
{
    string Id { get; set; }

    QZWAudioSettings Settings { get; }
}
