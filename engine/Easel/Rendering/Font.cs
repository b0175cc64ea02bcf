namespace Easel.Rendering;

/// <summary>A font by name. There is one face, the backend's default; the name is kept for scripts that compare or swap fonts.</summary>
public sealed class Font : EaselObject
{
    public const int DefaultSize = 13;

    private static Font? s_default;

    public Font(string name = "Default")
    {
        Name = name;
    }

    public static Font Default => s_default ??= new Font("Default");
}
