namespace Easel;

/// <summary>A window size and whether it covers the whole monitor, as a script asks for it.</summary>
public readonly record struct ScreenMode(int Width, int Height, bool FullScreen);
