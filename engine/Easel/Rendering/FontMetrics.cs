namespace Easel.Rendering;

/// <summary>How wide a line of text is; the window measures with the backend's font, headless runs use a fixed metric.</summary>
public abstract class FontMetrics
{
    /// <summary>Width in pixels of <paramref name="text"/> at a font size in pixels with extra spacing between characters.</summary>
    public abstract float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing);

    /// <summary>The width in the face of <paramref name="style"/>; a measure without faces measures every style alike.</summary>
    public virtual float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing, FontStyle style) => MeasureWidth(text, fontSize, spacing);

    /// <summary>Height in pixels of one line at <paramref name="fontSize"/>.</summary>
    public virtual float LineHeight(float fontSize) => fontSize;
}
