/*
 * Holds an id, a play order, settings and a list of themes as serialized state, exposed through
 * the audio container interface.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>A top-level group of themes in the catalogue.</summary>
[Serializable]
public class QZWPlayList : IQZWAudioContainer<QZWTheme>
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _playOrder;

    [Serialized]
    private QZWAudioSettings _settings = new();

    [Serialized]
    private List<QZWTheme> _content = new();

    public QZWPlayList()
    {
    }

    public QZWPlayList(string id, params QZWTheme[] themes)
    {
        _id = id;
        _content.AddRange(themes);
    }

    /// <summary>
    /// This is the live list, not a copy: themes added or removed here change what a playlist
    /// player starts on its next Play.
    /// </summary>
    public virtual List<QZWTheme> Content => _content;

    public virtual int PlayOrder
    {
        get => _playOrder;
        set => _playOrder = value;
    }

    public virtual string Id
    {
        get => _id;
        set => _id = value;
    }

    public virtual QZWAudioSettings Settings => _settings;
}
