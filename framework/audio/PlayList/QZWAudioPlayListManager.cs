using Easel;

namespace QZW.Systems.Audio;

/// <summary>The sound catalogue: playlists of themes of tracks, and the mute categories themes point to.</summary>
public class QZWAudioPlayListManager : DataAsset
{
    public List<QZWPlayList> playlists = new();

    public List<QZWCategory> categories = new();
}
