namespace Easel;

/// <summary>The current engine's screen.</summary>
public static class Screen
{
    private static ScreenInfo Info => Engine.Current.Screen;

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static float Dpi => Info.Dpi;

    public static bool FullScreen
    {
        get => Info.FullScreen;
        set => Info.FullScreen = value;
    }

    public static IReadOnlyList<Resolution> Resolutions => Info.Resolutions;
}
