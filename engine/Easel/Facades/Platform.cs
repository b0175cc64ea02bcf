namespace Easel;

/// <summary>The current engine's platform services.</summary>
public static class Platform
{
    private static PlatformServices Services => Engine.Current.Platform;

    public static RuntimePlatform Runtime => Services.Runtime;

    public static bool IsEditor => Services.IsEditor;

    public static bool IsMobile => Services.IsMobile;

    public static string SystemLanguage => Services.SystemLanguage;

    public static int TargetFrameRate
    {
        get => Services.TargetFrameRate;
        set => Services.TargetFrameRate = value;
    }

    public static void Quit() => Services.Quit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url) => Services.OpenUrl(url);
}
