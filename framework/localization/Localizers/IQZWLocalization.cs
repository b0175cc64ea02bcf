using Easel;

namespace QZW.Systems.Localization;

/// <summary>A strategy that puts one kind of localised value on its target.</summary>
public interface IQZWLocalization
{
    QZWLocalizationSourceScriptable? source { get; }
    string? language { get; }
    string? key { get; }
    int material { get; }
    string? texture { get; }
    Component? Component { get; }
    void CheckComponent();
    void SetLanguage(string language);
}
