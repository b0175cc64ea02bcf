using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.Shaders;

/// <summary>
/// Base of the framework's shader scripts: makes sure every drawing target on its object (renderer, maskable
/// graphic, projector) holds a material of the script's shader, and writes or reads material properties on all of
/// them. Setters write in the order renderer, graphic, projector; getters return the last target's value.
/// While a scene is edited it also pushes its fields every frame and puts a plain material back when it goes.
/// </summary>
public class QZWShaderBehavior : Behaviour
{
    [Serialized] protected Shader? _shader;
    [Serialized] protected bool _savePreviousMaterial = true;
    [Serialized] protected bool _multipleShader;
    [Serialized] protected int _materialIndex;
    [Serialized] protected Projector? _projector;

    /// <summary>The material the script last took or created.</summary>
    [NonSerialized] public Material? _myMaterial;

    protected string _shaderName = string.Empty;
    protected Material? _tempMaterial;
    protected Material? _defaultMaterial;
    protected Renderer? _myRenderer;
    protected MaskableGraphic? _myMaskableGraphic;

    // Set once a copy of the object draws with the material made here, so neither releases it under the other.
    private bool _madeMaterialShared;

    internal Shader? CurrentShader => _shader;
    internal Material? TempMaterial => _tempMaterial;
    internal Material? DefaultMaterial => _defaultMaterial;

    protected override void OnCreate()
    {
        _projector = GetComponent<Projector>();
        _myRenderer = GetComponent<Renderer>();
        _myMaskableGraphic = GetComponent<MaskableGraphic>();
        if (!_savePreviousMaterial)
        {
            return;
        }

        // The last target that holds a material decides which plain shader is put back in the editor.
        if (RendererMaterial() is { } fromRenderer)
        {
            _defaultMaterial = new Material(fromRenderer.Shader);
        }

        if (GraphicMaterial() is { } fromGraphic)
        {
            _defaultMaterial = new Material(fromGraphic.Shader);
        }

        if (ProjectorMaterial() is { } fromProjector)
        {
            _defaultMaterial = new Material(fromProjector.Shader);
        }
    }

    protected override void OnEnable() => SetShaderEditor();

    protected override void OnStart() => SetShaderEditor();

    protected override void OnUpdate()
    {
        if (Platform.IsEditor)
        {
            SetShaderParameters();
        }
    }

    protected override void OnDisable()
    {
        if (Platform.IsEditor && Object.ActiveSelf)
        {
            if (!_defaultMaterial.Alive() || !_savePreviousMaterial)
            {
                _defaultMaterial = new Material(RenderDefaults.StandardShader);
            }

            GiveDefaultMaterial();
        }
    }

    protected override void OnDestroy()
    {
        if (Platform.IsEditor)
        {
            if (_tempMaterial.Alive())
            {
                DestroyImmediate(_tempMaterial);
                _tempMaterial = null;
            }

            if (Object.ActiveSelf && _defaultMaterial.Alive())
            {
                GiveDefaultMaterial();
            }

            return;
        }

        // In play the material made here goes with its object, or as soon as no target draws with it any more;
        // a target that keeps drawing with it after the script is removed keeps it, as does a copy of the object.
        if (_tempMaterial.Alive() && !_madeMaterialShared && (!Object.IsAlive || !AnyTargetHolds(_tempMaterial)))
        {
            DestroyImmediate(_tempMaterial);
            _tempMaterial = null;
        }
    }

    protected override void OnCloned(Component source)
    {
        // The copy's targets hold the same materials as the original's.
        if (source is QZWShaderBehavior original && original._tempMaterial.Alive())
        {
            original._madeMaterialShared = true;
        }
    }

    /// <summary>Writes every field of the script to the material; nothing in the base.</summary>
    public virtual void SetShaderParameters()
    {
    }

    /// <summary>Finds the shader (the set one, else the one named) and gives every target a material of it.</summary>
    public virtual void SetShaderEditor()
    {
        Shader? shader = _shader;
        if (shader is null)
        {
            if (string.IsNullOrEmpty(_shaderName))
            {
                return;
            }

            shader = Shader.Find(_shaderName);
            if (shader is null)
            {
                Log.Error("Shader -- " + _shaderName + " -- not exist", this);
                return;
            }

            _shader = shader;
        }

        SetMaterial(shader);
    }

    /// <summary>Reads a freshly created material's values back into the script's fields; nothing in the base.</summary>
    public virtual void CopyShaderParameter()
    {
    }

    /// <summary>Gives each target that lacks one a new material of <paramref name="shader"/>; a target already holding one keeps it.</summary>
    public void SetMaterial(Shader shader)
    {
        if (_myRenderer.Alive())
        {
            if (_multipleShader)
            {
                SetRendererListMaterial(_myRenderer, shader);
            }
            else
            {
                Material? held = _myRenderer.SharedMaterial;
                if (held is null || held.Shader != shader)
                {
                    _tempMaterial = new Material(shader);
                    _myRenderer.SharedMaterial = _tempMaterial;
                    CopyShaderParameter();
                }

                _myMaterial = _myRenderer.SharedMaterial;
            }
        }

        if (_myMaskableGraphic.Alive())
        {
            Material? held = _myMaskableGraphic.Material;
            if (held is null || held.Shader != shader)
            {
                _tempMaterial = new Material(shader);
                _myMaskableGraphic.Material = _tempMaterial;
                _myMaterial = _myMaskableGraphic.Material;
                CopyShaderParameter();
            }
            else
            {
                _myMaterial = held;
            }
        }

        if (_projector.Alive())
        {
            Material? held = _projector.Material;
            if (held is null || held.Shader != shader)
            {
                _tempMaterial = new Material(shader);
                _projector.Material = _tempMaterial;
                _myMaterial = _projector.Material;
                CopyShaderParameter();
            }
            else
            {
                _myMaterial = held;
            }
        }
    }

    public virtual Vector3 GetVector(string propertyName) =>
        Read(static (m, name) => { Vector4 v = m.GetVector(name); return new Vector3(v.X, v.Y, v.Z); }, propertyName, Vector3.Zero);

    public virtual void SetVector(string propertyName, Vector4 propertyValue) =>
        Write(static (m, name, value) => m.SetVector(name, value), propertyName, propertyValue);

    public virtual void SetVectorArray(string propertyName, IReadOnlyList<Vector4> propertyValue) =>
        Write(static (m, name, value) => m.SetVectorArray(name, value), propertyName, propertyValue);

    public virtual void SetTexture(string propertyName, Texture? propertyValue) =>
        Write(static (m, name, value) => m.SetTexture(name, value), propertyName, propertyValue);

    public virtual Texture? GetTexture(string propertyName) =>
        Read(static (m, name) => m.GetTexture(name), propertyName, null);

    public virtual void SetMatrix(string propertyName, Matrix4x4 propertyValue) =>
        Write(static (m, name, value) => m.SetMatrix(name, value), propertyName, propertyValue);

    public virtual void SetMatrixArray(string propertyName, IReadOnlyList<Matrix4x4> propertyValue) =>
        Write(static (m, name, value) => m.SetMatrixArray(name, value), propertyName, propertyValue);

    public virtual void SetColor(string propertyName, Color propertyValue) =>
        Write(static (m, name, value) => m.SetColor(name, value), propertyName, propertyValue);

    public virtual Color GetColor(string propertyName) =>
        Read(static (m, name) => m.GetColor(name), propertyName, Color.White);

    public virtual void SetFloat(string propertyName, float propertyValue) =>
        Write(static (m, name, value) => m.SetFloat(name, value), propertyName, propertyValue);

    public virtual float GetFloat(string propertyName) =>
        Read(static (m, name) => m.GetFloat(name), propertyName, 0f);

    public virtual void SetFloatArray(string propertyName, IReadOnlyList<float> propertyValue) =>
        Write(static (m, name, value) => m.SetFloatArray(name, value), propertyName, propertyValue);

    /// <summary>A switch of the shader, stored as 1 or 0.</summary>
    public virtual void SetFloat(string propertyName, bool floatValue) => SetFloat(propertyName, floatValue ? 1f : 0f);

    public virtual bool GetBoolean(string propertyName) => GetFloat(propertyName) == 1f;

    public virtual void SetColorArray(string propertyName, IReadOnlyList<Color> propertyValue) =>
        Write(static (m, name, value) => m.SetColorArray(name, value), propertyName, propertyValue);

    public virtual void SetOverrideTag(string propertyName, string propertyValue) =>
        Write(static (m, name, value) => m.SetOverrideTag(name, value), propertyName, propertyValue);

    public virtual void SetInt(string propertyName, int propertyValue) =>
        Write(static (m, name, value) => m.SetInt(name, value), propertyName, propertyValue);

    /// <summary>Makes each target's material draw only the pass <paramref name="propertyValue"/>.</summary>
    public virtual void SetPass(int propertyValue) =>
        Write(static (m, _, value) => m.SetPass(value), string.Empty, propertyValue);

    public virtual void SetTextureOffset(string propertyName, Vector2 propertyValue) =>
        Write(static (m, name, value) => m.SetTextureOffset(name, value), propertyName, propertyValue);

    public virtual Vector2 GetTextureOffset(string propertyName) =>
        Read(static (m, name) => m.GetTextureOffset(name), propertyName, Vector2.Zero);

    public virtual void SetTextureTiling(string propertyName, Vector2 propertyValue) =>
        Write(static (m, name, value) => m.SetTextureScale(name, value), propertyName, propertyValue);

    public virtual Vector2 GetTextureTiling(string propertyName) =>
        Read(static (m, name) => m.GetTextureScale(name), propertyName, Vector2.Zero);

    /// <summary>The renderer's material: its shared one, or with several the entry at the material index.</summary>
    protected Material? RendererMaterial()
    {
        if (!_myRenderer.Alive())
        {
            return null;
        }

        if (!_multipleShader)
        {
            return _myRenderer.SharedMaterial;
        }

        return _myRenderer.SharedMaterialCount == 0 && _materialIndex == 0
            ? _myRenderer.SharedMaterial
            : _myRenderer.SharedMaterialAt(_materialIndex);
    }

    protected Material? GraphicMaterial() => _myMaskableGraphic.Alive() ? _myMaskableGraphic.Material : null;

    protected Material? ProjectorMaterial() => _projector.Alive() ? _projector.Material : null;

    private void SetRendererListMaterial(Renderer renderer, Shader shader)
    {
        Material?[] list = renderer.SharedMaterials;
        if (list.Length == 0 && _materialIndex == 0)
        {
            // A renderer with no list draws with its default material in the first place.
            list = [renderer.SharedMaterial];
        }

        if ((uint)_materialIndex >= (uint)list.Length)
        {
            Log.Warning($"'{Name}' has no material at index {_materialIndex}; its {list.Length} material(s) stay as they are.", this);
            return;
        }

        Material? held = list[_materialIndex];
        if (held is null || held.Shader != shader)
        {
            _tempMaterial = new Material(shader) { Name = shader.Name };
            list[_materialIndex] = _tempMaterial;
            renderer.SharedMaterials = list;
            CopyShaderParameter();
        }

        _myMaterial = list[_materialIndex];
    }

    private void GiveDefaultMaterial()
    {
        if (_myRenderer.Alive())
        {
            _myRenderer.SharedMaterial = _defaultMaterial;
        }

        if (_myMaskableGraphic.Alive())
        {
            _myMaskableGraphic.Material = _defaultMaterial!;
        }

        if (_projector.Alive())
        {
            _projector.Material = _defaultMaterial;
        }
    }

    private bool AnyTargetHolds(Material material)
    {
        if (_myRenderer.Alive())
        {
            foreach (Material? held in _myRenderer.SharedMaterials)
            {
                if (held == material)
                {
                    return true;
                }
            }
        }

        return (_myMaskableGraphic.Alive() && _myMaskableGraphic.Material == material)
            || (_projector.Alive() && _projector.Material == material);
    }

    private void Write<T>(Action<Material, string, T> write, string propertyName, T value)
    {
        if (RendererMaterial() is { } r)
        {
            write(r, propertyName, value);
        }

        if (GraphicMaterial() is { } g)
        {
            write(g, propertyName, value);
        }

        if (ProjectorMaterial() is { } p)
        {
            write(p, propertyName, value);
        }
    }

    private T Read<T>(Func<Material, string, T> read, string propertyName, T fallback)
    {
        T value = fallback;
        if (RendererMaterial() is { } r)
        {
            value = read(r, propertyName);
        }

        if (GraphicMaterial() is { } g)
        {
            value = read(g, propertyName);
        }

        if (ProjectorMaterial() is { } p)
        {
            value = read(p, propertyName);
        }

        return value;
    }
}
