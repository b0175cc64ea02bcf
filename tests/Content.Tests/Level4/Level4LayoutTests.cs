using System.Numerics;
using Cuadros.Content.Level4;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Content.Tests.Level4;

/// <summary>Everything a player taps or drags in level 4 lies inside the screen, clear of the bag and photo buttons and of each other.</summary>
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

    private static void CheckLayout()
    {
        List<(string Name, Rect Area)> pieces = Tappables();
        Assert.NotEmpty(pieces);
        Rect[] buttons = { HudButton("BagButton"), HudButton("PhotoButton") };
        for (int i = 0; i < pieces.Count; i++)
        {
            (string name, Rect area) = pieces[i];
            Assert.True(Inside(area, Screen), $"'{name}' at {area} goes past the screen's edge.");
            foreach (Rect button in buttons)
            {
                Assert.False(Overlap(area, button), $"'{name}' at {area} lies under a HUD button at {button}.");
            }

            for (int j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(area, pieces[j].Area), $"'{name}' and '{pieces[j].Name}' lie on top of each other.");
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
            if (!collider.Enabled || (collider.GetComponent<IPointerClickHandler>() is null && collider.GetComponent<IBeginDragHandler>() is null))
            {
                continue;
            }

            Bounds b = collider.Bounds;
            Vector3 min = camera.WorldToScreenPoint(b.Min), max = camera.WorldToScreenPoint(b.Max);
            pieces.Add((collider.Object.Name, Span(min.X, min.Y, max.X, max.Y)));
        }

        return pieces;
    }

    private static Rect HudButton(string name)
    {
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Span(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static Rect Span(float x0, float y0, float x1, float y1) => new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
