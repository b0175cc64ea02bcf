/*
 * Keeps the archery painting's state flags in step with its channels. A solved event sets
 * CentaurideSolved and raises the completed channel; a rose event plays a sound and sets
 * CentaurideRosePicked. On start, a painting that is already solved hides its bubble and raises
 * the channels again, so their listeners can return to the solved state.
 */
using Easel;
using QZW.Systems.Audio;

/// <summary>The archery painting: its solved flag, its rose and the bubble hidden once it is solved.</summary>
public class CentaurideLevelController : Behaviour
{
    [Serialized] private VoidChannel? _completedChannel;
    [Serialized] private VoidChannel? _solvedChannel;
    [Serialized] private VoidChannel? _rosePickedChannel;
    [Serialized] private Level3StateData? _levelStateData;
    [Serialized] private SceneObject? _bubbleParent;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_solvedChannel, this))
        {
            _solvedChannel.OnEventRaised += OnSolved;
        }

        if (ChannelGuard.Check(_rosePickedChannel, this))
        {
            _rosePickedChannel.OnEventRaised += OnRosePicked;
        }
    }

    protected override void OnDisable()
    {
        if (_solvedChannel is not null)
        {
            _solvedChannel.OnEventRaised -= OnSolved;
        }

        if (_rosePickedChannel is not null)
        {
            _rosePickedChannel.OnEventRaised -= OnRosePicked;
        }
    }

    protected override void OnStart()
    {
        if (_levelStateData is null)
        {
            Log.Error($"{nameof(CentaurideLevelController)} on '{Object.Name}' has no _levelStateData set.", this);
            return;
        }

        if (!_levelStateData.CentaurideSolved)
        {
            return;
        }

        if (_bubbleParent.Alive())
        {
            _bubbleParent!.SetActive(false);
        }

        _completedChannel?.RaiseEvent();
        // The solved raise also reaches this class's own OnSolved, which raises completed again,
        // so listeners of completed must cope with two raises in one start while the rose is
        // unpicked.
        if (!_levelStateData.CentaurideRosePicked)
        {
            _solvedChannel?.RaiseEvent();
        }
    }

    public void OnSolved()
    {
        // The flag is set before the raise, so a completed listener that reads the state already
        // finds the painting solved.
        if (_levelStateData is not null)
        {
            _levelStateData.CentaurideSolved = true;
        }

        if (ChannelGuard.Check(_completedChannel, this))
        {
            _completedChannel.RaiseEvent();
        }
    }

    public void OnRosePicked()
    {
        QZWAudioController.Instance.PlayTrack("sfx", "rose_take", "rose_take", null);
        if (_levelStateData is not null)
        {
            _levelStateData.CentaurideRosePicked = true;
        }
    }
}
