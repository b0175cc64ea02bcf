/*
 * Tests that a collected photo fragment is remembered in the saved preferences and shown on the
 * photo screen. PlaceFragment makes the item and its clickable object, a click collects it, and
 * the screen's controllers then switch the photo part on and the glow off. A restart is played by
 * disposing the engine and launching another over the same _saved store.
 */
using Easel;
using Easel.UI;

namespace Game.Tests.Inventory;

public sealed class PhotoFragmentTests : IDisposable
{
    /// <summary>
    /// Outlives each engine, so it is the one thing that carries over a restart.
    /// </summary>
    private readonly MemoryPreferencesBackend _saved = new();
    private Engine _engine;

    public PhotoFragmentTests()
    {
        _engine = Launch();
    }

    [Fact]
    public void A_collected_fragment_stays_collected_after_a_restart_and_shows_on_the_photo_screen()
    {
        var (_, found) = PlaceFragment();
        found.OnPointerClick(new PointerEventData(null));
        _engine.Step();
        Assert.False(found.Object.IsAlive);

        _engine.Dispose();
        _engine = Launch();
        // A new item and object under the same saved name: that they count as picked can come only
        // from _saved.
        var (again, hidden) = PlaceFragment();
        // Starts inactive, so finding it active below proves that the screen switched it on.
        var part = new SceneObject("Photo part");
        part.SetActive(false);
        var glow = new SceneObject("Glow");
        var screen = new SceneObject("Photo screen");
        screen.SetActive(false);
        var entry = new PolaroidData();
        Fields.Set(entry, "_puzzleItem", again);
        Fields.Set(entry, "_fragment", part);
        screen.AddComponent<PolaroidController>().With("_polaroidFragments", new[] { entry });
        screen.AddComponent<ButtonInformationGlowBehavior>().With("_fragment", again).With("_glow", glow);
        screen.SetActive(true);
        _engine.Step();

        Assert.True(again.IsPicked());
        // Gone without a click, because its item was already picked when it was placed.
        Assert.False(hidden.Object.IsAlive);
        Assert.True(part.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, _saved.Saved["photo1"].Int);
    }

    [Fact]
    public void A_fragment_collected_while_the_photo_screen_is_closed_shows_when_it_is_opened_again()
    {
        var (piece, found) = PlaceFragment();
        // Starts active, so the first opening has to hide it while the fragment is missing.
        var part = new SceneObject("Photo part");
        var screen = new SceneObject("Photo screen");
        screen.SetActive(false);
        var glow = new SceneObject("Glow", screen.Transform);
        var entry = new PolaroidData();
        Fields.Set(entry, "_puzzleItem", piece);
        Fields.Set(entry, "_fragment", part);
        screen.AddComponent<PolaroidController>().With("_polaroidFragments", new[] { entry });
        screen.AddComponent<ButtonInformationGlowBehavior>().With("_fragment", piece).With("_glow", glow);

        screen.SetActive(true);
        _engine.Step();
        Assert.False(part.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        // Closed before the click: the screen must read the picked state again on each opening,
        // not just the first time.
        screen.SetActive(false);

        found.OnPointerClick(new PointerEventData(null));
        _engine.Step();
        screen.SetActive(true);
        _engine.Step();

        Assert.True(part.ActiveSelf);
        Assert.False(glow.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_saved_1_counts_as_picked(int value, bool picked)
    {
        // Written before the item is made, as if left by an earlier run. Collecting saves 1, and 2
        // shows that not just any non-zero number counts.
        Prefs.SetInt("photo1", value);

        Assert.Equal(picked, PlaceFragment().Item1.IsPicked());
    }

    /// <summary>
    /// The object is activated last, so the behaviour has its item when it wakes and can remove
    /// itself if that is already picked.
    /// </summary>
    private (PuzzleItemData, PolaroidFragmentBehavior) PlaceFragment()
    {
        var piece = AssetLibrary.Create<PuzzleItemData>("Photo1", p => p.With("_itemName", "photo1"));
        var o = new SceneObject("Fragment");
        o.SetActive(false);
        var found = o.AddComponent<PolaroidFragmentBehavior>().With("_fragment", piece);
        o.SetActive(true);
        return (piece, found);
    }

    private Engine Launch() => new(new EngineOptions { Clock = new FakeClock(0.1), Preferences = _saved });

    /// <summary>
    /// Disposes the engine in use at the end; a test that restarts has already disposed the first
    /// one.
    /// </summary>
    public void Dispose() => _engine.Dispose();
}
