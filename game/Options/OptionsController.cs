/*
 * Fills in only settings that read as null, so earlier choices stay: 1 for both switches and
 * "english" for the language.
 */
using Easel;

/// <summary>Writes the settings' defaults the first time the options are opened.</summary>
public class OptionsController : Behaviour
{
    protected override void OnStart()
    {
        if (GamePreferences.ReadSwitch(GamePreferences.Sfx) is null)
        {
            Prefs.SetInt(GamePreferences.Sfx, 1);
        }

        if (GamePreferences.ReadSwitch(GamePreferences.Music) is null)
        {
            Prefs.SetInt(GamePreferences.Music, 1);
        }

        if (GamePreferences.ReadLanguage() is null)
        {
            Prefs.SetString(GamePreferences.Language, GamePreferences.DefaultLanguage);
        }
    }

    /// <summary>
    /// Saves the number without raising a channel; when read back, 1 is on and any other number is
    /// off.
    /// </summary>
    public void SetSFX(int value) => Prefs.SetInt(GamePreferences.Sfx, value);

    public void SetMusic(int value) => Prefs.SetInt(GamePreferences.Music, value);

    public void SetLanguage(string value) => Prefs.SetString(GamePreferences.Language, value);
}
