using Easel;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>
/// The theatre's curtain: once both arms and the right leg are found and the memory game is solved, each tap
/// brings out one more puppet, the last of the list first.
/// </summary>
public class PuppetEnablerController : Behaviour, IPointerClickHandler
{
    [Serialized] private VoidChannel[] _enableChannelList = Array.Empty<VoidChannel>();
    [Serialized] private Level2StateData? _stateData;

    private Stack<VoidChannel> _enableChannelStack = new();
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;

    /// <summary>The puppets still waiting behind the curtain.</summary>
    public int Waiting => _enableChannelStack.Count;

    protected override void OnCreate()
    {
        _enableChannelStack = new Stack<VoidChannel>(_enableChannelList);
        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    /// <summary>Whether everything the theatre needs has been found.</summary>
    public bool IsReady => _stateData is not null && _stateData.ArmLeft && _stateData.ArmRight && _stateData.RightLegPicked && _stateData.MemoryFinished;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsReady || !_enableChannelStack.TryPop(out VoidChannel? channel))
        {
            return;
        }

        channel.RaiseEvent();
        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.PlayAudioEffects();
        }
    }
}
