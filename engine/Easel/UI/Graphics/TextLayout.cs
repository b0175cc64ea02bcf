/*
 * Turns a string with simple tags into positioned characters inside a rectangle. Generate runs the
 * steps in order: Parse takes out the tags and fills _chars and DisplayText, BreakLines cuts
 * _chars into _lines, and PlaceGlyphs turns the lines that are kept into Glyphs. These lists are
 * shared working state, so the last BreakLines before PlaceGlyphs decides what is drawn. An index
 * into _chars is also an index into DisplayText, and a glyph's CharIndex relies on that.
 */
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Lays out a text in a rectangle: simple rich text (bold, italic, colour and size tags), wrapping,
/// line spacing, alignment, truncation and best fit. The results are reused between layouts.
/// </summary>
internal sealed class TextLayout
{
    private struct RichChar
    {
        public char C;
        public Color32 Color;
        /// <summary>
        /// Zero means that no size tag applies and the character follows the base size.
        /// </summary>
        public float Size;
    }

    private struct Line
    {
        /// <summary>
        /// Start is included and End is not; both index _chars. The newline or space at which a
        /// line was broken belongs to neither neighbour.
        /// </summary>
        public int Start;
        public int End;
        /// <summary>
        /// Leaves out trailing spaces, so centred and right-aligned lines are placed by their
        /// visible characters.
        /// </summary>
        public float Width;
        /// <summary>
        /// Filled in by BreakLines once all lines exist, with the line spacing included.
        /// </summary>
        public float Height;
        public float MaxSize;
    }

    private readonly List<RichChar> _chars = new();
    private readonly List<Line> _lines = new();
    // The shown characters, for text whose tags or carriage returns were taken out; a plain array, since a
    // string builder cleared after growing makes a new buffer the next time it is filled.
    private char[] _display = Array.Empty<char>();
    private readonly List<Color32> _colorStack = new();
    private readonly List<float> _sizeStack = new();

    public readonly List<TextGlyph> Glyphs = new();

    public string DisplayText { get; private set; } = string.Empty;

    public int FontSizeUsed { get; private set; }

    public float PreferredWidth { get; private set; }

    public float PreferredHeight { get; private set; }

    public int LineCount { get; private set; }

    // Characters are measured in the face they are drawn with.
    private FontStyle _style;

    /// <summary>Makes room for <paramref name="characters"/> characters on up to <paramref name="lines"/> lines.</summary>
    public void Reserve(int characters, int lines)
    {
        // Room is only ever added here, so a smaller request later gives nothing back and costs no
        // allocation.
        _chars.EnsureCapacity(characters);
        Glyphs.EnsureCapacity(characters);
        _lines.EnsureCapacity(lines);
        if (_display.Length < characters)
        {
            Array.Resize(ref _display, characters);
        }
    }

    public void Generate(Text text, Rect rect, FontMetrics metrics)
    {
        _style = text.FontStyle;
        Parse(text.Content ?? string.Empty, text.SupportRichText, text.Color.ToColor32());
        bool wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int size = Math.Max(1, text.FontSize);
        if (text.ResizeTextForBestFit)
        {
            // The maximum is raised to at least 1 first, because Math.Clamp throws when its lower
            // bound exceeds its upper one. A minimum above the maximum is lowered to it.
            int max = Math.Max(1, text.ResizeTextMaxSize);
            int min = Math.Clamp(text.ResizeTextMinSize, 1, max);
            size = min;
            // Tries whole sizes from the largest down and stops at the first that fits; if none
            // does, the minimum stays. Each try breaks the whole text again, so a wide range costs
            // up to one pass per size.
            for (int s = max; s >= min; s--)
            {
                if (Fits(s, rect, wrap, text.LineSpacing, metrics))
                {
                    size = s;
                    break;
                }
            }
        }

        FontSizeUsed = size;
        // Without wrapping only newlines end a line, so the preferred width is not narrowed by the
        // rectangle. This pass must come before the next one, whose lines are those to be placed.
        float unwrapped = BreakLines(size, float.PositiveInfinity, false, text.LineSpacing, metrics, out _);
        PreferredWidth = unwrapped;
        BreakLines(size, rect.Width, wrap, text.LineSpacing, metrics, out float height);
        PreferredHeight = height;
        PlaceGlyphs(text, rect, metrics);
    }

    /// <summary>
    /// Replaces _lines as a side effect. The width is tested as well as the height, since a line
    /// can stay too wide when wrapping is off or when a single character is wider than the
    /// rectangle.
    /// </summary>
    private bool Fits(int size, Rect rect, bool wrap, float lineSpacing, FontMetrics metrics)
    {
        float width = BreakLines(size, rect.Width, wrap, lineSpacing, metrics, out float height);
        return width <= rect.Width + 0.001f && height <= rect.Height + 0.001f;
    }

    /// <summary>
    /// Characters are measured one at a time, so the width of a line is the plain sum of its
    /// characters' widths.
    /// </summary>
    private float Advance(int index, float baseSize, FontMetrics metrics)
    {
        RichChar rc = _chars[index];
        float size = rc.Size > 0f ? rc.Size : baseSize;
        ReadOnlySpan<char> one = stackalloc char[] { rc.C };
        return metrics.MeasureWidth(one, size, 0f, _style);
    }

    /// <summary>Splits the characters into lines; returns the widest line's width.</summary>
    private float BreakLines(int size, float maxWidth, bool wrap, float lineSpacing, FontMetrics metrics, out float totalHeight)
    {
        _lines.Clear();
        int start = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < _chars.Count; i++)
        {
            char c = _chars[i].C;
            if (c == '\n')
            {
                AddLine(start, i, size, metrics);
                start = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }

            float w = Advance(i, size, metrics);
            // Spaces never cause a break and may hang over the edge. Requiring i > start leaves at
            // least one character on a line that is cut inside a word, however narrow the
            // rectangle.
            if (wrap && c != ' ' && x + w > maxWidth + 0.001f && i > start)
            {
                // With characters 10 wide and a width of 50, "aaa bbb" overflows at the second b:
                // the line ends before the space at index 3 and the next starts at index 4. A word
                // with no space before it on the line is cut at the current character instead.
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace, size, metrics);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i, size, metrics);
                    start = i;
                }

                lastSpace = -1;
                x = 0f;
                // Characters already passed may have moved to the new line, so x is measured again
                // from its start; in the example above it becomes 10 before the second b is added.
                for (int j = start; j < i; j++)
                {
                    x += Advance(j, size, metrics);
                }
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            x += w;
        }

        // Runs even when nothing is left, so an empty text, or one ending in a newline, still has
        // a last line with a height.
        AddLine(start, _chars.Count, size, metrics);

        float widest = 0f;
        totalHeight = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            Line line = _lines[i];
            // Spacing applies from the second line on: three lines of height 20 with a spacing of
            // 1.5 take 20 + 30 + 30 = 80.
            line.Height = metrics.LineHeight(line.MaxSize) * (i == 0 ? 1f : lineSpacing);
            _lines[i] = line;
            totalHeight += line.Height;
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    private void AddLine(int start, int end, int size, FontMetrics metrics)
    {
        int visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].C == ' ')
        {
            visibleEnd--;
        }

        float width = 0f;
        // Starting from the base size means that smaller size tags never make a line lower, while
        // larger ones raise it.
        float maxSize = size;
        for (int i = start; i < end; i++)
        {
            if (i < visibleEnd)
            {
                width += Advance(i, size, metrics);
            }

            if (_chars[i].Size > maxSize)
            {
                maxSize = _chars[i].Size;
            }
        }

        _lines.Add(new Line { Start = start, End = end, Width = width, MaxSize = maxSize });
    }

    private void PlaceGlyphs(Text text, Rect rect, FontMetrics metrics)
    {
        Glyphs.Clear();
        int size = FontSizeUsed;
        int kept = _lines.Count;
        float height = 0f;
        if (text.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // Only whole lines are kept, from the top down, and height then covers just those, so
            // alignment works on what is shown. If the first line does not fit, nothing is shown.
            kept = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                if (height + _lines[i].Height > rect.Height + 0.001f)
                {
                    break;
                }

                height += _lines[i].Height;
                kept++;
            }
        }
        else
        {
            for (int i = 0; i < _lines.Count; i++)
            {
                height += _lines[i].Height;
            }
        }

        LineCount = kept;
        int anchor = (int)text.Alignment;
        // The alignment's number holds both directions: 4 gives column 1 and row 1, centred each
        // way.
        int column = anchor % 3;
        int row = anchor / 3;
        // Y grows upwards and top is the upper edge of the block of lines. In the middle row, a
        // height of 100 with 40 of text puts it 70 above the bottom, leaving 30 on either side.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + height) * 0.5f,
            _ => rect.Y + height,
        };

        for (int l = 0; l < kept; l++)
        {
            Line line = _lines[l];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };

            float lineTop = top;
            for (int i = line.Start; i < line.End; i++)
            {
                RichChar rc = _chars[i];
                float w = Advance(i, size, metrics);
                float glyphSize = rc.Size > 0f ? rc.Size : size;
                if (rc.C != ' ' && rc.C != '\n')
                {
                    // Y is the lower edge of the character's box. The extra height from line
                    // spacing lies above the line, so it is subtracted first, except on the first
                    // line; characters of different sizes share their top edge.
                    Glyphs.Add(new TextGlyph
                    {
                        CharIndex = i,
                        X = x,
                        Y = lineTop - (l == 0 ? 0f : line.Height - metrics.LineHeight(line.MaxSize)) - glyphSize,
                        Width = w,
                        Height = glyphSize,
                        Color = rc.Color,
                    });
                }

                x += w;
            }

            top -= line.Height;
        }
    }

    /// <summary>
    /// Fills _chars with the shown characters, each with the colour and size in force at that
    /// point. An unknown or malformed tag, or a '&lt;' without a closing '&gt;', stays in the text
    /// as ordinary characters.
    /// </summary>
    private void Parse(string source, bool rich, Color32 baseColor)
    {
        _chars.Clear();
        int shown = 0;
        bool dropped = false;
        _colorStack.Clear();
        _sizeStack.Clear();
        Color32 color = baseColor;
        float size = 0f;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (rich && c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), ref color, ref size, baseColor))
                {
                    dropped = StartDisplay(dropped, shown);
                    i = close + 1;
                    continue;
                }
            }

            // Leaving these out turns a carriage return and newline pair into a single line break.
            if (c == '\r')
            {
                dropped = StartDisplay(dropped, shown);
                i++;
                continue;
            }

            // From the first omission on, each character goes to both _chars and _display at the
            // same index, which keeps glyph indices valid in DisplayText.
            _chars.Add(new RichChar { C = c, Color = color, Size = size });
            if (dropped)
            {
                if (shown == _display.Length)
                {
                    Array.Resize(ref _display, Math.Max(16, _display.Length * 2));
                }

                _display[shown] = c;
            }

            shown++;
            i++;
        }

        // Colour fades rebuild the text every frame; the shown string is only made anew when it changed,
        // and text without tags (most captions) is shown as the very string it came as.
        if (!dropped)
        {
            DisplayText = source;
        }
        else if (!_display.AsSpan(0, shown).SequenceEqual(DisplayText.AsSpan()))
        {
            DisplayText = new string(_display, 0, shown);
        }
    }

    /// <summary>At the first character left out, copies the characters kept so far; plain text never fills the buffer.</summary>
    private bool StartDisplay(bool started, int shown)
    {
        if (started)
        {
            return true;
        }

        if (_display.Length < shown)
        {
            Array.Resize(ref _display, Math.Max(16, shown * 2));
        }

        // For "a<b>b" this copies the "a" when the tag is met; Parse then appends the "b" itself.
        for (int k = 0; k < shown; k++)
        {
            _display[k] = _chars[k].C;
        }

        return true;
    }

    /// <summary>
    /// True tells Parse to drop the tag from the shown text, false to keep it as typed. Colour and
    /// size are changed only when the result is true. Names are matched exactly, in lower case.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> tag, ref Color32 color, ref float size, Color32 baseColor)
    {
        if (tag is "b" or "/b" or "i" or "/i")
        {
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            ReadOnlySpan<char> value = tag[6..].Trim('"');
            if (!TryColor(value, out Color32 parsed))
            {
                return false;
            }

            _colorStack.Add(color);
            // The tag's alpha is scaled by the text's own, so coloured parts fade along with the
            // rest: 255 on a text at 128 gives 128.
            color = new Color32(parsed.R, parsed.G, parsed.B, (byte)(parsed.A * baseColor.A / 255));
            return true;
        }

        if (tag is "/color")
        {
            // A closing tag without an opening one is still removed and leaves the colour as it
            // is.
            if (_colorStack.Count > 0)
            {
                color = _colorStack[^1];
                _colorStack.RemoveAt(_colorStack.Count - 1);
            }

            return true;
        }

        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            if (!float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s) || s <= 0f)
            {
                return false;
            }

            // Stores the enclosing size so that nested tags unwind: after an inner size of 30
            // closes inside one of 20, the text returns to 20, and then to 0, the base size.
            _sizeStack.Add(size);
            size = s;
            return true;
        }

        if (tag is "/size")
        {
            if (_sizeStack.Count > 0)
            {
                size = _sizeStack[^1];
                _sizeStack.RemoveAt(_sizeStack.Count - 1);
            }

            return true;
        }

        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            if (value.Length != 7 && value.Length != 9)
            {
                return false;
            }

            // Alpha starts at 255 because six digits fill only the first three channels: #FF8000
            // gives 255, 128, 0, 255. Eight digits replace the alpha too.
            Span<byte> channels = stackalloc byte[4] { 0, 0, 0, 255 };
            for (int c = 0; c < (value.Length - 1) / 2; c++)
            {
                if (!byte.TryParse(value.Slice(1 + c * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out channels[c]))
                {
                    return false;
                }
            }

            color = new Color32(channels[0], channels[1], channels[2], channels[3]);
            return true;
        }

        Color? named = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "cyan" => Color.Cyan,
            "magenta" => Color.Magenta,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.647f, 0f),
            _ => null,
        };

        // An unknown name fails, which leaves the tag visible in the text.
        if (named is null)
        {
            return false;
        }

        color = named.Value.ToColor32();
        return true;
    }
}
