/*
 * Keeps the row split in two: a linked list of warriors still waiting, in row order, and a stack
 * of list nodes for those dancing. The hit channels feed two streak counters; a full streak of
 * hits moves the front waiter to the stack, and a full streak of misses moves the latest dancer
 * back to the front. When the waiting list runs empty, the level data is marked and the solved
 * channel raised, and from then on both handlers return at once.
 */
using Easel;

/// <summary>
/// The warriors answer the player's streaks: enough correct hits in a row start the next one dancing, enough
/// misses in a row stop the one who started last. The painting is solved when every warrior dances.
/// </summary>
public class WarriorsController : Behaviour
{
    [Serialized] private Level4StateData? _levelData;
    [Serialized] private List<WarriorBehavior?> _warriors = new();
    [Serialized] private VoidChannel? _HitCorrectNoteChannel;
    [Serialized] private VoidChannel? _HitIncorrectNoteChannel;
    [Serialized] private VoidChannel? _solvedChannel;
    [Serialized] private int _correctHitsNeeded = 10;
    [Serialized] private int _incorrectHitsNeeded = 3;

    /// <summary>
    /// Holds the warriors who are not dancing; the front one is the next to start.
    /// </summary>
    private readonly LinkedList<WarriorBehavior> _warriorStack = new();

    // The dancers' places in the row, the last to start on top: one who stops goes back to the front on his own.
    private Stack<LinkedListNode<WarriorBehavior>> _dancingPlaces = new();
    private WarriorBehavior? _currentWarrior;
    private int _currentCorrectHits;
    private int _currentIncorrectHits;

    public int CurrentCorrectHits => _currentCorrectHits;

    public int CurrentIncorrectHits => _currentIncorrectHits;

    public int CorrectHitsNeeded => _correctHitsNeeded;

    public int DancingCount => CountWarriors() - _warriorStack.Count;

    public WarriorBehavior? CurrentWarrior => _currentWarrior;

    /// <summary>
    /// Only asks whether anyone is waiting, so it is also true for a row without warriors.
    /// </summary>
    public bool AllDancing => _warriorStack.Count == 0;

    protected override void OnCreate()
    {
        // Sized for the whole row, so pushing a dancer's node never has to grow the stack.
        _dancingPlaces = new Stack<LinkedListNode<WarriorBehavior>>(_warriors.Count);
        foreach (WarriorBehavior? warrior in _warriors)
        {
            if (warrior.Alive())
            {
                _warriorStack.AddLast(warrior!);
            }
            else
            {
                Log.Error($"{nameof(WarriorsController)} on '{Object.Name}' has an empty place in _warriors.", this);
            }
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_HitCorrectNoteChannel, "_HitCorrectNoteChannel", this))
        {
            _HitCorrectNoteChannel!.OnEventRaised += OnHitCorrectNote;
        }

        if (ChannelGuard.Check(_HitIncorrectNoteChannel, "_HitIncorrectNoteChannel", this))
        {
            _HitIncorrectNoteChannel!.OnEventRaised += OnHitIncorrectNote;
        }
    }

    protected override void OnDisable()
    {
        if (_HitCorrectNoteChannel is not null)
        {
            _HitCorrectNoteChannel.OnEventRaised -= OnHitCorrectNote;
        }

        if (_HitIncorrectNoteChannel is not null)
        {
            _HitIncorrectNoteChannel.OnEventRaised -= OnHitIncorrectNote;
        }
    }

    public void OnHitCorrectNote()
    {
        if (_warriorStack.Count == 0)
        {
            return;
        }

        _currentCorrectHits++;
        // A correct hit breaks a run of misses, just as a miss below clears the run of hits; only
        // unbroken streaks count.
        _currentIncorrectHits = 0;
        if (_currentCorrectHits < _correctHitsNeeded)
        {
            return;
        }

        _currentCorrectHits = 0;
        // The node itself is taken out and kept, not just its value, so putting the warrior back
        // later needs no new node.
        LinkedListNode<WarriorBehavior> place = _warriorStack.First!;
        _warriorStack.Remove(place);
        _dancingPlaces.Push(place);
        _currentWarrior = place.Value;
        _currentWarrior.StartDance();
        if (_warriorStack.Count > 0)
        {
            return;
        }

        if (_levelData is null)
        {
            Log.Error($"{nameof(WarriorsController)} on '{Object.Name}' has no _levelData set.", this);
        }
        else
        {
            // The flag goes up before the channel is raised, so listeners see the solved state.
            _levelData.DanzaBufaloSolved = true;
        }

        if (ChannelGuard.Check(_solvedChannel, "_solvedChannel", this))
        {
            _solvedChannel!.RaiseEvent();
        }
    }

    public void OnHitIncorrectNote()
    {
        if (_warriorStack.Count == 0)
        {
            return;
        }

        _currentCorrectHits = 0;
        // With nobody dancing there is no one to stop: the miss has cleared the hit streak but is
        // not counted towards a stop.
        if (_currentWarrior is null)
        {
            return;
        }

        _currentIncorrectHits++;
        if (_currentIncorrectHits < _incorrectHitsNeeded)
        {
            return;
        }

        _currentIncorrectHits = 0;
        _currentWarrior.StoptDance();
        // A node can be put back only while it belongs to no list, which holds for one popped
        // here. If the top of the stack is a different warrior, a new node is made for the current
        // one.
        if (_dancingPlaces.Count > 0 && ReferenceEquals(_dancingPlaces.Peek().Value, _currentWarrior))
        {
            _warriorStack.AddFirst(_dancingPlaces.Pop());
        }
        else
        {
            _warriorStack.AddFirst(_currentWarrior);
        }

        // The neighbour before him in the row becomes the one to stop next. With A, B and C in the
        // row and A and B dancing, three misses stop B and make A current; three more stop A,
        // whose index 0 leaves no current warrior.
        int index = _warriors.IndexOf(_currentWarrior);
        _currentWarrior = index > 0 ? _warriors[index - 1] : null;
    }

    private int CountWarriors()
    {
        int count = 0;
        foreach (WarriorBehavior? warrior in _warriors)
        {
            if (warrior.Alive())
            {
                count++;
            }
        }

        return count;
    }
}
