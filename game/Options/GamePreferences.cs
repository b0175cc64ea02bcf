using Easel;
using QZW.Systems;
using QZW.Systems.Localization;

/// <summary>
/// The preference keys and values the game saves, and how they are read. A saved value of the wrong type or
/// outside the values the game knows (a hand-edited or damaged file) counts as missing where a reader
/// cannot use it: the reader that meets
/// it first puts the default in its place, with one warning, so the game never starts with a value it cannot use.
/// </summary>
public static class GamePreferences
{
    public const string CurrentLevel = "currentLevel";
    public const string Language = "language";
    public const string Music = "music";
    public const string Sfx = "sfx";

    public const string Enabled = "enabled";
    public const string Disabled = "disabled";

    public const string DefaultLanguage = "english";

    /// <summary>The level ids that a level writes when it starts.</summary>
    public static readonly IReadOnlyList<string> LevelIds = new[] { "Level1", "Level2", "Level3", "Level4", "Level5" };

    /// <summary>Whether the on/off setting is on (only 1 is on), or null when it is not saved; a string is replaced by 1.</summary>
    public static bool? ReadSwitch(string key)
    {
        if (Prefs.TryGetInt(key, out int value))
        {
            return value == 1;
        }

        if (!Prefs.HasKey(key))
        {
            return null;
        }

        Log.Warning($"The saved setting \"{key}\" is {Quoted(key)}, not 1 or 0; it is set back to 1.");
        Prefs.SetInt(key, 1);
        return true;
    }

    /// <summary>
    /// The saved language name, or null when none is saved. A number is replaced by the system language when the
    /// localisation data has it, else by "english". A name the data does not have is kept: the switch leaves it
    /// alone and the localisation controller reports it.
    /// </summary>
    public static string? ReadLanguage()
    {
        if (Prefs.TryGetString(Language, out string? saved))
        {
            return saved;
        }

        if (!Prefs.HasKey(Language))
        {
            return null;
        }

        string system = Platform.SystemLanguage;
        string repaired = IsKnown(system, KnownLanguages()) ? system : DefaultLanguage;
        Log.Warning($"The saved setting \"{Language}\" is {Quoted(Language)}, not a language name; it is set to \"{repaired}\".");
        Prefs.SetString(Language, repaired);
        return repaired;
    }

    /// <summary>The level in progress, or null when there is none; a value that is no level id is forgotten.</summary>
    public static string? ReadCurrentLevel()
    {
        if (Prefs.TryGetString(CurrentLevel, out string? saved) && LevelIds.Contains(saved))
        {
            return saved;
        }

        if (!Prefs.HasKey(CurrentLevel))
        {
            return null;
        }

        Log.Warning($"The saved setting \"{CurrentLevel}\" is {Quoted(CurrentLevel)}, which is no level; it is forgotten.");
        Prefs.DeleteKey(CurrentLevel);
        return null;
    }

    private static bool IsKnown(string name, IReadOnlyList<string> known)
    {
        for (int i = 0; i < known.Count; i++)
        {
            if (string.Equals(known[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static IReadOnlyList<string> KnownLanguages()
    {
        QZWLocalizationController? localization = Engine.FindFirst<QZWLocalizationController>();
        var names = new List<string>();
        if (localization?.LocalizationSource is { } source)
        {
            for (int i = 0; i < source.Languages.Count; i++)
            {
                names.Add(source.Languages[i].LanguageName);
            }
        }

        return names;
    }

    private static string Quoted(string key)
    {
        if (Prefs.TryGetString(key, out string? text))
        {
            string shown = text.Length > 40 ? text[..40] + "…" : text;
            return "\"" + shown + "\"";
        }

        return Prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
