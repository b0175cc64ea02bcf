using Easel;

namespace QZW.Systems.Localization;

/// <summary>
/// Holds the game's current language and tells the active source's localizers when it changes. The first
/// controller survives scene loads; a later copy removes itself.
/// </summary>
public class QZWLocalizationController : QZWSingletonClass<QZWLocalizationController>
{
    public const string DataPath = "Localization/QZWLocalizationManagerToolData";

    [Serialized]
    private QZWLocalizationScriptable? _localization;

    [Serialized]
    private QZWLocalizationSourceScriptable? _localizationSource;

    [Serialized]
    private string _currentLanguage = string.Empty;

    public QZWLocalizationScriptable? Localization => _localization;

    public QZWLocalizationSourceScriptable? LocalizationSource { get => _localizationSource; set => _localizationSource = value; }

    public string CurrentLanguage => _currentLanguage;

    protected override void OnCreate()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(Object);
            return;
        }

        Easel.Scenes.KeepAcrossLoads(Object);
        if (_localization is null)
        {
            _localization = AssetLibrary.Load<QZWLocalizationScriptable>(DataPath);
            if (_localization is null)
            {
                Log.Error("Localization data not found, please create localization data", this);
            }
        }
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        _currentLanguage = Platform.SystemLanguage;
        if (_localizationSource is null)
        {
            Log.Error("The localization controller has no active source.", this);
            return;
        }

        if (!_localizationSource.HasLanguage(_currentLanguage))
        {
            _currentLanguage = _localizationSource.DefaultLanguage;
        }
    }

    /// <summary>
    /// Makes <paramref name="language"/> current, telling the localizers first when it is a new one. A language
    /// the active source lacks is refused with an error; a localizer whose key is missing is logged and the
    /// others still switch.
    /// </summary>
    public void ChangeCurrentLanguage(string language)
    {
        if (language == _currentLanguage)
        {
            return;
        }

        if (_localizationSource is null)
        {
            Log.Error($"Cannot change the language to '{language}': the localization controller has no active source.", this);
            return;
        }

        // A language the source does not have would fail at every localizer; refusing it keeps every text in one language.
        if (!_localizationSource.HasLanguage(language))
        {
            Log.Error($"Cannot change the language to '{language}': localization source '{_localizationSource.Name}' has no such language.", this);
            return;
        }

        _localizationSource.OnLanguageChange(language);
        _currentLanguage = language;
    }

    /// <summary>A value of the first source named <paramref name="localizationSourceName"/>; nothing, and an error logged, when the data lack it.</summary>
    public object? GetValueTranslated(string localizationSourceName, string keyName, LocalizationType valueType, string? languageName)
    {
        try
        {
            QZWLocalizationSourceScriptable source = FindSource(localizationSourceName)
                ?? throw new InvalidOperationException($"There is no localization source '{localizationSourceName}'.");
            if (string.IsNullOrEmpty(languageName))
            {
                languageName = source.HasLanguage(Platform.SystemLanguage) ? Platform.SystemLanguage : source.DefaultLanguage;
            }

            // Only the source's own lookup reads "Default" as the system language; here it is a plain name.
            if (!source.HasLanguage(languageName))
            {
                throw new InvalidOperationException($"Localization source '{localizationSourceName}' has no language '{languageName}'.");
            }

            return source.GetValueTranslated(keyName, valueType, languageName);
        }
        catch (Exception e)
        {
            Log.Error(e.Message, this);
            return null;
        }
    }

    private QZWLocalizationSourceScriptable? FindSource(string name)
    {
        if (_localization is null)
        {
            return null;
        }

        List<QZWLocalizationSourceScriptable> sources = _localization.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i] is not null && sources[i].SourceName == name)
            {
                return sources[i];
            }
        }

        return null;
    }
}
