using System.Numerics;
using Cuadros.Content.Level4;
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
        Assert.Equal(scene, _engine.Scenes.Active.Name);

        Camera camera = Camera.Main!;
        var taps = new List<(string Name, Rect Area)>();
        foreach (Collider collider in Engine.FindAll<Collider>())
        {
            bool taken = collider.GetComponent<IPointerClickHandler>() is not null || collider.GetComponent<FishingRodButtonController>() is not null;
            if (collider.Enabled && taken)
            {
                taps.Add((collider.Object.Name, ScreenRect(camera, collider.Bounds)));
            }
        }

        Assert.Contains(taps, t => t.Name == (scene == Level4SceneNames.Drums ? "RedDrum" : "RodButton"));
        Rect[] hud = { HudButton("BagButton"), HudButton("PhotoButton") };
        for (int i = 0; i < taps.Count; i++)
        {
            (string name, Rect area) = taps[i];
            Assert.True(Inside(area, Screen), $"'{name}' at {area} goes past the screen's edge.");
            Assert.All(hud, button => Assert.False(Overlap(area, button), $"'{name}' at {area} lies under a HUD button."));
            for (int j = i + 1; j < taps.Count; j++)
            {
                Assert.False(Overlap(area, taps[j].Area), $"'{name}' and '{taps[j].Name}' lie on top of each other.");
            }
        }

        // The hint and the way back.
        Rect hint = ScreenRect(camera, SceneObject.Find("Hint")!.GetComponent<SpriteRenderer>()!.Bounds);
        Rect back = ScreenRect(camera, SceneObject.Find("BackToHub")!.GetComponent<SpriteRenderer>()!.Bounds);
        Assert.True(Inside(hint, Screen) && Inside(back, Screen));
        Assert.False(Overlap(hint, back));
        Assert.Empty(_log.AboveMessage);
    }

    private static Rect ScreenRect(Camera camera, Bounds b)
    {
        Vector3 min = camera.WorldToScreenPoint(b.Min), max = camera.WorldToScreenPoint(b.Max);
        return new Rect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
    }

    private static Rect HudButton(string name)
    {
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Rect(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y), MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
