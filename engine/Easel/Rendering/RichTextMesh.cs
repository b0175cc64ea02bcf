/*
 * Draws multi-line text with coloured stretches straight into a camera's draw list. Parse splits
 * the marked-up string into plain text and a list of runs, each lying on one line with one colour.
 * PlainText, Bounds and Emit call it first, because Layout and LineWidth only read what it left
 * behind. Bounds lays the text out at a fixed size and scales it to world units for the visibility
 * test; Emit lays it out again in target pixels and adds one text item per run.
 */
using System.Globalization;
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// World text with markup: &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt; colours a stretch, other tags (&lt;b&gt;, &lt;i&gt;, &lt;size&gt;…)
/// are dropped. One em is <see cref="FontSize"/> / 10 world units. Draws itself; needs no mesh renderer.
/// </summary>
public class RichTextMesh : Renderer
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private float _fontSize = 10f;
    [Serialized] private Color _color = Color.White;
    [Serialized] private TextAnchor _anchor = TextAnchor.MiddleCenter;
    [Serialized] private TextAlignment _alignment = TextAlignment.Center;
    [Serialized] private float _lineSpacing = 1f;

    /// <summary>
    /// In text order, so Line never decreases; Emit relies on this to walk the list once.
    /// </summary>
    private readonly List<Run> _runs = new();
    private string _plain = string.Empty;
    /// <summary>
    /// The string instance last parsed. It starts as null so that the first Parse does its work.
    /// </summary>
    private string? _parsed;

    public string Text { get => _text; set => _text = value ?? string.Empty; }
    public float FontSize { get => _fontSize; set => _fontSize = MathF.Max(0f, value); }
    public Color Color { get => _color; set => _color = value; }
    public TextAnchor Anchor { get => _anchor; set => _anchor = value; }
    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    /// <summary>The text without its markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    protected override Material? DefaultMaterial => Engine.Current.Module<RenderModule>().DefaultMeshMaterial;

    public override Bounds Bounds
    {
        get
        {
            Parse();
            var fonts = Engine.Current.Module<RenderModule>().FontMetrics;
            // Ten font units make one world unit. The layout is measured at 100 pixels per em and
            // scaled by em / 100, so font size 10 gives a factor of 0.01.
            float em = _fontSize * 0.1f;
            Layout(fonts, 100f, out float width, out int lines);
            var size = new Vector2(width, lines * fonts.LineHeight(100f) * _lineSpacing) * (em / 100f);
            AnchorOffset(size.X, size.Y, out float ax, out float ay);
            // AnchorOffset returns the top left corner and lines run downwards, so the box spans
            // from ay - size.Y up to ay.
            return Bounds.FromMinMax(new Vector3(ax, ay - size.Y, 0f), new Vector3(ax + size.X, ay, 0f)).Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void Emit(RenderContext context)
    {
        Parse();
        if (_plain.Length == 0)
        {
            return;
        }

        var material = SharedMaterial;
        // The material is null when the first entry of a set material list is null; the text then
        // keeps its colours untinted.
        var tint = material?.TintColor ?? Color.White;
        var world = Transform.LocalToWorld;
        var origin = context.ToScreen(world.Translation);
        // Projecting one local unit along each axis brings in the object's scale, the camera's
        // zoom and the distance. Only the length of up and the direction of right are used, so the
        // text is scaled and turned but not sheared.
        var right = context.ToScreen(Vector3.Transform(Vector3.UnitX, world)) - origin;
        var up = context.ToScreen(Vector3.Transform(Vector3.UnitY, world)) - origin;
        float px = _fontSize * 0.1f * new Vector2(up.X, up.Y).Length();
        // Skips text of half a pixel per em or less. The negated form also rejects NaN, which a
        // plain px <= 0.5f would let through.
        if (!(px > 0.5f))
        {
            return;
        }

        float angle = MathF.Atan2(right.Y, right.X);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var fonts = context.Fonts;
        // Must match the px / 10 that Layout passes to LineWidth, or blockWidth and lineWidth
        // would disagree and shift aligned lines.
        float spacing = px / 10f;
        Layout(fonts, px, out float blockWidth, out int lineCount);
        float lineHeight = fonts.LineHeight(px) * _lineSpacing;
        AnchorOffset(blockWidth, lineCount * lineHeight, out float ax, out float ay);
        int layer = SortingLayerValue;

        // Not reset per line: the inner loop stops at the first run of a later line, and an empty
        // line consumes no run but still takes its height.
        int r = 0;
        for (int line = 0; line < lineCount; line++)
        {
            float lineWidth = LineWidth(fonts, line, px, spacing);
            float pen = ax + _alignment switch
            {
                TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
                TextAlignment.Right => blockWidth - lineWidth,
                _ => 0f,
            };
            float y = ay - line * lineHeight;
            for (; r < _runs.Count && _runs[r].Line == line; r++)
            {
                var run = _runs[r];
                var span = _plain.AsSpan(run.Start, run.Length);
                // A tag's colour replaces the component's, but its alpha is multiplied by the
                // component's, so fading _color fades tagged runs too: 1 and 0.5 give 0.5 before
                // the tint.
                var c = ColorUtil.Multiply(run.HasColor ? run.Color.WithAlpha(run.Color.A * _color.A) : _color, tint);
                // Pen and y are measured along the unturned text from the projected origin, then
                // rotated by the text's angle.
                var topLeft = new Vector2(origin.X + pen * cos - y * sin, origin.Y + pen * sin + y * cos);
                context.List.AddText(_plain, run.Start, run.Length, topLeft, px, spacing, angle * (180f / MathF.PI), ColorUtil.ToColor32(c), layer, SortingOrder, origin.Z, material);
                pen += fonts.MeasureWidth(span, px, spacing) + spacing;
            }
        }
    }

    private float LineWidth(FontMetrics fonts, int line, float px, float spacing)
    {
        float w = 0f;
        bool any = false;
        for (int i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].Line == line)
            {
                // The gap goes between runs, matching the pen's advance in Emit: with a spacing of
                // 2, runs 30 and 40 wide give 72, and the second starts at 32.
                w += fonts.MeasureWidth(_plain.AsSpan(_runs[i].Start, _runs[i].Length), px, spacing) + (any ? spacing : 0f);
                any = true;
            }
        }

        return w;
    }

    private void Layout(FontMetrics fonts, float px, out float width, out int lines)
    {
        // Counts the newlines Parse kept, so the numbers agree with Run.Line; empty text is one
        // line of width 0.
        lines = 1;
        for (int i = 0; i < _plain.Length; i++)
        {
            if (_plain[i] == '\n')
            {
                lines++;
            }
        }

        width = 0f;
        for (int line = 0; line < lines; line++)
        {
            width = MathF.Max(width, LineWidth(fonts, line, px, px / 10f));
        }
    }

    private void AnchorOffset(float width, float height, out float x, out float y)
    {
        // Depends on TextAnchor's numeric values: three columns per row, left to right and top to
        // bottom. Value 4 gives column 1 and row 1, so an 80 by 20 block starts at (-40, 10).
        int column = (int)_anchor % 3, row = (int)_anchor / 3;
        x = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
        y = row == 0 ? 0f : row == 1 ? height * 0.5f : height;
    }

    // Markup is parsed when the text changes, not every frame.
    private void Parse()
    {
        // Compares references, which costs nothing per frame; an equal string in a new instance is
        // merely parsed again.
        if (ReferenceEquals(_parsed, _text))
        {
            return;
        }

        _parsed = _text;
        _runs.Clear();
        var plain = new System.Text.StringBuilder(_text.Length);
        var colors = new Stack<Color>();
        int line = 0, runStart = 0;
        // Ends the current run with the colour on top of the stack, so it must be called before
        // that stack or the line number changes. Empty stretches add no run.
        void Close()
        {
            if (plain.Length > runStart)
            {
                _runs.Add(new Run(runStart, plain.Length - runStart, line, colors.Count > 0, colors.Count > 0 ? colors.Peek() : default));
            }

            runStart = plain.Length;
        }

        for (int i = 0; i < _text.Length; i++)
        {
            char ch = _text[i];
            if (ch == '<')
            {
                int end = _text.IndexOf('>', i + 1);
                // Without a closing bracket the index is -1, and the '<' falls through to be kept
                // as ordinary text, as does an unknown tag.
                if (end > i)
                {
                    var tag = _text.AsSpan(i + 1, end - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        Close();
                        // An unreadable colour repeats the enclosing one, yet is still pushed, so
                        // its closing tag pops the right entry.
                        colors.Push(ParseColor(tag[6..].Trim('"').ToString()) ?? (colors.Count > 0 ? colors.Peek() : _color));
                        i = end;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Close();
                        if (colors.Count > 0)
                        {
                            colors.Pop();
                        }

                        i = end;
                        continue;
                    }

                    if (IsKnownTag(tag))
                    {
                        i = end;
                        continue;
                    }
                }
            }

            if (ch == '\n')
            {
                Close();
                plain.Append('\n');
                line++;
                runStart = plain.Length;
                continue;
            }

            if (ch != '\r')
            {
                plain.Append(ch);
            }
        }

        Close();
        _plain = plain.ToString();
    }

    private static bool IsKnownTag(ReadOnlySpan<char> tag)
    {
        // Reduces closing tags and tags with values to the bare name: both "/size" and "size=40"
        // become "size".
        var name = tag.TrimStart('/');
        int cut = name.IndexOfAny('=', ' ');
        if (cut >= 0)
        {
            name = name[..cut];
        }

        return name is "b" or "i" or "u" or "s" or "size" or "font" or "alpha" or "mark" or "sup" or "sub" or "align" or "br" or "nobr" or "cspace" or "voffset" or "lowercase" or "uppercase" or "smallcaps";
    }

    /// <summary>
    /// Returns null for an unknown name or malformed hex, leaving the fallback to Parse.
    /// </summary>
    private static Color? ParseColor(string value)
    {
        if (value.Length is 7 or 9 && value[0] == '#')
        {
            try
            {
                return Color.FromHex(value);
            }
            catch (FormatException)
            {
                return null;
            }
        }

        return value.ToLower(CultureInfo.InvariantCulture) switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            _ => null,
        };
    }

    /// <summary>
    /// Start and Length index the plain text, not the marked-up one. Without HasColor the run takes
    /// _color at draw time, so changing that colour needs no new parse.
    /// </summary>
    private readonly record struct Run(int Start, int Length, int Line, bool HasColor, Color Color);
}
