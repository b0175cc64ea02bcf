/*
 * Keeps the score of the flower game: an up event adds a win and a down event takes one away, but
 * not below zero. Each result short of the target raises the enable channel for another attempt.
 * Reaching _miniGameNeedSolved sets OrquideaYColibriSolved and raises the solved channel instead.
 */
using Easel;

/// <summary>Counts the flower game's won attempts, one down for each lost one, and solves the painting at the target.</summary>
public class ColibriGameController : Behaviour
{
    [Serialized] private Level4StateData? _levelData;
    /// <summary>
    /// With the default 3, the results win, win, loss, win, win count 1, 2, 1, 2, 3 and solve the
    /// painting on the fifth.
    /// </summary>
    [Serialized] private int _miniGameNeedSolved = 3;
    [Serialized] private VoidChannel? _floweUpChannel;
    [Serialized] private VoidChannel? _floweDownChannel;
    [Serialized] private VoidChannel? _colibriEnableChannel;
    [Serialized] private VoidChannel? _colibriSolvedChannel;

    private int _miniGameSolved;

    public int MiniGameSolved => _miniGameSolved;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_floweUpChannel, "_floweUpChannel", this))
        {
            _floweUpChannel!.OnEventRaised += OnFloweUp;
        }

        if (ChannelGuard.Check(_floweDownChannel, "_floweDownChannel", this))
        {
            _floweDownChannel!.OnEventRaised += OnFloweDown;
        }
    }

    protected override void OnDisable()
    {
        if (_floweUpChannel is not null)
        {
            _floweUpChannel.OnEventRaised -= OnFloweUp;
        }

        if (_floweDownChannel is not null)
        {
            _floweDownChannel.OnEventRaised -= OnFloweDown;
        }
    }

    public void OnFloweUp()
    {
        _miniGameSolved++;
        if (_miniGameSolved < _miniGameNeedSolved)
        {
            RaiseEnable();
            return;
        }

        // Missing state data loses only the flag; the solved channel is still raised below.
        if (_levelData is null)
        {
            Log.Error($"{nameof(ColibriGameController)} on '{Object.Name}' has no _levelData set.", this);
        }
        else
        {
            _levelData.OrquideaYColibriSolved = true;
        }

        if (ChannelGuard.Check(_colibriSolvedChannel, "_colibriSolvedChannel", this))
        {
            _colibriSolvedChannel!.RaiseEvent();
        }
    }

    public void OnFloweDown()
    {
        // The raise comes before the count drops, so an enable listener reading MiniGameSolved
        // sees the old count here, but the new one after a win.
        RaiseEnable();
        if (_miniGameSolved > 0)
        {
            _miniGameSolved--;
        }
    }

    private void RaiseEnable()
    {
        if (ChannelGuard.Check(_colibriEnableChannel, "_colibriEnableChannel", this))
        {
            _colibriEnableChannel!.RaiseEvent();
        }
    }
}
