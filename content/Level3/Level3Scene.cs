using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Boot;
using Cuadros.Content.Hud;
using Cuadros.Content.Localization;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Level3;

/// <summary>What every scene of level 3 holds: the boot objects, a camera whose colliders take the pointer, the inventory bar, the way back and the roses.</summary>
internal static class Level3Scene
{
    public const float Ppu = FrontEndScene.PixelsPerUnit;

    public static void Common(Color clear)
    {
        BootObjects.Place();
        FrontEndScene.MainCamera(clear);
        InventoryHud.Place(Level3Assets.Inventory);
    }

    public static StringChannel SceneChannel => GameAssets.Get<StringChannel>(GameAssets.SceneChannel);

    public static VoidChannel Void(string path) => Level3Assets.Get<VoidChannel>(path);

    /// <summary>A full-screen painting in a gilded frame.</summary>
    public static void Painting(Sprite art)
    {
        FrontEndScene.Sprite("Painting", art, new Vector3(0f, 0f, 6f), -20);
        SpriteRenderer frame = FrontEndScene.Sprite("Frame", Artwork.PaintingFrame(200, 200, 44, 31), new Vector3(0f, 0f, 5.9f), 40);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = new Vector2(12.8f, 7.2f);
    }

    public static BoxCollider Collider(SceneObject o, Vector2 size, Vector2 center = default, bool trigger = false)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f);
        box.Center = new Vector3(center, 0f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A plaque that leads to another scene when tapped.</summary>
    public static SceneObject Spot(string name, string label, string scene, Vector3 position, Transform? parent = null)
    {
        Sprite plaque = Artwork.Plaque(label, name.Length * 13 + 3);
        SceneObject o = FrontEndScene.Sprite(name, plaque, position, 60, parent).Object;
        Collider(o, plaque.Size + new Vector2(0.1f, 0.1f));
        o.AddComponent<ChangeSceneSpotBehavior>().With("_scene", scene).With("_channel", SceneChannel);
        return o;
    }

    public static SceneObject BackToHub() => Spot("BackToHub", "BACK", Level3SceneNames.Hub, new Vector3(-5.55f, 3.1f, 0f));

    /// <summary>
    /// The painting's rose, hidden until <paramref name="show"/> is raised. A tap raises <paramref name="tap"/>, which
    /// puts the rose into the level's inventory and removes it from the painting.
    /// </summary>
    public static SceneObject Rose(string itemPath, int variant, Vector3 position, VoidChannel show, VoidChannel tap, Transform? parent = null)
    {
        var rose = new SceneObject("Rose", parent);
        rose.Transform.LocalPosition = position;
        FrontEndScene.Sprite("Glow", Level3Art.Glow(new Color(1f, 0.95f, 0.7f, 0.9f)), new Vector3(0f, 1.05f, 0.05f), 54, rose.Transform).Object.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        FrontEndScene.Sprite("Flower", Level3Art.Rose(variant), Vector3.Zero, 55, rose.Transform);
        Collider(rose, new Vector2(1f, 1.6f), new Vector2(0f, 0.75f));
        rose.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", tap);
        rose.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", tap)
            .With("_inventoryData", Level3Assets.Inventory)
            .With("_item", Level3Assets.Get<ItemData>(itemPath))
            .With("_itemToDestroyList", new[] { rose });
        rose.SetActive(false);

        var shower = new SceneObject("ShowRose");
        shower.AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", true)
            .With("_gameObjectList", new SceneObject?[] { rose })
            .With("_enableGameObjectChannel", show);
        return rose;
    }

    /// <summary>A sound player for one track; with a channel it also plays on every raise.</summary>
    public static QZWAudioPlayerBehavior Sound(SceneObject o, string playlist, string theme, string track, bool atStart = false, VoidChannel? channel = null)
    {
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio(playlist, theme, track, 100f, null, false));
        QZWAudioPlayerBehavior player = channel is null ? o.AddComponent<QZWAudioPlayerBehavior>() : o.AddComponent<AudioPlayerByChannelBehavior>().With("_channel", channel);
        player.With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = atStart ? AutomaticModes.OnStart : AutomaticModes.None })
            .With("_stopOnDisable", true)
            .With("_audioEffect", sounds);
        return player;
    }

    /// <summary>A controller with one layer whose states are given in order; the first is the default.</summary>
    public static (AnimatorController Controller, AnimatorLayer Layer) Controller(string name)
    {
        var controller = new AnimatorController { Name = name };
        return (controller, controller.AddLayer("Base Layer"));
    }

    public static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach ((float t, float v) in keys)
        {
            curve.AddKey(t, v);
        }

        return curve;
    }

    /// <summary>The level's chapter title, shown over the hub the first time the level is entered in a run.</summary>
    public static void ChapterTitle()
    {
        var title = new SceneObject("ChapterTitle");
        title.SetActive(false);
        title.Transform.LocalPosition = new Vector3(0f, 0.2f, -1f);
        FrontEndScene.Sprite("Band", FrontEndArt.Panel(900, 220, 303), Vector3.Zero, 90, title.Transform);
        FrontEndScene.Text("Name", "Chapter 3: Three roses", new Vector3(0f, 0f, -0.01f), 60, new Color(0.35f, 0.14f, 0.14f), 91, title.Transform);
        var clip = new AnimationClip("ChapterTitleShow");
        clip.Curve("", AnimationProperty.ScaleX, Curve((0f, 0.6f), (0.4f, 1f), (3.4f, 1f), (3.8f, 0.9f)));
        clip.Curve("", AnimationProperty.ScaleY, Curve((0f, 0.6f), (0.4f, 1f), (3.4f, 1f), (3.8f, 0.9f)));
        clip.Active("", (0f, true), (3.8f, false));
        (AnimatorController controller, AnimatorLayer layer) = Controller("ChapterTitle");
        layer.AddState("Show", clip);
        title.AddComponent<Animator>().Controller = controller;
        title.AddComponent<ChapterTitleController>().With("_levelStateData", Level3Assets.State);
        TextLocalization.Localize(title);
        title.SetActive(true);
    }
}
