using System.Numerics;
using Cuadros.Content.Boot;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.Localization;
using Cuadros.Content.Localization;

namespace Cuadros.Content.Level1;

/// <summary>
/// Pieces every painting scene is made of: the boot objects, a camera whose pointer events reach the
/// painted objects through the event system, sprites, tappable and draggable props, canvases and texts.
/// </summary>
public static class PaintingScene
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The canvas reference size the texts and the bar are laid out for.</summary>
    public static readonly Vector2 ScreenSize = new(1280f, 720f);

    /// <param name="fadeSprite">A white patch of the scene's canvas texture, for the scene fades.</param>
    public static Camera Begin(Color clear, Sprite? fadeSprite)
    {
        BootObjects.Place(fadeSprite);
        return FrontEndScene.MainCamera(clear);
    }

    /// <summary>A looping piece of the catalogue, started with the scene and stopped with it.</summary>
    public static void Music(string playlist, string theme, string track) => FrontEndScene.Music(playlist, theme, track);

    /// <summary>An audio player for one effect of the "sfx" playlist, played when its owner asks.</summary>
    public static QZWAudioPlayerBehavior Effect(SceneObject owner, string id)
    {
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio("sfx", id, id, 100f, null, false));
        return owner.AddComponent<QZWAudioPlayerBehavior>().With("_audioEffect", sounds);
    }

    public static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, Transform? parent = null) =>
        FrontEndScene.Sprite(name, sprite, position, order, parent);

    /// <summary>A collider over the sprite's picture (or the given size), so the pointer finds it.</summary>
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

    /// <summary>A tap on the object raises <paramref name="channel"/>.</summary>
    public static SceneObject Tappable(SpriteRenderer renderer, VoidChannel channel, Vector2? size = null)
    {
        Touchable(renderer, size);
        renderer.Object.AddComponent<InteractableItemBehavior>().With("_interactableChannel", channel);
        return renderer.Object;
    }

    /// <summary>A tap raises <paramref name="tap"/>, and the item goes into the inventory when its condition holds.</summary>
    public static SceneObject Pickable(SpriteRenderer renderer, VoidChannel tap, InventoryData inventory, ItemData item, SceneObject? toDestroy = null)
    {
        Tappable(renderer, tap);
        renderer.Object.AddComponent<PickableItemBehavior>()
            .With("_interactableChannel", tap)
            .With("_inventoryData", inventory)
            .With("_item", item)
            .With("_itemToDestroyList", new[] { toDestroy ?? renderer.Object });
        return renderer.Object;
    }

    /// <summary>Raises <paramref name="picked"/> when <paramref name="item"/> really went into the inventory.</summary>
    public static void OnAdded(SceneObject host, ItemChannel added, ItemData item, VoidChannel picked)
    {
        host.AddComponent<ItemAddedChannelBehavior>()
            .With("_itemAddChannel", added)
            .With("_item", item)
            .With("_channel", picked);
    }

    /// <summary>Shows (or hides) the objects when the channel is raised.</summary>
    public static void ShowOn(SceneObject host, VoidChannel channel, bool show, params SceneObject[] objects)
    {
        host.AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", show)
            .With("_gameObjectList", objects)
            .With("_enableGameObjectChannel", channel);
    }

    /// <summary>Shows the text of <paramref name="key"/> on a text mesh or canvas text, in the language chosen, and follows language changes.</summary>
    public static T Say<T>(T text, string key) where T : Component
    {
        string english = key;
        foreach (var (k, en, _) in GameTexts.Entries)
        {
            if (k == key)
            {
                english = en;
                break;
            }
        }

        if (text is TextMesh mesh)
        {
            mesh.Text = english;
        }
        else if (text is Text label)
        {
            label.Content = english;
        }

        text.Object.AddComponent<QZWLocalizationBehavior>()
            .With("_source", LocalizationAssets.Source)
            .With("_key", key)
            .With("_type", LocalizationType.Text)
            .With("_component", text);
        return text;
    }

    public static TextMesh WorldText(string name, string text, Vector3 position, int fontSize, Color color, int order, Transform? parent = null) =>
        FrontEndScene.Text(name, text, position, fontSize, color, order, parent);

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), <paramref name="size"/> pixels, offset by <paramref name="offset"/>.</summary>
    public static RectTransform Rect(SceneObject obj, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        RectTransform rect = RectTransform.Of(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset, bool raycast = false)
    {
        var obj = new SceneObject(name, parent);
        Rect(obj, anchor, size, offset);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset, int fontSize, Color color)
    {
        var obj = new SceneObject(name, parent);
        Rect(obj, anchor, size, offset);
        var label = obj.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A photo fragment hidden in the painting: a tap keeps it for good.</summary>
    public static SceneObject Fragment(string name, PuzzleItemData piece, Vector3 position, int seed, Transform? parent = null)
    {
        SpriteRenderer r = Sprite(name, GardenArt.PhotoFragment(seed), position, 40, parent);
        r.Object.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Touchable(r);
        r.Object.AddComponent<PolaroidFragmentBehavior>().With("_fragment", piece);
        return r.Object;
    }
}
