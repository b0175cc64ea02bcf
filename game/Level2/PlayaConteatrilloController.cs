/*
 * Turns the events of three channels into flags in the level's state data, and on start raises
 * events for the flags already set so that listeners can restore the scene. The memory and puppet
 * replays pass through this class's own handlers, which only write the same flag again. OnEnable
 * has to subscribe before OnStart runs for that round trip to happen. PuppetEnablerController
 * needs the memory and right leg flags before it lets puppets out.
 */
using Easel;

/// <summary>The beach: records the memory game, the theatre and the right leg, and shows them again on entering.</summary>
public class PlayaConteatrilloController : Behaviour
{
    [Serialized] private Level2StateData? _level2StateData;
    [Serialized] private VoidChannel? _puppetFinished;
    [Serialized] private VoidChannel? _memoryFinished;
    [Serialized] private VoidChannel? _rightLegPicked;
    /// <summary>
    /// Raised on start for a leg picked earlier; this class does not listen to it.
    /// </summary>
    [Serialized] private VoidChannel? _rightLegFinished;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_memoryFinished, "_memoryFinished", this))
        {
            _memoryFinished!.OnEventRaised += OnMemoryFinished;
        }

        if (ChannelGuard.Check(_puppetFinished, "_puppetFinished", this))
        {
            _puppetFinished!.OnEventRaised += OnPuppetFinished;
        }

        if (ChannelGuard.Check(_rightLegPicked, "_rightLegPicked", this))
        {
            _rightLegPicked!.OnEventRaised += OnRightLegPicked;
        }
    }

    protected override void OnDisable()
    {
        if (_memoryFinished is not null)
        {
            _memoryFinished.OnEventRaised -= OnMemoryFinished;
        }

        if (_puppetFinished is not null)
        {
            _puppetFinished.OnEventRaised -= OnPuppetFinished;
        }

        if (_rightLegPicked is not null)
        {
            _rightLegPicked.OnEventRaised -= OnRightLegPicked;
        }
    }

    protected override void OnStart()
    {
        // Stored before the state data is checked, so the current level is recorded even when that
        // data is missing.
        Prefs.SetString(GamePreferences.CurrentLevel, "Level2");
        if (_level2StateData is null)
        {
            Log.Error($"{nameof(PlayaConteatrilloController)} on '{Object.Name}' has no _level2StateData set.", this);
            return;
        }

        if (_level2StateData.PuppetFinished)
        {
            _puppetFinished?.RaiseEvent();
        }

        if (_level2StateData.MemoryFinished)
        {
            _memoryFinished?.RaiseEvent();
        }

        // The leg is restored through its own channel, not by raising _rightLegPicked again, so
        // listeners can tell a fresh pick from a restored one. PieceLegRightBehavior removes the
        // leg by reading the flag itself.
        if (_level2StateData.RightLegPicked && ChannelGuard.Check(_rightLegFinished, "_rightLegFinished", this))
        {
            _rightLegFinished!.RaiseEvent();
        }
    }

    private void OnMemoryFinished()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.MemoryFinished = true;
        }
    }

    private void OnPuppetFinished()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.PuppetFinished = true;
        }
    }

    private void OnRightLegPicked()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.RightLegPicked = true;
        }
    }
}
