using Easel;

namespace QZW.Systems.Localization;

/// <summary>
/// One source of localised values: its languages, lookups by key and language name, and the localizers
/// that want to hear of language changes.
/// </summary>
public class QZWLocalizationSourceScriptable : DataAsset
{
    /// <summary>The language name that stands for the system language, else the default language.</summary>
    public static readonly string _defaultValue = "Default";

    [Serialized] private string _id = string.Empty;
    [Serialized] private string _sourceName = string.Empty;
    [Serialized] private List<QZWLocalizationLanguageClass> _language = new();
    [Serialized] private string _defaultCategory = string.Empty;
    [Serialized] private string _defaultLanguage = string.Empty;
    [Serialized] private string _referenceLanguage = string.Empty;

    // Room for every localizer of a scene, so a text first shown in play does not grow the list.
    [NonSerialized]
    private readonly List<IQZWLocalizationBehavior> _behaviors = new(256);

    // Position of the subscriber being notified, so a removal during a pass does not skip the next one.
    [NonSerialized]
    private int _notifying = -1;

    public string Id { get => _id; set => _id = value; }
    public string SourceName { get => _sourceName; set => _sourceName = value; }
    public List<QZWLocalizationLanguageClass> Languages { get => _language; set => _language = value ?? new(); }
    public string DefaultCategory { get => _defaultCategory; set => _defaultCategory = value; }
    public string DefaultLanguage { get => _defaultLanguage; set => _defaultLanguage = value; }
    public string ReferenceLanguage { get => _referenceLanguage; set => _referenceLanguage = value; }

    /// <summary>Whether a language of exactly this name exists.</summary>
    public bool HasLanguage(string? languageName) => FindLanguage(languageName) is not null;

    /// <summary>
    /// The item of <paramref name="keyName"/> in <paramref name="languageName"/> ("Default" or empty: the
    /// system language, else the default language); null when the language lacks the key.
    /// </summary>
    /// <exception cref="InvalidOperationException">No language of the source has the resolved name.</exception>
    public QZWLocalizationItemClass? GetLocalizationItem(string? keyName, string? languageName)
    {
        if (string.IsNullOrEmpty(languageName) || languageName == _defaultValue)
        {
            languageName = HasLanguage(Platform.SystemLanguage) ? Platform.SystemLanguage : _defaultLanguage;
        }

        QZWLocalizationLanguageClass language = FindLanguage(languageName)
            ?? throw new InvalidOperationException($"Localization source '{Name}' has no language '{languageName}'.");
        List<QZWLocalizationItemClass> items = language.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Key == keyName)
            {
                return items[i];
            }
        }

        return null;
    }

    /// <exception cref="InvalidOperationException">The language is missing, or lacks the key.</exception>
    public object? GetValueTranslated(string? keyName, LocalizationType valueType, string? languageName)
        => RequireItem(keyName, languageName).ValueOf(valueType);

    /// <summary>The item, or an error that names what is missing.</summary>
    public QZWLocalizationItemClass RequireItem(string? keyName, string? languageName)
        => GetLocalizationItem(keyName, languageName)
           ?? throw new InvalidOperationException($"Localization source '{Name}' has no key '{keyName}' in language '{languageName}'.");

    public void Suscribe(IQZWLocalizationBehavior behavior)
    {
        if (!_behaviors.Contains(behavior))
        {
            _behaviors.Add(behavior);
        }
    }

    public void UnSuscribe(IQZWLocalizationBehavior behavior)
    {
        int index = _behaviors.IndexOf(behavior);
        if (index < 0)
        {
            return;
        }

        _behaviors.RemoveAt(index);
        if (index <= _notifying)
        {
            _notifying--;
        }
    }

    /// <summary>
    /// Tells every subscriber, in order of subscription; one appended during the pass is told too. A
    /// subscriber that fails is logged and the pass goes on, so no text is left in the old language.
    /// </summary>
    public void OnLanguageChange(string language)
    {
        int outer = _notifying;
        try
        {
            for (_notifying = 0; _notifying < _behaviors.Count; _notifying++)
            {
                IQZWLocalizationBehavior behavior = _behaviors[_notifying];
                try
                {
                    behavior.OnLocalizationLanguageChange(language);
                }
                catch (Exception e)
                {
                    Log.Error($"Localization to '{language}' failed: {e.Message}", behavior as EaselObject ?? this);
                }
            }
        }
        finally
        {
            _notifying = outer;
        }
    }

    private QZWLocalizationLanguageClass? FindLanguage(string? languageName)
    {
        for (int i = 0; i < _language.Count; i++)
        {
            if (_language[i].LanguageName == languageName)
            {
                return _language[i];
            }
        }

        return null;
    }
}
