using Easel;

namespace QZW.Systems.Audio;

/// <summary>Plays the sound list of a shared data asset; the at-creation moment does not apply to it.</summary>
public class QZWAudioPlayerScriptableBehavior : QZWAudioPlayerBehaviorBase
{
    [Serialized]
    private QZWAudioPlayerData? _audioEffect = null;

    public override void PlayAudioEffects()
    {
        if (_audioEffect is null)
        {
            Log.Warning($"'{Name}' has no sound data to play.", this);
            _currentAudioPlayers.Clear();
            return;
        }

        _audioEffect.InstantiateAudioEffect(_currentAudioPlayers);
    }
}
