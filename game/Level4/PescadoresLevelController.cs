/*
 * Runs the fishing painting as a loop over channels. The start routine waits and then switches the
 * minigame on; from there an escape or a catch raised on its channel drives everything. Each
 * outcome short of the goal raises the fish spawn channel, and the catch that reaches the goal
 * marks the level data and raises the solved channel instead.
 */
using System.Collections;
using Easel;

/// <summary>The fishing painting: starts the game after a short delay, asks for a fish after each outcome, and is solved at the last catch.</summary>
public class PescadoresLevelController : Behaviour
{
    [Serialized] private VoidChannel? _escapeChannel;
    [Serialized] private VoidChannel? _catchChannel;
    [Serialized] private VoidChannel? _fishSpawnChannel;
    [Serialized] private VoidChannel? _levelSolvedChannel;
    [Serialized] private Level4StateData? _levelData;
    [Serialized] private SceneObject? _minigame;
    [Serialized] private int _minigameDelay = 3;
    [Serialized] private int _fishCatchNeeded = 3;

    private int _fishCatchedCount;

    // Made once: subscribing a method group makes a new delegate each time.
    private readonly Action _onEscape;
    private readonly Action _onCatch;

    public PescadoresLevelController()
    {
        // The same delegate instances are used to subscribe and to unsubscribe, so they must exist
        // before the first enable.
        _onEscape = OnEscape;
        _onCatch = OnCatch;
    }

    public int FishCatchedCount => _fishCatchedCount;

    public int FishCatchNeeded => _fishCatchNeeded;

    /// <summary>A minigame authored on is put away before the first frame: it shows only when the game starts.</summary>
    protected override void OnCreate()
    {
        if (_minigame.Alive() && _minigame!.ActiveSelf)
        {
            _minigame.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_escapeChannel, "_escapeChannel", this))
        {
            _escapeChannel!.OnEventRaised += _onEscape;
        }

        if (ChannelGuard.Check(_catchChannel, "_catchChannel", this))
        {
            _catchChannel!.OnEventRaised += _onCatch;
        }
    }

    protected override void OnDisable()
    {
        if (_escapeChannel is not null)
        {
            _escapeChannel.OnEventRaised -= _onEscape;
        }

        if (_catchChannel is not null)
        {
            _catchChannel.OnEventRaised -= _onCatch;
        }
    }

    protected override void OnStart() => StartRoutine(StartMinigame());

    public void OnEscape() => RequestFish();

    /// <summary>
    /// Counts the catch, then either asks for the next fish or solves the painting. With 3 catches
    /// needed, the first and second each request a fish; the third skips the request, sets the flag
    /// and raises the solved channel.
    /// </summary>
    public void OnCatch()
    {
        _fishCatchedCount++;
        if (_fishCatchedCount != _fishCatchNeeded)
        {
            RequestFish();
            return;
        }

        if (_levelData is null)
        {
            Log.Error($"{nameof(PescadoresLevelController)} on '{Object.Name}' has no _levelData set.", this);
        }
        else
        {
            // Set before the solved channel is raised, so a listener reading the level data
            // already finds the painting solved. Missing level data is logged but does not hold
            // the channel back.
            _levelData.PescadoresSolved = true;
        }

        if (ChannelGuard.Check(_levelSolvedChannel, "_levelSolvedChannel", this))
        {
            _levelSolvedChannel!.RaiseEvent();
        }
    }

    private void RequestFish()
    {
        if (ChannelGuard.Check(_fishSpawnChannel, "_fishSpawnChannel", this))
        {
            _fishSpawnChannel!.RaiseEvent();
        }
    }

    private IEnumerator StartMinigame()
    {
        yield return Wait.Seconds(_minigameDelay);
        // Checked after the wait, because the object may have been destroyed while the routine was
        // pausing.
        if (_minigame.Alive())
        {
            _minigame!.SetActive(true);
        }
        else
        {
            Log.Error($"{nameof(PescadoresLevelController)} on '{Object.Name}' has no _minigame set.", this);
        }
    }
}
