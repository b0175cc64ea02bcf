/*
 * Listens to two channels while enabled and sets the Enabled flag of the listed components to
 * match the one raised.
 */
using Easel;

/// <summary>Switches a list of camera components on and off through two channels.</summary>
public class CameraFeaturesController : Behaviour
{
    [Serialized] private Component[] _features = Array.Empty<Component>();
    [Serialized] private VoidChannel? _enableFeatures;
    [Serialized] private VoidChannel? _disableFeatures;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_enableFeatures, this))
        {
            _enableFeatures.OnEventRaised += EnableFeatures;
        }

        if (ChannelGuard.Check(_disableFeatures, this))
        {
            _disableFeatures.OnEventRaised += DisableFeatures;
        }
    }

    /// <summary>
    /// Only stops the listening; the features stay as the last event left them.
    /// </summary>
    protected override void OnDisable()
    {
        if (_enableFeatures is not null)
        {
            _enableFeatures.OnEventRaised -= EnableFeatures;
        }

        if (_disableFeatures is not null)
        {
            _disableFeatures.OnEventRaised -= DisableFeatures;
        }
    }

    public void EnableFeatures() => SetFeatures(true);

    public void DisableFeatures() => SetFeatures(false);

    /// <summary>
    /// Sets the state instead of toggling it, so raising the same channel twice changes nothing
    /// more.
    /// </summary>
    private void SetFeatures(bool enabled)
    {
        for (int i = 0; i < _features.Length; i++)
        {
            // Components that are not Behaviours, and null entries, fail this test and are passed
            // over.
            if (_features[i] is Behaviour behaviour)
            {
                behaviour.Enabled = enabled;
            }
        }
    }
}
