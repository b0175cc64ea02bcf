using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;

/// <summary>
/// Judges the drum hits against the notes inside the goal zone. The zone may hold more than one note at a time,
/// so it keeps all of them: a hit takes the earliest note of its colour, and a note leaving takes only itself away.
/// </summary>
public class PathController : Behaviour
{
    [Serialized] private VoidChannel? _hitCorrectNoteChannel;
    [Serialized] private VoidChannel? _hitIncorrectNoteChannel;
    [Serialized] private VoidChannel? _drumBlueHitChannel;
    [Serialized] private VoidChannel? _drumRedHitChannel;
    [Serialized] private SceneObject? _blueHit;
    [Serialized] private SceneObject? _redHit;
    [Serialized] private SceneObject? _incorrectHit;

    // Room for every note the zone can hold at once, so notes coming and going make no garbage.
    private readonly List<PathNoteBehavior> _notesInZone = new(16);

    /// <summary>The earliest note still inside the zone, or none.</summary>
    public PathNoteBehavior? CurrentNote => _notesInZone.Count > 0 ? _notesInZone[0] : null;

    public int NotesInZone => _notesInZone.Count;

    protected override void OnEnable()
    {
        PathGoalColliderController.OnPathNoteEnter += PathNoteEnter;
        PathGoalColliderController.OnPathNoteExit += PathNoteExit;
        if (ChannelGuard.Check(_drumBlueHitChannel, "_drumBlueHitChannel", this))
        {
            _drumBlueHitChannel!.OnEventRaised += OnBlueDrumHit;
        }

        if (ChannelGuard.Check(_drumRedHitChannel, "_drumRedHitChannel", this))
        {
            _drumRedHitChannel!.OnEventRaised += OnRedDrumHit;
        }
    }

    protected override void OnStart()
    {
        DrumPool.Ensure(_blueHit);
        DrumPool.Ensure(_redHit);
        DrumPool.Ensure(_incorrectHit);
    }

    protected override void OnDisable()
    {
        PathGoalColliderController.OnPathNoteEnter -= PathNoteEnter;
        PathGoalColliderController.OnPathNoteExit -= PathNoteExit;
        if (_drumBlueHitChannel is not null)
        {
            _drumBlueHitChannel.OnEventRaised -= OnBlueDrumHit;
        }

        if (_drumRedHitChannel is not null)
        {
            _drumRedHitChannel.OnEventRaised -= OnRedDrumHit;
        }

        _notesInZone.Clear();
    }

    public void PathNoteEnter(PathNoteBehavior note)
    {
        if (IndexInZone(note) < 0)
        {
            _notesInZone.Add(note);
        }
    }

    public void PathNoteExit(PathNoteBehavior note)
    {
        int index = IndexInZone(note);
        if (index >= 0)
        {
            _notesInZone.RemoveAt(index);
        }
    }

    // By reference: the list's own search makes the type's equality comparer on first use.
    private int IndexInZone(PathNoteBehavior note)
    {
        for (int i = 0; i < _notesInZone.Count; i++)
        {
            if (ReferenceEquals(_notesInZone[i], note))
            {
                return i;
            }
        }

        return -1;
    }

    public void OnRedDrumHit() => Judge(NoteType.RED, _redHit);

    public void OnBlueDrumHit() => Judge(NoteType.BLUE, _blueHit);

    private void Judge(NoteType type, SceneObject? correctMark)
    {
        PathNoteBehavior? note = EarliestOf(type);
        if (note is null)
        {
            Raise(_hitIncorrectNoteChannel, "_hitIncorrectNoteChannel");
            ShowMark(_incorrectHit, "_incorrectHit");
            return;
        }

        Raise(_hitCorrectNoteChannel, "_hitCorrectNoteChannel");
        ShowMark(correctMark, type == NoteType.RED ? "_redHit" : "_blueHit");

        // Taken out at once: the zone's exit report for the note comes only with the next physics step.
        _notesInZone.Remove(note);
        QZWObjectPoolingManager.Instance.DeSpawn(note.Object);
    }

    private PathNoteBehavior? EarliestOf(NoteType type)
    {
        for (int i = 0; i < _notesInZone.Count; i++)
        {
            PathNoteBehavior note = _notesInZone[i];
            if (!note.Alive() || !note.Object.ActiveInHierarchy)
            {
                // Given back to the pool without an exit report reaching us.
                _notesInZone.RemoveAt(i--);
                continue;
            }

            if (note.NoteType == type)
            {
                return note;
            }
        }

        return null;
    }

    private void ShowMark(SceneObject? template, string field)
    {
        if (template is null)
        {
            Log.Error($"{nameof(PathController)} on '{Object.Name}' has no {field} set.", this);
            return;
        }

        QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, template.Transform.LocalPosition, Quaternion.Identity, Transform);
    }

    private void Raise(VoidChannel? channel, string field)
    {
        if (ChannelGuard.Check(channel, field, this))
        {
            channel!.RaiseEvent();
        }
    }
}
