/*
 * Turns a raise that carries nothing into a raise of a second channel that carries the scene name,
 * and listens only while enabled.
 */
using Easel;

/// <summary>Asks for its scene on the scene channel when its channel is raised.</summary>
public class ChangeSceneByChannelBehavior : Behaviour
{
    [Serialized]
    private VoidChannel? _channel;

    [Serialized]
    private string _sceneName = string.Empty;

    [Serialized]
    private StringChannel? _sceneChannel;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_channel, this))
        {
            _channel.OnEventRaised += ChangeScene;
        }
    }

    protected override void OnDisable()
    {
        if (_channel is not null)
        {
            _channel.OnEventRaised -= ChangeScene;
        }
    }

    private void ChangeScene()
    {
        // Checked at the raise rather than on enabling, so an unset scene channel is logged once
        // for each request.
        if (ChannelGuard.Check(_sceneChannel, this))
        {
            _sceneChannel.RaiseEvent(_sceneName);
        }
    }
}
