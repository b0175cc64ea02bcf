/*
 * Steps through a queue of tile puzzles as each reports itself complete. OnCreate fills the queue,
 * and while enabled the component listens to the static PuzzleComplete event. Each completion
 * triggers the solved animation and sound, then either starts ShowNext, which swaps puzzles after
 * a pause, or, once the queue is empty, marks the level data solved and raises the channel.
 */
using System.Collections;
using Easel;
using Easel.Animation;
using QZW.Systems.Audio;

/// <summary>The tile painting: shows its puzzles one after another and is solved when the last one is complete.</summary>
public class LaPescaLevelController : Behaviour
{
    private const float SecondsBetweenPuzzles = 2.5f;

    [Serialized] private Level4StateData? _levelData;
    [Serialized] private VoidChannel? _puzzleSolvedChannel;
    /// <summary>
    /// Holds the puzzles that follow the first one; nothing here activates the first.
    /// </summary>
    [Serialized] private SceneObject?[] _puzzles = Array.Empty<SceneObject?>();

    private Queue<SceneObject> _puzzleList = new();
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;

    /// <summary>The puzzles still to show after the current one.</summary>
    public int PuzzlesLeft => _puzzleList.Count;

    protected override void OnCreate()
    {
        _puzzleList = new Queue<SceneObject>();
        for (int i = 0; i < _puzzles.Length; i++)
        {
            if (_puzzles[i].Alive())
            {
                _puzzleList.Enqueue(_puzzles[i]!);
            }
            else
            {
                Log.Error($"{nameof(LaPescaLevelController)} on '{Object.Name}' has an empty entry _puzzles[{i}]; it is left out.", this);
            }
        }

        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    protected override void OnEnable()
    {
        LaPescaPuzzleController.PuzzleComplete += OnPuzzleComplete;
    }

    protected override void OnDisable()
    {
        LaPescaPuzzleController.PuzzleComplete -= OnPuzzleComplete;
    }

    public void OnPuzzleComplete(SceneObject oldPuzzle)
    {
        if (oldPuzzle.GetComponent<Animator>() is { } animator && animator.Alive())
        {
            animator.SetTrigger("solved");
        }

        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.PlayAudioEffects();
        }

        // With two puzzles queued, the first two completions each bring up another and the third
        // ends the game.
        if (_puzzleList.Count > 0)
        {
            StartRoutine(ShowNext(oldPuzzle));
            return;
        }

        if (_levelData is null)
        {
            Log.Error($"{nameof(LaPescaLevelController)} on '{Object.Name}' has no _levelData set.", this);
        }
        else
        {
            // Set before the channel is raised, so listeners already read the solved state.
            _levelData.LaPescaSolved = true;
        }

        if (ChannelGuard.Check(_puzzleSolvedChannel, "_puzzleSolvedChannel", this))
        {
            _puzzleSolvedChannel!.RaiseEvent();
        }
    }

    private IEnumerator ShowNext(SceneObject oldPuzzle)
    {
        // The finished puzzle stays in view meanwhile; its tiles ignore taps because its
        // transition flag remains set.
        yield return Wait.Seconds(SecondsBetweenPuzzles);
        // Taken only after the pause, so PuzzlesLeft still counts this puzzle until then.
        SceneObject next = _puzzleList.Dequeue();
        if (next.Alive())
        {
            next.SetActive(true);
        }

        if (oldPuzzle.Alive())
        {
            oldPuzzle.SetActive(false);
        }
    }
}
