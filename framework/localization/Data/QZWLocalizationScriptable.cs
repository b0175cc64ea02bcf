using Easel;

namespace QZW.Systems.Localization;

/// <summary>The game's localisation data: the list of sources.</summary>
public class QZWLocalizationScriptable : DataAsset
{
    public List<QZWLocalizationSourceScriptable> Sources = new();

    public List<string> Categories = new() { "Category1" };
}
