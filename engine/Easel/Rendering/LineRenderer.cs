/*
 * Turns a list of points into a ribbon of screen-space quads, one per segment, added to the
 * context's draw list. Points come in through PositionCount, SetPosition and SetPositions, and
 * just the first _count entries of the array are in use. Emit takes the points through WorldPoint
 * to world space, projects them and widens each segment sideways on the screen, so the ribbon has
 * no edge-on view. Bounds walks the same points and gives the single depth that Emit passes for
 * the whole line.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>A strip through a list of points, its width and colour running from start to end.</summary>
public class LineRenderer : Renderer
{
    [Serialized] private Vector3[] _positions = [];
    [Serialized] private float _startWidth = 0.1f;
    [Serialized] private float _endWidth = 0.1f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White;
    [Serialized] private bool _useWorldSpace = true;
    [Serialized] private bool _loop;
    /// <summary>
    /// Number of points in use; it can be smaller than the array, whose spare slots keep their old
    /// values.
    /// </summary>
    [Serialized] private int _count;

    /// <summary>
    /// Negative counts become 0. Growing past the array resizes it, with the new points at zero;
    /// shrinking only lowers the count, so going from 5 to 2 and then to 4 brings the old points 2
    /// and 3 back.
    /// </summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, value);
            }

            _count = value;
        }
    }

    public float StartWidth { get => _startWidth; set => _startWidth = value; }
    public float EndWidth { get => _endWidth; set => _endWidth = value; }

    public float WidthMultiplier
    {
        get => _startWidth;
        set { _startWidth = value; _endWidth = value; }
    }

    public Color StartColor { get => _startColor; set => _startColor = value; }
    public Color EndColor { get => _endColor; set => _endColor = value; }
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }
    public bool Loop { get => _loop; set => _loop = value; }

    protected override Material? DefaultMaterial => Engine.Current.Module<RenderModule>().DefaultSpriteMaterial;

    /// <summary>
    /// As a uint, -1 becomes 4294967295, so one comparison rejects negative and too large indices
    /// alike.
    /// </summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count)
        {
            _positions[index] = position;
        }
        else
        {
            RenderLog.Error($"Line '{Name}' has {_count} positions; index {index} ignored.", this);
        }
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        // Set first, so that the array is long enough for the direct writes below.
        PositionCount = positions.Count;
        for (int i = 0; i < positions.Count; i++)
        {
            _positions[i] = positions[i];
        }
    }

    protected override void OnCreate()
    {
        // A line that has stored points but a count of 0 takes the whole array.
        if (_count == 0)
        {
            _count = _positions.Length;
        }
    }

    private Vector3 WorldPoint(int i, in Matrix4x4 world) => _useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], world);

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var world = Transform.LocalToWorld;
            var b = new Bounds(WorldPoint(0, world), Vector3.Zero);
            for (int i = 1; i < _count; i++)
            {
                b.Encapsulate(WorldPoint(i, world));
            }

            // The points have no thickness of their own, so half the larger width is added on each
            // side: widths 0.1 and 0.4 give 0.2.
            float pad = MathF.Max(_startWidth, _endWidth) * 0.5f;
            b.Extents += new Vector3(pad, pad, pad);
            return b;
        }
    }

    protected internal override void Emit(RenderContext context)
    {
        int points = _count;
        if (points < 2)
        {
            return;
        }

        var material = SharedMaterial;
        var tint = material?.TintColor ?? Color.White;
        var world = Transform.LocalToWorld;
        // A loop needs one more segment back to the start: 3 points give a total of 4 and 3
        // segments, the last joining point 2 to point 3 % 3 = 0.
        int total = _loop ? points + 1 : points;
        int segments = total - 1;
        context.List.AddMesh(MaterialLook.MainTexture(material), segments * 4, segments * 6, SortingLayerValue, SortingOrder,
            context.ToScreen(Bounds.Center).Z, out var verts, out var indices, material, BlendOf(material));

        for (int s = 0; s < segments; s++)
        {
            var a3 = WorldPoint(s % points, world);
            var b3 = WorldPoint((s + 1) % points, world);
            var a = context.ToScreen(a3);
            var b = context.ToScreen(b3);
            // Width and colour advance by segment count, not by length: with 4 segments, segment 1
            // runs from 0.25 to 0.5 however long it is.
            float ta = (float)s / segments, tb = (float)(s + 1) / segments;
            float wa = (_startWidth + (_endWidth - _startWidth) * ta) * context.PixelsPerUnitAt(a3);
            float wb = (_startWidth + (_endWidth - _startWidth) * tb) * context.PixelsPerUnitAt(b3);
            var dir = new Vector2(b.X - a.X, b.Y - a.Y);
            // The direction turned a quarter. Two points that fall on the same pixel position have
            // no direction, and normalizing a zero vector would give NaN, so the upward axis
            // stands in.
            var n = dir.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-dir.Y, dir.X)) : Vector2.UnitY;
            var ca = ColorUtil.ToColor32(ColorUtil.Multiply(ColorUtil.Lerp(_startColor, _endColor, ta), tint));
            var cb = ColorUtil.ToColor32(ColorUtil.Multiply(ColorUtil.Lerp(_startColor, _endColor, tb), tint));
            var pa = new Vector2(a.X, a.Y);
            var pb = new Vector2(b.X, b.Y);
            int v = s * 4;
            verts[v] = new DrawVertex(pa - n * (wa * 0.5f), new Vector2(ta, 0f), ca);
            verts[v + 1] = new DrawVertex(pb - n * (wb * 0.5f), new Vector2(tb, 0f), cb);
            verts[v + 2] = new DrawVertex(pb + n * (wb * 0.5f), new Vector2(tb, 1f), cb);
            verts[v + 3] = new DrawVertex(pa + n * (wa * 0.5f), new Vector2(ta, 1f), ca);
            int k = s * 6;
            indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
            indices[k + 3] = v; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
        }
    }
}
