/*
 * Builds the outline in the mesh itself: ModifyMesh unrolls it into _stream as a list of triangle
 * vertices, ApplyShadow turns blocks of it into shifted, coloured copies, and the result is
 * written back. The plain graphic ends up last in the list and so is drawn on top. The property
 * setters mark the graphic dirty so that the mesh is rebuilt.
 */
using Easel;
using Easel.UI;

namespace QZW.Systems.UI.Effects;

/// <summary>One, four or eight coloured copies of the graphic drawn behind it, offset by the directions.</summary>
public class QZWCanvasOutlineBehavior : BaseMeshEffect
{
    public enum Mode
    {
        OneOutline = 0,
        FourOutlines = 1,
        EightOutlines = 2,
    }

    /// <summary>
    /// Bound for a side in either direction, applied before the best fit scale.
    /// </summary>
    private const float Limit = 600f;

    [Serialized] private Mode _mode = Mode.OneOutline;
    [Serialized] private Color _color = new(0f, 0f, 0f, 1f);
    [Serialized] private Directions _directions = new();
    [Serialized] private bool _separateOutlines;
    [Serialized] private bool _useGraphicAlpha = true;

    private readonly List<UIVertex> _stream = new();

    public Mode OutlineMode => _mode;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public Directions Directions
    {
        get => _directions;
        set => Store(value);
    }

    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Graphic?.SetVerticesDirty();
        }
    }

    // Keeps designer edits made while running within bounds, as writing the property does.
    protected override void OnDrawImmediate() => Store(_directions);

    /// <summary>
    /// Takes the values over into a record of its own, so the one passed in can be changed later
    /// without effect. Equals is used because it holds for two NaN values, where != would report a
    /// change on every call.
    /// </summary>
    private void Store(Directions value)
    {
        float top = Math.Clamp(value.Top, -Limit, Limit);
        float right = Math.Clamp(value.Right, -Limit, Limit);
        float bottom = Math.Clamp(value.Bottom, -Limit, Limit);
        float left = Math.Clamp(value.Left, -Limit, Limit);
        if (!_separateOutlines)
        {
            // Both sides are stored with the same sign; ModifyMesh turns left and bottom around.
            bottom = top;
            left = right;
        }

        // Checked every frame: a new record is made only when a side really changes.
        if (!top.Equals(_directions.Top) || !right.Equals(_directions.Right) || !bottom.Equals(_directions.Bottom) || !left.Equals(_directions.Left))
        {
            _directions = new Directions { Top = top, Right = right, Bottom = bottom, Left = left };
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        vertexHelper.GetUIVertexStream(_stream);
        int n = _stream.Count;
        float s = BestFitScale();
        float right = _directions.Right * s;
        float top = _directions.Top * s;
        // Linked sides mirror each other: Right 2 and Top 3 give left -2 and bottom -3. Separate
        // sides are used with the sign they carry, so an outline to the left needs a negative
        // Left.
        float left = (_separateOutlines ? _directions.Left : -_directions.Right) * s;
        float bottom = (_separateOutlines ? _directions.Bottom : -_directions.Top) * s;
        Color32 color = VertexColor.ToColor32(_color);
        switch (_mode)
        {
            case Mode.OneOutline:
                ApplyShadow(_stream, color, 0, n, right, top);
                break;
            case Mode.FourOutlines:
                Copies(n, color, (right, 0f), (left, 0f), (0f, top), (0f, bottom));
                break;
            case Mode.EightOutlines:
                Copies(n, color, (right, top), (right, bottom), (left, top), (left, bottom), (right, 0f), (left, 0f), (0f, top), (0f, bottom));
                break;
            // An undefined mode leaves the mesh as it was.
            default:
                return;
        }

        vertexHelper.SetUIVertexTriangleStream(_stream);
    }

    /// <summary>
    /// Each pass works on the untouched block that the pass before appended. With n = 6 and four
    /// offsets the blocks start at 0, 6, 12 and 18, and the list ends with 30 vertices, the last 6
    /// being the original.
    /// </summary>
    private void Copies(int n, Color32 color, params (float X, float Y)[] offsets)
    {
        int start = 0;
        foreach ((float x, float y) in offsets)
        {
            ApplyShadow(_stream, color, start, start + n, x, y);
            start += n;
        }
    }

    /// <summary>The font size best fit chose over its largest size less one; 1 when the text does not resize or the largest size leaves no room.</summary>
    private float BestFitScale()
    {
        Text? text = GetComponent<Text>();
        if (text is null || !text.ResizeTextForBestFit || text.ResizeTextMaxSize <= 1)
        {
            return 1f;
        }

        // A text that could grow to size 41 but was fitted at 20 gives 0.5, so the outline shrinks
        // along with the letters.
        return text.FontSizeUsedForBestFit / (float)(text.ResizeTextMaxSize - 1);
    }

    /// <summary>
    /// Reserves room for doubling first. A block is at most the whole list, so the appends that
    /// follow do not make it grow again.
    /// </summary>
    public void ApplyShadow(List<UIVertex> vertices, Color32 color, int start, int end, float x, float y)
    {
        if (vertices.Capacity < vertices.Count * 2)
        {
            vertices.Capacity = vertices.Count * 2;
        }

        ApplyShadowZeroAlloc(vertices, color, start, end, x, y);
    }

    /// <summary>Turns the block [start, end) into offset copies and appends the untouched block after everything.</summary>
    public void ApplyShadowZeroAlloc(List<UIVertex> vertices, Color32 color, int start, int end, float x, float y)
    {
        // The list grows during the loop, but end is fixed, so the appended vertices are not
        // visited.
        for (int i = start; i < end; i++)
        {
            UIVertex v = vertices[i];
            // Appended before v is altered, which keeps the original position and colour.
            vertices.Add(v);
            Color32 c = color;
            if (_useGraphicAlpha)
            {
                // Scales the outline's alpha by the vertex's: 128 with 128 gives 64. The product
                // is an int, so it cannot overflow a byte before the division.
                c.A = (byte)(color.A * v.Color.A / 255);
            }

            v.Position.X += x;
            v.Position.Y += y;
            v.Color = c;
            vertices[i] = v;
        }
    }
}
