using Easel;

/// <summary>Quits on a click; hidden from the start on platforms outside its list.</summary>
public class MainMenuExitButtonBehavior : Behaviour
{
    [Serialized]
    private RuntimePlatform[] _platformAccepted =
    {
        RuntimePlatform.Android,
        RuntimePlatform.OSXPlayer,
        RuntimePlatform.LinuxPlayer,
        RuntimePlatform.WindowsPlayer,
        RuntimePlatform.WindowsEditor,
    };

    private bool _pointerOver;

    protected override void OnCreate()
    {
        if (Array.IndexOf(_platformAccepted, Platform.Runtime) < 0)
        {
            Object.SetActive(false);
        }
    }

    protected override void OnMouseEnter() => _pointerOver = true;

    protected override void OnMouseExit() => _pointerOver = false;

    protected override void OnMouseUp()
    {
        if (_pointerOver)
        {
            Platform.Quit();
        }
    }
}
