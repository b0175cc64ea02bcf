using Easel;

/// <summary>Sets the target frame rate for the device family once, when it is created.</summary>
public class QZWFrameRateManager : Behaviour
{
    [Serialized] private int _desktopFPS = 60;
    [Serialized] private int _iOSFPS = 30;
    [Serialized] private int _androidFPS = 30;
    [Serialized] private bool _onlyInBuild;

    protected override void OnCreate()
    {
        if (Platform.IsEditor && _onlyInBuild)
        {
            return;
        }

        Platform.TargetFrameRate = Platform.Runtime switch
        {
            RuntimePlatform.IPhonePlayer => _iOSFPS,
            RuntimePlatform.Android => _androidFPS,
            _ => _desktopFPS,
        };
    }
}
