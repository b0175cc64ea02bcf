using Easel;
using QZW.Systems.ObjectTransform;

/// <summary>Counts a miss when its note leaves the view unhit, as its destroyer reports.</summary>
public class NoteController : Behaviour
{
    [Serialized] private VoidChannel? _hitIncorrectNoteChannel;

    private QZWObjectDestroyerBehavior? _objectDestroyerBehavior;

    // Pooled notes are enabled again and again: one handler for the note's life, not a new one per subscription.
    private System.Action? _onLeftView;

    protected override void OnCreate()
    {
        _objectDestroyerBehavior = GetComponent<QZWObjectDestroyerBehavior>();
    }

    protected override void OnEnable()
    {
        if (_objectDestroyerBehavior.Alive())
        {
            _objectDestroyerBehavior!.ObjectCameraBoundsFinished += _onLeftView ??= OnCameraBoundsFinished;
        }
        else
        {
            Log.Error($"{nameof(NoteController)} on '{Object.Name}' has no destroyer to tell it when the note leaves the view.", this);
        }
    }

    protected override void OnDisable()
    {
        if (_objectDestroyerBehavior.Alive())
        {
            _objectDestroyerBehavior!.ObjectCameraBoundsFinished -= _onLeftView;
        }
    }

    private void OnCameraBoundsFinished()
    {
        if (ChannelGuard.Check(_hitIncorrectNoteChannel, "_hitIncorrectNoteChannel", this))
        {
            _hitIncorrectNoteChannel!.RaiseEvent();
        }
    }
}
