/*
 * Maps scene names to the paint calls for their art, hands those calls to ArtCache.PaintAhead and
 * keeps the returned tasks in s_started. Attach connects this to the engine: a loaded scene leads
 * to Start for the scenes after it in build order, and the director's Preparation hook calls the
 * same Start, so both meet on the same task. The paint calls hand no picture back; they work by
 * filling the caches a scene's build reads later. Their arguments must therefore equal those the
 * build uses, or the wrong piece is painted. Attach has to run before the first load it should
 * see.
 */
using System.Collections.Concurrent;
using Cuadros.Content.Art;
using Cuadros.Content.Intro;
using Cuadros.Content.Level1;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Hud;
using Cuadros.Content.Kit;
using Cuadros.Content.Level4;
using Cuadros.Content.Level5;
using Cuadros.Content.Options;
using Cuadros.Content.Scenes;
using Cuadros.Content.Showcase;
using Cuadros.Content.Tutorials;
using Easel;

namespace Cuadros.Content;

/// <summary>
/// Painting ahead of need: the art a scene shows (each piece a call that fills the <see cref="ArtCache"/>; a
/// scene's own music that is slow to render may be listed too) is painted on worker threads while the scene
/// before it plays, and a scene reached through an asynchronous load waits behind its fade until that
/// painting is finished, so no first visit pays for it on the main thread and no scene shows half-painted
/// art. A scene missing from the table still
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
            () => OptionsArt.Music(true), () => OptionsArt.Music(false), () => OptionsArt.Effects(true), () => OptionsArt.Effects(false),
            () => OptionsArt.Language("English", 303), () => OptionsArt.Language("Español", 304),
        }),
        (GalleryScene.Name, new Action[]
        {
            () => Artwork.Wall(1280, 720, 3), () => Artwork.Landscape(560, 340, 11), () => Artwork.PaintingFrame(200, 200, 44, 5),
            () => Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)), () => Artwork.FruitBowl(7),
            () => WorldKit.FixedPlaqueBoard("El Valle", 2), () => WorldKit.FixedPlaqueBoard("Bodegón", 4),
        }),
        (CinematicIntroScene.Name, new Action[]
        {
            () => IntroArt.Room(), () => IntroArt.TornPhoto(), () => IntroArt.IntoThePaintings(), () => IntroArt.StepIn(), () => FrontEndArt.Button(340, 56, true, 311),
            () => CinematicIntroScene.Sheet(),
        }),
        (BodegonFrutasScene.Name, Hud(
            () => TutorialArt.StillLife(), () => Artwork.FruitBowl(7), () => TutorialArt.Glow(), () => TutorialArt.LittlePainting(),
            () => TutorialArt.Pear(), () => TutorialArt.Apple(), () => TutorialArt.Lemon())),
        (MajaPerritoScene.Name, Hud(
            () => TutorialArt.Park(), () => TutorialArt.Maja(), () => TutorialArt.Gate(), () => TutorialArt.Glow(), () => TutorialArt.Dog(),
            () => TutorialArt.Fan(), () => TutorialArt.Ribbon(), () => GardenArt.Heart(), () => TutorialArt.Ball())),
        (GardenScene.Name, Hud(
            () => GardenArt.Background(), () => GardenArt.Tree(grown: true), () => GardenArt.Tree(grown: false),
            () => GardenArt.Gardener(angry: true), () => GardenArt.Gardener(angry: false), () => GardenArt.Signpost(),
            () => WorldKit.PlaqueBoard("level1.hint.crows", 181, 24), () => WorldKit.PlaqueBoard("level1.hint.wishes", 182, 24),
            () => GardenArt.Bubble(151), () => GardenArt.Bubble(152), () => GardenArt.Rabbit(), () => GardenArt.Crow(161),
            () => GardenArt.Crow(170), () => GardenArt.Crow(171), () => GardenArt.Crow(172), () => GardenArt.Carrot(pulled: false),
            () => GardenArt.Carrot(pulled: true), () => GardenArt.Bucket(true), () => GardenArt.Bucket(false), () => GardenArt.Feathers(),
            () => GardenArt.Seed(), () => GardenArt.Cross(), () => GardenArt.Heart(), () => GardenArt.Water())),
        (Level2SceneNames.Beach, Hud(
            () => Level2Art.Beach(), () => Level2Art.Shallows(), () => Level2Art.Booth(), () => Level2Art.Curtain(),
            () => Artwork.PaintingFrame(200, 200, 44, 21), () => Artwork.PaintingFrame(120, 120, 22, 7), () => ChapterBand(),
            () => Level2Band("level2.hint.beach"), () => Level2Band("level2.painting.children", 20), () => Level2Band("level2.hint.puppets"),
            () => GardenArt.Signpost(), () => Level2Art.Boy(false), () => Level2Art.Board(), () => Level2Art.Sail(), () => Level2Art.Glow(),
            () => Level2Art.Puppet(0), () => Level2Art.Puppet(1), () => Level2Art.Puppet(2), () => Level2Art.Puppet(3), () => Level2Art.Puppet(4),
            () => Level2Art.Mark(0), () => Level2Art.Mark(1), () => Level2Art.Mark(2), () => Level2Art.Mark(3), () => Level2Art.Mark(4),
            () => Level2Art.CardFace(0), () => Level2Art.CardFace(1), () => Level2Art.CardFace(2), () => Level2Art.CardCover(),
            () => Artwork.Panel(new Color(0.45f, 0.62f, 0.85f), 17), () => Level2Art.Limb(leg: true), () => Level2Art.Limb(leg: false),
            () => Level2Art.Tick())),
        (Level2SceneNames.Boat, Hud(
            () => Level2Art.Shallows(), () => Level2Art.Waves(), () => Level2Band("level2.hint.boat"), () => Level2Band("level2.hint.boat.done"),
            () => Level2Band("level2.back"), () => Artwork.PaintingFrame(200, 200, 44, 21), () => Level2Art.Boy(false), () => Level2Art.Boy(true),
            () => Level2Art.Wheel(), () => Level2Art.Sail(), () => Level2Art.Glow(), () => Level2Art.Hull(), () => Level2Art.Limb(leg: false))),
        (Level3SceneNames.Hub, Hud(
            () => Artwork.Wall(1280, 720, 33), () => Level3Art.Meadow(640, 360, 50f), () => Level3Art.Island(640, 360, 50f),
            () => Level3Art.Room(640, 360, 50f), () => Level3Art.Saint(300, 420, 100f), () => Artwork.PaintingFrame(200, 200, 40, 17),
            () => Artwork.PaintingFrame(120, 120, 22, 13), () => Artwork.PaintingFrame(120, 120, 22, 14), () => Artwork.PaintingFrame(120, 120, 22, 15),
            () => ChapterBand(), () => Level3Art.Door(), () => WorldKit.PlaqueBoard("level3.hint.roses", 23, 22),
            () => WorldKit.PlaqueBoard("level3.wayon", 41, 22), () => WorldKit.FixedPlaqueBoard("Centauride", "ArcheryPainting".Length + 5, 22),
            () => WorldKit.FixedPlaqueBoard("Mujer sentada", "ColourPainting".Length + 5, 22), () => WorldKit.FixedPlaqueBoard("Mata Mua", "FlutePainting".Length + 5, 22),
            () => Level3Art.Rose(0), () => Level3Art.Rose(1), () => Level3Art.Rose(2), () => Level3Art.NoteBubble())),
        (Level3SceneNames.Archery, Level3Painting(
            () => Artwork.PaintingFrame(200, 200, 44, 31), () => Level3Art.Meadow(640, 360, 50f), () => Level3Art.Centaur(),
            () => WorldKit.PlaqueBoard("level3.hint.shoot", 57), () => Level3Art.Glow(new Color(1f, 0.95f, 0.75f, 0.55f)), () => Level3Art.Rose(0),
            () => Level3Art.Bow(), () => Level3Art.Target(), () => Level3Art.Arrow())),
        (Level3SceneNames.Flute, Level3Painting(
            () => Level3Art.Island(640, 360, 50f), () => Level3Art.Idol(), () => Level3Art.Flute(680), () => Artwork.PaintingFrame(200, 200, 44, 31),
            () => WorldKit.PlaqueBoard("level3.hint.flute", 61), () => Level3Art.Glow(new Color(1f, 0.9f, 0.55f, 0.6f)), () => Level3Art.Rose(1),
            () => Level3Art.NoteBubble(), () => FluteKeys())),
        (Level3SceneNames.ColourDrag, Level3Painting(
            () => Level3Art.Room(640, 360, 50f), () => Level3Art.Woman(), () => Artwork.PaintingFrame(200, 200, 44, 31),
            () => WorldKit.PlaqueBoard("level3.hint.colours", 71), () => Level3Art.Head(false), () => Level3Art.Head(true), () => Level3Art.Rose(2),
            () => ColourPieces())),
        (Level4SceneNames.Hub, Hud(
            () => Level4Art.Beach(640, 360, 50f), () => Level4Art.Thumbnail(0), () => Level4Art.Thumbnail(1), () => Level4Art.Thumbnail(2),
            () => Level4Art.Thumbnail(3), () => Level4Art.Thumbnail(4), () => Artwork.PaintingFrame(120, 120, 22, 60),
            () => Artwork.PaintingFrame(120, 120, 22, 61), () => Artwork.PaintingFrame(120, 120, 22, 62),
            () => Artwork.PaintingFrame(120, 120, 22, 63), () => Artwork.PaintingFrame(120, 120, 22, 64),
            () => ChapterBand(), () => FrontEndArt.Panel(880, 84, 883), () => FrontEndArt.Panel(760, 84, 763), () => Level4Art.SleepingGirl(),
            () => Level4Art.Bubble(), () => FrontEndArt.Button(240, 70, true, 48), () => Level4HubPlaques())),
        (Level4SceneNames.Tree, Level4Painting(
            () => Artwork.PaintingFrame(200, 200, 44, 41), () => Level4Art.ShoreTree(), () => Level4Art.TreeMark(), () => Level4Art.EveningBeach(640, 360, 50f),
            () => Level4Art.Glow(new Color(1f, 0.85f, 0.5f, 0.8f)))),
        (Level4SceneNames.Tiles, Level4Painting(
            () => Level4Art.FishingPicture(0, 480), () => Level4Art.FishingPicture(1, 480), () => Level4Art.FishingPicture(2, 480),
            () => Artwork.PaintingFrame(120, 120, 22, 80), () => Artwork.PaintingFrame(120, 120, 22, 81), () => Artwork.PaintingFrame(120, 120, 22, 82),
            () => Artwork.PaintingFrame(120, 120, 22, 90), () => Artwork.PaintingFrame(120, 120, 22, 91), () => Artwork.PaintingFrame(120, 120, 22, 92),
            () => Level4Art.Beach(640, 360, 50f), () => Artwork.PaintingFrame(200, 200, 44, 41), () => FrontEndArt.Panel(300, 84, 303),
            () => Level4Art.Glow(new Color(1f, 0.95f, 0.7f, 1f)))),
        (Level4SceneNames.Flowers, Level4Painting(
            () => Level4Art.Thicket(640, 360, 50f), () => Artwork.PaintingFrame(200, 200, 44, 41), () => Level4Art.Hummingbird(),
            () => Level4Art.Flower((FlowerType)0), () => Level4Art.Flower((FlowerType)1), () => Level4Art.Flower((FlowerType)2), () => Level4Art.Flower((FlowerType)3),
            () => Level4Art.Glow(Level4Art.FlowerColors[0].WithAlpha(1f)), () => Level4Art.Glow(Level4Art.FlowerColors[1].WithAlpha(1f)),
            () => Level4Art.Glow(Level4Art.FlowerColors[2].WithAlpha(1f)), () => Level4Art.Glow(Level4Art.FlowerColors[3].WithAlpha(1f)),
            () => Level4Art.Glow(new Color(1f, 1f, 0.9f, 0.75f)), () => Level4Art.Glow(new Color(1f, 0.95f, 0.7f, 0.55f)))),
        (Level4SceneNames.Drums, Level4Painting(
            () => DanzaBufaloArt.Prairie(Level4DrumsScene.PathY), () => Artwork.PaintingFrame(200, 200, 44, 47), () => Level4PaintingPlaques("level4.drums.hint", "level4.drums.done"),
            () => DanzaBufaloArt.Drum(true), () => DanzaBufaloArt.Drum(false), () => DanzaBufaloArt.Dancer(0), () => DanzaBufaloArt.Dancer(1), () => DanzaBufaloArt.Dancer(2),
            () => DanzaBufaloArt.HitMark(true), () => DanzaBufaloArt.HitMark(false), () => DanzaBufaloArt.Ring(), () => DanzaBufaloArt.MissMark(),
            () => DanzaBufaloArt.Note(true), () => DanzaBufaloArt.Note(false), () => DanzaBufaloArt.Arm(0), () => DanzaBufaloArt.Arm(1), () => DanzaBufaloArt.Arm(2),
            () => DanzaBufaloArt.Bead(true), () => DanzaBufaloArt.Bead(false), DanceMusic.PrepareLayers)),
        (Level4SceneNames.Fishing, Level4Painting(
            () => PescadoresArt.Sea(Level4FishingScene.SurfaceY), () => PescadoresArt.Boat(), () => Artwork.PaintingFrame(200, 200, 44, 47),
            () => Level4PaintingPlaques("level4.fishing.hint", "level4.fishing.done"), () => WorldKit.PlaqueBoard("level4.fishing.hooked", 93, 22),
            () => PescadoresArt.Ring(), () => PescadoresArt.Rim(), () => PescadoresArt.Disc(), () => PescadoresArt.RodButton(false), () => PescadoresArt.RodButton(true),
            () => PescadoresArt.FishShadow(), () => PescadoresArt.Hook(), () => PescadoresArt.Line(), () => Fishes())),
        (Level5SceneNames.Battle, Hud(
            () => Level5Art.Snowfield(640, 360, 50f), () => ChapterBand(), () => Level5Art.Roc(), () => Level5Art.Splash(), () => Artwork.PaintingFrame(200, 200, 44, 31),
            () => Level5Art.Snowman(), () => Level5Art.Burst(), () => Level5Art.SnowBall(), () => Level5Art.White())),
        (Level5SceneNames.Ending, new Action[] { () => Level5Art.Ending(), () => FrontEndArt.Panel(760, 600, 40), () => Level5Art.White() }),
        (PanShowcaseScene.Name, new Action[]
        {
            () => Level2Art.Beach(), () => Level2Art.Booth(), () => FrontEndArt.Panel(640, 64, 91), () => Level2Art.Sail(), () => FrontEndArt.Button(300, 64, true, 17),
        }),
        (FlowShowcaseScene.Name, new Action[]
        {
            () => FrontEndArt.Button(340, 64, true, 31), () => FrontEndArt.Button(340, 64, true, 37),
            () => Artwork.Panel(new Color(0.42f, 0.3f, 0.22f), 41, 100f), () => Artwork.Panel(new Color(0.45f, 0.7f, 0.5f), 23, 160f),
        }),
        (HudShowcaseScene.Name, new Action[] { () => FrontEndArt.Panel(560, 132, 71), () => FrontEndArt.Panel(760, 52, 33) }),
        (SpriteMenuShowcaseScene.Name, new Action[]
        {
            () => FrontEndArt.Panel(1000, 600, 25), () => FrontEndArt.Button(320, 64, true, 31), () => FrontEndArt.Button(320, 64, true, 32),
            () => FrontEndArt.Button(320, 64, false, 33), SpriteMenuShowcaseScene.PaintFaces,
        }),
        (CanvasShowcaseScene.Name, new Action[]
        {
            () => FrontEndArt.Panel(700, 360, 53), () => FrontEndArt.Panel(280, 200, "Menu".Length), () => FrontEndArt.Panel(280, 200, "Gallery".Length),
            () => FrontEndArt.Button(240, 54, true, 23), () => FrontEndArt.Button(200, 54, true, 11),
        }),
    };

    // The inventory bar and the photograph, shown by every level and both tutorials.
    private static Action[] Hud(params Action[] paint) => [.. paint, InventoryHud.PaintArt];

    // The rose and its glow that each painting of level 3 gives, and the level's own bar.
    private static Action[] Level3Painting(params Action[] paint) =>
        Hud([.. paint, () => Level3Art.Glow(new Color(1f, 0.95f, 0.7f, 0.9f)), () => WorldKit.PlaqueBoard("menu.back", 120)]);

    // The hint and well-done banners of level 4's paintings, the way back, and the level's bar.
    private static Action[] Level4Painting(params Action[] paint) =>
        Hud([.. paint, () => FrontEndArt.Panel(1000, 84, 1003), () => FrontEndArt.Panel(520, 84, 523), () => WorldKit.PlaqueBoard("menu.back", 120)]);

    /// <summary>
    /// Keeps the chapter panel's numbers in one place for the level scenes that list it. s_boot
    /// names the same width, height and seed, which gives the same key in FrontEndArt.Panel
    /// (FrontEnd.Panel:680,150,171), so whichever is painted later can find the picture cached.
    /// Changing one without the other would make two separate panels.
    /// </summary>
    private static void ChapterBand() => FrontEndArt.Panel(680, 150, 171);

    /// <summary>
    /// The band's width comes from Level2Scene.BandWidth, so the key and font size must match what
    /// the scene passes: level2.painting.children is listed with 20, while the other bands use the
    /// default 22. The width is worked out when the paint action runs, not when Lists is built.
    /// </summary>
    private static void Level2Band(string key, int fontSize = 22) => Level2Art.Band(Level2Scene.BandWidth(key, fontSize));

    /// <summary>
    /// A single entry in the flute scene's list that covers ten pieces, the five keys and a glow
    /// for each. They are painted one after another inside that one action, so they cannot be
    /// spread over workers as separate entries can.
    /// </summary>
    private static void FluteKeys()
    {
        // k runs from 0 to 4. The count is written here and not read from the scene, so a sixth
        // key there would need a change here too, or it would be painted only when the build asks
        // for it.
        for (int k = 0; k < 5; k++)
        {
            Level3Art.FluteKey(k);
            // The glow takes its colour from KeyColor for the same k, with alpha set to 1, so key
            // and glow stay a pair when the key colours change.
            Level3Art.Glow(Level3Art.KeyColor(k).WithAlpha(1f));
        }
    }

    /// <summary>
    /// Paints a hole and a piece for the names in Level3ColourScene.Pieces. Reading the scene's own
    /// list keeps the two in step: a name added there is painted ahead with no change here,
    /// provided Level3Art can draw both parts for it.
    /// </summary>
    private static void ColourPieces()
    {
        foreach (string kind in Level3ColourScene.Pieces)
        {
            Level3Art.Hole(kind);
            Level3Art.Piece(kind);
        }
    }

    /// <summary>
    /// Walks the hub scene's own Paintings array, so the boards follow its titles and its length;
    /// an empty array paints nothing. All the boards are painted in turn within one list entry.
    /// </summary>
    private static void Level4HubPlaques()
    {
        for (int i = 0; i < Level4HubScene.Paintings.Length; i++)
        {
            // The number passed follows the position: the first painting gets 70, the second 71,
            // the third 72. Reordering Paintings therefore changes which number goes with which
            // title, and the hub's build has to use the same pairing to find these boards.
            WorldKit.FixedPlaqueBoard(Level4HubScene.Paintings[i].Title, 70 + i, 22);
        }
    }

    /// <summary>
    /// Shared by the drums and fishing lists, each passing its own two text keys. Both boards are
    /// painted whether or not the player finishes the painting, since the done text may be needed
    /// while the scene is already playing.
    /// </summary>
    private static void Level4PaintingPlaques(string hint, string done)
    {
        // The hint goes with 91 and the done text with 92. The fishing list adds a third board of
        // its own with 93, so its three boards differ in number as well as in text.
        WorldKit.PlaqueBoard(hint, 91, 22);
        WorldKit.PlaqueBoard(done, 92, 22);
    }

    /// <summary>
    /// Paints five fish in one list entry, as two groups with separate number ranges: 60 to 62 and
    /// 50 to 51. Both groups draw on the first two entries of PescadoresArt.FishColours, which must
    /// hold at least two or the indexing throws.
    /// </summary>
    private static void Fishes()
    {
        // The remainder alternates the two colours over three fish: 60 gets colour 0, 61 gets
        // colour 1 and 62 gets colour 0 again. Without it the third fish would read index 2.
        for (int i = 0; i < 3; i++)
        {
            Artwork.Fish(60 + i, PescadoresArt.FishColours[i % 2]);
        }

        // Here i is itself the colour index, so 50 gets colour 0 and 51 gets colour 1. A third
        // entry in FishColours would not be used by either loop.
        for (int i = 0; i < 2; i++)
        {
            Artwork.Fish(50 + i, PescadoresArt.FishColours[i]);
        }
    }

    /// <summary>What the content's registration and the first scene paint: started before the window opens.</summary>
    private static readonly Action[] s_boot =
    {
        () => FrontEndArt.LogoSheet(), () => FrontEndArt.Panel(780, 130, 301), () => FrontEndArt.Panel(680, 150, 171),
        () => TutorialArt.Lemon(), () => TutorialArt.Ribbon(),
    };

    /// <summary>
    /// Painting tasks by scene name, with the start-up list held as one more entry. Start and
    /// StartBoot only add, so an entry stays for the rest of the run and a finished task is handed
    /// out again instead of painting anew. The ordinal comparer agrees with the == test in Start:
    /// names that differ in case are different scenes. A concurrent dictionary lets calls from
    /// different threads meet here.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Task> s_started = new(StringComparer.Ordinal);

    /// <summary>
    /// Ties painting ahead to the engine's scene loads (the game does; tests on a fake clock leave it out, since
    /// a wait on real painting would make their frame counts depend on the machine): each scene shown starts the painting of the scenes after
    /// it, and an asynchronous load holds its activation until the painting of its own scene is done.
    /// </summary>
    public static void Attach(Engine engine)
    {
        SceneDirector scenes = engine.Scenes;
        // The director passes a scene's name and receives its task, or null when the scene has no
        // list. This is an assignment, so a Preparation set earlier is replaced, whereas the
        // handler below is added beside any others on SceneLoaded.
        scenes.Preparation = Start;
        scenes.SceneLoaded += scene =>
        {
            // The position in the director's build order decides what comes next; the order of the
            // lines in Lists plays no part. A negative index fails the loop's condition at once,
            // so such a scene starts nothing.
            int index = scenes.IndexOf(scene.Name);
            // i begins at 1 because the scene at index is already showing. With ten scenes and
            // index 7, i = 1 and i = 2 start scenes 8 and 9, and i = 3 ends the loop since 10 is
            // not below Count. At index 0, scenes 1 to 4 are started. Moving on by one scene
            // repeats three of those names, and the repeated calls just return the tasks already
            // stored.
            for (int i = 1; i <= ScenesAhead && index >= 0 && index + i < scenes.Count; i++)
            {
                // The task is dropped on purpose of flow: nothing waits in this handler. When that
                // scene is loaded asynchronously, the Preparation hook asks for the same task
                // again, and the waiting belongs there. A null for a scene without a list needs no
                // handling either.
                Start(scenes.NameAt(index + i));
            }
        };
    }

    /// <summary>Starts painting, on workers, what start-up needs first (once per run).</summary>
    public static Task StartBoot() => s_started.GetOrAdd(string.Empty, _ => ArtCache.PaintAhead(s_boot));

    /// <summary>Starts painting a scene's list on workers (once per run); null for a scene with none.</summary>
    public static Task? Start(string scene)
    {
        // A plain scan from the top in which the first line with the name wins, so a second line
        // for the same scene would not be painted. More art for a scene belongs in its existing
        // line.
        for (int i = 0; i < Lists.Length; i++)
        {
            if (Lists[i].Scene == scene)
            {
                (string _, Action[] paint) = Lists[i];
                // PaintAhead is called when the scene has no task yet; otherwise the stored task
                // comes back, running or finished. A scene whose painting began during an earlier
                // one therefore makes its own load wait only for what is still unpainted.
                return s_started.GetOrAdd(scene, _ => ArtCache.PaintAhead(paint));
            }
        }

        // Null tells the caller there is no painting to wait for. Nothing is stored for such a
        // name, so a later call scans the whole table again and gives the same answer.
        return null;
    }
}
