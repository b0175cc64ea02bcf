/*
 * Loads the drum and fishing scenes in English and Spanish, turns each enabled collider that takes
 * a tap into a screen rectangle, and checks the rectangles against the screen's edges, the two HUD
 * buttons and one another. The hint and the way back are measured by their sprites instead. Each
 * case has its own engine, whose log must hold nothing above a message at the end.
 */
using System.Numerics;
using Cuadros.Content.Level4;
using Cuadros.Testing;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Tests.Level4;

/// <summary>In the drum and fishing paintings, what a player taps or reads lies inside the screen, clear of the bag and photo buttons and of each other.</summary>
public sealed class DrumFishingLayoutTests : IDisposable
{
    private static readonly Rect Screen = new(0f, 0f, 1280f, 720f);

    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();

    public DrumFishingLayoutTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock() });
        _engine.Logger.AddSink(_log);
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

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
        // Shows that the 240 steps have not led to another scene.
        Assert.Equal(scene, _engine.Scenes.Active.Name);

        Camera camera = Camera.Main!;
        var taps = new List<(string Name, Rect Area)>();
        foreach (Collider collider in Engine.FindAll<Collider>())
        {
            // The rod button is recognised by its controller, so it counts even without a click
            // handler.
            bool taken = collider.GetComponent<IPointerClickHandler>() is not null || collider.GetComponent<FishingRodButtonController>() is not null;
            if (collider.Enabled && taken)
            {
                taps.Add((collider.Object.Name, ScreenRects.Of(camera, collider.Bounds)));
            }
        }

        // The loop below would pass on an empty list, so a piece known to belong to the scene must
        // be there first.
        Assert.Contains(taps, t => t.Name == (scene == Level4SceneNames.Drums ? "RedDrum" : "RodButton"));
        Rect[] hud = { ScreenRects.OfCanvasObject("BagButton"), ScreenRects.OfCanvasObject("PhotoButton") };
        for (int i = 0; i < taps.Count; i++)
        {
            (string name, Rect area) = taps[i];
            Assert.True(ScreenRects.Inside(area, Screen, slack: 0.5f), $"'{name}' at {area} goes past the screen's edge.");
            Assert.All(hud, button => Assert.False(ScreenRects.Overlap(area, button), $"'{name}' at {area} lies under a HUD button."));
            // Starting at i + 1 tests each pair once and no piece against itself: three pieces
            // give 0-1, 0-2 and 1-2.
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
}
