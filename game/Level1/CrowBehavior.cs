/*
 * Counts taps up to a limit, with a hit effect and sound for each, then answers the next tap by
 * raising its channel, playing the death effect and destroying the object. The count lives only in
 * this instance, while the finished flag in the level data is what keeps crows away on a later
 * visit.
 */
using Easel;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;

/// <summary>A crow in the garden: each tap hits it, and the tap after the last hit scares it away.</summary>
public class CrowBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private QZWSFXInstantiatorBehavior _vfxDeath = new();
    [Serialized] private QZWSFXInstantiatorBehavior _vfxHit = new();
    [Serialized] private VoidChannel? _parrotChannel;
    [Serialized] private Level1StateData? _levelData;
    [Serialized] private int _necessaryTouches = 3;

    private int _currentTouches;
    private QZWAudioPlayerBehavior? _myAudioPlayerBehavior;

    /// <summary>The hits taken so far.</summary>
    public int CurrentTouches => _currentTouches;

    protected override void OnCreate()
    {
        _myAudioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
        if (_levelData is not null && _levelData.CrowsFinished)
        {
            Destroy(Object);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Tested before counting, so with 3 necessary touches taps one to three are hits and the
        // fourth scares the crow; with 0 the first tap does.
        if (_currentTouches >= _necessaryTouches)
        {
            if (ChannelGuard.Check(_parrotChannel, this))
            {
                _parrotChannel.RaiseEvent();
            }

            _vfxDeath.InstantiateEffects(Transform.Position, Transform.Rotation);
            Destroy(Object);
            return;
        }

        _vfxHit.InstantiateEffects(Transform.Position, Transform.Rotation);
        if (_myAudioPlayerBehavior.Alive())
        {
            _myAudioPlayerBehavior!.PlayAudioEffects();
        }

        _currentTouches++;
    }
}
