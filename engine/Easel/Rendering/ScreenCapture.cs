namespace Easel.Rendering;

/// <summary>Asks the window to write the frame being drawn to a PNG file once it has been shown.</summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            RenderLog.Error("A screenshot needs a file name.");
            return;
        }

        var engine = Engine.Current;
        if (engine.Headless)
        {
            RenderLog.Warning($"No screenshot written to '{path}': the engine runs without a window.");
            return;
        }

        engine.Module<RenderModule>().PendingScreenshot = path;
    }
}
