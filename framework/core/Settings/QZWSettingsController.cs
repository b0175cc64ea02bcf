using Easel;

namespace QZW.Systems.Settings;

/// <summary>
/// Keeps the chosen language name, sets the screen's size and full-screen mode for an options screen,
/// and survives scene loads. It does not talk to the localisation controller: a game passes the
/// language on itself.
/// </summary>
public class QZWSettingsController : Behaviour
{
    [Serialized] public List<string> languages = new();
    [Serialized] public string defaultLanguage = string.Empty;

    protected List<Resolution> _resolution = new();
    protected bool _fullScreen;
    protected string _currentLanguage = string.Empty;

    public event Action? SetInitialLanguageFinished;

    public event Action? SetLanguageFinished;

    public string currentLanguage
    {
        get => _currentLanguage;
        set => _currentLanguage = value;
    }

    public IReadOnlyList<Resolution> Resolutions => _resolution;

    public bool FullScreen => _fullScreen;

    protected override void OnCreate()
    {
        Easel.Scenes.KeepAcrossLoads(Object);
        _fullScreen = true;
        _resolution = new List<Resolution>(Screen.Resolutions);
    }

    protected virtual void OnSetInitialLanguageFinished() => SetInitialLanguageFinished?.Invoke();

    protected virtual void OnSetCurrentLanguageFinished() => SetLanguageFinished?.Invoke();

    /// <summary>The system's language when the game offers it (exactly as named), else the default.</summary>
    public void SetInitialLanguage()
    {
        string system = Platform.SystemLanguage;
        _currentLanguage = defaultLanguage;
        foreach (string language in languages)
        {
            if (language == system)
            {
                _currentLanguage = language;
                break;
            }
        }

        OnSetInitialLanguageFinished();
    }

    public void SetLanguage(string language)
    {
        _currentLanguage = language;
        OnSetCurrentLanguageFinished();
    }

    public void SetResolution(Resolution resolution) => SetResolution(resolution.Width, resolution.Height);

    public void SetResolution(int width, int height) => Screen.SetResolution(width, height, _fullScreen);

    public void SetFullScreen(bool fullScreen)
    {
        _fullScreen = fullScreen;
        Screen.FullScreen = fullScreen;
    }
}
