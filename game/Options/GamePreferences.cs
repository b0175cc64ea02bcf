/// <summary>The preference keys and values the game saves.</summary>
public static class GamePreferences
{
    public const string CurrentLevel = "currentLevel";
    public const string Language = "language";
    public const string Music = "music";
    public const string Sfx = "sfx";

    public const string Enabled = "enabled";
    public const string Disabled = "disabled";

    public const string DefaultLanguage = "english";
}
