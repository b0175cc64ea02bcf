/*
 * Subscribes the inherited PlayAudioEffects to a channel while the component is enabled; both
 * overrides call the base first, because they replace its own enable and disable steps, which
 * would otherwise be skipped.
 */
using Easel;
using QZW.Systems.Audio;

/// <summary>An audio player that also plays whenever its channel is raised.</summary>
public class AudioPlayerByChannelBehavior : QZWAudioPlayerBehavior
{
    [Serialized]
    private VoidChannel? _channel;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.OnEventRaised += PlayAudioEffects;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_channel is not null)
        {
            _channel.OnEventRaised -= PlayAudioEffects;
        }
    }
}
