/*
 * Adds the at-creation moment to those the base class handles. Each play clears and refills the
 * base's handle list, so stop, volume and fade reach only the latest play.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>Plays its own embedded sound list.</summary>
public class QZWAudioPlayerBehavior : QZWAudioPlayerBehaviorBase
{
    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffect = new();

    public override void PlayAudioEffects()
    {
        _audioEffect.InstantiateAudioEffect(_currentAudioPlayers);
    }

    protected override void OnCreate()
    {
        if (_automaticMode.AutomaticMode == AutomaticModes.OnCreate)
        {
            _automaticMode.StartAutomatic(PlayAction);
        }
    }
}
