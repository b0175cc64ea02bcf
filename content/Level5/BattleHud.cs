/*
 * Builds the battle's overlay on one canvas and wires it so that it runs without further calls.
 * Place makes everything once, while the scene is being built. After that each bar follows its
 * HealthData through a HealthBarBehavior, the hint is faded and switched off by its own animation,
 * and each banner waits inactive until its channel is raised.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Level5;

/// <summary>
/// What the battle tells the player: both fighters' health at the top, a hint at the bottom for the first seconds,
/// and a word when the battle is won or lost.
/// </summary>
internal static class BattleHud
{
    /// <summary>
    /// Width of a full bar, shared by the fill and the behaviour that resizes it. The backing is 8
    /// wider, which leaves a margin of 4 at each end.
    /// </summary>
    public const float BarWidth = 260f;

    private static readonly Color Ink = new(0.12f, 0.12f, 0.2f);
    private static readonly Color Light = new(0.98f, 0.97f, 0.92f);

    /// <summary>
    /// The battle scene passes the roc's death channel as won and the player's as lost.
    /// </summary>
    public static void Place(VoidChannel won, VoidChannel lost)
    {
        Canvas canvas = CanvasKit.Canvas("BattleHud", null, 10);
        Transform t = canvas.Transform;
        Bar(t, "PlayerBar", "level5.you", new Vector2(0f, 1f), new Vector2(230f, -86f), new Color(0.86f, 0.3f, 0.28f), Level5Assets.PlayerHealth);
        Bar(t, "RocBar", "level5.roc", new Vector2(1f, 1f), new Vector2(-230f, -86f), new Color(0.45f, 0.62f, 0.9f), Level5Assets.RocHealth);
        Hint(t);
        Banner(t, "WonBanner", "level5.won", won, new Color(0.95f, 0.85f, 0.4f));
        Banner(t, "LostBanner", "level5.lost", lost, new Color(0.9f, 0.6f, 0.55f));
    }

    private static void Bar(Transform parent, string name, string labelKey, Vector2 anchor, Vector2 offset, Color fill, HealthData health)
    {
        Sprite white = Level5Art.White();
        Image back = CanvasKit.Image(name, parent, anchor, offset, new Vector2(BarWidth + 8f, 34f), white);
        back.Color = new Color(0.1f, 0.1f, 0.16f, 0.75f);
        Image bar = CanvasKit.Image("Fill", back.Transform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(BarWidth, 26f), white);
        bar.Color = fill;
        RectTransform rect = RectTransform.Of(bar.Object);
        // Pins the fill by its left edge, so a change of width moves only the right end; with a
        // centred pivot the bar would shrink towards its middle.
        rect.Pivot = new Vector2(0f, 0.5f);
        CanvasKit.Label("Label", back.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(BarWidth, 30f), labelKey, 22, Light);
        back.Object.AddComponent<HealthBarBehavior>().With("_healthData", health).With("_fill", rect).With("_fullWidth", BarWidth);
    }

    private static void Hint(Transform parent)
    {
        Image back = CanvasKit.Image("Hint", parent, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(1120f, 64f), Level5Art.White());
        back.Color = new Color(0.1f, 0.1f, 0.16f, 0.6f);
        CanvasKit.Label("Text", back.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(1100f, 60f), "level5.hint", 22, Light);
        var fade = new AnimationClip("BattleHintFade");
        // Holds the backing's own alpha of 0.6 for 12 seconds, then fades it out in one. The text
        // needs a separate curve because it starts from full alpha.
        fade.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 0.6f), (12f, 0.6f), (13f, 0f)), typeof(Image));
        fade.Curve("Text", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (12f, 1f), (13f, 0f)), typeof(Text));
        // Switches the whole hint off once both fades end at 13 seconds, text included, as it is a
        // child.
        fade.Active("", (0f, true), (13f, false));
        var controller = new AnimatorController { Name = "BattleHint" };
        controller.AddLayer("Base Layer").AddState("Show", fade);
        back.Object.AddComponent<Animator>().Controller = controller;
    }

    private static void Banner(Transform parent, string name, string key, VoidChannel show, Color color)
    {
        Image back = CanvasKit.Image(name, parent, CanvasKit.Centre, new Vector2(0f, 150f), new Vector2(900f, 110f), Level5Art.White());
        back.Color = new Color(0.08f, 0.08f, 0.14f, 0.72f);
        CanvasKit.Label("Text", back.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(880f, 100f), key, 40, color);
        back.Object.SetActive(false);
        // The listener sits on a separate, active object because the banner itself starts switched
        // off.
        var shower = new SceneObject("Show" + name);
        WorldKit.ShowOn(shower, show, true, back.Object);
    }
}
