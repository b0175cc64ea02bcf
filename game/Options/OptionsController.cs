using Easel;

/// <summary>Writes the settings' defaults the first time the options are opened.</summary>
public class OptionsController : Behaviour
{
    protected override void OnStart()
    {
        if (!Prefs.HasKey(GamePreferences.Sfx))
        {
            Prefs.SetInt(GamePreferences.Sfx, 1);
        }

        if (!Prefs.HasKey(GamePreferences.Music))
        {
            Prefs.SetInt(GamePreferences.Music, 1);
        }

        if (!Prefs.HasKey(GamePreferences.Language))
        {
            Prefs.SetString(GamePreferences.Language, GamePreferences.DefaultLanguage);
        }
    }

    public void SetSFX(int value) => Prefs.SetInt(GamePreferences.Sfx, value);

    public void SetMusic(int value) => Prefs.SetInt(GamePreferences.Music, value);

    public void SetLanguage(string value) => Prefs.SetString(GamePreferences.Language, value);
}
