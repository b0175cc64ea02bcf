using System.Collections.Concurrent;
using Cuadros.Content.Art;
using Cuadros.Content.Intro;
using Cuadros.Content.Level1;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Level4;
using Cuadros.Content.Scenes;
using Cuadros.Content.Tutorials;
using Easel;

namespace Cuadros.Content;

/// <summary>
/// Painting ahead of need: the art a scene shows (its slowest pieces, each a call that fills the
/// <see cref="ArtCache"/>) is painted on worker threads while the scene before it plays, and a scene reached
/// through an asynchronous load waits behind its fade until that painting is finished, so no first visit
/// pays for it on the main thread and no scene shows half-painted art. A scene missing from the table still
/// works: its art is painted when its build asks for it.
/// </summary>
public static class ScenePaintAhead
{
    /// <summary>How many scenes after the one shown (in build order) start painting while it plays.</summary>
    public const int ScenesAhead = 4;

    /// <summary>The art of each scene worth painting ahead; a new scene may add a line, or none.</summary>
    public static readonly (string Scene, Action[] Paint)[] Lists =
    {
        (SceneNames.Logos, new Action[] { () => FrontEndArt.LogoSheet() }),
        (SceneNames.MainMenu, new Action[]
        {
            () => Artwork.Wall(1280, 720, 3), () => Artwork.Landscape(520, 340, 11), () => Artwork.PaintingFrame(200, 200, 44, 5),
            () => FrontEndArt.Panel(760, 600, 40), () => Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)),
            () => FrontEndArt.Button(300, 64, true, 398), () => FrontEndArt.Button(300, 64, true, 391), () => FrontEndArt.Button(300, 64, true, 370),
            () => FrontEndArt.Button(260, 64, true, 351), () => FrontEndArt.Button(260, 64, true, 330), () => FrontEndArt.Button(260, 64, true, 337),
            () => FrontEndArt.Button(320, 64, true, 390),
        }),
        (GalleryScene.Name, new Action[] { () => Artwork.Wall(1280, 720, 3), () => Artwork.Landscape(560, 340, 11) }),
        (CinematicIntroScene.Name, new Action[]
        {
            () => IntroArt.Room(), () => IntroArt.TornPhoto(), () => IntroArt.IntoThePaintings(), () => IntroArt.StepIn(), () => FrontEndArt.Button(340, 56, true, 311),
        }),
        (BodegonFrutasScene.Name, new Action[] { () => TutorialArt.StillLife() }),
        (MajaPerritoScene.Name, new Action[] { () => TutorialArt.Park(), () => TutorialArt.Maja(), () => TutorialArt.Gate() }),
        (GardenScene.Name, new Action[] { () => GardenArt.Background(), () => GardenArt.Tree(grown: true), () => GardenArt.Tree(grown: false) }),
        (Level2SceneNames.Beach, new Action[]
        {
            () => Level2Art.Beach(), () => Level2Art.Shallows(), () => Level2Art.Booth(), () => Level2Art.Curtain(),
            () => Artwork.PaintingFrame(200, 200, 44, 21), () => Artwork.PaintingFrame(120, 120, 22, 7),
        }),
        (Level3SceneNames.Hub, new Action[]
        {
            () => Artwork.Wall(1280, 720, 33), () => Level3Art.Meadow(640, 360, 50f), () => Level3Art.Island(640, 360, 50f),
            () => Level3Art.Room(640, 360, 50f), () => Level3Art.Saint(300, 420, 100f), () => Artwork.PaintingFrame(200, 200, 40, 17),
            () => Artwork.PaintingFrame(120, 120, 22, 13), () => Artwork.PaintingFrame(120, 120, 22, 14), () => Artwork.PaintingFrame(120, 120, 22, 15),
        }),
        (Level3SceneNames.Archery, new Action[] { () => Artwork.PaintingFrame(200, 200, 44, 31) }),
        (Level4SceneNames.Hub, new Action[]
        {
            () => Level4Art.Beach(640, 360, 50f), () => Level4Art.Thumbnail(0), () => Level4Art.Thumbnail(1), () => Level4Art.Thumbnail(2),
            () => Level4Art.Thumbnail(3), () => Level4Art.Thumbnail(4), () => Artwork.PaintingFrame(120, 120, 22, 60),
            () => Artwork.PaintingFrame(120, 120, 22, 61), () => Artwork.PaintingFrame(120, 120, 22, 62),
            () => Artwork.PaintingFrame(120, 120, 22, 63), () => Artwork.PaintingFrame(120, 120, 22, 64),
        }),
        (Level4SceneNames.Tree, new Action[] { () => Artwork.PaintingFrame(200, 200, 44, 41), () => Level4Art.ShoreTree(), () => Level4Art.TreeMark() }),
        (Level4SceneNames.Tiles, new Action[]
        {
            () => Level4Art.FishingPicture(0, 480), () => Level4Art.FishingPicture(1, 480), () => Level4Art.FishingPicture(2, 480),
            () => Artwork.PaintingFrame(120, 120, 22, 80), () => Artwork.PaintingFrame(120, 120, 22, 81), () => Artwork.PaintingFrame(120, 120, 22, 82),
            () => Artwork.PaintingFrame(120, 120, 22, 90), () => Artwork.PaintingFrame(120, 120, 22, 91), () => Artwork.PaintingFrame(120, 120, 22, 92),
        }),
    };

    /// <summary>What the content's registration and the first scene paint: started before the window opens.</summary>
    private static readonly Action[] s_boot =
    {
        () => FrontEndArt.LogoSheet(), () => FrontEndArt.Panel(780, 130, 301), () => FrontEndArt.Panel(680, 150, 171),
        () => TutorialArt.Lemon(), () => TutorialArt.Ribbon(),
    };

    private static readonly ConcurrentDictionary<string, Task> s_started = new(StringComparer.Ordinal);

    /// <summary>
    /// Ties painting ahead to the engine's scene loads (the game does; tests on a fake clock leave it out, since
    /// a wait on real painting would make their frame counts depend on the machine): each scene shown starts the painting of the scenes after
    /// it, and an asynchronous load holds its activation until the painting of its own scene is done.
    /// </summary>
    public static void Attach(Engine engine)
    {
        SceneDirector scenes = engine.Scenes;
        scenes.Preparation = Start;
        scenes.SceneLoaded += scene =>
        {
            int index = scenes.IndexOf(scene.Name);
            for (int i = 1; i <= ScenesAhead && index >= 0 && index + i < scenes.Count; i++)
            {
                Start(scenes.NameAt(index + i));
            }
        };
    }

    /// <summary>Starts painting, on workers, what start-up needs first (once per run).</summary>
    public static Task StartBoot() => s_started.GetOrAdd(string.Empty, _ => ArtCache.PaintAhead(s_boot));

    /// <summary>Starts painting a scene's list on workers (once per run); null for a scene with none.</summary>
    public static Task? Start(string scene)
    {
        for (int i = 0; i < Lists.Length; i++)
        {
            if (Lists[i].Scene == scene)
            {
                (string _, Action[] paint) = Lists[i];
                return s_started.GetOrAdd(scene, _ => ArtCache.PaintAhead(paint));
            }
        }

        return null;
    }
}
