namespace Cuadros.Content.Scenes;

/// <summary>The front end's scene names; the build order is the scene table's.</summary>
public static class SceneNames
{
    public const string Logos = "Logos";
    public const string MainMenu = "MainMenu";
}
