/*
 * Runs the target loop of the archery game. RandomEnableTarget picks a target and shows it; a hit
 * or error event then starts AfterShot, which plays the reaction on the current target, waits and
 * picks the next one. Once _hitCount reaches _totalHits, OnHit raises the solved channel and
 * RandomEnableTarget shows no more targets. OnDisable also stops the waiting routines, so no
 * target appears from a disabled tree.
 */
using System.Collections;
using Easel;

/// <summary>The tree: shows one target at a time at random, counts the hits and reports the ninth.</summary>
public class CentaurideTreeController : Behaviour
{
    [Serialized] private Level3StateData? _levelStateData;
    [Serialized] private int _totalHits = 9;
    [Serialized] private float _delayEnableTarget = 2f;
    [Serialized] private VoidChannel? _errorChannel;
    [Serialized] private VoidChannel? _hitChannel;
    [Serialized] private VoidChannel? _solvedChannel;

    private CentaurideTreeBehavior? _currentBehavior;
    private CentaurideTreeBehavior[] _behaviorList = Array.Empty<CentaurideTreeBehavior>();
    /// <summary>
    /// Cleared and refilled for each pick, so that picking does not need a new list every time.
    /// </summary>
    private readonly List<CentaurideTreeBehavior> _candidates = new();
    private int _hitCount;

    public int HitCount => _hitCount;

    public CentaurideTreeBehavior? CurrentBehavior => _currentBehavior;

    protected override void OnCreate()
    {
        _behaviorList = GetComponentsInChildren<CentaurideTreeBehavior>();
        _hitCount = 0;
        if (_behaviorList.Length < 2)
        {
            Log.Warning($"The tree '{Object.Name}' has {_behaviorList.Length} target(s); with fewer than two the same target is shown again.", this);
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_hitChannel, this))
        {
            _hitChannel.OnEventRaised += OnHit;
        }

        if (ChannelGuard.Check(_errorChannel, this))
        {
            _errorChannel.OnEventRaised += OnError;
        }
    }

    protected override void OnDisable()
    {
        if (_hitChannel is not null)
        {
            _hitChannel.OnEventRaised -= OnHit;
        }

        if (_errorChannel is not null)
        {
            _errorChannel.OnEventRaised -= OnError;
        }

        StopAllRoutines();
    }

    protected override void OnStart()
    {
        // Missing state data counts as unsolved, so the game can still be played.
        if (_levelStateData is null || !_levelStateData.CentaurideSolved)
        {
            RandomEnableTarget();
        }
    }

    public void RandomEnableTarget()
    {
        if (_hitCount >= _totalHits || _behaviorList.Length == 0)
        {
            return;
        }

        _candidates.Clear();
        for (int i = 0; i < _behaviorList.Length; i++)
        {
            // Leaving out the current target keeps it from being shown twice in a row. With five
            // targets the first pick has five candidates, as _currentBehavior is still null, and
            // later picks have four.
            if (_behaviorList[i] != _currentBehavior)
            {
                _candidates.Add(_behaviorList[i]);
            }
        }

        // A lone target has nothing else to give way to; showing it again keeps the game going.
        if (_candidates.Count == 0)
        {
            _candidates.Add(_behaviorList[0]);
        }

        // A fresh generator per pick, as the engine hands them out (seedable, so a scripted player can be replayed).
        _currentBehavior = _candidates[Rng.CreateFresh().Range(0, _candidates.Count)];
        _currentBehavior.EnableTarget();
    }

    public void OnHit()
    {
        _hitCount++;
        // Equality makes the solved raise happen once: with the default total, hit 9 raises it and
        // a tenth hit would not.
        if (_hitCount == _totalHits && ChannelGuard.Check(_solvedChannel, this))
        {
            _solvedChannel.RaiseEvent();
        }

        // This runs after the last hit too, so the final target still shows its hit reaction; the
        // pick after the delay then returns early.
        StartRoutine(AfterShot(hit: true));
    }

    public void OnError()
    {
        StartRoutine(AfterShot(hit: false));
    }

    private IEnumerator AfterShot(bool hit)
    {
        if (_currentBehavior.Alive())
        {
            if (hit)
            {
                _currentBehavior!.HitTarget();
            }
            else
            {
                _currentBehavior!.ErrorTarget();
            }
        }

        yield return Wait.Seconds(_delayEnableTarget);
        RandomEnableTarget();
    }
}
