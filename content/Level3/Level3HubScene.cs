/*
 * Builds the hall in one pass and keeps nothing in fields, so the lasting state lives in the
 * shared level data that the components are given. Build places the common objects first, then the
 * wall, the music and the three paintings. It then fetches a single solved channel and passes it
 * to both Saint and Door. The saint's controller is handed that channel, and the ShowOn listeners
 * react to it by swapping the hints, filling the vase and showing the door.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>
/// The level's hall: the saint in the middle waits for three roses; the archery, colour and flute paintings
/// around her lead into their scenes. With the three roses picked, a tap on the saint places them in her vase
/// and opens the door on.
/// </summary>
public static class Level3HubScene
{
    public static void Build(Scene scene)
    {
        // Goes first because it calls WorldKit.Begin, then places the inventory bar and the scene
        // pool that the rest of the hall is built upon.
        Level3Scene.Common(new Color(0.1f, 0.07f, 0.06f));
        WorldKit.Sprite("Wall", null, new Vector3(0f, 0f, 8f), Artwork.Wall(1280, 720, 33), -30);
        WorldKit.Music("music", "level3", "level3");

        Thumbnail("ArcheryPainting", Level3Art.Meadow(640, 360, 50f), "Centauride", Level3SceneNames.Archery, new Vector3(-3.65f, 1.4f, 1f));
        Thumbnail("ColourPainting", Level3Art.Room(640, 360, 50f), "Mujer sentada", Level3SceneNames.ColourDrag, new Vector3(-3.65f, -0.95f, 1f));
        SceneObject flute = Thumbnail("FlutePainting", Level3Art.Island(640, 360, 50f), "Mata Mua", Level3SceneNames.Flute, new Vector3(3.65f, 1.4f, 1f));

        // Until the idol has its tune back, a bubble by its painting calls for it.
        var bubble = new SceneObject("FluteBubble", flute.Transform);
        // Inactive while it is wired: AddComponent comes before With, so an active bubble would
        // for a moment hold a controller without its level data.
        bubble.SetActive(false);
        // The flute's root is not scaled, only its picture is, so this offset counts in full
        // units: the bubble's x is 3.65 - 1.9 = 1.75.
        bubble.Transform.LocalPosition = new Vector3(-1.9f, 0.5f, -0.2f);
        WorldKit.Sprite("Bubble", bubble.Transform, Vector3.Zero, Level3Art.NoteBubble(), 30);
        bubble.AddComponent<DisableObjectWhenLevelCompletedController>().With("_level3Data", Level3Assets.State);
        bubble.SetActive(true);

        VoidChannel solved = Level3Scene.Void(Level3Assets.SantaSolved);
        Saint(solved);
        Door(solved);
        WorldKit.ChapterTitle(Level3Assets.State, "chapter.level3");
    }

    /// <param name="title">The painting's title, a proper name that reads the same in every language.</param>
    private static SceneObject Thumbnail(string name, Sprite art, string title, string scene, Vector3 position)
    {
        // Shrinks only the picture child; the frame, label and collider stay unscaled and take
        // their measures from the size worked out below. Art of 12.8 by 7.2 units gives 2.56 by
        // 1.44, and a frame and tap area of 2.96 by 1.84.
        const float scale = 0.2f;
        var root = new SceneObject(name);
        root.Transform.LocalPosition = position;
        SpriteRenderer picture = WorldKit.Sprite("Picture", root.Transform, Vector3.Zero, art, 10);
        picture.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Vector2 size = art.Size * scale;
        SpriteRenderer frame = WorldKit.Sprite("Frame", root.Transform, new Vector3(0f, 0f, -0.05f), Artwork.PaintingFrame(120, 120, 22, name.Length), 11);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = size + new Vector2(0.4f, 0.4f);
        WorldKit.FixedPlaque("Label", root.Transform, new Vector3(0f, -size.Y * 0.5f - 0.45f, -0.05f), title, 12, name.Length + 5, 22);
        WorldKit.Collider(root, size + new Vector2(0.4f, 0.4f));
        WorldKit.GoesTo(root, scene);
        return root;
    }

    private static void Saint(VoidChannel solved)
    {
        var saint = new SceneObject("Santa");
        saint.SetActive(false);
        saint.Transform.LocalPosition = new Vector3(0f, 0.7f, 1f);
        Sprite art = Level3Art.Saint(300, 420, 100f);
        WorldKit.Sprite("Picture", saint.Transform, Vector3.Zero, art, 10);
        SpriteRenderer frame = WorldKit.Sprite("Frame", saint.Transform, new Vector3(0f, 0f, -0.05f), Artwork.PaintingFrame(200, 200, 40, 17), 11);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = art.Size + new Vector2(0.7f, 0.7f);
        // Both hints share this spot. The frame reaches 0.35 below the picture, so the plaque's
        // centre lies 0.23 under the frame's lower edge, whatever the picture's height.
        var hintAt = new Vector3(0f, -art.Size.Y * 0.5f - 0.58f, -0.05f);
        SceneObject hint = WorldKit.Plaque("Hint", saint.Transform, hintAt, "level3.hint.roses", 12, 23, 22).Object;
        SceneObject done = WorldKit.Plaque("DoneHint", saint.Transform, hintAt, "level3.hint.done", 12, 24, 22).Object;
        // The two plaques overlap, so just one may show: this one waits until the solved channel
        // swaps them.
        done.SetActive(false);

        var vase = new SceneObject("Roses", saint.Transform);
        vase.Transform.LocalPosition = new Vector3(0f, -1.0f, -0.1f);
        for (int i = 0; i < 3; i++)
        {
            // Spreads the roses at x -0.22, 0 and 0.22 with the middle one 0.12 higher; the turn
            // below is 16, 0 and -16 degrees, which fans them out.
            SpriteRenderer rose = WorldKit.Sprite("Rose" + i, vase.Transform, new Vector3((i - 1) * 0.22f, i == 1 ? 0.12f : 0f, 0f), Level3Art.Rose(i), 13);
            rose.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, (1 - i) * 16f);
        }

        vase.SetActive(false);
        WorldKit.Collider(saint, art.Size);
        QZW.Systems.Audio.QZWAudioPlayerBehavior sound = WorldKit.Sound(new SceneObject("SaintSound", saint.Transform), "sfx", "flute_notes_correct", "flute_notes_correct");
        saint.AddComponent<SantaLevelController>()
            .With("_levelStateData", Level3Assets.State)
            .With("_inventoryData", Level3Assets.Inventory)
            .With("_santaSolvedChannel", solved)
            .With("_audioPlayer", sound);
        WorldKit.ShowOn(saint, solved, true, vase, done);
        WorldKit.ShowOn(new SceneObject("HideHint"), solved, false, hint);
        // Switched on last, when the controller has its data, inventory, channel and sound and the
        // listeners are in place.
        saint.SetActive(true);
    }

    private static void Door(VoidChannel solved)
    {
        var door = new SceneObject("WayOn");
        // Low enough to stay clear of the flute painting's title; the sign hangs on the door itself.
        door.Transform.LocalPosition = new Vector3(3.65f, -2.6f, 1f);
        Sprite art = Level3Art.Door();
        WorldKit.Sprite("Door", door.Transform, Vector3.Zero, art, 10);
        WorldKit.Plaque("Label", door.Transform, new Vector3(0f, art.Size.Y * 0.55f, -0.05f), "level3.wayon", 12, 41, 22);
        // Raised by half the height, so the tap area runs from the door's origin up to the full
        // height of the picture.
        WorldKit.Collider(door, art.Size, new Vector2(0f, art.Size.Y * 0.5f));
        WorldKit.GoesTo(door, GameScenes.WayOnFrom(3));
        door.SetActive(false);

        // The listener sits on an object of its own that stays active, since the door itself is
        // inactive until the channel is raised.
        WorldKit.ShowOn(new SceneObject("OpenWayOn"), solved, true, door);
    }
}
