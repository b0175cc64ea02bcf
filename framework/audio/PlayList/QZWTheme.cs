/*
 * Groups tracks under one id, play order and settings, and ties them to a mute category by number.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>A group of tracks inside a playlist; <see cref="category"/> indexes the catalogue's categories.</summary>
[Serializable]
public class QZWTheme : IQZWAudioContainer<QZWTrack>
{
    /// <summary>
    /// Both constructors leave this at 0, so a new theme points to index 0 until it is set.
    /// </summary>
    public int category;

    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _playOrder;

    [Serialized]
    private QZWAudioSettings _settings = new();

    [Serialized]
    private List<QZWTrack> _content = new();

    public QZWTheme()
    {
    }

    public QZWTheme(string id, params QZWTrack[] tracks)
    {
        _id = id;
        // Copies the references out of the array, so later changes to the array do not reach the
        // theme, but the track objects stay shared.
        _content.AddRange(tracks);
    }

    public virtual List<QZWTrack> Content => _content;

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
