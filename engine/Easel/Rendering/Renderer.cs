namespace Easel.Rendering;

/// <summary>
/// Base of everything that puts itself into a camera's draw list. Holds the materials (shared, or an own copy
/// made on first use of <see cref="Material"/>) and the sorting layer and order.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Serialized] private Material?[] _materials = [];
    [Serialized] private string _sortingLayerName = SortingLayer.DefaultName;
    [Serialized] private int _sortingOrder;
    [Serialized] private ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;
    [Serialized] private bool _receiveShadows = true;
    private bool _ownsMaterial;
    private int _registeredIndex = -1;
    private RenderModule? _module;
    private string? _rankedLayerName;
    private int _rankedLayerVersion;
    private int _layerRank;

    /// <summary>The material this renderer draws with, possibly held by other renderers too.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : DefaultMaterial;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = new Material?[1];
            }

            _materials[0] = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use; changing it affects no other renderer.</summary>
    public Material Material
    {
        get
        {
            var shared = SharedMaterial;
            if (!_ownsMaterial || shared is null)
            {
                var own = shared is null ? new Material(RenderDefaults.SpriteShader) : new Material(shared) { Name = shared.Name + " (Instance)" };
                if (_materials.Length == 0)
                {
                    _materials = new Material?[1];
                }

                _materials[0] = own;
                _ownsMaterial = true;
                return own;
            }

            return shared;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _ownsMaterial = false;
        }
    }

    /// <summary>How many entries the material list holds as set; 0 when the renderer draws with its default material.</summary>
    public int SharedMaterialCount => _materials.Length;

    /// <summary>The entry at <paramref name="index"/> of the material list as set, without copying the list; null when empty or past the end.</summary>
    public Material? SharedMaterialAt(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
    }

    public int SortingLayerValue
    {
        get
        {
            // Kept per name and layer definition: scene descriptions and clones write the name field directly.
            if (!ReferenceEquals(_rankedLayerName, _sortingLayerName) || _rankedLayerVersion != SortingLayer.Version)
            {
                _layerRank = SortingLayer.ValueOf(_sortingLayerName);
                _rankedLayerName = _sortingLayerName;
                _rankedLayerVersion = SortingLayer.Version;
            }

            return _layerRank;
        }
    }

    /// <summary>The layer's identifier: its place in the defined list.</summary>
    public int SortingLayerId
    {
        get => SortingLayerValue;
        set
        {
            var names = SortingLayer.Names;
            if ((uint)value < (uint)names.Count)
            {
                _sortingLayerName = names[value];
            }
            else
            {
                RenderLog.Warning($"There is no sorting layer {value}; '{Name}' keeps \"{_sortingLayerName}\".", this);
            }
        }
    }

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Kept for scripts that set it; the unlit draw path has no shadows.</summary>
    public ShadowCastingMode ShadowCastingMode { get => _shadowCastingMode; set => _shadowCastingMode = value; }

    public bool ReceiveShadows { get => _receiveShadows; set => _receiveShadows = value; }

    /// <summary>World-space bounds, used for frustum tests.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when some enabled camera's view volume holds part of the bounds.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            var cameras = Engine.Current.Module<RenderModule>().Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (Layers.MaskContains(cameras[i].CullingMask, Object.Layer) && cameras[i].IsVisible(Bounds))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The material used when none is set.</summary>
    protected virtual Material? DefaultMaterial => null;

    internal int RegisteredIndex { get => _registeredIndex; set => _registeredIndex = value; }

    /// <summary>The render module this renderer is registered with while enabled, else the current engine's.</summary>
    private protected RenderModule RenderModule => _module ?? Engine.Current.Module<RenderModule>();

    internal Material? MaterialAt(int index) =>
        index < _materials.Length ? _materials[index] ?? DefaultMaterial : _materials.Length == 0 ? DefaultMaterial : null;

    internal int MaterialCount => Math.Max(1, _materials.Length);

    /// <summary>Adds this renderer's items to the camera's list; called only when visible to it.</summary>
    protected internal abstract void Emit(RenderContext context);

    /// <summary>Adds this renderer's items when its bounds are in the camera's view.</summary>
    internal virtual void EmitIfVisible(RenderContext context)
    {
        if (context.IsVisible(Bounds))
        {
            Emit(context);
        }
    }

    protected override void OnEnable()
    {
        _module = Engine.Current.Module<RenderModule>();
        _module.Add(this);
    }

    protected override void OnDisable()
    {
        Engine.Current.Module<RenderModule>().Remove(this);
        _module = null;
    }

    protected override void OnCloned(Component source)
    {
        // A clone starts with the same materials; an own copy stays shared until the clone asks for its own.
        _ownsMaterial = false;
        _registeredIndex = -1;
        _module = null;
        _rankedLayerName = null;
    }

    /// <summary>Renderer colour × the material's tint colour.</summary>
    protected static Color32 Combine(Color color, Material? material)
    {
        if (material is null)
        {
            return ColorUtil.ToColor32(color);
        }

        return ColorUtil.ToColor32(ColorUtil.Multiply(color, material.TintColor));
    }

    protected static BlendMode BlendOf(Material? material) => material is not null && material.Shader.Additive ? BlendMode.Additive : BlendMode.Alpha;
}
