namespace QZW.Systems.Audio;

/// <summary>A named mute group that themes point to by index. The flag alone silences nothing.</summary>
[Serializable]
public class QZWCategory
{
    [Easel.Serialized]
    private string _ID;

    [Easel.Serialized]
    private bool _muted;

    public QZWCategory(string id, bool isMuted)
    {
        _ID = id;
        _muted = isMuted;
    }

    public string ID
    {
        get => _ID;
        set => _ID = value;
    }

    public bool IsMuted() => _muted;

    public void Mute() => _muted = true;

    public void Unmute() => _muted = false;
}
