/*
 * Finds the audio player on its own object at creation, then subscribes one handler to each set
 * channel while enabled, so a raise of any of them plays that player's effects.
 */
using Easel;
using QZW.Systems.Audio;

/// <summary>Plays the audio player of its object when any of its channels is raised.</summary>
public class PlayAudioByChannelBehavior : Behaviour
{
    [Serialized]
    private VoidChannel[] _audioChannelList = Array.Empty<VoidChannel>();

    private QZWAudioPlayerBehavior? _audioPlayer;

    protected override void OnCreate()
    {
        _audioPlayer = GetComponent<QZWAudioPlayerBehavior>();
        if (_audioPlayer is null)
        {
            // Only logged: the channels are still subscribed, and Play then does nothing.
            Log.Error($"PlayAudioByChannelBehavior on '{Object.Name}' needs a QZWAudioPlayerBehavior on the same object.", this);
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _audioChannelList.Length; i++)
        {
            if (ChannelGuard.Check(_audioChannelList[i], this, $"_audioChannelList[{i}]"))
            {
                // A channel listed twice calls Play twice per raise; OnDisable removes as many
                // subscriptions, provided the array has not changed in between.
                _audioChannelList[i].OnEventRaised += Play;
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _audioChannelList.Length; i++)
        {
            if (_audioChannelList[i] is not null)
            {
                _audioChannelList[i].OnEventRaised -= Play;
            }
        }
    }

    private void Play()
    {
        _audioPlayer?.PlayAudioEffects();
    }
}
