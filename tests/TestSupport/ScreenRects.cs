using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace Cuadros.Testing;

/// <summary>Where pieces lie on the screen, in pixels from the lower left, for tests of a scene's layout.</summary>
public static class ScreenRects
{
    /// <summary>The screen rectangle that a box of the world covers through <paramref name="camera"/>.</summary>
    public static Rect Of(Camera camera, Bounds bounds)
    {
        Vector3 min = camera.WorldToScreenPoint(bounds.Min), max = camera.WorldToScreenPoint(bounds.Max);
        return Between(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The screen rectangle of a screen-space canvas object, such as a HUD button.</summary>
    public static Rect OfCanvasObject(string name)
    {
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Between(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, allowing <paramref name="slack"/> pixels past each edge.</summary>
    public static bool Inside(Rect inner, Rect outer, float slack = 0f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Between(float x0, float y0, float x1, float y1) => new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
}
