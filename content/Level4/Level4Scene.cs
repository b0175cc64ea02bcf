using System.Numerics;
using Cuadros.Content.Hud;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Level4;

/// <summary>What every scene of level 4 holds, and the few pieces of its own its scenes share.</summary>
internal static class Level4Scene
{
    /// <summary>The top band where a painting's hint sits, clear of the way back on the left.</summary>
    public static readonly Vector3 HintPosition = new(0.9f, 3.08f, -1f);

    public static readonly Color HintInk = new(0.3f, 0.16f, 0.12f);

    public static QZWObjectPoolingManager Common(Color clear, params QZWObjectPoolingItemClass[] pooled)
    {
        WorldKit.Begin(clear);
        InventoryHud.Place(Level4Assets.Inventory);
        return ScenePool.Place(pooled);
    }

    /// <summary>A full-screen painting in a gilded frame, drawn at <paramref name="frameOrder"/> with its grain from <paramref name="frameSeed"/>.</summary>
    public static SpriteRenderer Painting(Sprite art, int frameSeed = 41, int frameOrder = 40)
    {
        SpriteRenderer painting = WorldKit.Sprite("Painting", null, new Vector3(0f, 0f, 6f), art, -20);
        WorldKit.Frame("Frame", null, new Vector3(0f, 0f, 5.9f), new Vector2(12.8f, 7.2f), frameSeed, frameOrder);
        return painting;
    }

    /// <summary>The level's music, started with the scene.</summary>
    public static void Music() => WorldKit.Music("music", "level4", "level4");

    /// <summary>An "sfx" effect played on every raise of <paramref name="channel"/>.</summary>
    public static QZWAudioPlayerBehavior EffectOn(SceneObject owner, string id, VoidChannel channel) => WorldKit.Sound(owner, "sfx", id, id, channel: channel);

    /// <summary>The text of <paramref name="key"/> on a parchment band <paramref name="width"/> pixels wide, sized for the longer language.</summary>
    public static SceneObject Banner(string name, Transform? parent, Vector3 position, string key, int width, int fontSize = 30, int order = 70)
    {
        SceneObject root = WorldKit.Group(name, parent, position);
        WorldKit.Sprite("Band", root.Transform, Vector3.Zero, FrontEndArt.Panel(width, 84, width + 3), order).Object.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
        WorldKit.Text("Text", root.Transform, new Vector3(0f, 0.02f, -0.01f), key, fontSize, HintInk, order + 1);
        return root;
    }

    /// <summary>The painting's hint, shown on entry at the top and hidden once <paramref name="solved"/> is raised.</summary>
    public static SceneObject Hint(string key, VoidChannel solved, int width = 1000)
    {
        SceneObject hint = Banner("Hint", null, HintPosition, key, width);
        WorldKit.ShowOn(new SceneObject("HideHint"), solved, false, hint);
        return hint;
    }

    /// <summary>The praise that takes the hint's place once <paramref name="solved"/> is raised.</summary>
    public static SceneObject WellDone(VoidChannel solved)
    {
        SceneObject done = Banner("WellDone", null, HintPosition, "level4.welldone", 520, 34);
        done.SetActive(false);
        WorldKit.ShowOn(new SceneObject("ShowWellDone"), solved, true, done);
        return done;
    }

    /// <summary>The way back to the hub, in the top left corner.</summary>
    public static SceneObject BackToHub() => WorldKit.SceneSpot("BackToHub", null, new Vector3(-5.55f, 3.1f, -2f), "menu.back", Level4SceneNames.Hub);
}
