namespace QZW.Systems.UI;

/// <summary>
/// A number readout's texts, prefix + value + suffix, made once for the whole numbers from 0 up to
/// <see cref="Kept"/> - 1, so a score or a combo that changes every hit makes no string; other values, and
/// the texts after a change of prefix or suffix, are written when shown.
/// </summary>
internal sealed class ReadoutTexts
{
    public const int Kept = 1000;

    private static string[]? s_whole;

    private string _prefix;
    private string _suffix;
    private string[] _texts;

    public ReadoutTexts(string prefix, string suffix)
    {
        _prefix = prefix;
        _suffix = suffix;
        _texts = Make(prefix, suffix);
    }

    /// <summary>The readout's text of <paramref name="value"/> with the prefix and suffix it has now.</summary>
    public string Of(string prefix, float value, string suffix)
    {
        bool kept = value >= 0f && value < Kept && value == MathF.Floor(value) && !float.IsNegative(value);
        if (!kept)
        {
            return prefix + HudText.Number(value) + suffix;
        }

        if (!string.Equals(prefix, _prefix, StringComparison.Ordinal) || !string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            // A designer's change of words in the middle of play: made again once.
            _prefix = prefix;
            _suffix = suffix;
            _texts = Make(prefix, suffix);
        }

        return _texts[(int)value];
    }

    private static string[] Make(string prefix, string suffix)
    {
        // The bare numbers are shared by every readout without words of its own.
        string[] whole = s_whole ??= Whole();
        if (prefix.Length == 0 && suffix.Length == 0)
        {
            return whole;
        }

        var texts = new string[Kept];
        for (int i = 0; i < Kept; i++)
        {
            texts[i] = prefix + whole[i] + suffix;
        }

        return texts;
    }

    private static string[] Whole()
    {
        var whole = new string[Kept];
        for (int i = 0; i < Kept; i++)
        {
            whole[i] = HudText.Number(i);
        }

        return whole;
    }
}
