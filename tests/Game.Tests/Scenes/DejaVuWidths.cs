using Easel.Rendering;

namespace Game.Tests.Scenes;

/// <summary>
/// The widths of the game's text face (DejaVu Sans) by letter class, in ems, scaled as the window draws
/// it: a font size is the face's full height, 1.164 em, and a text mesh adds a fiftieth of the size
/// between letters. Headless layout measures every letter alike; this is closer to what a player sees,
/// with capitals and wide letters wider than the rest.
/// </summary>
internal sealed class DejaVuWidths : FontMetrics
{
    public static DejaVuWidths Instance { get; } = new();

    public override float MeasureWidth(ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        float ems = 0f;
        foreach (char c in text)
        {
            ems += Advance(c);
        }

        return ems * fontSize / 1.164f + (text.Length - 1) * fontSize * 0.02f;
    }

    public override float LineHeight(float fontSize) => fontSize;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '\'' or '.' or ',' or ':' or ';' or '!' or '|' or 'í' or 'ì' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '-' => 0.4f,
        'm' => 0.97f,
        'w' => 0.82f,
        'M' or 'W' => 0.95f,
        >= 'A' and <= 'Z' => 0.72f,
        >= '0' and <= '9' => 0.64f,
        'Á' or 'É' or 'Í' or 'Ó' or 'Ú' or 'Ñ' => 0.72f,
        _ => 0.6f,
    };
}
