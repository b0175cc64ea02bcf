/*
 * Lays out multi-line text around an object's origin and adds each non-empty line to the render
 * context's list. WorldBounds uses MeasureLocal, which measures at a fixed size and scales to
 * local units, while Emit projects the object's axes to the screen and works in pixels. Both take
 * the block size from Measure and its corner from AnchorOffset. Emit and Measure each split the
 * text themselves, and the two loops must treat line ends alike, or the drawn lines no longer
 * match the measured block.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// Text placed in the world, drawn by the <see cref="MeshRenderer"/> on the same object. One em is
/// font size × character size / 10 world units, so a text whose font size matches its pixel height on screen stays sharp.
/// </summary>
public class TextMesh : Component
{
    private const float MeasureSize = 100f;

    [Serialized] private string _text = string.Empty;
    [Serialized] private Font? _font;
    [Serialized] private int _fontSize;
    [Serialized] private float _characterSize = 1f;
    [Serialized] private TextAnchor _anchor = TextAnchor.UpperLeft;
    [Serialized] private TextAlignment _alignment = TextAlignment.Left;
    [Serialized] private Color _color = Color.White;
    [Serialized] private float _lineSpacing = 1f;
    [Serialized] private float _tabSize = 4f;
    [Serialized] private bool _richText = true;
    [Serialized] private float _offsetZ;
    [Serialized] private FontStyle _fontStyle;

    /// <summary>
    /// Null becomes an empty string because Emit and Measure use the text without a null check.
    /// </summary>
    public string Text { get => _text; set => _text = value ?? string.Empty; }
    public Font? Font { get => _font; set => _font = value; }

    /// <summary>0 uses the font's own size.</summary>
    public int FontSize { get => _fontSize; set => _fontSize = Math.Max(0, value); }
    public float CharacterSize { get => _characterSize; set => _characterSize = value; }
    public TextAnchor Anchor { get => _anchor; set => _anchor = value; }
    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }
    public Color Color { get => _color; set => _color = value; }
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }
    public float TabSize { get => _tabSize; set => _tabSize = value; }
    public bool RichText { get => _richText; set => _richText = value; }
    public float OffsetZ { get => _offsetZ; set => _offsetZ = value; }

    /// <summary>Kept for scripts that copy text settings; the one face draws every style alike.</summary>
    public FontStyle FontStyle { get => _fontStyle; set => _fontStyle = value; }

    /// <summary>Height of one em in the object's local units.</summary>
    public float EmSize => (_fontSize == 0 ? Font.DefaultSize : _fontSize) * _characterSize * 0.1f;

    /// <summary>Size of the text block in local units as <paramref name="metrics"/> measure it.</summary>
    public Vector2 MeasureLocal(FontMetrics metrics)
    {
        float em = EmSize;
        Measure(metrics, MeasureSize, out float width, out int lines);
        // Brings the measurement back to local units: an em of 2 gives 2 / 100 = 0.02, so a
        // measured width of 250 becomes 5.
        float scale = em / MeasureSize;
        return new Vector2(width * scale, lines * metrics.LineHeight(MeasureSize) * _lineSpacing * scale);
    }

    internal Bounds WorldBounds(FontMetrics metrics)
    {
        var size = MeasureLocal(metrics);
        AnchorOffset(size.X, size.Y, out float ax, out float ay);
        // The anchor offset names the upper-left corner with y up, so the block extends downwards
        // from ay. A centred 4x2 block has its corner at (-2, 1) and spans (-2, -1) to (2, 1).
        var min = new Vector3(ax, ay - size.Y, _offsetZ);
        var max = new Vector3(ax + size.X, ay, _offsetZ);
        return Bounds.FromMinMax(min, max).Transformed(Transform.LocalToWorld);
    }

    internal void Emit(RenderContext context, Material? material, int layer, int order)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var color = material is null ? _color : ColorUtil.Multiply(_color, material.TintColor);
        if (color.A <= 0f)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        var originWorld = Vector3.Transform(new Vector3(0f, 0f, _offsetZ), world);
        var origin = context.ToScreen(originWorld);
        // Points one local unit along x and y are projected to find the object's axes on screen.
        // The y axis sets the text size and the x axis only its angle, so scaling x alone does not
        // widen the letters.
        var rightWorld = Vector3.Transform(new Vector3(1f, 0f, _offsetZ), world);
        var upWorld = Vector3.Transform(new Vector3(0f, 1f, _offsetZ), world);
        var right = context.ToScreen(rightWorld) - origin;
        var up = context.ToScreen(upWorld) - origin;
        float pixelsPerUnit = new Vector2(up.X, up.Y).Length();
        float px = EmSize * pixelsPerUnit;
        // Text of half a pixel or less is skipped; written as a negation so that NaN is rejected
        // too.
        if (!(px > 0.5f))
        {
            return;
        }

        float angle = MathF.Atan2(right.Y, right.X);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var fonts = context.Fonts;
        Measure(fonts, px, out float blockWidth, out int lineCount);
        float lineHeight = fonts.LineHeight(px) * _lineSpacing;
        AnchorOffset(blockWidth, lineCount * lineHeight, out float ax, out float ay);
        var c32 = ColorUtil.ToColor32(color);
        // Must equal the spacing Measure uses, or alignment and anchoring would rest on a
        // different width than the one drawn.
        float spacing = px / 10f;

        int start = 0, line = 0;
        // The <= lets a text that ends in a line break yield one last empty line, as in Measure.
        // IndexOf accepts a start equal to the length and returns -1.
        while (start <= _text.Length)
        {
            int end = _text.IndexOf('\n', start);
            if (end < 0)
            {
                end = _text.Length;
            }

            int length = end - start;
            // Drops the carriage return of a "\r\n" ending; the length test keeps an empty line
            // from looking at the character before it.
            if (length > 0 && _text[end - 1] == '\r')
            {
                length--;
            }

            if (length > 0)
            {
                // Alignment works inside the block, whose width is that of its widest line: a line
                // of 60 in a block of 100 starts at 20 when centred and at 40 when right-aligned.
                float w = fonts.MeasureWidth(_text.AsSpan(start, length), px, spacing);
                float x = ax + _alignment switch
                {
                    TextAlignment.Center => (blockWidth - w) * 0.5f,
                    TextAlignment.Right => blockWidth - w,
                    _ => 0f,
                };
                float y = ay - line * lineHeight;
                // Rotates the line's corner around the projected origin, so the whole block turns
                // about its anchor point.
                var topLeft = new Vector2(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
                context.List.AddText(_text, start, length, topLeft, px, spacing, angle * (180f / MathF.PI), c32, layer, order, origin.Z, material);
            }

            // Empty lines advance the count as well, which keeps blank rows in the drawn text.
            line++;
            start = end + 1;
        }
    }

    /// <summary>
    /// Gives the widest line and the line count at px pixels per em. Empty text still counts as one
    /// line, so its block keeps a height.
    /// </summary>
    private void Measure(FontMetrics metrics, float px, out float width, out int lines)
    {
        width = 0f;
        lines = 0;
        int start = 0;
        while (start <= _text.Length)
        {
            int end = _text.IndexOf('\n', start);
            if (end < 0)
            {
                end = _text.Length;
            }

            int length = end - start;
            if (length > 0 && _text[end - 1] == '\r')
            {
                length--;
            }

            width = MathF.Max(width, metrics.MeasureWidth(_text.AsSpan(start, length), px, px / 10f));
            lines++;
            start = end + 1;
        }
    }

    // The block's upper-left corner relative to the object's origin, y up.
    private void AnchorOffset(float width, float height, out float x, out float y)
    {
        // Relies on the anchors being numbered row by row from the upper left, three to a row:
        // value 4 gives column 1 and row 1, the centre.
        int column = (int)_anchor % 3, row = (int)_anchor / 3;
        x = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
        // Raising the corner by the full height puts the block's bottom edge at the origin; half
        // the height centres it.
        y = row == 0 ? 0f : row == 1 ? height * 0.5f : height;
    }
}
