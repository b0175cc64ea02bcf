/*
 * Builds the canvas parts of the bag. EntryTemplate makes the framed picture for one item, and
 * Place lays out the panel, the title and a bar, then gives the bar's InventoryController the
 * inventory and its two channels. Both size by EntrySize, so a slot is as high as the bar.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Level1;

/// <summary>The bag at the bottom of a painting: one framed entry per item held, in the order of picking.</summary>
public static class InventoryHud
{
    public const int SortingOrder = 200;
    private const float EntrySize = 84f;

    /// <summary>The bar entry of an item: a parchment slot holding its picture.</summary>
    public static SceneObject EntryTemplate(string name, Sprite slotSprite, Sprite icon)
    {
        SceneObject root = Template.Create(name);
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(EntrySize, EntrySize);
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = EntrySize;
        layout.PreferredHeight = EntrySize;
        var slot = root.AddComponent<Image>();
        slot.Sprite = slotSprite;
        // The slot takes no part in raycasts, so it does not catch taps itself.
        slot.RaycastTarget = false;
        // Fits the longer side to 64 and keeps the proportions: a 128 by 256 icon gets scale 0.25
        // and becomes 32 by 64, with 10 units free above and below in the slot.
        float scale = 64f / MathF.Max(icon.Rect.Width, icon.Rect.Height);
        PaintingScene.Image("Icon", root.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(icon.Rect.Width, icon.Rect.Height) * scale, Vector2.Zero);
        return root;
    }

    /// <summary>Places the bag for <paramref name="inventory"/>: it shows what is held now and follows every change.</summary>
    public static SceneObject Place(InventoryData inventory, ItemChannel added, ItemChannel removed, string title, CanvasArt art)
    {
        Canvas canvas = PaintingScene.Canvas("InventoryCanvas", SortingOrder);
        Transform t = canvas.Transform;
        Image back = PaintingScene.Image("BagPanel", t, art.BagPanel, new Vector2(0.5f, 1f), new Vector2(480f, 104f), new Vector2(0f, -58f));
        back.Type = ImageType.Sliced;
        PaintingScene.Label("BagTitle", t, title, new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(0f, -124f), 22, new Color(0.98f, 0.92f, 0.75f));

        var bar = new SceneObject("InventoryBar", t);
        // Uses the panel's anchor and offset so the entries stay centred on it; move both
        // together.
        PaintingScene.Rect(bar, new Vector2(0.5f, 1f), new Vector2(440f, EntrySize), new Vector2(0f, -58f));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, the group only positions the entries and each keeps its
        // own size. Four take 366 of the 440 units, gaps included.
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
}
