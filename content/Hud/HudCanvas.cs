/*
 * Builds HUD objects under a given parent, making a new one on each call. Rect creates and places
 * the object; Image and Text add their component to it, and Button builds on Image, so placement
 * is decided in Rect alone.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Hud;

/// <summary>Small builders for the HUD's canvas pieces, in screen pixels from an anchor.</summary>
internal static class HudCanvas
{
    /// <summary>
    /// Both anchors are the same point, so the size does not stretch with the parent, and the
    /// middle pivot makes the position that of the centre. At x -40 and width 48, the piece spans
    /// -64 to -16 from its anchor.
    /// </summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        RectTransform rect = RectTransform.Of(o);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Component target, string method)
    {
        Image image = Image(name, parent, anchor, position, size, sprite);
        var button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        // The handler is bound by name, so the compiler does not check it here: renaming the
        // method means changing the string too.
        button.OnClick.AddPersistentListener(target, method);
        return button;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Rect(name, parent, anchor, position, size).AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Keeps the label from taking clicks meant for what lies beneath it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The event system a HUD needs for its clicks; a scene keeps the one it has.</summary>
    public static void EnsureEventSystem()
    {
        // An inactive event system counts as well, so a second one is not added beside it.
        if (Engine.FindFirst<EventSystem>(includeInactive: true) is null)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }
    }
}
