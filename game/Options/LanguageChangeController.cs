/*
 * Applies a language name to the localisation controller, at start from the saved setting and
 * afterwards from the channel. When nothing is saved, the system language is saved and used. Both
 * routes go through OnLanguageChange, which first fits the name to the spelling in the
 * localisation data.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.Localization;

/// <summary>Passes the saved language, and every language the options pick, to the localisation controller.</summary>
public class LanguageChangeController : Behaviour
{
    [Serialized]
    private StringChannel? _changeLanguageChannel;

    private readonly List<string> _languageNames = new();

    protected override void OnStart()
    {
        string? saved = GamePreferences.ReadLanguage();
        if (saved is null)
        {
            saved = Platform.SystemLanguage;
            Prefs.SetString(GamePreferences.Language, saved);
        }

        OnLanguageChange(saved);
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_changeLanguageChannel, this))
        {
            _changeLanguageChannel.OnEventRaised += OnLanguageChange;
        }
    }

    protected override void OnDisable()
    {
        if (_changeLanguageChannel is not null)
        {
            _changeLanguageChannel.OnEventRaised -= OnLanguageChange;
        }
    }

    public void OnLanguageChange(string language)
    {
        QZWLocalizationController localization = QZWSingletonClass<QZWLocalizationController>.Instance;
        // The list is kept between calls, so without this the names of the previous call would
        // pile up in it.
        _languageNames.Clear();
        if (localization.LocalizationSource is { } source)
        {
            for (int i = 0; i < source.Languages.Count; i++)
            {
                _languageNames.Add(source.Languages[i].LanguageName);
            }
        }

        // With "English" passed in and "english" in the data, "english" is applied; with no source
        // the list is empty and the name goes on unchanged.
        localization.ChangeCurrentLanguage(LanguageNames.Resolve(language, _languageNames));
    }
}
