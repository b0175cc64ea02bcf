using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

/// <summary>Plays the rhythm: takes the notes of its list from the pool in a loop, until the painting is solved.</summary>
public class PathNoteInstantiatorController : Behaviour
{
    [Serialized] private Transform? _spawnPoint;
    [Serialized] private List<PathNoteSpawn> _pathNotes = new();
    [Serialized] private VoidChannel? _solvedChannel;
    [Serialized] private int _currentLayer = 16;

    private Routine? _spawning;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_solvedChannel, "_solvedChannel", this))
        {
            _solvedChannel!.OnEventRaised += OnSolved;
        }
    }

    protected override void OnDisable()
    {
        if (_solvedChannel is not null)
        {
            _solvedChannel.OnEventRaised -= OnSolved;
        }
    }

    protected override void OnStart()
    {
        if (_spawnPoint is null)
        {
            Log.Error($"{nameof(PathNoteInstantiatorController)} on '{Object.Name}' has no _spawnPoint set.", this);
            return;
        }

        // A note template that is not pooled would be made afresh for every note and only switched off at its end.
        foreach (PathNoteSpawn entry in _pathNotes)
        {
            DrumPool.Ensure(entry.note, 3);
        }

        _spawning = StartRoutine(Spawn());
    }

    public void OnSolved()
    {
        StopRoutine(_spawning);
        _spawning = null;
        if (_spawnPoint is null)
        {
            return;
        }

        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        foreach (Transform t in _spawnPoint.Object.GetComponentsInChildren<Transform>(includeInactive: false))
        {
            pool.DeSpawn(t.Object);
        }
    }

    private IEnumerator Spawn()
    {
        if (_pathNotes.Count == 0)
        {
            Log.Error($"{nameof(PathNoteInstantiatorController)} on '{Object.Name}' has no notes to play.", this);
            yield break;
        }

        // One wait, set to each entry's delay in turn, so the loop makes no garbage as it plays.
        WaitSeconds wait = Wait.Seconds(0f);
        while (true)
        {
            for (int i = 0; i < _pathNotes.Count; i++)
            {
                PathNoteSpawn entry = _pathNotes[i];
                wait.Duration = entry.delay;
                yield return wait;
                if (entry.note is null)
                {
                    Log.Error($"{nameof(PathNoteInstantiatorController)} on '{Object.Name}' has an entry without a note.", this);
                    continue;
                }

                SceneObject note = QZWObjectPoolingManager.Instance.InstantiatePoolObject(entry.note, Vector3.Zero, Quaternion.Identity, _spawnPoint);
                if (note.GetComponent<Renderer>() is { } renderer)
                {
                    renderer.SortingOrder = _currentLayer;
                }

                _currentLayer++;
                if (note.GetComponent<PathNoteBehavior>() is { } behaviour)
                {
                    behaviour.SetSpeed(entry.speed);
                }
            }
        }
    }
}
