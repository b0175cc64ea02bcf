using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Hud;

/// <summary>
/// The level HUD every level scene places: a bag button that opens a bar of the items held, the bar
/// (one entry per item, in the order of picking), a close button, and a camera button that opens the
/// photo-fragment screen.
/// </summary>
public static class InventoryHud
{
    public const int SortingOrder = 50;
    private const int StripWidth = 900;
    private const int StripHeight = 124;

    private static readonly Dictionary<InventoryData, SceneObject> s_templates = new();

    static InventoryHud()
    {
        Engine.Created += _ => s_templates.Clear();
    }

    /// <summary>Places the HUD for a level's inventory in the scene being built.</summary>
    /// <summary>Paints the bar's and the photograph's art (for painting ahead of a scene that shows them).</summary>
    internal static void PaintArt()
    {
        HudArt.Bag();
        HudArt.Camera();
        HudArt.Strip(StripWidth, StripHeight);
        HudArt.Slot();
        HudArt.CloseButton();
        PhotoScreen.PaintArt();
    }

    public static SceneObject Place(InventoryData inventory)
    {
        CanvasKit.EnsureEventSystem();
        return EaselObject.Instantiate(TemplateFor(inventory));
    }

    /// <summary>The HUD template of one inventory, built once.</summary>
    public static SceneObject TemplateFor(InventoryData inventory)
    {
        if (s_templates.TryGetValue(inventory, out SceneObject? built) && built.Alive())
        {
            return built;
        }

        SceneObject root = Template.Create("InventoryHud");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = PanelController();
        var panelBehaviour = root.AddComponent<PanelInventoryBehavior>().With("_animator", animator);

        var bottomLeft = Vector2.Zero;
        CanvasKit.Button("BagButton", root.Transform, bottomLeft, new Vector2(70, 70), new Vector2(96, 96), HudArt.Bag(),
            panelBehaviour, nameof(PanelInventoryBehavior.EnableBoolParameter));

        var bottom = new Vector2(0.5f, 0f);
        Image strip = CanvasKit.Image("Panel", root.Transform, bottom, new Vector2(60, 74), new Vector2(StripWidth, StripHeight), HudArt.Strip(StripWidth, StripHeight), raycast: true);
        // A closed bag hides the strip behind a group rather than switching it off: the bar under it
        // must stay enabled to hear the items added and removed meanwhile.
        var hidden = strip.Object.AddComponent<CanvasGroup>();
        hidden.Alpha = 0f;
        hidden.Interactable = false;
        hidden.BlocksRaycasts = false;
        Transform panel = strip.Transform;
        CanvasKit.Label("Title", panel, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(110, 40), "hud.bag", 26, new Color(0.4f, 0.12f, 0.12f));

        SceneObject bar = CanvasKit.Rect("Bar", panel, CanvasKit.Centre, new Vector2(10, 0), new Vector2(StripWidth - 220, HudArt.SlotSize));
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        bar.AddComponent<InventoryController>()
            .With("_invetory", inventory)
            .With("_addItemChannel", inventory.ItemAddChannel)
            .With("_removeItemChannel", inventory.ItemRemoveChannel);

        CanvasKit.Button("CloseButton", panel, new Vector2(1f, 0.5f), new Vector2(-44, 0), new Vector2(48, 48), HudArt.CloseButton(),
            panelBehaviour, nameof(PanelInventoryBehavior.DisableBoolParameter));

        SceneObject photo = PhotoScreen.Build(root.Transform);
        CanvasKit.Button("PhotoButton", root.Transform, bottomLeft, new Vector2(70, 180), new Vector2(96, 96), HudArt.Camera(),
            photo.GetComponent<SetActiveGameObjectBehavior>()!, nameof(SetActiveGameObjectBehavior.Enable));

        // Drawn last, the open photo covers the HUD's own buttons.
        photo.Transform.SetAsLastSibling();

        s_templates[inventory] = root;
        return root;
    }

    /// <summary>The bar entry of an item: a slot showing the item's sprite. Items point their bar entry at it.</summary>
    public static SceneObject EntryTemplate(string itemName, Sprite itemSprite)
    {
        SceneObject entry = Template.Create(itemName + " entry");
        RectTransform rect = RectTransform.Of(entry);
        rect.SizeDelta = new Vector2(HudArt.SlotSize, HudArt.SlotSize);
        entry.AddComponent<Image>().Sprite = HudArt.Slot();
        CanvasKit.Image("Item", entry.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(HudArt.SlotSize - 16, HudArt.SlotSize - 16), itemSprite);
        return entry;
    }

    /// <summary>"Opened" shows the strip, and clearing it hides it again.</summary>
    private static AnimatorController PanelController()
    {
        var controller = new AnimatorController { Name = "InventoryPanel" };
        controller.AddBool(PanelInventoryBehavior.OpenedParameter);
        AnimatorLayer layer = controller.AddLayer("Base", 1f);
        AnimatorState closed = layer.AddState("Closed", new AnimationClip("Closed").Enabled("Panel", typeof(CanvasGroup), (0f, true)));
        AnimatorState opened = layer.AddState("Opened", new AnimationClip("Opened").Enabled("Panel", typeof(CanvasGroup), (0f, false)));
        layer.DefaultState = closed;
        closed.AddTransition(opened).When(AnimatorConditionMode.If, PanelInventoryBehavior.OpenedParameter);
        opened.AddTransition(closed).When(AnimatorConditionMode.IfNot, PanelInventoryBehavior.OpenedParameter);
        return controller;
    }
}
