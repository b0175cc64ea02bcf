/*
 * Subscribes one handler to each channel that is set while enabled, so a raise of any of them
 * gives the listed objects the state in _enable. The static SetActive does the work and also
 * serves the one-channel behaviour.
 */
using Easel;

/// <summary>Shows or hides its objects when any of its channels is raised.</summary>
public class EnableGameObjectsByChannelsBehavior : Behaviour
{
    [Serialized]
    private bool _enable;

    [Serialized]
    private SceneObject?[] _gameObjectList = Array.Empty<SceneObject?>();

    [Serialized]
    private VoidChannel[] _enableGameObjectChannels = Array.Empty<VoidChannel>();

    /// <summary>Empty entries and objects that no longer exist are passed over.</summary>
    internal static void SetActive(SceneObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            // Tested before the member call below, which suppresses the null warning and has no
            // check of its own.
            if (objects[i].Alive())
            {
                objects[i]!.SetActive(active);
            }
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _enableGameObjectChannels.Length; i++)
        {
            if (ChannelGuard.Check(_enableGameObjectChannels[i], this, $"_enableGameObjectChannels[{i}]"))
            {
                // A channel listed twice is subscribed twice and sets the same state twice per
                // raise; OnDisable walks the same array and so removes both.
                _enableGameObjectChannels[i].OnEventRaised += Apply;
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _enableGameObjectChannels.Length; i++)
        {
            if (_enableGameObjectChannels[i] is not null)
            {
                _enableGameObjectChannels[i].OnEventRaised -= Apply;
            }
        }
    }

    private void Apply()
    {
        SetActive(_gameObjectList, _enable);
    }
}
