/*
 * Groups notes on one scene with notes on its objects.
 */
using Easel;

namespace QZW.Systems;

[Serializable]
public class SceneWithNote
{
    public Scene? obj;
    public List<Note> notes = new();
    public List<ObjectWithNote> sceneObjects = new();
}
