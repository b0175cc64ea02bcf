/*
 * Gives its listed objects one fixed active state when its channel is raised, through the static
 * SetActive that the several-channel behaviour also uses.
 */
using Easel;

/// <summary>Shows or hides its objects when its channel is raised.</summary>
public class EnableGameObjectsByChannelBehavior : Behaviour
{
    /// <summary>
    /// The state to set, not a toggle: a second raise sets the same value again.
    /// </summary>
    [Serialized]
    private bool _enable;

    [Serialized]
    private SceneObject?[] _gameObjectList = Array.Empty<SceneObject?>();

    [Serialized]
    private VoidChannel? _enableGameObjectChannel;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_enableGameObjectChannel, this))
        {
            _enableGameObjectChannel.OnEventRaised += Apply;
        }
    }

    protected override void OnDisable()
    {
        if (_enableGameObjectChannel is not null)
        {
            _enableGameObjectChannel.OnEventRaised -= Apply;
        }
    }

    private void Apply()
    {
        EnableGameObjectsByChannelsBehavior.SetActive(_gameObjectList, _enable);
    }
}
