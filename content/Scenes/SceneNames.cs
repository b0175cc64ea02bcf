namespace Cuadros.Content.Scenes;

/// <summary>Every scene of the build, in build order: the logos first.</summary>
public static class SceneNames
{
    public const string Logos = "Logos";
    public const string MainMenu = "MainMenu";

    public static readonly string[] BuildOrder = { Logos, MainMenu, GalleryScene.Name, Intro.CinematicIntroScene.Name, Tutorials.BodegonFrutasScene.Name, Tutorials.MajaPerritoScene.Name, Level1.GardenScene.Name,
        Level3.Level3SceneNames.Hub, Level3.Level3SceneNames.Archery, Level3.Level3SceneNames.Flute, Level3.Level3SceneNames.ColourDrag,
        Level5.Level5SceneNames.Battle, Level5.Level5SceneNames.Ending };
}
