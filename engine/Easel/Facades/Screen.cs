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

    /// <summary>The last window size and mode asked for through <see cref="SetResolution"/>, if any.</summary>
    public static ScreenMode? RequestedMode => Info.RequestedMode;

    /// <summary>Asks the window for a size and a full-screen mode; the backend applies it after this frame.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) => Info.SetResolution(width, height, fullScreen);
}
