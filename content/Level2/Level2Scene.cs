using System.Numerics;
using Cuadros.Content.Hud;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.Audio;

namespace Cuadros.Content.Level2;

/// <summary>What both scenes of level 2 hold: the boot objects, the camera, the painting in its frame, the bag, hints and the small pieces they are built of.</summary>
internal static class Level2Scene
{
    public static readonly Color Ink = new(0.22f, 0.13f, 0.08f);

    public static void Common(Color clear, Sprite painting)
    {
        WorldKit.Begin(clear);
        WorldKit.Sprite("Painting", null, new Vector3(0f, 0f, 6f), painting, -20);
        WorldKit.Frame("Frame", null, new Vector3(0f, 0f, 5.9f), new Vector2(12.8f, 7.2f), 21, 40);
        WorldKit.Music("music", "level2", "level2");
        InventoryHud.Place(Level2Assets.Inventory);
    }

    public static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, Transform? parent = null, float scale = 1f)
    {
        SpriteRenderer r = WorldKit.Sprite(name, parent, position, sprite, order);
        r.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return r;
    }

    /// <summary>A box collider of <paramref name="depth"/>: the puppets and their points need depth to meet.</summary>
    public static BoxCollider Collider(SceneObject o, Vector2 size, Vector2 center = default, float depth = 0.2f, bool trigger = false)
    {
        BoxCollider box = WorldKit.Collider(o, size, center, trigger);
        box.Size = new Vector3(size, depth);
        return box;
    }

    /// <summary>A line of the text table on a light band sized for the longest of its translations, in the chosen language.</summary>
    public static SceneObject Hint(string name, string key, Vector3 position, Transform? parent = null, int fontSize = 22)
    {
        SpriteRenderer band = Sprite(name, Level2Art.Band(BandWidth(key, fontSize)), position, 70, parent);
        WorldKit.Text("Text", band.Transform, new Vector3(0f, 0.02f, -0.01f), key, fontSize, Ink, 71);
        return band.Object;
    }

    /// <summary>The band's width in pixels: the text face runs about 0.55 of its size per letter, with a margin round it.</summary>
    public static int BandWidth(string key, int fontSize) => (int)(TextKeys.Longest(key).Length * fontSize * 0.55f) + 60;

    /// <summary>A band with a keyed text that leads to another scene when tapped.</summary>
    public static SceneObject Spot(string name, string key, string scene, Vector3 position, int fontSize = 22)
    {
        SceneObject spot = Hint(name, key, position, null, fontSize);
        WorldKit.Collider(spot, new Vector2(BandWidth(key, fontSize) / WorldKit.PixelsPerUnit, 0.56f));
        return WorldKit.GoesTo(spot, scene);
    }

    /// <summary>An object that goes into the bag when tapped; <paramref name="picked"/> is raised once it is really in.</summary>
    public static SceneObject Pickable(SpriteRenderer renderer, string itemPath, VoidChannel tap, VoidChannel picked)
    {
        ItemData item = Level2Assets.Item(itemPath);
        WorldKit.Pickable(renderer, tap, Level2Assets.Inventory, item);
        WorldKit.OnAdded(renderer.Object, Level2Assets.ItemAdded, item, picked);
        return renderer.Object;
    }

    /// <summary>Shows (or hides) the objects whenever the channel is raised.</summary>
    public static void OnChannel(string name, VoidChannel channel, bool show, params SceneObject[] objects) =>
        WorldKit.ShowOn(new SceneObject(name), channel, show, objects);

    /// <summary>A sound player for one track of the "sfx" playlist, played when its owner asks.</summary>
    public static QZWAudioPlayerBehavior Sound(SceneObject owner, string theme, string track) => WorldKit.Sound(owner, "sfx", theme, track);

    /// <summary>A boolean-driven pair of looks: the first state by default, the second once <paramref name="parameter"/> is set.</summary>
    public static Animator TwoStates(SceneObject o, string name, string parameter, AnimationClip before, AnimationClip after)
    {
        var controller = new AnimatorController { Name = name };
        controller.AddBool(parameter);
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState first = layer.AddState(before.Name, before);
        AnimatorState second = layer.AddState(after.Name, after);
        layer.DefaultState = first;
        first.AddTransition(second).When(parameter);
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static void ChapterTitle() => WorldKit.ChapterTitle(Level2Assets.State, "chapter.level2");
}
