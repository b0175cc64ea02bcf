/*
 * Recolours a mesh as it is built: ModifyMesh reads the graphic's own colour and hands over to
 * ModifyGlobal, which measures the whole mesh, or ModifyLocal, which works quad by quad. Both find
 * a place t from 0 to 1 for a vertex, and Tint multiplies the vertex colour by the gradient there.
 * Positions are left alone.
 */
using System.Numerics;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI.Effects;

/// <summary>Colours a graphic's vertices from a gradient, across the whole graphic or within each quad.</summary>
public class QZWCanvasGradientBehavior : BaseMeshEffect
{
    public enum Modes
    {
        Global = 0,
        Local = 1,
    }

    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
        DiagonalLeftToRight = 2,
        DiagonalRightToLeft = 3,
    }

    public Modes mode = Modes.Global;
    public Direction direction = Direction.Vertical;
    /// <summary>
    /// When false, a vertex whose colour differs from the graphic's, such as one coloured by a rich
    /// text tag, is left as it is.
    /// </summary>
    public bool overwriteAllColor;
    public Gradient gradient = DefaultGradient();

    private Graphic? _targetGraphic;
    /// <summary>
    /// Marks the vertices ModifyLocal has visited; kept between calls to spare an allocation on
    /// each rebuild.
    /// </summary>
    private readonly List<bool> _done = new();

    private static Gradient DefaultGradient()
    {
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 1f, 1f, 1f), 0f), new GradientColorKey(new Color(0f, 0f, 0f, 1f), 1f) },
            new[] { new GradientAlphaKey(255f, 0f), new GradientAlphaKey(255f, 1f) });
        return g;
    }

    protected override void OnStart() => _targetGraphic = GetComponent<Graphic>();

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActiveAndEnabled || vertexHelper.CurrentVertCount == 0)
        {
            return;
        }

        // Covers a mesh that is built before OnStart has run.
        _targetGraphic ??= GetComponent<Graphic>();
        if (_targetGraphic is null)
        {
            return;
        }

        Color own = _targetGraphic.Color;
        if (mode == Modes.Local)
        {
            ModifyLocal(vertexHelper, own);
        }
        else
        {
            ModifyGlobal(vertexHelper, own);
        }
    }

    /// <summary>
    /// The gradient runs across the graphic's extent, from its lowest to its highest coordinate along the axis.
    /// </summary>
    private void ModifyGlobal(VertexHelper vh, Color own)
    {
        // There is no diagonal across the whole graphic. The field itself is changed, so it still
        // reads Vertical if the mode is later set to Local.
        if (direction is Direction.DiagonalLeftToRight or Direction.DiagonalRightToLeft)
        {
            direction = Direction.Vertical;
        }

        bool vertical = direction == Direction.Vertical;
        // Starting from the infinities lets the first vertex set both ends.
        float first = float.PositiveInfinity, last = float.NegativeInfinity;
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            float c = Axis(vh.GetUIVertex(i).Position, vertical);
            first = MathF.Min(first, c);
            last = MathF.Max(last, c);
        }

        float span = last - first;
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            UIVertex v = vh.GetUIVertex(i);
            if (!overwriteAllColor && SquaredDistance(VertexColor.ToColor(v.Color), own) >= 1e-10f)
            {
                continue;
            }

            // With coordinates from -50 to 50, a vertex at 25 gets 0.75. A mesh without extent
            // takes the gradient's start instead of dividing by zero.
            float t = span > 0f ? (Axis(v.Position, vertical) - first) / span : 0f;
            v.Color = Tint(v.Color, t);
            vh.SetUIVertex(v, i);
        }
    }

    /// <summary>
    /// Each vertex takes the place of its corner in its quad (two triangles in a row of the index list):
    /// vertical runs bottom to top, horizontal left to right, the diagonals from one corner to the opposite one.
    /// </summary>
    private void ModifyLocal(VertexHelper vh, Color own)
    {
        int indexCount = vh.CurrentIndexCount;
        _done.Clear();
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            _done.Add(false);
        }

        // Six indices make one quad; Math.Min keeps a shorter last group within the list.
        for (int start = 0; start < indexCount; start += 6)
        {
            int end = Math.Min(start + 6, indexCount);
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int k = start; k < end; k++)
            {
                Vector3 p = vh.GetUIVertex(vh.GetIndex(k)).Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            Vector2 centre = (min + max) * 0.5f;
            for (int k = start; k < end; k++)
            {
                int index = vh.GetIndex(k);
                // The two triangles of a quad share corners, so an index can come up twice, and a
                // second pass would multiply the gradient in again. The unsigned comparison
                // rejects negative and too large indices in one test.
                if ((uint)index >= (uint)_done.Count || _done[index])
                {
                    continue;
                }

                _done[index] = true;
                UIVertex v = vh.GetUIVertex(index);
                if (!overwriteAllColor && !CompareColor(VertexColor.ToColor(v.Color), own))
                {
                    continue;
                }

                // A vertex exactly on the centre counts as left and bottom.
                bool right = v.Position.X > centre.X;
                bool top = v.Position.Y > centre.Y;
                // DiagonalLeftToRight gives 0 at bottom left and 1 at top right,
                // DiagonalRightToLeft 0 at top left and 1 at bottom right; the other two corners
                // get 0.5. NaN stands for an undefined direction, and the vertex is then left
                // alone.
                float t = direction switch
                {
                    Direction.Vertical => top ? 1f : 0f,
                    Direction.Horizontal => right ? 1f : 0f,
                    Direction.DiagonalLeftToRight => right == top ? (top ? 1f : 0f) : 0.5f,
                    Direction.DiagonalRightToLeft => right != top ? (right ? 1f : 0f) : 0.5f,
                    _ => float.NaN,
                };

                if (float.IsNaN(t))
                {
                    continue;
                }

                v.Color = Tint(v.Color, t);
                vh.SetUIVertex(v, index);
            }
        }
    }

    private static float Axis(Vector3 p, bool vertical) => vertical ? p.Y : p.X;

    /// <summary>
    /// A product, not a replacement, so white vertices show the pure gradient: a channel of 128
    /// under a gradient value of 0.5 becomes 64. Alpha is multiplied as well.
    /// </summary>
    private Color32 Tint(Color32 vertex, float t)
    {
        Color g = gradient.Evaluate(t);
        Color c = VertexColor.ToColor(vertex);
        return VertexColor.ToColor32(new Color(c.R * g.R, c.G * g.G, c.B * g.B, c.A * g.A));
    }

    /// <summary>
    /// Left squared to save the root; the caller's limit of 1e-10 is thus a distance of 1e-5.
    /// </summary>
    private static float SquaredDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }

    /// <summary>
    /// The tolerance lies between the largest rounding error of a byte channel, about 0.002, and a
    /// full step, about 0.0039. So 0.5 still matches its stored 128 (0.502), while 129 (0.506) does
    /// not.
    /// </summary>
    public bool CompareColor(Color color1, Color color2) =>
        MathF.Abs(color1.R - color2.R) < 0.003f && MathF.Abs(color1.G - color2.G) < 0.003f
        && MathF.Abs(color1.B - color2.B) < 0.003f && MathF.Abs(color1.A - color2.A) < 0.003f;
}
