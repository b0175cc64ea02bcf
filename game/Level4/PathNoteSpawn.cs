using Easel;

/// <summary>One entry of the drum rhythm: the wait before the note, its speed and its template.</summary>
[Serializable]
public class PathNoteSpawn
{
    public float delay;
    public float speed;
    public SceneObject? note;

    public PathNoteSpawn()
    {
    }

    public PathNoteSpawn(float delay, float speed, SceneObject? note)
    {
        this.delay = delay;
        this.speed = speed;
        this.note = note;
    }
}
