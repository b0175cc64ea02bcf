using Easel;

namespace QZW.Systems.Settings;

/// <summary>Defaults for an options screen: the languages, the screen's resolutions, the mode and the volumes.</summary>
public class QZWSettingsData : DataAsset
{
    public string[] languages = { "English", "Spanish", "German", "French", "Italian", "Portuguese" };
    public string defaultLanguage = "English";
    public string? currentLanguage;
    public string systemLanguage = "English";
    public List<QZWResolution> resolutions = new();
    public QZWResolution? currentResolution;
    public bool fullScreen = true;
    public float musicVolume = 1f;
    public float SFXVolume = 1f;
    public bool musicMuted;
    public bool SFXMuted;

    protected override void OnEnable() => Refresh();

    /// <summary>Takes the default language as current and reads the screen's resolutions again, in the screen's order.</summary>
    public void Refresh()
    {
        currentLanguage = defaultLanguage;
        resolutions.Clear();
        foreach (Resolution r in Screen.Resolutions)
        {
            resolutions.Add(new QZWResolution { width = r.Width, height = r.Height, refreshRate = r.RefreshRate });
        }
    }
}
