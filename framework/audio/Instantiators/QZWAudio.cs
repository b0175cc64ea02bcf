/*
 * Names a sound by playlist, theme and track, the three keys the picker hands to the audio
 * controller along with the parent. Entries marked skip are left out before any pick rule applies.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>One designer-set sound entry of an instantiator.</summary>
[Serializable]
public class QZWAudio
{
    public string playlist = string.Empty;
    public string theme = string.Empty;
    public string track = string.Empty;
    public Transform? parent;
    public bool skip;

    /// <summary>Weight for <see cref="QZWInstantiateType.SoloRandomPercentage"/>, 0 to 100.</summary>
    public float percentage;

    /// <summary>
    /// Needed for creation without arguments, since the constructor below suppresses the implicit
    /// one.
    /// </summary>
    public QZWAudio()
    {
    }

    public QZWAudio(string Playlist, string Theme, string Track, float Percentage, Transform? Parent, bool Skip)
    {
        playlist = Playlist;
        theme = Theme;
        track = Track;
        percentage = Percentage;
        parent = Parent;
        skip = Skip;
    }
}
