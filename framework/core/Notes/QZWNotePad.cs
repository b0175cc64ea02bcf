using Easel;

namespace QZW.Systems;

/// <summary>Free-form designer notes about scenes and the project; nothing reads them at run time.</summary>
public class QZWNotePad : DataAsset
{
    public List<SceneWithNote> scenes = new();
    public List<Note> projectNotes = new();
}
