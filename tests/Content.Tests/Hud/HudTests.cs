
/*
 * Drives the HUD through its buttons: a scene is built around it, clicks are sent, and the bag
 * panel and photo screen are read back from the object tree. The test and the HUD share one
 * inventory object, so an item added or removed by the test has to show up in the bag's entries
 * after the engine steps. Each test has its own engine, disposed of at the end.
 */
using Cuadros.Content.Hud;
using Cuadros.Content.Progress;
using Easel;
using Easel.Rendering;
using Easel.UI;
using Cuadros.Testing;

namespace Cuadros.Content.Tests.Hud;

public sealed class HudTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();
    private readonly InventoryData _inventory;

    public HudTests()
    {
        _engine = TestEngine.Start().Engine;
        _engine.Logger.AddSink(_log);
        // Chosen before the content is registered and the HUD is built, as the panel's title is
        // expected to read Bolsa.
        _engine.Preferences.SetString("language", "Spanish");
        GameContent.Register(_engine);
        _inventory = ContentAssets.Get<InventoryData>("Data/Level2Inventory");
    }

    [Fact]
    public void The_bar_lists_the_items_held_and_opens_and_closes_with_its_buttons()
    {
        ItemData arm = Item("Arm");
        ItemData leg = Item("Leg");
        ItemData rose = Item("Rose");
        _inventory.AddItem(arm);
        SceneObject hud = Place();
        // Drops what the scene's start logged, so the last check covers the clicks and item
        // changes.
        _log.Clear();
        SceneObject panel = hud.Transform.Find("Panel")!.Object;
        Assert.False(Shown(panel));

        Click(hud, "BagButton");
        _inventory.AddItem(leg);
        _engine.Step(2);

        Assert.True(Shown(panel));
        Assert.Equal(new[] { "Arm entry", "Leg entry" }, Entries(panel));
        Assert.Equal("Bolsa", panel.Transform.Find("Title")!.Object.GetComponent<Text>()!.Content);

        Click(hud, "Panel/CloseButton");
        _engine.Step(2);
        Assert.False(Shown(panel));

        // The closed bag still follows what is picked and used.
        _inventory.AddItem(rose);
        _inventory.RemoveItem(arm);
        _engine.Step(2);
        Click(hud, "BagButton");
        _engine.Step(2);
        Assert.Equal(new[] { "Leg entry", "Rose entry" }, Entries(panel));
        Assert.Empty(_log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
    }

    /// <summary>
    /// An enabled CanvasGroup marks the panel as hidden even while its object is active, so both
    /// are checked.
    /// </summary>
    private static bool Shown(SceneObject panel) => panel.ActiveInHierarchy && !panel.GetComponent<CanvasGroup>()!.Enabled;

    /// <summary>
    /// Child order is kept, so the expected lists also check the order of pickup. Destroyed entries
    /// still in the tree are skipped.
    /// </summary>
    private string[] Entries(SceneObject panel) =>
        panel.Transform.Find("Bar")!.Children.Where(c => c.Object.IsAlive).Select(c => c.Object.Name).ToArray();

    [Fact]
    public void The_photo_screen_shows_the_collected_fragments_and_glows_where_one_is_missing()
    {
        // Index 1 is the second fragment, so slot 2 shows its part and the other four slots glow.
        GameProgressAssets.FragmentPieces()[1].Pick();
        SceneObject hud = Place();

        Click(hud, "PhotoButton");
        _engine.Step();

        Transform paper = hud.Transform.Find("PhotoScreen/Polaroid")!;
        Assert.True(paper.Object.ActiveInHierarchy);
        Assert.Equal(new[] { false, true, false, false, false },
            Enumerable.Range(1, 5).Select(i => paper.Find($"Slot{i}/Part")!.Object.ActiveSelf).ToArray());
        Assert.Equal(new[] { true, false, true, true, true },
            Enumerable.Range(1, 5).Select(i => paper.Find($"Slot{i}/Glow")!.Object.ActiveSelf).ToArray());

        Click(hud, "PhotoScreen/Polaroid/CloseButton");
        Assert.False(paper.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// The HUD is created in the scene's build callback, after the boot objects. The captured
    /// variable must be set by the time the load and its two steps are done.
    /// </summary>
    private SceneObject Place()
    {
        SceneObject? hud = null;
        _engine.Scenes.Register("Level", _ =>
        {
            Boot.BootObjects.Place();
            hud = InventoryHud.Place(_inventory);
        });
        _engine.Scenes.Load("Level");
        _engine.Step(2);
        return hud!;
    }

    /// <summary>
    /// Calls the button's handler directly, with no hit test, so a click lands even on a covered
    /// button. The path is relative to the HUD's root, and a wrong one throws.
    /// </summary>
    private static void Click(SceneObject hud, string path) =>
        hud.Transform.Find(path)!.Object.GetComponent<Button>()!.OnPointerClick(new PointerEventData(null) { Button = PointerButton.Left });

    private static ItemData Item(string name)
    {
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        return AssetLibrary.Create<ItemData>(name, i => i.UiItem = InventoryHud.EntryTemplate(name, sprite));
    }

    public void Dispose() => _engine.Dispose();
}
