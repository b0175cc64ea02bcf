using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Boot;
using Cuadros.Content.Hud;
using Cuadros.Content.Level1;
using Cuadros.Content.Localization;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Level4;

/// <summary>What every scene of level 4 holds, and the small pieces its scenes are made of.</summary>
internal static class Level4Scene
{
    /// <summary>The top band where a painting's hint sits, clear of the way back on the left.</summary>
    public static readonly Vector3 HintPosition = new(0.9f, 3.08f, -1f);

    public static readonly Color HintInk = new(0.3f, 0.16f, 0.12f);

    public static void Common(Color clear)
    {
        BootObjects.Place();
        FrontEndScene.MainCamera(clear);
        InventoryHud.Place(Level4Assets.Inventory);
    }

    public static StringChannel SceneChannel => GameAssets.Get<StringChannel>(GameAssets.SceneChannel);

    /// <summary>A full-screen painting in a gilded frame.</summary>
    public static void Painting(Sprite art)
    {
        FrontEndScene.Sprite("Painting", art, new Vector3(0f, 0f, 6f), -20);
        SpriteRenderer frame = FrontEndScene.Sprite("Frame", Artwork.PaintingFrame(200, 200, 44, 41), new Vector3(0f, 0f, 5.9f), 40);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = new Vector2(12.8f, 7.2f);
    }

    public static BoxCollider Collider(SceneObject o, Vector2 size, Vector2 center = default)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f);
        box.Center = new Vector3(center, 0f);
        return box;
    }

    /// <summary>A sound player for one track; with a channel it plays on every raise, else when asked (or at start).</summary>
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

    public static QZWAudioPlayerBehavior Effect(SceneObject o, string id, VoidChannel? channel = null) => Sound(o, "sfx", id, id, channel: channel);

    public static void Music() => Sound(new SceneObject("Music"), "music", "level4", "level4", atStart: true);

    /// <summary>A controller with one layer; the first state added is the default.</summary>
    public static (AnimatorController Controller, AnimatorLayer Layer) Controller(string name)
    {
        var controller = AssetLibrary.Create<AnimatorController>(name);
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

    /// <summary>A keyed text on a parchment band; the band is sized for the longer of the two languages.</summary>
    public static SceneObject Banner(string name, string key, Vector3 position, int width, int fontSize = 30, Transform? parent = null, int order = 70)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        SpriteRenderer band = FrontEndScene.Sprite("Band", FrontEndArt.Panel(width, 84, width + 3), Vector3.Zero, order, root.Transform);
        band.Object.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
        PaintingScene.Say(FrontEndScene.Text("Text", key, new Vector3(0f, 0.02f, -0.01f), fontSize, HintInk, order + 1, root.Transform), key);
        return root;
    }

    /// <summary>The painting's hint, shown on entry at the top and hidden once <paramref name="solved"/> is raised.</summary>
    public static SceneObject Hint(string key, VoidChannel solved, int width = 820)
    {
        SceneObject hint = Banner("Hint", key, HintPosition, width);
        PaintingScene.ShowOn(new SceneObject("HideHint"), solved, false, hint);
        return hint;
    }

    /// <summary>The praise that replaces the hint once <paramref name="solved"/> is raised.</summary>
    public static SceneObject WellDone(VoidChannel solved)
    {
        SceneObject done = Banner("WellDone", "level4.welldone", HintPosition, 520, 34);
        done.SetActive(false);
        PaintingScene.ShowOn(new SceneObject("ShowWellDone"), solved, true, done);
        return done;
    }

    /// <summary>The way back to the hub, in the top left corner.</summary>
    public static SceneObject BackToHub()
    {
        const int width = 170, height = 60;
        SpriteRenderer face = FrontEndScene.Sprite("BackToHub", FrontEndArt.Button(width, height, true, 47), new Vector3(-5.45f, 3.05f, -2f), 80);
        SceneObject back = face.Object;
        PaintingScene.Say(FrontEndScene.Text("Label", "menu.back", new Vector3(0f, 0.02f, -0.01f), 28, new Color(1f, 0.94f, 0.8f), 81, back.Transform), "menu.back");
        Collider(back, new Vector2(width, height) / 100f);
        back.AddComponent<ChangeSceneSpotBehavior>().With("_scene", Level4SceneNames.Hub).With("_channel", SceneChannel);
        return back;
    }

    /// <summary>The level's chapter title, shown over the hub the first time the level is entered in a run, high enough to leave the bubbles clear.</summary>
    public static void ChapterTitle()
    {
        var title = new SceneObject("ChapterTitle");
        title.SetActive(false);
        title.Transform.LocalPosition = new Vector3(0f, 2.7f, -3f);
        FrontEndScene.Sprite("Band", FrontEndArt.Panel(900, 150, 404), Vector3.Zero, 90, title.Transform);
        PaintingScene.Say(FrontEndScene.Text("Name", "chapter.level4", new Vector3(0f, 0f, -0.01f), 52, new Color(0.35f, 0.14f, 0.14f), 91, title.Transform), "chapter.level4");
        var clip = new AnimationClip("ChapterTitleShow");
        clip.Curve("", AnimationProperty.ScaleX, Curve((0f, 0.6f), (0.4f, 1f), (3.4f, 1f), (3.8f, 0.9f)));
        clip.Curve("", AnimationProperty.ScaleY, Curve((0f, 0.6f), (0.4f, 1f), (3.4f, 1f), (3.8f, 0.9f)));
        clip.Active("", (0f, true), (3.8f, false));
        (AnimatorController controller, AnimatorLayer layer) = Controller("Level4ChapterTitle");
        layer.AddState("Show", clip);
        title.AddComponent<Animator>().Controller = controller;
        title.AddComponent<ChapterTitleController>().With("_levelStateData", Level4Assets.State);
        title.SetActive(true);
    }
}
