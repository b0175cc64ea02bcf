using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// A flat list of things to draw onto one target rectangle, in pixels, with colours already combined.
/// Its buffers only grow, so once a scene has settled, building the list again every frame allocates nothing.
/// Screen-space callers (canvases) pass their sorting order; world renderers pass layer, order and distance.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items;
    private DrawVertex[] _vertices = new DrawVertex[256];
    private int[] _indices = new int[256];
    private int[] _order;
    private int[] _scratch;
    private SortKey[] _lastKeys;
    private int _lastKeyCount = -1;
    private int _itemCount;
    private int _vertexCount;
    private int _indexCount;
    private bool _sorted = true;

    // What the drawers with room kept ahead added this frame, and what the others added last frame.
    private int _reservedDrawnVertices;
    private int _reservedDrawnIndices;
    private int _otherVertices;
    private int _otherIndices;

    public DrawList()
        : this(64)
    {
    }

    /// <summary>A list with room for <paramref name="items"/> items before it grows.</summary>
    public DrawList(int items)
    {
        items = Math.Max(1, items);
        _items = new DrawItem[items];
        _order = new int[items];
        _scratch = new int[items];
        _lastKeys = new SortKey[items];
    }

    public int Count => _itemCount;
    public int VertexCount => _vertexCount;

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _itemCount);
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public ref readonly DrawItem this[int index] => ref _items[index];

    /// <summary>The item at place <paramref name="index"/> of the drawing order (after <see cref="Sort"/>).</summary>
    public ref readonly DrawItem Sorted(int index) => ref _items[_order[index]];

    /// <summary>The rectangle of the target this list draws into, in pixels from its lower-left corner.</summary>
    public Rect PixelRect { get; set; }

    public int TargetWidth { get; set; }
    public int TargetHeight { get; set; }

    /// <summary>Where the list draws; null for the screen.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>The camera sees in perspective: its meshes meet in a depth buffer between these clip distances.</summary>
    public bool DepthTested { get; set; }
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public bool ClearsColor { get; set; }
    public bool ClearsDepth { get; set; }
    public Color ClearColor { get; set; }

    /// <summary>Materials the finished image passes through, in order (image effects).</summary>
    public List<Material> ImageEffects { get; } = new();

    public void Clear()
    {
        // Drop references so textures and materials of unloaded scenes can be collected.
        Array.Clear(_items, 0, _itemCount);
        _itemCount = 0;
        if (_vertexCount > 0 || _indexCount > 0)
        {
            // A list cleared twice in a row keeps what it drew before the first clearing.
            _otherVertices = _vertexCount - _reservedDrawnVertices;
            _otherIndices = _indexCount - _reservedDrawnIndices;
        }

        _reservedDrawnVertices = 0;
        _reservedDrawnIndices = 0;
        _vertexCount = 0;
        _indexCount = 0;
        _sorted = false;
        ImageEffects.Clear();
    }

    /// <summary>A quad from four pixel corners (lower-left, lower-right, upper-right, upper-left) and a uv rectangle.</summary>
    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rect uv, Color32 color,
        int sortingLayer, int order, float distance, Material? material = null, BlendMode blend = BlendMode.Alpha)
    {
        ref var item = ref NewItem(DrawKind.Quad, texture, material, blend, sortingLayer, order, distance);
        item.VertexStart = _vertexCount;
        item.VertexCount = 4;
        item.Color = color;
        EnsureVertices(4);
        _vertices[_vertexCount++] = new DrawVertex(p0, new Vector2(uv.X, uv.Y), color);
        _vertices[_vertexCount++] = new DrawVertex(p1, new Vector2(uv.XMax, uv.Y), color);
        _vertices[_vertexCount++] = new DrawVertex(p2, new Vector2(uv.XMax, uv.YMax), color);
        _vertices[_vertexCount++] = new DrawVertex(p3, new Vector2(uv.X, uv.YMax), color);
    }

    /// <summary>A screen-space quad for canvases: an axis-aligned pixel rectangle at a sorting order.</summary>
    public void AddScreenQuad(Texture? texture, Rect pixels, Rect uv, Color color, int sortingOrder, Material? material = null)
    {
        AddQuad(texture, new Vector2(pixels.X, pixels.Y), new Vector2(pixels.XMax, pixels.Y), new Vector2(pixels.XMax, pixels.YMax),
            new Vector2(pixels.X, pixels.YMax), uv, ColorUtil.ToColor32(color), 0, sortingOrder, 0f, material);
    }

    /// <summary>
    /// Starts a triangle mesh; write <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices
    /// (0-based within the mesh) into the spans returned. With <paramref name="depthTested"/>, a list of a
    /// perspective camera draws it against its depth buffer.
    /// </summary>
    public void AddMesh(Texture? texture, int vertexCount, int indexCount, int sortingLayer, int order, float distance,
        out Span<DrawVertex> vertices, out Span<int> indices, Material? material = null, BlendMode blend = BlendMode.Alpha, bool depthTested = false)
    {
        ref var item = ref NewItem(DrawKind.Mesh, texture, material, blend, sortingLayer, order, distance);
        item.DepthTest = depthTested && DepthTested;
        item.VertexStart = _vertexCount;
        item.VertexCount = vertexCount;
        item.IndexStart = _indexCount;
        item.IndexCount = indexCount;
        item.Color = ColorUtil.White32;
        EnsureVertices(vertexCount);
        EnsureIndices(indexCount);
        vertices = _vertices.AsSpan(_vertexCount, vertexCount);
        indices = _indices.AsSpan(_indexCount, indexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
    }

    /// <summary>
    /// Gives back what the last item, a mesh, reserved and did not use: it keeps its first
    /// <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices.
    /// </summary>
    internal void TrimLastMesh(int vertexCount, int indexCount)
    {
        ref var item = ref _items[_itemCount - 1];
        if (item.Kind != DrawKind.Mesh || item.VertexStart + item.VertexCount != _vertexCount || item.IndexStart + item.IndexCount != _indexCount
            || (uint)vertexCount > (uint)item.VertexCount || (uint)indexCount > (uint)item.IndexCount)
        {
            throw new InvalidOperationException("Only the last mesh of a list can give back what it reserved.");
        }

        _vertexCount -= item.VertexCount - vertexCount;
        _indexCount -= item.IndexCount - indexCount;
        item.VertexCount = vertexCount;
        item.IndexCount = indexCount;
    }

    /// <summary>A screen-space mesh for canvases: vertices in pixels, indices within the mesh.</summary>
    public void AddScreenMesh(Texture? texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int sortingOrder, Material? material = null, float distance = 0f)
    {
        AddMesh(texture, vertices.Length, indices.Length, 0, sortingOrder, distance, out var v, out var i, material);
        vertices.CopyTo(v);
        indices.CopyTo(i);
    }

    /// <summary>A run of text; <paramref name="topLeft"/> is the upper-left corner of its box in pixels.</summary>
    public void AddText(string text, int start, int length, Vector2 topLeft, float fontSize, float spacing, float rotation, Color32 color,
        int sortingLayer, int order, float distance, Material? material = null, FontStyle fontStyle = FontStyle.Normal)
    {
        ref var item = ref NewItem(DrawKind.Text, null, material, BlendMode.Alpha, sortingLayer, order, distance);
        item.FontStyle = fontStyle;
        item.Text = text;
        item.TextStart = start;
        item.TextLength = length;
        item.TextOrigin = topLeft;
        item.FontSize = fontSize;
        item.Spacing = spacing;
        item.Rotation = rotation;
        item.Color = color;
    }

    /// <summary>A screen-space text run for canvases.</summary>
    public void AddScreenText(string text, Vector2 topLeft, float fontSize, Color color, int sortingOrder) =>
        AddText(text, 0, text.Length, topLeft, fontSize, fontSize / 10f, 0f, ColorUtil.ToColor32(color), 0, sortingOrder, 0f);

    /// <summary>Orders the items by sorting layer, then order, then distance (farther first), then insertion.</summary>
    public void Sort()
    {
        if (_sorted)
        {
            return;
        }

        // A settled scene adds the same items with the same keys frame after frame: the last order still holds.
        if (KeysUnchanged())
        {
            _sorted = true;
            return;
        }

        if (_order.Length < _itemCount)
        {
            _order = new int[_items.Length];
            _scratch = new int[_items.Length];
        }

        for (int i = 0; i < _itemCount; i++)
        {
            _order[i] = i;
        }

        // A stable bottom-up merge over indices: no delegates, no boxing, and nearly sorted input stays cheap.
        var src = _order;
        var dst = _scratch;
        for (int width = 1; width < _itemCount; width *= 2)
        {
            for (int lo = 0; lo < _itemCount; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, _itemCount), hi = Math.Min(lo + 2 * width, _itemCount);
                int a = lo, b = mid, k = lo;
                if (mid >= hi || Compare(src[mid - 1], src[mid]) <= 0)
                {
                    Array.Copy(src, lo, dst, lo, hi - lo);
                    continue;
                }

                while (a < mid && b < hi)
                {
                    dst[k++] = Compare(src[b], src[a]) < 0 ? src[b++] : src[a++];
                }

                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }

            (src, dst) = (dst, src);
        }

        _order = src;
        _scratch = dst;
        _sorted = true;
        RememberKeys();
    }

    private bool KeysUnchanged()
    {
        if (_lastKeyCount != _itemCount)
        {
            return false;
        }

        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            ref var key = ref _lastKeys[i];
            if (item.SortingLayer != key.Layer || item.Order != key.Order || item.Distance != key.Distance)
            {
                return false;
            }
        }

        return true;
    }

    private void RememberKeys()
    {
        if (_lastKeys.Length < _itemCount)
        {
            _lastKeys = new SortKey[_items.Length];
        }

        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            _lastKeys[i] = new SortKey(item.SortingLayer, item.Order, item.Distance);
        }

        _lastKeyCount = _itemCount;
    }

    private readonly record struct SortKey(int Layer, int Order, float Distance);

    private int Compare(int i, int j)
    {
        ref var x = ref _items[i];
        ref var y = ref _items[j];
        if (x.SortingLayer != y.SortingLayer) return x.SortingLayer < y.SortingLayer ? -1 : 1;
        if (x.Order != y.Order) return x.Order < y.Order ? -1 : 1;
        if (x.Distance != y.Distance) return x.Distance > y.Distance ? -1 : 1;
        return 0;
    }

    private ref DrawItem NewItem(DrawKind kind, Texture? texture, Material? material, BlendMode blend, int layer, int order, float distance)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[_itemCount];
        item = default;
        item.Kind = kind;
        item.Texture = texture ?? Texture2D.White;
        item.Material = material;
        item.Blend = blend;
        item.SortingLayer = layer;
        item.Order = order;
        item.Distance = distance;
        item.Sequence = _itemCount;
        _itemCount++;
        _sorted = false;
        return ref item;
    }

    /// <summary>Counts vertices and indices just added by a drawer whose room was kept ahead (see <see cref="KeepRoomFor"/>).</summary>
    public void CountReserved(int vertices, int indices)
    {
        _reservedDrawnVertices += vertices;
        _reservedDrawnIndices += indices;
    }

    /// <summary>
    /// Right after <see cref="Clear"/>: makes room for what the last frame drew besides the reserved drawers, and
    /// for everything those may draw, so a drawer that starts drawing in the middle of play (a particle system
    /// switched on) finds room.
    /// </summary>
    public void KeepRoomFor(int vertices, int indices)
    {
        if (vertices > 0)
        {
            EnsureVertices(_otherVertices + vertices);
        }

        if (indices > 0)
        {
            EnsureIndices(_otherIndices + indices);
        }
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
        }
    }

    private void EnsureIndices(int more)
    {
        if (_indexCount + more > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + more));
        }
    }
}
