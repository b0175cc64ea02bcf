using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Scenes;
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
        Level3Scene.Common(new Color(0.1f, 0.07f, 0.06f));
        FrontEndScene.Sprite("Wall", Artwork.Wall(1280, 720, 33), new Vector3(0f, 0f, 8f), -30);
        Level3Scene.Sound(new SceneObject("Music"), "music", "level3", "level3", atStart: true);

        Thumbnail("ArcheryPainting", Level3Art.Meadow(640, 360, 50f), "CENTAURIDE", Level3SceneNames.Archery, new Vector3(-3.65f, 1.4f, 1f));
        Thumbnail("ColourPainting", Level3Art.Room(640, 360, 50f), "MUJER SENTADA", Level3SceneNames.ColourDrag, new Vector3(-3.65f, -0.95f, 1f));
        SceneObject flute = Thumbnail("FlutePainting", Level3Art.Island(640, 360, 50f), "MATA MUA", Level3SceneNames.Flute, new Vector3(3.65f, 1.4f, 1f));

        // Until the idol has its tune back, a bubble by its painting calls for it.
        var bubble = new SceneObject("FluteBubble", flute.Transform);
        bubble.SetActive(false);
        bubble.Transform.LocalPosition = new Vector3(-1.9f, 0.5f, -0.2f);
        FrontEndScene.Sprite("Bubble", Level3Art.NoteBubble(), Vector3.Zero, 30, bubble.Transform);
        bubble.AddComponent<DisableObjectWhenLevelCompletedController>().With("_level3Data", Level3Assets.State);
        bubble.SetActive(true);

        VoidChannel solved = Level3Scene.Void(Level3Assets.SantaSolved);
        Saint(solved);
        Door(solved);
        Level3Scene.ChapterTitle();
    }

    private static SceneObject Thumbnail(string name, Sprite art, string label, string scene, Vector3 position)
    {
        const float scale = 0.2f;
        var root = new SceneObject(name);
        root.Transform.LocalPosition = position;
        SpriteRenderer picture = FrontEndScene.Sprite("Picture", art, Vector3.Zero, 10, root.Transform);
        picture.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Vector2 size = art.Size * scale;
        SpriteRenderer frame = FrontEndScene.Sprite("Frame", Artwork.PaintingFrame(120, 120, 22, name.Length), new Vector3(0f, 0f, -0.05f), 11, root.Transform);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = size + new Vector2(0.4f, 0.4f);
        FrontEndScene.Sprite("Label", Artwork.Plaque(label, name.Length + 5), new Vector3(0f, -size.Y * 0.5f - 0.45f, -0.05f), 12, root.Transform);
        Level3Scene.Collider(root, size + new Vector2(0.4f, 0.4f));
        root.AddComponent<ChangeSceneSpotBehavior>().With("_scene", scene).With("_channel", Level3Scene.SceneChannel);
        return root;
    }

    private static void Saint(VoidChannel solved)
    {
        var saint = new SceneObject("Santa");
        saint.SetActive(false);
        saint.Transform.LocalPosition = new Vector3(0f, 0.7f, 1f);
        Sprite art = Level3Art.Saint(300, 420, 100f);
        FrontEndScene.Sprite("Picture", art, Vector3.Zero, 10, saint.Transform);
        SpriteRenderer frame = FrontEndScene.Sprite("Frame", Artwork.PaintingFrame(200, 200, 40, 17), new Vector3(0f, 0f, -0.05f), 11, saint.Transform);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = art.Size + new Vector2(0.7f, 0.7f);
        FrontEndScene.Sprite("Hint", Artwork.Plaque("THREE ROSES", 23), new Vector3(0f, -art.Size.Y * 0.5f - 0.58f, -0.05f), 12, saint.Transform);

        var vase = new SceneObject("Roses", saint.Transform);
        vase.Transform.LocalPosition = new Vector3(0f, -1.0f, -0.1f);
        for (int i = 0; i < 3; i++)
        {
            SpriteRenderer rose = FrontEndScene.Sprite("Rose" + i, Level3Art.Rose(i), new Vector3((i - 1) * 0.22f, i == 1 ? 0.12f : 0f, 0f), 13, vase.Transform);
            rose.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, (1 - i) * 16f);
        }

        vase.SetActive(false);
        Level3Scene.Collider(saint, art.Size);
        QZW.Systems.Audio.QZWAudioPlayerBehavior sound = Level3Scene.Sound(new SceneObject("SaintSound", saint.Transform), "sfx", "flute_notes_correct", "flute_notes_correct");
        saint.AddComponent<SantaLevelController>()
            .With("_levelStateData", Level3Assets.State)
            .With("_inventoryData", Level3Assets.Inventory)
            .With("_santaSolvedChannel", solved)
            .With("_audioPlayer", sound);
        saint.AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", true)
            .With("_gameObjectList", new SceneObject?[] { vase })
            .With("_enableGameObjectChannel", solved);
        saint.SetActive(true);
    }

    private static void Door(VoidChannel solved)
    {
        var door = new SceneObject("WayOn");
        door.Transform.LocalPosition = new Vector3(3.65f, -2.3f, 1f);
        Sprite art = Level3Art.Door();
        FrontEndScene.Sprite("Door", art, Vector3.Zero, 10, door.Transform);
        FrontEndScene.Sprite("Label", Artwork.Plaque("ON", 41), new Vector3(0f, 2.7f, -0.05f), 12, door.Transform);
        Level3Scene.Collider(door, art.Size, new Vector2(0f, art.Size.Y * 0.5f));
        door.AddComponent<ChangeSceneSpotBehavior>().With("_scene", Level4.Level4SceneNames.Hub).With("_channel", Level3Scene.SceneChannel);
        door.SetActive(false);

        new SceneObject("OpenWayOn").AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", true)
            .With("_gameObjectList", new SceneObject?[] { door })
            .With("_enableGameObjectChannel", solved);
    }
}
