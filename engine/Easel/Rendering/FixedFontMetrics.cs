namespace Easel.Rendering;

/// <summary>Every character is six tenths of the font size wide, so headless layout is the same on every machine.</summary>
public sealed class FixedFontMetrics : FontMetrics
{
    public const float AdvanceFactor = 0.6f;

    public static FixedFontMetrics Instance { get; } = new();

    public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        return text.Length * fontSize * AdvanceFactor + (text.Length - 1) * spacing;
    }
}
