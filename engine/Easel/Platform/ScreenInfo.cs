namespace Easel;

/// <summary>The screen as the backend reports it; headless runs keep the defaults.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Dpi { get; set; } = 96f;

    public bool FullScreen { get; set; }

    /// <summary>The resolutions the screen supports, in the backend's order.</summary>
    public IReadOnlyList<Resolution> Resolutions { get; set; } = new[] { new Resolution(1280, 720, 60) };

    /// <summary>The last window size and mode a script asked for; headless runs only record it.</summary>
    public ScreenMode? RequestedMode { get; private set; }

    /// <summary>True from a request until the backend has applied it.</summary>
    public bool ModePending { get; private set; }

    /// <summary>
    /// Asks for a window of <paramref name="width"/> by <paramref name="height"/>, full screen or not. The
    /// game keeps drawing at its own size; the window shows that image scaled into the new size. Sizes
    /// below one pixel are refused.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
        {
            Log.Error($"A screen of {width} by {height} cannot be set: both sides must be at least one pixel.");
            return;
        }

        RequestedMode = new ScreenMode(width, height, fullScreen);
        FullScreen = fullScreen;
        ModePending = true;
    }

    /// <summary>Hands the pending request to the backend once.</summary>
    public bool TakePendingMode(out ScreenMode mode)
    {
        mode = RequestedMode.GetValueOrDefault();
        bool pending = ModePending;
        ModePending = false;
        return pending;
    }
}
