using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Localization;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Localization;

namespace Game.Tests.Scenes;

/// <summary>
/// Every scene of the build, in both languages, looked at the way a player sees it: what can be tapped
/// lies on the screen and clear of every other tappable piece and HUD button, and no words spill out of
/// their plaque.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    private const float Width = 1280f;
    private const float Height = 720f;

    /// <summary>A piece covering this share of the screen catches taps anywhere, under everything else.</summary>
    private const float BackdropShare = 0.4f;

    private readonly Engine _engine;
    private readonly ScriptedInputDevice _mouse = new();
    private readonly List<string> _faults = new();

    public LayoutTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0), RandomSeed = 5 });
        _engine.Module<InputModule>().Device = _mouse;
        _mouse.MoveMouse(-50f, -50f);
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string, string, bool> ScenesInBothLanguages()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var (name, _) in GameScenes.All)
        {
            foreach (bool finished in new[] { false, true })
            {
                data.Add(name, GameTexts.English, finished);
                data.Add(name, GameTexts.Spanish, finished);
            }
        }

        return data;
    }

    /// <param name="finished">Whether every flag of every level is set first, so the pieces shown at a level's end are there.</param>
    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Every_piece_a_player_taps_is_on_screen_and_clear_of_the_others_and_no_text_leaves_its_plaque(string scene, string language, bool finished)
    {
        if (finished)
        {
            FinishEveryLevel();
        }

        _engine.Scenes.Load(scene);
        _engine.Step(2);
        QZWLocalizationController.Instance.ChangeCurrentLanguage(language);
        _engine.Step(30);
        Assert.Equal(scene, _engine.Scenes.Active.Name);

        CheckPieces("at the start");
        CheckPlaques();
        CheckPlaquesApart("at the start");

        // The photo screen opens over everything, its close button included.
        if (SceneObject.Find("PhotoButton") is { } photo)
        {
            Tap(CentreOf(Rect(photo)!.Value));
            CheckButtonsUncovered("with the photo screen open");
        }

        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    private static void FinishEveryLevel()
    {
        var paths = Cuadros.Content.Progress.GameProgressAssets.Levels.Select(l => l.StatePath).Append(Cuadros.Content.Progress.GameProgressAssets.TutorialStatePath);
        foreach (string path in paths)
        {
            LevelStateData state = ContentAssets.Get<LevelStateData>(path);
            foreach (var flag in state.GetType().GetProperties().Where(p => p.PropertyType == typeof(bool) && p.CanWrite))
            {
                flag.SetValue(state, true);
            }
        }
    }

    private void CheckPieces(string when)
    {
        // Everything that can ever be tapped, shown now or later, lies on the screen.
        foreach (Collider c in Engine.FindAll<Collider>(includeInactive: true))
        {
            if (IsTappable(c) && WorldRect(c) is { } r && !Inside(r))
            {
                _faults.Add($"'{PathOf(c.Object)}' reaches off the screen: {Show(r)}");
            }
        }

        var world = Engine.FindAll<Collider>().Where(c => c.Enabled && IsTappable(c)).Select(c => (c.Object, Rect: WorldRect(c)!.Value))
            .Where(p => !IsBackdrop(p.Rect)).ToList();
        for (int i = 0; i < world.Count; i++)
        {
            for (int j = i + 1; j < world.Count; j++)
            {
                if (!Related(world[i].Object, world[j].Object) && Overlap(world[i].Rect, world[j].Rect))
                {
                    _faults.Add($"'{PathOf(world[i].Object)}' and '{PathOf(world[j].Object)}' lie on each other {when}");
                }
            }
        }

        var buttons = LiveButtons().ToList();
        foreach (var (button, rect) in buttons)
        {
            if (!Inside(rect))
            {
                _faults.Add($"button '{PathOf(button.Object)}' reaches off the screen {when}: {Show(rect)}");
            }

            foreach (var piece in world)
            {
                if (Overlap(rect, piece.Rect))
                {
                    _faults.Add($"'{PathOf(piece.Object)}' lies under button '{PathOf(button.Object)}' {when}");
                }
            }
        }

        CheckButtonsUncovered(when);
    }

    /// <summary>No button of a canvas lies under a visible picture or text of a canvas drawn above it.</summary>
    private void CheckButtonsUncovered(string when)
    {
        var graphics = Engine.FindAll<Graphic>().Where(g => g.Canvas is not null && g.Color.A > 0.05f && Visible(g.Object)).ToList();
        foreach (var (button, rect) in LiveButtons())
        {
            int order = button.GetComponentInParent<Canvas>()?.RootCanvas.SortingOrder ?? 0;
            foreach (Graphic g in graphics)
            {
                if (g.Canvas!.RootCanvas.SortingOrder > order && Rect(g.Object) is { } over && Overlap(rect, over) && !IsBackdrop(over))
                {
                    _faults.Add($"button '{PathOf(button.Object)}' lies under '{PathOf(g.Object)}' {when}");
                }
            }
        }
    }

    /// <summary>Each plaque is wide enough for its words as the game's face draws them.</summary>
    private void CheckPlaques()
    {
        foreach (TextMesh text in Engine.FindAll<TextMesh>(includeInactive: true))
        {
            if (text.Transform.Parent?.Object.GetComponent<SpriteRenderer>() is not { Sprite: { } plaque } back || text.Text.Length == 0)
            {
                continue;
            }

            float words = text.MeasureLocal(DejaVuWidths.Instance).X * text.Transform.LocalScale.X;
            float room = (back.DrawMode == SpriteDrawMode.Simple ? plaque.Size.X : back.Size.X) - 0.1f;
            if (words > room)
            {
                _faults.Add($"the words \"{text.Text}\" of '{PathOf(text.Object)}' ({words:0.00}) spill out of their plaque ({room:0.00})");
            }
        }
    }

    /// <summary>No two plaques on show lie on each other, unless one is part of the other.</summary>
    private void CheckPlaquesApart(string when)
    {
        var plaques = Engine.FindAll<TextMesh>()
            .Select(t => t.Transform.Parent?.Object.GetComponent<SpriteRenderer>())
            .Where(r => r is { Sprite: not null })
            .Select(r => (r!.Object, Rect: SpriteRect(r)))
            .ToList();
        for (int i = 0; i < plaques.Count; i++)
        {
            for (int j = i + 1; j < plaques.Count; j++)
            {
                if (!Related(plaques[i].Object, plaques[j].Object) && Overlap(plaques[i].Rect, plaques[j].Rect))
                {
                    _faults.Add($"plaques '{PathOf(plaques[i].Object)}' and '{PathOf(plaques[j].Object)}' lie on each other {when}");
                }
            }
        }
    }

    private static Vector4 SpriteRect(SpriteRenderer r)
    {
        Vector2 size = r.DrawMode == SpriteDrawMode.Simple ? r.Sprite!.Size : r.Size;
        Camera camera = Camera.Main!;
        Vector3 a = camera.WorldToScreenPoint(r.Transform.TransformPoint(new Vector3(-size.X * 0.5f, -size.Y * 0.5f, 0f)));
        Vector3 b = camera.WorldToScreenPoint(r.Transform.TransformPoint(new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f)));
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static bool IsTappable(Collider c)
    {
        if (c.IsTrigger)
        {
            return false;
        }

        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponents<Component>().Any(h => h is IEventSystemHandler))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<(Selectable Button, Vector4 Rect)> LiveButtons()
    {
        foreach (Selectable s in Engine.FindAll<Selectable>())
        {
            if (s.IsInteractable() && Visible(s.Object) && Rect(s.Object) is { } r)
            {
                yield return (s, r);
            }
        }
    }

    /// <summary>Whether no group on or above the object hides it or lets taps through it.</summary>
    private static bool Visible(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g && (g.Alpha <= 0.01f || !g.BlocksRaycasts))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A canvas rectangle in screen pixels (x0, y0, x1, y1), or null for an object without one.</summary>
    private static Vector4? Rect(SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Canvas? canvas = obj.GetComponentInParent<Canvas>();
        if (canvas is { IsWorldSpace: true } && canvas.EventCamera is { } camera)
        {
            // A canvas in the world is seen through its camera; one out of its view is not on show now.
            Vector3 a = camera.WorldToScreenPoint(corners[0]);
            Vector3 b = camera.WorldToScreenPoint(corners[2]);
            var seen = new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            return seen.Z <= 0f || seen.W <= 0f || seen.X >= Width || seen.Y >= Height ? null : seen;
        }

        return new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>The screen rectangle of a box collider, shown or not.</summary>
    private static Vector4? WorldRect(Collider c)
    {
        if (c is not BoxCollider box || Camera.Main is not { } camera)
        {
            return null;
        }

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = box.Center + new Vector3(box.Size.X * (k % 2 == 0 ? -0.5f : 0.5f), box.Size.Y * (k < 2 ? -0.5f : 0.5f), 0f);
            Vector3 p = camera.WorldToScreenPoint(c.Transform.TransformPoint(corner));
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        return new Vector4(x0, y0, x1, y1);
    }

    private static bool Inside(Vector4 r) => r.X >= -2f && r.Y >= -2f && r.Z <= Width + 2f && r.W <= Height + 2f;

    private static bool IsBackdrop(Vector4 r) => (r.Z - r.X) * (r.W - r.Y) >= BackdropShare * Width * Height;

    /// <summary>Overlapping by more than a couple of pixels each way.</summary>
    private static bool Overlap(Vector4 a, Vector4 b) =>
        MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X) > 2f && MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y) > 2f;

    /// <summary>One object inside the other is one piece: a prop and its touch spot, a figure and its help spot.</summary>
    private static bool Related(SceneObject a, SceneObject b) => a == b || IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(SceneObject child, SceneObject parent)
    {
        for (Transform? t = child.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object == parent)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 CentreOf(Vector4 r) => new((r.X + r.Z) * 0.5f, (r.Y + r.W) * 0.5f);

    private static string Show(Vector4 r) => $"({r.X:0}, {r.Y:0}) to ({r.Z:0}, {r.W:0})";

    private static string PathOf(SceneObject obj)
    {
        string path = obj.Name;
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.Object.Name + "/" + path;
        }

        return path;
    }

    private void Tap(Vector2 at)
    {
        _mouse.MoveMouse(at);
        _engine.Step();
        _mouse.PressMouse();
        _engine.Step();
        _mouse.ReleaseMouse();
        _engine.Step(3);
    }
}
