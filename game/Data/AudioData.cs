using Easel;

/// <summary>Names a playlist, a theme of it, or a track of that theme.</summary>
public class AudioData : DataAsset
{
    [Serialized]
    private string _playList = string.Empty;

    [Serialized]
    private string _theme = string.Empty;

    [Serialized]
    private string _track = string.Empty;

    public string PlayList => _playList;

    public string Theme => _theme;

    public string Track => _track;
}
