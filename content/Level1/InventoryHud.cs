using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Level1;

/// <summary>The bag at the bottom of a painting: one framed entry per item held, in the order of picking.</summary>
public static class InventoryHud
{
    public const int SortingOrder = 200;
    private const float EntrySize = 84f;

    private static Sprite? s_slot;
    private static Sprite? s_bar;
    private static Engine? s_artEngine;

    /// <summary>The bar entry of an item: a parchment slot holding its picture.</summary>
    public static SceneObject EntryTemplate(string name, Sprite icon)
    {
        SceneObject root = Template.Create(name);
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(EntrySize, EntrySize);
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = EntrySize;
        layout.PreferredHeight = EntrySize;
        var slot = root.AddComponent<Image>();
        slot.Sprite = Slot();
        slot.RaycastTarget = false;
        float scale = 64f / MathF.Max(icon.Rect.Width, icon.Rect.Height);
        PaintingScene.Image("Icon", root.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(icon.Rect.Width, icon.Rect.Height) * scale, Vector2.Zero);
        return root;
    }

    /// <summary>Places the bag for <paramref name="inventory"/>: it shows what is held now and follows every change.</summary>
    public static SceneObject Place(InventoryData inventory, ItemChannel added, ItemChannel removed, string title)
    {
        Canvas canvas = PaintingScene.Canvas("InventoryCanvas", SortingOrder);
        Transform t = canvas.Transform;
        Image back = PaintingScene.Image("BagPanel", t, Bar(), new Vector2(0.5f, 1f), new Vector2(480f, 104f), new Vector2(0f, -58f));
        back.Type = ImageType.Sliced;
        PaintingScene.Label("BagTitle", t, title, new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(0f, -124f), 22, new Color(0.98f, 0.92f, 0.75f));

        var bar = new SceneObject("InventoryBar", t);
        PaintingScene.Rect(bar, new Vector2(0.5f, 1f), new Vector2(440f, EntrySize), new Vector2(0f, -58f));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        bar.AddComponent<InventoryController>()
            .With("_invetory", inventory)
            .With("_addItemChannel", added)
            .With("_removeItemChannel", removed);
        return bar;
    }

    private static Sprite Slot()
    {
        Refresh();
        if (s_slot is null)
        {
            var p = new Painter(84, 84, 131) { BrushTexture = 0.05f };
            p.RoundedRect(new Rect(3, 3, 78, 78), 14, new Color(0.95f, 0.89f, 0.74f), Artwork.DarkGold, 3f);
            p.RoundedRect(new Rect(9, 9, 66, 66), 10, new Color(0.9f, 0.82f, 0.64f), Artwork.Gold.WithAlpha(0.6f), 1.5f);
            p.Grain(0.04f);
            s_slot = p.ToSprite("InventorySlot", new Vector2(0.5f, 0.5f));
        }

        return s_slot;
    }

    private static Sprite Bar()
    {
        Refresh();
        return s_bar ??= Artwork.Panel(new Color(0.42f, 0.16f, 0.17f), 133);
    }

    // Textures belong to one engine; a new engine paints its own.
    private static void Refresh()
    {
        if (!ReferenceEquals(s_artEngine, Engine.Current))
        {
            s_artEngine = Engine.Current;
            s_slot = null;
            s_bar = null;
        }
    }
}
