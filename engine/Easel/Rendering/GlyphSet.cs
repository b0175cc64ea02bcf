namespace Easel.Rendering;

/// <summary>
/// The characters a font must hold. It starts with the blocks any Latin-script text of the game needs
/// (printable ASCII, Latin-1, Latin Extended-A and -B, general punctuation and the currency signs) and grows
/// with every text it is shown, so a backend that draws from a glyph atlas knows when to build it again.
/// </summary>
public sealed class GlyphSet
{
    private static readonly (int First, int Last)[] StandardBlocks =
    {
        (0x0020, 0x007E),
        (0x00A0, 0x024F),
        (0x2000, 0x206F),
        (0x20A0, 0x20CF),
    };

    private readonly bool[] _basic = new bool[0x10000];
    private readonly HashSet<int> _astral = new();
    private readonly List<int> _all = new();

    public GlyphSet()
    {
        foreach ((int first, int last) in StandardBlocks)
        {
            for (int c = first; c <= last; c++)
            {
                AddCodepoint(c);
            }
        }
    }

    public int Count => _all.Count;

    /// <summary>Every character, in the order they were added.</summary>
    public IReadOnlyList<int> Codepoints => _all;

    public bool Contains(int codepoint) => codepoint is >= 0 and < 0x10000 ? _basic[codepoint] : _astral.Contains(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/>; true when one of them was new. Control characters are left out.</summary>
    public bool Add(ReadOnlySpan<char> text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                continue;
            }

            if (!Contains(codepoint))
            {
                AddCodepoint(codepoint);
                added = true;
            }
        }

        return added;
    }

    private void AddCodepoint(int codepoint)
    {
        if (codepoint < 0x10000)
        {
            _basic[codepoint] = true;
        }
        else
        {
            _astral.Add(codepoint);
        }

        _all.Add(codepoint);
    }
}
