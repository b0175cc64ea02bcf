using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Something a canvas draws: it fills a vertex stream for its rectangle, which the mesh effects on its
/// object may rewrite, and can be hit by pointer raycasts. The colour is baked into the vertices; the
/// tint of transitions and the alpha of canvas groups are applied when drawing.
/// </summary>
public abstract class Graphic : Behaviour
{
    // An effect may ask another graphic for its vertices while this one is being built, so builds take turns at a small pool.
    private static readonly Stack<VertexHelper> s_helpers = new();

    [Serialized]
    private Color _color = Color.White;

    [Serialized]
    private bool _raycastTarget = true;

    [Serialized]
    private Material? _material;

    // Room for one quad, what most graphics are: one first built in the middle of play grows nothing.
    internal readonly List<UIVertex> MeshVertices = new(4);
    internal readonly List<int> MeshIndices = new(6);
    private bool _verticesDirty = true;
    private Rect _builtRect;
    private RectTransform? _rectTransform;

    private Color _tint = Color.White;
    private Color _tintFrom;
    private Color _tintTo;
    private float _tintElapsed;
    private float _tintDuration;
    private bool _tintUnscaled;
    internal bool Fading;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The material the graphic renders with: its own, else the canvases' default one, shared by every graphic without one.</summary>
    public virtual Material Material
    {
        get => _material ?? UIModule.For(Engine.Current).DefaultMaterial;
        set => _material = value;
    }

    /// <summary>The material set on this graphic, if any; drawing without one uses the backend's own.</summary>
    internal Material? OwnMaterial => _material;

    /// <summary>The texture the vertices sample.</summary>
    public virtual Texture MainTexture => Texture2D.White;

    public RectTransform RectTransform => _rectTransform.Alive() ? _rectTransform! : _rectTransform = RectTransform.Of(Object);

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                Canvas? c = t.Object.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Place in its canvas's drawing order as of the last frame; -1 when it was not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The tint that colour transitions apply on top of <see cref="Color"/>.</summary>
    public Color CanvasRendererColor => _tint;

    /// <summary>The vertices as last built, for inspection.</summary>
    public IReadOnlyList<UIVertex> BuiltVertices
    {
        get
        {
            Rebuild();
            return MeshVertices;
        }
    }

    public void SetVerticesDirty() => _verticesDirty = true;

    public virtual void SetAllDirty() => SetVerticesDirty();

    /// <summary>Blends the drawing tint toward <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
        {
            target.A = _tint.A;
        }

        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Color target = _tint;
        target.A = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _tint = target;
            Fading = false;
            return;
        }

        _tintFrom = _tint;
        _tintTo = target;
        _tintElapsed = 0f;
        _tintDuration = duration;
        _tintUnscaled = ignoreTimeScale;
        if (!Fading)
        {
            Fading = true;
            UIModule.For(Engine.Current).AddFading(this);
        }
    }

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!Fading)
        {
            return false;
        }

        _tintElapsed += _tintUnscaled ? unscaledDelta : scaledDelta;
        float t = Maths.Clamp01(_tintElapsed / _tintDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f)
        {
            Fading = false;
        }

        return Fading;
    }

    /// <summary>
    /// Whether the graphic counts as hit at <paramref name="screenPoint"/>: inside its rectangle and let
    /// through by every raycast filter on its object and above it, up to its canvas.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.Object._components;
            bool reachedCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is Canvas)
                {
                    reachedCanvas = true;
                }

                if (c is ICanvasRaycastFilter filter && (c is not Behaviour b || b.IsActiveAndEnabled) && !c._destroyed)
                {
                    bool valid;
                    try
                    {
                        valid = filter.IsRaycastLocationValid(screenPoint, eventCamera);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, c);
                        valid = true;
                    }

                    if (!valid)
                    {
                        return false;
                    }
                }
            }

            if (reachedCanvas)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>Fills the vertex stream: by default one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = RectTransform.Rect;
        AddQuad(vh, r, new Rect(0f, 0f, 1f, 1f), _color.ToColor32());
    }

    protected static void AddQuad(VertexHelper vh, Rect position, Rect uv, Color32 color)
    {
        int start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(position.X, position.Y, 0f), color, new Vector2(uv.X, uv.Y));
        vh.AddVert(new Vector3(position.X, position.YMax, 0f), color, new Vector2(uv.X, uv.YMax));
        vh.AddVert(new Vector3(position.XMax, position.YMax, 0f), color, new Vector2(uv.XMax, uv.YMax));
        vh.AddVert(new Vector3(position.XMax, position.Y, 0f), color, new Vector2(uv.XMax, uv.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>True when something the mesh was built from, other than the graphic's own state, has changed.</summary>
    private protected virtual bool MeshOutdated => false;

    /// <summary>Builds the vertex stream again when something changed since the last build.</summary>
    public void Rebuild()
    {
        Rect rect = RectTransform.Rect;
        if (!_verticesDirty && rect == _builtRect && !MeshOutdated)
        {
            return;
        }

        _verticesDirty = false;
        _builtRect = rect;
        VertexHelper vh = s_helpers.Count > 0 ? s_helpers.Pop() : new VertexHelper();
        vh.Clear();
        try
        {
            Build(vh);
        }
        finally
        {
            vh.Clear();
            s_helpers.Push(vh);
        }
    }

    private void Build(VertexHelper vh)
    {
        OnPopulateMesh(vh);
        List<Component> components = Object._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                try
                {
                    modifier.ModifyMesh(vh);
                }
                catch (Exception e)
                {
                    Log.Exception(e, components[i]);
                }
            }
        }

        MeshVertices.Clear();
        MeshVertices.AddRange(vh.Vertices);
        MeshIndices.Clear();
        MeshIndices.AddRange(vh.Indices);
    }

    private static DrawVertex[] s_pixels = new DrawVertex[64];

    /// <summary>Adds the built vertices to the draw list as screen pixels, cut to the clip rectangle when there is one.</summary>
    internal virtual void Emit(DrawList list, in CanvasDrawable d)
    {
        Rebuild();
        int count = MeshVertices.Count;
        int indexCount = MeshIndices.Count;
        if (count == 0 || indexCount == 0)
        {
            return;
        }

        Color32 tint = ColorUtil.ToColor32(new Color(_tint.R, _tint.G, _tint.B, _tint.A * d.Alpha));
        Matrix4x4 m = Transform.LocalToWorld;
        Span<DrawVertex> vertices;
        Span<int> indices;
        if (d.HasClip)
        {
            if (s_pixels.Length < count)
            {
                s_pixels = new DrawVertex[Math.Max(count, s_pixels.Length * 2)];
            }

            vertices = s_pixels.AsSpan(0, count);
            indices = default;
        }
        else
        {
            list.AddMesh(MainTexture, count, indexCount, 0, d.SortingOrder, d.Distance, out vertices, out indices, _material);
        }

        for (int i = 0; i < count; i++)
        {
            UIVertex v = MeshVertices[i];
            vertices[i] = new DrawVertex(ToPixels(Vector3.Transform(v.Position, m), d.Camera), v.Uv0, ColorUtil.Multiply(v.Color, tint));
        }

        if (d.HasClip)
        {
            MeshClipper.AddClipped(list, MainTexture, _material, d.SortingOrder, d.Distance, vertices, ValidIndices(count), d.Clip);
            return;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            int index = MeshIndices[i];
            indices[i] = (uint)index < (uint)count ? index : 0;
        }
    }

    private static int[] s_indices = new int[96];

    private ReadOnlySpan<int> ValidIndices(int vertexCount)
    {
        int n = MeshIndices.Count;
        if (s_indices.Length < n)
        {
            s_indices = new int[Math.Max(n, s_indices.Length * 2)];
        }

        for (int i = 0; i < n; i++)
        {
            int index = MeshIndices[i];
            s_indices[i] = (uint)index < (uint)vertexCount ? index : 0;
        }

        return s_indices.AsSpan(0, n);
    }

    /// <summary>Where a world point of a canvas appears on the screen.</summary>
    internal static Vector2 ToPixels(Vector3 world, Camera? camera)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnCloned(Component source)
    {
        _verticesDirty = true;
    }
}
