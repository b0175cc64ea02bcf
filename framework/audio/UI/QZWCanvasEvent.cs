namespace QZW.Systems.UI.Audio;

/// <summary>One sound rule of a canvas: the sound played for an event kind.</summary>
[Serializable]
public class QZWCanvasEvent
{
    public QZWCanvasEventType eventType;
    public string playlist = string.Empty;
    public string theme = string.Empty;
    public string track = string.Empty;

    // Kept for the pickers of the editor only.
    public int _selectedPlaylist;
    public int _selectedTheme;
    public int _selectedTrack;
}
