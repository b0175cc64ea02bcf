/*
 * Adds one to a counter for each raise of the crow channel and raises the finished channel once
 * the counter reaches the necessary number.
 */
using Easel;

/// <summary>Counts the crows scared away and announces when enough of them are gone.</summary>
public class CrowController : Behaviour
{
    [Serialized] private VoidChannel? _crowFinishedChannel;
    [Serialized] private VoidChannel? _crowChannel;
    [Serialized] private int _necessaryCrowScared = 3;

    private int _currentCrowScared;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_crowChannel, this))
        {
            _crowChannel.OnEventRaised += OnCrowScared;
        }
    }

    protected override void OnDisable()
    {
        if (_crowChannel is not null)
        {
            _crowChannel.OnEventRaised -= OnCrowScared;
        }
    }

    private void OnCrowScared()
    {
        _currentCrowScared++;
        // With 3 necessary, the first two raises only count and the third announces; a further one
        // would announce again, so listeners must bear repeats.
        if (_currentCrowScared >= _necessaryCrowScared && ChannelGuard.Check(_crowFinishedChannel, this))
        {
            _crowFinishedChannel.RaiseEvent();
        }
    }
}
