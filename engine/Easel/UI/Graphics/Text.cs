using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// A text laid out in its rectangle. Each character becomes a quad of the vertex stream, so mesh
/// effects can move, copy and colour characters; the backend draws each quad with its font.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    [Serialized]
    private string _text = string.Empty;

    [Serialized]
    private Font? _font;

    [Serialized]
    private FontStyle _fontStyle = FontStyle.Normal;

    [Serialized]
    private int _fontSize = 14;

    [Serialized]
    private float _lineSpacing = 1f;

    [Serialized]
    private bool _richText = true;

    [Serialized]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [Serialized]
    private bool _alignByGeometry;

    [Serialized]
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    [Serialized]
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    [Serialized]
    private bool _resizeTextForBestFit;

    [Serialized]
    private int _resizeTextMinSize = 10;

    [Serialized]
    private int _resizeTextMaxSize = 40;

    private readonly TextLayout _layout = new();
    // The window hands over its font's measure only once it is open: a text laid out before that, with the
    // fixed headless measure, is laid out again rather than kept at those widths.
    private FontMetrics? _laidOutWith;
    private int _glyphCount;

    /// <summary>
    /// Makes room now for texts of up to <paramref name="characters"/> characters (and the lines they may wrap
    /// over), for a label that is first filled, or filled with longer words, in the middle of play.
    /// </summary>
    public void Reserve(int characters)
    {
        _layout.Reserve(characters, 4 + characters / 8);
        MeshVertices.EnsureCapacity(characters * 4);
        MeshIndices.EnsureCapacity(characters * 6);
    }

    public string Content
    {
        get => _text;
        set
        {
            string content = value ?? string.Empty;

            // Room for the words is taken when they are given: a text first drawn later (a pop-up shown in the
            // middle of play) grows nothing then.
            Reserve(content.Length);
            Set(ref _text, content);
        }
    }

    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>The font's glyph texture (the default font's when none is set).</summary>
    public override Texture MainTexture => (_font ?? Font.Default).Texture;

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool AlignByGeometry
    {
        get => _alignByGeometry;
        set => Set(ref _alignByGeometry, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Set(ref _resizeTextForBestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Set(ref _resizeTextMinSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Set(ref _resizeTextMaxSize, value);
    }

    /// <summary>The size the last layout used: the font size, or the best fit's choice.</summary>
    public int FontSizeUsedForBestFit
    {
        get
        {
            Rebuild();
            return _layout.FontSizeUsed;
        }
    }

    /// <summary>The text without its rich-text tags, as shown.</summary>
    public string DisplayedText
    {
        get
        {
            Rebuild();
            return _layout.DisplayText;
        }
    }

    /// <summary>Lines shown by the last layout.</summary>
    public int LineCount
    {
        get
        {
            Rebuild();
            return _layout.LineCount;
        }
    }

    public float PreferredWidth
    {
        get
        {
            Rebuild();
            return _layout.PreferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            Rebuild();
            return _layout.PreferredHeight;
        }
    }

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    private static FontMetrics Metrics => Engine.HasCurrent && Engine.Current.TryGetModule<RenderModule>() is { } render ? render.FontMetrics : FixedFontMetrics.Instance;

    private protected override bool MeshOutdated => _laidOutWith is not null && !ReferenceEquals(_laidOutWith, Metrics);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        FontMetrics metrics = Metrics;
        _laidOutWith = metrics;
        _layout.Generate(this, RectTransform.Rect, metrics);
        List<TextGlyph> glyphs = _layout.Glyphs;
        _glyphCount = glyphs.Count;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            AddQuad(vh, new Rect(g.X, g.Y, g.Width, g.Height), new Rect(0f, 0f, 1f, 1f), g.Color);
        }
    }

    internal override void Emit(DrawList list, in CanvasDrawable d)
    {
        Rebuild();
        List<UIVertex> vertices = MeshVertices;
        if (_glyphCount == 0 || MeshIndices.Count < 6)
        {
            return;
        }

        string shown = _layout.DisplayText;
        List<TextGlyph> glyphs = _layout.Glyphs;
        Color tint = CanvasRendererColor;
        Color32 tint32 = ColorUtil.ToColor32(new Color(tint.R, tint.G, tint.B, tint.A * d.Alpha));
        Camera? camera = d.Camera;
        Matrix4x4 m = Transform.LocalToWorld;
        List<int> indices = MeshIndices;
        int quads = indices.Count / 6;
        for (int q = 0; q < quads; q++)
        {
            // Each character is two triangles, (lower-left, upper-left, upper-right) and (upper-right,
            // lower-right, lower-left), whether indexed as a quad or written out as a triangle list by
            // an effect. Effects that copy the characters repeat them block after block, in order.
            TextGlyph glyph = glyphs[q % _glyphCount];
            int k = q * 6;
            int count = vertices.Count;
            if ((uint)indices[k] >= (uint)count || (uint)indices[k + 1] >= (uint)count || (uint)indices[k + 4] >= (uint)count)
            {
                continue;
            }

            UIVertex lowerLeft = vertices[indices[k]];
            Vector2 p0 = ToPixels(Vector3.Transform(lowerLeft.Position, m), camera);
            Vector2 p1 = ToPixels(Vector3.Transform(vertices[indices[k + 1]].Position, m), camera);
            Vector2 p3 = ToPixels(Vector3.Transform(vertices[indices[k + 4]].Position, m), camera);
            Vector2 up = new(p1.X - p0.X, p1.Y - p0.Y);
            Vector2 across = new(p3.X - p0.X, p3.Y - p0.Y);
            float size = up.Length();
            if (size <= 0f)
            {
                continue;
            }

            // Characters are whole or not at all: one whose middle lies outside the clip is left out.
            if (d.HasClip && !d.Clip.Contains((p1 + p3) * 0.5f))
            {
                continue;
            }

            float rotation = MathF.Atan2(across.Y, across.X) * Maths.Rad2Deg;
            Color32 color = ColorUtil.Multiply(lowerLeft.Color, tint32);
            list.AddText(shown, glyph.CharIndex, 1, p1, size, 0f, rotation, color, 0, d.SortingOrder, d.Distance, OwnMaterial, FontStyle);
        }
    }
}
