using Easel;

/// <summary>On a panel: turns the camera's features off while the panel is shown.</summary>
public class CameraFeatureBehavior : Behaviour
{
    [Serialized] private VoidChannel? _enableFeatures;
    [Serialized] private VoidChannel? _disableFeatures;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_disableFeatures, this))
        {
            _disableFeatures.RaiseEvent();
        }
    }

    protected override void OnDisable()
    {
        if (ChannelGuard.Check(_enableFeatures, this))
        {
            _enableFeatures.RaiseEvent();
        }
    }
}
