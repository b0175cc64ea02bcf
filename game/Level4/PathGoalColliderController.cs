/*
 * Turns trigger contacts into static events: a collider whose object carries a PathNoteBehavior is
 * passed to the subscribers, and other colliders are ignored.
 */
using Easel;
using Easel.Physics;

/// <summary>The goal zone: reports the notes that enter and leave its trigger.</summary>
public class PathGoalColliderController : Behaviour
{
    public static event Action<PathNoteBehavior>? OnPathNoteEnter;

    public static event Action<PathNoteBehavior>? OnPathNoteExit;

    static PathGoalColliderController()
    {
        // Static events outlive a single engine, so both lists are emptied when one is created;
        // otherwise handlers from an earlier run would still be called.
        Engine.Created += _ =>
        {
            OnPathNoteEnter = null;
            OnPathNoteExit = null;
        };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PathNoteBehavior>() is { } note)
        {
            OnPathNoteEnter?.Invoke(note);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PathNoteBehavior>() is { } note)
        {
            OnPathNoteExit?.Invoke(note);
        }
    }
}
