/*
 * Checks the layout of six level 4 scenes in two languages by projecting their colliders onto the
 * screen. The hub, tree, tiles and flowers scenes go through CheckLayout, which gathers the pieces
 * that take a click or a drag; the tree scene repeats that for each candidate start. The drum and
 * fishing scenes have a test of their own, which runs longer before measuring and also covers the
 * hint and the way back. Objects are found through static lookups, so a scene has to be loaded and
 * stepped first.
 */
using System.Numerics;
using Cuadros.Content.Level4;
using Cuadros.Testing;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Tests.Level4;

/// <summary>Everything a player taps, drags or reads in level 4 lies inside the screen, clear of the bag and photo buttons and of each other.</summary>
public sealed class Level4LayoutTests : IDisposable
{
    private static readonly Rect Screen = new(0f, 0f, 1280f, 720f);

    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();

    public Level4LayoutTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock() });
        _engine.Logger.AddSink(_log);
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Four scenes in two languages give eight rows.
    /// </summary>
    public static TheoryData<string, string> ScenesInBothLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in new[] { Level4SceneNames.Hub, Level4SceneNames.Tree, Level4SceneNames.Tiles, Level4SceneNames.Flowers })
        {
            data.Add(scene, "English");
            data.Add(scene, "Spanish");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Every_tappable_piece_is_on_screen_and_clear_of_the_hud_buttons_and_of_each_other(string scene, string language)
    {
        // Set before the load, so the scene is built with the language already chosen.
        _engine.Preferences.SetString("language", language);
        _engine.Scenes.Load(scene);
        _engine.Step(5);
        Assert.Equal(scene, _engine.Scenes.Active.Name);

        if (scene == Level4SceneNames.Tree)
        {
            // The tree may start at any of its candidates: each must be fine.
            Transform tree = SceneObject.Find("Tree")!.Transform;
            foreach (Vector3 start in Level4TreeScene.TreeStarts)
            {
                // No step follows the move, so the scene gets no frame in which to react and the
                // check sees the tree exactly at this start.
                tree.Position = start;
                CheckLayout();
            }
        }
        else
        {
            CheckLayout();
        }

        Assert.Empty(_log.AboveMessage);
    }

    [Theory]
    [InlineData(Level4SceneNames.Drums, "English")]
    [InlineData(Level4SceneNames.Drums, "Spanish")]
    [InlineData(Level4SceneNames.Fishing, "English")]
    [InlineData(Level4SceneNames.Fishing, "Spanish")]
    public void Taps_and_plaques_are_on_screen_and_clear_of_the_hud_buttons_and_of_each_other(string scene, string language)
    {
        _engine.Preferences.SetString("language", language);
        _engine.Scenes.Load(scene);

        // Past the fishing game's start delay, so its rod button is there too.
        _engine.Step(60 * 4);
        // After 240 steps the loaded scene must still be the active one, or the checks below would
        // measure another painting.
        Assert.Equal(scene, _engine.Scenes.Active.Name);

        Camera camera = Camera.Main!;
        var taps = new List<(string Name, Rect Area)>();
        foreach (Collider collider in Engine.FindAll<Collider>())
        {
            // A drag handler alone does not count here, unlike in Tappables, but the rod button's
            // controller does.
            bool taken = collider.GetComponent<IPointerClickHandler>() is not null || collider.GetComponent<FishingRodButtonController>() is not null;
            if (collider.Enabled && taken)
            {
                taps.Add((collider.Object.Name, ScreenRects.Of(camera, collider.Bounds)));
            }
        }

        // Proves that the list holds the scene's own piece, since an empty list would pass the
        // loop below.
        Assert.Contains(taps, t => t.Name == (scene == Level4SceneNames.Drums ? "RedDrum" : "RodButton"));
        Rect[] hud = { ScreenRects.OfCanvasObject("BagButton"), ScreenRects.OfCanvasObject("PhotoButton") };
        for (int i = 0; i < taps.Count; i++)
        {
            (string name, Rect area) = taps[i];
            Assert.True(ScreenRects.Inside(area, Screen, slack: 0.5f), $"'{name}' at {area} goes past the screen's edge.");
            Assert.All(hud, button => Assert.False(ScreenRects.Overlap(area, button), $"'{name}' at {area} lies under a HUD button."));
            for (int j = i + 1; j < taps.Count; j++)
            {
                Assert.False(ScreenRects.Overlap(area, taps[j].Area), $"'{name}' and '{taps[j].Name}' lie on top of each other.");
            }
        }

        // The hint and the way back.
        Rect hint = ScreenRects.Of(camera, SceneObject.Find("Hint")!.GetComponent<SpriteRenderer>()!.Bounds);
        Rect back = ScreenRects.Of(camera, SceneObject.Find("BackToHub")!.GetComponent<SpriteRenderer>()!.Bounds);
        Assert.True(ScreenRects.Inside(hint, Screen, slack: 0.5f) && ScreenRects.Inside(back, Screen, slack: 0.5f));
        Assert.False(ScreenRects.Overlap(hint, back));
        Assert.Empty(_log.AboveMessage);
    }

    /// <summary>
    /// Works on whichever scene is active and measures the pieces and HUD buttons afresh on each
    /// call. A failed check throws, so the first bad tree start ends the loop over the starts.
    /// </summary>
    private static void CheckLayout()
    {
        List<(string Name, Rect Area)> pieces = Tappables();
        // With no pieces, the loop below would pass without testing anything.
        Assert.NotEmpty(pieces);
        Rect[] buttons = { ScreenRects.OfCanvasObject("BagButton"), ScreenRects.OfCanvasObject("PhotoButton") };
        for (int i = 0; i < pieces.Count; i++)
        {
            (string name, Rect area) = pieces[i];
            Assert.True(ScreenRects.Inside(area, Screen), $"'{name}' at {area} goes past the screen's edge.");
            foreach (Rect button in buttons)
            {
                Assert.False(ScreenRects.Overlap(area, button), $"'{name}' at {area} lies under a HUD button at {button}.");
            }

            // Earlier pieces have already been compared with this one, so the search starts after
            // it.
            for (int j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(ScreenRects.Overlap(area, pieces[j].Area), $"'{name}' and '{pieces[j].Name}' lie on top of each other.");
            }
        }
    }

    /// <summary>The screen rectangles of the active colliders whose objects answer a tap or a drag.</summary>
    private static List<(string, Rect)> Tappables()
    {
        Camera camera = Camera.Main!;
        var pieces = new List<(string, Rect)>();
        foreach (Collider collider in Engine.FindAll<Collider>())
        {
            // Leaves out disabled colliders and those with neither handler; a click or a drag
            // handler alone is enough to stay.
            if (!collider.Enabled || (collider.GetComponent<IPointerClickHandler>() is null && collider.GetComponent<IBeginDragHandler>() is null))
            {
                continue;
            }

            // Adds one entry a collider, so an object with two enabled colliders gives two pieces,
            // which must not overlap each other either.
            pieces.Add((collider.Object.Name, ScreenRects.Of(camera, collider.Bounds)));
        }

        return pieces;
    }
}
