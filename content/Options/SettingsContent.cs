using Cuadros.Content.Localization;
using Cuadros.Content.Progress;

namespace Cuadros.Content.Options;

/// <summary>The assets behind the settings, the texts and the saved progress, created once per run.</summary>
public static class SettingsContent
{
    public static void CreateAssets()
    {
        LocalizationAssets.Create();
        OptionsAssets.Create();
        GameProgressAssets.Create();
    }
}
