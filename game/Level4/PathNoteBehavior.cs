using Easel;

/// <summary>A drum note sliding along its own left towards the goal zone.</summary>
public class PathNoteBehavior : Behaviour
{
    [Serialized] private NoteType _noteType = NoteType.BLUE;
    [Serialized] private float _speed;

    public NoteType NoteType => _noteType;

    public float Speed => _speed;

    public void SetSpeed(float speed) => _speed = speed;

    protected override void OnUpdate()
    {
        Transform.Translate(new System.Numerics.Vector3(-_speed * Time.Delta, 0f, 0f));
    }
}
