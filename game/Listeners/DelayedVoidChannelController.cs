/*
 * Each raise of the initial channel starts a routine of its own, which waits and then raises the
 * listed channels in array order.
 */
using System.Collections;
using Easel;

/// <summary>Raises its list of channels a while after its initial channel; every raise counts on its own.</summary>
public class DelayedVoidChannelController : Behaviour
{
    [Serialized]
    private VoidChannel? _initialChannel;

    [Serialized]
    private float _secondsToWait;

    [Serialized]
    private VoidChannel[] _channelToRaiseList = Array.Empty<VoidChannel>();

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_initialChannel, this))
        {
            _initialChannel.OnEventRaised += StartDelay;
        }
    }

    protected override void OnDisable()
    {
        if (_initialChannel is not null)
        {
            _initialChannel.OnEventRaised -= StartDelay;
        }
    }

    private void StartDelay()
    {
        // No earlier routine is stopped or replaced: with a wait of 2 seconds, raises at 0 and 1
        // raise the list at about 2 and again at 3.
        StartRoutine(RaiseLater());
    }

    private IEnumerator RaiseLater()
    {
        yield return Wait.Seconds(_secondsToWait);
        for (int i = 0; i < _channelToRaiseList.Length; i++)
        {
            // An unset entry is logged with its index and passed over, so the entries after it are
            // still raised.
            if (ChannelGuard.Check(_channelToRaiseList[i], this, $"_channelToRaiseList[{i}]"))
            {
                _channelToRaiseList[i].RaiseEvent();
            }
        }
    }
}
