/*
 * Ties a list of notes to one optional scene object.
 */
using Easel;

namespace QZW.Systems;

[Serializable]
public class ObjectWithNote
{
    public SceneObject? obj;
    public List<Note> notes = new();
}
