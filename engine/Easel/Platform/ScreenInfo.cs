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
}
