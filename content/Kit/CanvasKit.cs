using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Kit;

/// <summary>
/// The pieces of a screen-space canvas. Every piece takes, in this order: its name, its parent, its
/// anchor (0..1 of the parent), its position in pixels from that anchor, its size in pixels, then what
/// it shows, then options.
/// </summary>
public static class CanvasKit
{
    /// <summary>The reference size the canvases are laid out for.</summary>
    public static readonly Vector2 ScreenSize = new(1280f, 720f);

    /// <summary>The centre of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A screen-space canvas drawn over lower <paramref name="sortingOrder"/>s, with a raycaster for its
    /// clicks unless it only shows (<paramref name="clicks"/> false).
    /// </summary>
    public static Canvas Canvas(string name, Transform? parent, int sortingOrder, bool clicks = true)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        if (clicks)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>An empty rectangle, to group canvas pieces.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        return obj;
    }

    /// <summary>Places an existing object's rectangle, pivot at its centre.</summary>
    public static RectTransform Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent whatever the parent's size.</summary>
    public static SceneObject Fill(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// An image (a plain rectangle of its colour when <paramref name="sprite"/> is null). With
    /// <paramref name="raycast"/> it takes the pointer and blocks what lies under it.
    /// </summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, bool raycast = false)
    {
        var image = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A centred, wrapping label showing the text of <paramref name="key"/> in the chosen language.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, int fontSize, Color color) =>
        TextKeys.Localize(FixedLabel(name, parent, anchor, position, size, string.Empty, fontSize, color), key);

    /// <summary>A label that reads the same in every language: a number, a sign or a proper name.</summary>
    public static Text FixedLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Rect(name, parent, anchor, position, size).AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button showing <paramref name="sprite"/>; a click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Component target, string method)
    {
        Image image = Image(name, parent, anchor, position, size, sprite, raycast: true);
        var button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(target, method);
        return button;
    }

    /// <summary>The event system a canvas needs for its clicks; a scene keeps the one it has.</summary>
    public static void EnsureEventSystem()
    {
        if (Engine.FindFirst<EventSystem>(includeInactive: true) is null)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }
    }
}
