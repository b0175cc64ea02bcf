using System.Numerics;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Kit;

/// <summary>The chapter title every level and the tutorial open with.</summary>
internal static class ChapterTitles
{
    // Above the tutorial's banner, below the level HUD, so the photo screen opens over the title.
    public const int SortingOrder = 45;
    private static readonly Color Ink = new(0.2f, 0.12f, 0.08f);

    /// <summary>Where the band sits from the middle of the screen, in design pixels, unless a scene moves it.</summary>
    public static readonly Vector2 DefaultOffset = new(0f, 40f);

    public static SceneObject Place(LevelStateData state, string key, Sprite? band, Vector2 offset)
    {
        Canvas canvas = CanvasKit.Canvas("ChapterTitle", null, SortingOrder);
        SceneObject root = canvas.Object;
        CanvasKit.Image("Band", root.Transform, CanvasKit.Centre, offset, new Vector2(680f, 150f), band ?? FrontEndArt.Panel(680, 150, 171));
        CanvasKit.Label("Title", root.Transform, CanvasKit.Centre, offset, new Vector2(640f, 120f), key, 44, Ink);

        var clip = new AnimationClip("ChapterTitle");
        var fade = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f), new Keyframe(3f, 1f), new Keyframe(3.8f, 0f));
        clip.Curve("Band", AnimationProperty.ColorA, fade).Curve("Title", AnimationProperty.ColorA, fade);
        clip.Active("Band", (0f, true), (3.8f, false)).Active("Title", (0f, true), (3.8f, false));
        var controller = new AnimatorController { Name = "ChapterTitle" };
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Show", clip);
        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<ChapterTitleController>().With("_levelStateData", state);
        return root;
    }
}
