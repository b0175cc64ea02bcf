using Easel;
using QZW.Systems.Audio;

/// <summary>Stops the track, theme or playlist a sound reference names, whichever is the narrowest it names fully.</summary>
public class AudioStoperBehavior : Behaviour
{
    public void StopAudio(AudioData data)
    {
        QZWAudioController audio = QZWAudioController.Instance;
        if (!string.IsNullOrEmpty(data.PlayList) && !string.IsNullOrEmpty(data.Theme) && !string.IsNullOrEmpty(data.Track))
        {
            audio.StopTrack(data.PlayList, data.Theme, data.Track);
        }
        else if (!string.IsNullOrEmpty(data.PlayList) && !string.IsNullOrEmpty(data.Theme))
        {
            audio.StopTheme(data.PlayList, data.Theme);
        }
        else if (!string.IsNullOrEmpty(data.PlayList))
        {
            audio.StopPlaylist(data.PlayList);
        }
    }
}
