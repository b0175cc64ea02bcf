namespace Easel.Raylib;

public sealed class WindowOptions
{
    public string Title { get; set; } = "Cuadros";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>The fixed resolution the game is drawn at; the window shows it scaled to fit, with bars.</summary>
    public int DesignWidth { get; set; } = 1280;
    public int DesignHeight { get; set; } = 720;
    public bool VSync { get; set; } = true;
}
