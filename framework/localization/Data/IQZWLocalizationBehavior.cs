namespace QZW.Systems.Localization;

/// <summary>Hears of language changes of the source it subscribed to.</summary>
public interface IQZWLocalizationBehavior
{
    void OnLocalizationLanguageChange(string language);
}
