namespace QZW.Systems.Inputs;

/// <summary>The device the device controller assumes at start on one platform.</summary>
[Serializable]
public class PlatformPreferences
{
    public Platforms platform;
    public Inputs inputPreference;
}
