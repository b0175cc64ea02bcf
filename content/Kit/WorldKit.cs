using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Boot;
using Cuadros.Content.Level1;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Kit;

/// <summary>
/// The pieces a scene's world is made of. Every piece that creates an object takes, in this order: its
/// name, its parent (null for a root), its local position, then what it shows, then options.
/// Pieces that add behaviour to an object take the object first.
/// </summary>
public static class WorldKit
{
    /// <summary>World units per screen pixel at the reference size of 1280 by 720.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Sorting order of scene-change plaques, over the paintings and their frames.</summary>
    public const int PlaqueOrder = 60;

    /// <summary>
    /// Starts a scene: the boot objects every scene needs (sounds, options, fades) and the main camera.
    /// </summary>
    /// <param name="clear">The camera's background colour.</param>
    /// <param name="fadeSprite">A white patch of the scene's canvas texture for the fades, or null for the default.</param>
    public static Camera Begin(Color clear, Sprite? fadeSprite = null)
    {
        BootObjects.Place(fadeSprite);
        return Camera(clear);
    }

    /// <summary>
    /// The orthographic main camera, 7.2 units high, whose pointer rays reach colliders, and the
    /// event system that delivers them.
    /// </summary>
    public static Camera Camera(Color clear)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Easel.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.6f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = clear;
        cameraObject.AddComponent<Easel.UI.PhysicsRaycaster>();
        new SceneObject("EventSystem").AddComponent<Easel.UI.EventSystem>();
        return camera;
    }

    /// <summary>An empty object at <paramref name="position"/>, to group pieces or host wiring.</summary>
    public static SceneObject Group(string name, Transform? parent, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A picture drawn at <paramref name="position"/>; higher <paramref name="order"/> draws on top.</summary>
    public static SpriteRenderer Sprite(string name, Transform? parent, Vector3 position, Sprite sprite, int order)
    {
        var obj = Group(name, parent, position);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A painting stretched to <paramref name="size"/> world units inside a sliced gilded frame.</summary>
    public static SpriteRenderer Frame(string name, Transform? parent, Vector3 position, Vector2 size, int seed, int order, int border = 44)
    {
        SpriteRenderer frame = Sprite(name, parent, position, Artwork.PaintingFrame(200, 200, border, seed), order);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = size;
        return frame;
    }

    /// <summary>A world text showing the text of <paramref name="key"/> in the chosen language.</summary>
    public static TextMesh Text(string name, Transform? parent, Vector3 position, string key, int fontSize, Color color, int order,
        TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center) =>
        TextKeys.Localize(FixedText(name, parent, position, string.Empty, fontSize, color, order, anchor, alignment), key);

    /// <summary>
    /// A world text that reads the same in every language: a number, a sign or a proper name. Words a
    /// player reads go through <see cref="Text"/>.
    /// </summary>
    public static TextMesh FixedText(string name, Transform? parent, Vector3 position, string text, int fontSize, Color color, int order,
        TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Group(name, parent, position);
        obj.AddComponent<MeshRenderer>().SortingOrder = order;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = fontSize;
        mesh.CharacterSize = 0.1f;
        mesh.Anchor = anchor;
        mesh.Alignment = alignment;
        mesh.Color = color;
        mesh.LineSpacing = 1.15f;
        return mesh;
    }

    /// <summary>
    /// A painted plaque with the text of <paramref name="key"/> on it, sized for the longest of its
    /// translations.
    /// </summary>
    public static SpriteRenderer Plaque(string name, Transform? parent, Vector3 position, string key, int order, int seed = 0, int fontSize = 26) =>
        PlaqueWith(name, parent, position, TextKeys.Longest(key), order, seed, fontSize, text => TextKeys.Localize(text, key));

    /// <summary>A plaque whose words are the same in every language, such as a painting's title.</summary>
    public static SpriteRenderer FixedPlaque(string name, Transform? parent, Vector3 position, string text, int order, int seed = 0, int fontSize = 26) =>
        PlaqueWith(name, parent, position, text, order, seed, fontSize, mesh => mesh.Text = text);

    /// <summary>A box collider of <paramref name="size"/> world units (flat in depth) so the pointer and triggers find the object.</summary>
    public static BoxCollider Collider(SceneObject obj, Vector2 size, Vector2 center = default, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f);
        box.Center = new Vector3(center, 0f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A collider over the sprite's picture (or <paramref name="size"/> around its centre), so the pointer finds it.</summary>
    public static BoxCollider Touchable(SpriteRenderer renderer, Vector2? size = null)
    {
        Sprite sprite = renderer.Sprite!;
        Vector2 box = size ?? sprite.Size;
        var collider = renderer.Object.AddComponent<BoxCollider>();
        collider.Size = new Vector3(box.X, box.Y, 0.1f);
        var pivotOffset = new Vector2(sprite.Rect.Width * 0.5f - sprite.Pivot.X, sprite.Rect.Height * 0.5f - sprite.Pivot.Y) / sprite.PixelsPerUnit;
        collider.Center = new Vector3(pivotOffset, 0f);
        return collider;
    }

    /// <summary>A tap on the object raises <paramref name="channel"/>. The object needs a collider.</summary>
    public static SceneObject Tap(SceneObject obj, VoidChannel channel)
    {
        obj.AddComponent<InteractableItemBehavior>().With("_interactableChannel", channel);
        return obj;
    }

    /// <summary>A collider over the sprite, and a tap on it raises <paramref name="channel"/>.</summary>
    public static SceneObject Tap(SpriteRenderer renderer, VoidChannel channel, Vector2? size = null)
    {
        Touchable(renderer, size);
        return Tap(renderer.Object, channel);
    }

    /// <summary>
    /// A tap raises <paramref name="channel"/> through the minigames' tap listener, which every tap of a
    /// painting's minigame goes through. The object needs a collider.
    /// </summary>
    public static SceneObject GameTap(SceneObject obj, VoidChannel channel)
    {
        obj.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", channel);
        return obj;
    }

    /// <summary>
    /// When <paramref name="tap"/> is raised, <paramref name="item"/> goes into <paramref name="inventory"/> (if its
    /// condition holds) and <paramref name="toDestroy"/> (the object itself by default) leaves the scene.
    /// </summary>
    public static SceneObject Pick(SceneObject obj, VoidChannel tap, InventoryData inventory, ItemData item, SceneObject? toDestroy = null)
    {
        obj.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", tap)
            .With("_inventoryData", inventory)
            .With("_item", item)
            .With("_itemToDestroyList", new[] { toDestroy ?? obj });
        return obj;
    }

    /// <summary>A tappable sprite that, tapped, goes into the inventory: <see cref="Tap(SpriteRenderer, VoidChannel, Vector2?)"/> and <see cref="Pick"/>.</summary>
    public static SceneObject Pickable(SpriteRenderer renderer, VoidChannel tap, InventoryData inventory, ItemData item, SceneObject? toDestroy = null)
    {
        Tap(renderer, tap);
        return Pick(renderer.Object, tap, inventory, item, toDestroy);
    }

    /// <summary>Raises <paramref name="picked"/> when <paramref name="item"/> really went into the inventory.</summary>
    public static void OnAdded(SceneObject host, ItemChannel added, ItemData item, VoidChannel picked)
    {
        host.AddComponent<ItemAddedChannelBehavior>()
            .With("_itemAddChannel", added)
            .With("_item", item)
            .With("_channel", picked);
    }

    /// <summary>Shows (or, with <paramref name="show"/> false, hides) the objects when <paramref name="channel"/> is raised.</summary>
    public static void ShowOn(SceneObject host, VoidChannel channel, bool show, params SceneObject[] objects)
    {
        host.AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", show)
            .With("_gameObjectList", objects)
            .With("_enableGameObjectChannel", channel);
    }

    /// <summary>
    /// A sound player for one track of the catalogue, stopped with its object. It plays at the start
    /// when <paramref name="atStart"/>, on every raise of <paramref name="channel"/> when one is given,
    /// and otherwise when a script asks.
    /// </summary>
    public static QZWAudioPlayerBehavior Sound(SceneObject owner, string playlist, string theme, string track, bool atStart = false, VoidChannel? channel = null)
    {
        QZWAudioPlayerBehavior player = channel is null
            ? owner.AddComponent<QZWAudioPlayerBehavior>()
            : owner.AddComponent<AudioPlayerByChannelBehavior>().With("_channel", channel);
        player.With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = atStart ? AutomaticModes.OnStart : AutomaticModes.None })
            .With("_stopOnDisable", true)
            .With("_audioEffect", Track(playlist, theme, track));
        return player;
    }

    /// <summary>A looping piece of the catalogue on its own "Music" object, started with the scene and stopped with it.</summary>
    public static QZWAudioPlayerBehavior Music(string playlist, string theme, string track) =>
        Sound(new SceneObject("Music"), playlist, theme, track, atStart: true);

    /// <summary>The title menu's tune.</summary>
    public static QZWAudioPlayerBehavior MenuMusic() => Music(SoundCatalogue.MusicPlaylist, SoundCatalogue.MenuTheme, SoundCatalogue.MenuTrack);

    /// <summary>A player for one effect of the "sfx" playlist whose theme and track are both <paramref name="id"/>, played when its owner asks.</summary>
    public static QZWAudioPlayerBehavior Effect(SceneObject owner, string id) =>
        owner.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", Track("sfx", id, id));

    /// <summary>A tap on the object (which needs a collider) asks for <paramref name="scene"/> through the scene channel.</summary>
    public static SceneObject GoesTo(SceneObject obj, string scene)
    {
        obj.AddComponent<ChangeSceneSpotBehavior>()
            .With("_scene", scene)
            .With("_channel", ContentAssets.Get<StringChannel>(GameAssets.SceneChannel));
        return obj;
    }

    /// <summary>A plaque with the text of <paramref name="key"/> that leads to <paramref name="scene"/> when tapped.</summary>
    public static SceneObject SceneSpot(string name, Transform? parent, Vector3 position, string key, string scene)
    {
        SpriteRenderer plaque = Plaque(name, parent, position, key, PlaqueOrder, name.Length * 13 + 3);
        Collider(plaque.Object, plaque.Sprite!.Size + new Vector2(0.1f, 0.1f));
        return GoesTo(plaque.Object, scene);
    }

    /// <summary>A photo fragment hidden in the painting: a tap keeps it for good.</summary>
    public static SceneObject Fragment(string name, Transform? parent, Vector3 position, PuzzleItemData piece, int seed)
    {
        SpriteRenderer r = Sprite(name, parent, position, GardenArt.PhotoFragment(seed), 40);
        r.Object.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Touchable(r);
        r.Object.AddComponent<PolaroidFragmentBehavior>().With("_fragment", piece);
        return r.Object;
    }

    /// <summary>
    /// A painted button with a label by <paramref name="key"/> and a collider; a click raises <paramref name="channel"/>.
    /// A button without a channel only shows where its control will be, unless it is <paramref name="live"/> and
    /// wired by the caller.
    /// </summary>
    public static SceneObject Button(string name, Transform? parent, Vector3 position, string key, VoidChannel? channel, bool live = false, int width = 300, int height = 64)
    {
        live |= channel is not null;
        SceneObject obj = Sprite(name, parent, position, FrontEndArt.Button(width, height, live, name.Length * 7 + width), 20).Object;
        Color textColor = live ? new Color(1f, 0.94f, 0.8f) : new Color(0.95f, 0.93f, 0.9f);
        Text("Label", obj.Transform, new Vector3(0f, 0.02f, -0.01f), key, 30, textColor, 21);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width / PixelsPerUnit, height / PixelsPerUnit, 0.1f);
        if (channel is not null)
        {
            obj.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", channel);
        }

        return obj;
    }

    /// <summary>
    /// The level's chapter title with the text of <paramref name="key"/> over a band: it fades in, stays a
    /// moment and fades away, the first time the level is entered in a run.
    /// </summary>
    public static SceneObject ChapterTitle(LevelStateData state, string key, Sprite? band = null, Vector2? offset = null) =>
        ChapterTitles.Place(state, key, band, offset ?? ChapterTitles.DefaultOffset);

    private static QZWAudioInstantiatorBehavior Track(string playlist, string theme, string track)
    {
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio(playlist, theme, track, 100f, null, false));
        return sounds;
    }

    /// <summary>The board a <see cref="Plaque"/> of this text key shows (to paint it ahead of the scene).</summary>
    public static Sprite PlaqueBoard(string key, int seed = 0, int fontSize = 26) => FixedPlaqueBoard(TextKeys.Longest(key), seed, fontSize);

    /// <summary>The board a <see cref="FixedPlaque"/> of this text shows (to paint it ahead of the scene).</summary>
    public static Sprite FixedPlaqueBoard(string text, int seed = 0, int fontSize = 26)
    {
        // The text face runs a little under half its size per letter; the plaque leaves a margin round it.
        int width = (int)(text.Length * fontSize * 0.48f) + 60;
        int height = fontSize + 38;
        return Artwork.Plaque(width, height, seed);
    }

    private static SpriteRenderer PlaqueWith(string name, Transform? parent, Vector3 position, string widest, int order, int seed, int fontSize, Action<TextMesh> write)
    {
        SpriteRenderer plaque = Sprite(name, parent, position, FixedPlaqueBoard(widest, seed, fontSize), order);
        TextMesh text = FixedText("Text", plaque.Transform, new Vector3(0f, 0.01f, -0.01f), string.Empty, fontSize, Artwork.PlaqueInk, order + 1);
        write(text);
        return plaque;
    }
}
