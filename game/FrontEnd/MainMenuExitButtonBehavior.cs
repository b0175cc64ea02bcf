using Easel;
using Easel.UI;

/// <summary>Quits on a click; hidden from the start on platforms outside its list.</summary>
public class MainMenuExitButtonBehavior : Behaviour, IPointerClickHandler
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

    protected override void OnCreate()
    {
        if (Array.IndexOf(_platformAccepted, Platform.Runtime) < 0)
        {
            Object.SetActive(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Platform.Quit();
}
