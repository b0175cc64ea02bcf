using System.Numerics;

namespace Easel.Rendering;

/// <summary>Where a fixed design resolution sits inside a window of any size: scaled to fit, centred, bars elsewhere.</summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        Scale = MathF.Min(w / designWidth, h / designHeight);
        float outW = designWidth * Scale, outH = designHeight * Scale;
        Area = new Rect(MathF.Round((w - outW) * 0.5f), MathF.Round((h - outH) * 0.5f), outW, outH);
    }

    public int DesignWidth { get; }
    public int DesignHeight { get; }
    public float Scale { get; }

    /// <summary>The image's rectangle in window pixels, measured from the window's upper-left corner.</summary>
    public Rect Area { get; }

    /// <summary>A window pixel (upper-left origin, y down) as a design pixel (lower-left origin, y up).</summary>
    public Vector2 WindowToDesign(Vector2 window)
    {
        float x = (window.X - Area.X) / Scale;
        float yDown = (window.Y - Area.Y) / Scale;
        return new Vector2(x, DesignHeight - yDown);
    }

    /// <summary>A design pixel (lower-left origin) as a window pixel (upper-left origin).</summary>
    public Vector2 DesignToWindow(Vector2 design) =>
        new(Area.X + design.X * Scale, Area.Y + (DesignHeight - design.Y) * Scale);
}
