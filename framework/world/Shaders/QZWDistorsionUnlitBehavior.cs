/*
 * Keeps the distortion settings as serialized fields and mirrors them into the materials its
 * object draws with. Each property setter stores its value, then hands it to the base class, which
 * writes it to the material of the renderer, graphic and projector present. OnCreate picks the
 * shader, and the base gives the targets a material of it when the component is enabled, so values
 * set before then reach whatever material they held.
 */
using Easel;
using Easel.Rendering;
using QZW.Systems.Shaders;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>Drives "QZW Framework/Unlit/Distorsion": a tinted texture bent by a distortion map under a mask, which may scroll.</summary>
public class QZWDistorsionUnlitBehavior : QZWShaderBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Distorsion";

    [Serialized] private Texture? _texture;
    [Serialized] private Color _tintColor = Color.White;
    [Serialized] private Texture? _distorsionMap;
    [Serialized] private float _distorsionLevel;
    [Serialized] private float _distorsionScale;
    [Serialized] private Texture? _distorsionMask;
    [Serialized] private bool _uVScrollDistorsion;
    [Serialized] private float _uVScrollHorizontalSpeed;
    [Serialized] private float _uVScrollVerticalSpeed;

    public Texture? _Texture { get => _texture; set { _texture = value; SetTexture("_Texture", value); } }

    public Color _TintColor { get => _tintColor; set { _tintColor = value; SetColor("_TintColor", value); } }

    public Texture? _DistorsionMap { get => _distorsionMap; set { _distorsionMap = value; SetTexture("_DistorsionMap", value); } }

    /// <summary>How strongly the map bends the texture, from 0 to 1.</summary>
    public float _DistorsionLevel { get => _distorsionLevel; set { _distorsionLevel = value; SetFloat("_DistorsionLevel", value); } }

    public float _DistorsionScale { get => _distorsionScale; set { _distorsionScale = value; SetFloat("_DistorsionScale", value); } }

    public Texture? _DistorsionMask { get => _distorsionMask; set { _distorsionMask = value; SetTexture("_DistorsionMask", value); } }

    /// <summary>
    /// Goes through the bool overload of SetFloat, so the shader receives true as 1 and false as 0.
    /// </summary>
    public bool _UVScrollDistorsion { get => _uVScrollDistorsion; set { _uVScrollDistorsion = value; SetFloat("_UVScrollDistorsion", value); } }

    public float _UVScrollHorizontalSpeed { get => _uVScrollHorizontalSpeed; set { _uVScrollHorizontalSpeed = value; SetFloat("_UVScrollHorizontalSpeed", value); } }

    public float _UVScrollVerticalSpeed { get => _uVScrollVerticalSpeed; set { _uVScrollVerticalSpeed = value; SetFloat("_UVScrollVerticalSpeed", value); } }

    protected override void OnCreate()
    {
        // Must run, because it looks up the renderer, graphic and projector that later writes go
        // to.
        base.OnCreate();
        // Replaces any serialized shader; if Find returns null, the base falls back to
        // _shaderName.
        _shader = Shader.Find(ShaderPath);
    }

    public override void SetShaderParameters()
    {
        // Assigning a field to its own property is not a no-op: the setter is what writes the
        // value to the materials.
        _Texture = _texture;
        _TintColor = _tintColor;
        _DistorsionMap = _distorsionMap;
        _DistorsionLevel = _distorsionLevel;
        _DistorsionScale = _distorsionScale;
        _DistorsionMask = _distorsionMask;
        _UVScrollDistorsion = _uVScrollDistorsion;
        _UVScrollHorizontalSpeed = _uVScrollHorizontalSpeed;
        _UVScrollVerticalSpeed = _uVScrollVerticalSpeed;
    }

    /// <summary>The editor's change handler: shows an edited field at once.</summary>
    public void OnValidate()
    {
        // Outside the editor, values reach the materials through the property setters instead.
        if (Platform.IsEditor)
        {
            SetShaderParameters();
        }
    }
}
