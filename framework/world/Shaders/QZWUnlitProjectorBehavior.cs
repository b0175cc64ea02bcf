/*
 * Each property setter stores its value in a serialized field and writes it to the material under
 * the shader's property name, so the two stay in step when a property is used. SetShaderParameters
 * and CopyShaderParameter run in opposite directions: the first pushes the fields out, the second
 * reads the material and assigns through the same setters. Whichever runs last decides the values,
 * so a new material has to be copied from before the fields are pushed, or its starting values are
 * lost. A new setting needs a field, a property and a line in both methods.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Shaders.Unlit;

/// <summary>
/// Drives "QZW Framework/Unlit/Unlit Projector" on a projector: a cookie texture with offset, tiling and
/// scrolling, a falloff map, and the blending the projection is drawn with. A material it creates keeps the
/// shader's own values, which are read back into the fields.
/// </summary>
public class QZWUnlitProjectorBehavior : QZWShaderBehavior
{
    public const string ShaderPath = "QZW Framework/Unlit/Unlit Projector";

    [Serialized] private float _cutoff;
    /// <summary>
    /// All four channels start at zero, alpha included, until a stored value or CopyShaderParameter
    /// replaces them.
    /// </summary>
    [Serialized] private Color _cookieColor = new(0f, 0f, 0f, 0f);
    [Serialized] private Texture? _shadowTex;
    [Serialized] private Vector2 _shadowTexOffset;
    /// <summary>
    /// Starts at (0, 0), not (1, 1); pushed before it is filled, it replaces the material's own
    /// tiling with zero.
    /// </summary>
    [Serialized] private Vector2 _shadowTexTilling;
    [Serialized] private bool _uvScrollAnimation;
    [Serialized] private float _shadowLevel;
    [Serialized] private Vector2 _uvScrollSpeed;
    [Serialized] private bool _scrollByTexel;
    [Serialized] private Texture? _falloffMap;
    [Serialized] private bool _backfaceCulling;
    [Serialized] private bool _useVertexPosition;
    [Serialized] private float _blendType;
    [Serialized] private float _blendSource;
    [Serialized] private float _blendDestination;
    [Serialized] private bool _flipUVVertical;
    [Serialized] private bool _flipUVHorizontal;
    [Serialized] private bool _uvScroll;

    public float Cutoff { get => _cutoff; set { _cutoff = value; SetFloat("_Cutoff", value); } }

    /// <summary>
    /// The shader calls this colour "_Tint", so the setter and CopyShaderParameter must both use
    /// that name rather than the property's.
    /// </summary>
    public Color CookieColor { get => _cookieColor; set { _cookieColor = value; SetColor("_Tint", value); } }

    public Texture? ShadowTex { get => _shadowTex; set { _shadowTex = value; SetTexture("_ShadowTex", value); } }

    public Vector2 ShadowTexOffset { get => _shadowTexOffset; set { _shadowTexOffset = value; SetVector("_ShadowTexOffset", AsVector(value)); } }

    public Vector2 ShadowTexTilling { get => _shadowTexTilling; set { _shadowTexTilling = value; SetVector("_ShadowTexTilling", AsVector(value)); } }

    /// <summary>
    /// A switch separate from UvScroll, which writes "_UVScroll"; the two names differ only in
    /// their ending and are easily swapped.
    /// </summary>
    public bool UvScrollAnimation { get => _uvScrollAnimation; set { _uvScrollAnimation = value; SetFloat("_UVScrollAnimation", value); } }

    public float ShadowLevel { get => _shadowLevel; set { _shadowLevel = value; SetFloat("_ShadowLevel", value); } }

    public Vector2 UvScrollSpeed { get => _uvScrollSpeed; set { _uvScrollSpeed = value; SetVector("_UVScrollSpeed", AsVector(value)); } }

    public bool ScrollByTexel { get => _scrollByTexel; set { _scrollByTexel = value; SetFloat("_ScrollByTexel", value); } }

    public Texture? FalloffMap { get => _falloffMap; set { _falloffMap = value; SetTexture("_FalloffMap", value); } }

    public bool BackfaceCulling { get => _backfaceCulling; set { _backfaceCulling = value; SetFloat("_BackfaceCulling", value); } }

    public bool UseVertexPosition { get => _useVertexPosition; set { _useVertexPosition = value; SetFloat("_UseVertexPosition", value); } }

    public float BlendType { get => _blendType; set { _blendType = value; SetFloat("_BlendType", value); } }

    /// <summary>
    /// The shader's names for the two blend factors differ from the properties' names;
    /// CopyShaderParameter repeats them and has to change along with them.
    /// </summary>
    public float BlendSource { get => _blendSource; set { _blendSource = value; SetFloat("_SrcBlendFactor", value); } }

    public float BlendDestination { get => _blendDestination; set { _blendDestination = value; SetFloat("_DstBlendFactor", value); } }

    public bool FlipUVVertical { get => _flipUVVertical; set { _flipUVVertical = value; SetFloat("_FlipUVVertical", value); } }

    public bool FlipUVHorizontal { get => _flipUVHorizontal; set { _flipUVHorizontal = value; SetFloat("_FlipUVHorizontal", value); } }

    public bool UvScroll { get => _uvScroll; set { _uvScroll = value; SetFloat("_UVScroll", value); } }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Only the name is stored, in an inherited field; this method itself looks up no shader
        // and writes no property.
        _shaderName = ShaderPath;
    }

    public override void SetShaderParameters()
    {
        // Assigning a property from its own field leaves the field as it was, but runs the setter,
        // which writes the value to the material.
        Cutoff = _cutoff;
        CookieColor = _cookieColor;
        ShadowTex = _shadowTex;
        ShadowTexOffset = _shadowTexOffset;
        ShadowTexTilling = _shadowTexTilling;
        UvScrollAnimation = _uvScrollAnimation;
        ShadowLevel = _shadowLevel;
        UvScrollSpeed = _uvScrollSpeed;
        ScrollByTexel = _scrollByTexel;
        FalloffMap = _falloffMap;
        BackfaceCulling = _backfaceCulling;
        UseVertexPosition = _useVertexPosition;
        BlendType = _blendType;
        BlendSource = _blendSource;
        BlendDestination = _blendDestination;
        FlipUVVertical = _flipUVVertical;
        FlipUVHorizontal = _flipUVHorizontal;
        UvScroll = _uvScroll;
    }

    /// <summary>Takes the values of a material just created, so the fields show what the shader starts with.</summary>
    public override void CopyShaderParameter()
    {
        // Going through the property fills the field and also writes the value just read back to
        // the material, which leaves a plain number unchanged.
        Cutoff = GetFloat("_Cutoff");
        CookieColor = GetColor("_Tint");
        ShadowTex = GetTexture("_ShadowTex");
        // Only x and y survive the round trip: the setter writes the vector back with zeros in its
        // last two components, so (2, 3, 5, 7) in the material would become (2, 3, 0, 0).
        ShadowTexOffset = XY(GetVector("_ShadowTexOffset"));
        ShadowTexTilling = XY(GetVector("_ShadowTexTilling"));
        // Switches are written with SetFloat but read with GetBoolean, since the fields hold them
        // as bool.
        UvScrollAnimation = GetBoolean("_UVScrollAnimation");
        ShadowLevel = GetFloat("_ShadowLevel");
        UvScrollSpeed = XY(GetVector("_UVScrollSpeed"));
        ScrollByTexel = GetBoolean("_ScrollByTexel");
        FalloffMap = GetTexture("_FalloffMap");
        BackfaceCulling = GetBoolean("_BackfaceCulling");
        UseVertexPosition = GetBoolean("_UseVertexPosition");
        BlendType = GetFloat("_BlendType");
        BlendSource = GetFloat("_SrcBlendFactor");
        BlendDestination = GetFloat("_DstBlendFactor");
        FlipUVVertical = GetBoolean("_FlipUVVertical");
        FlipUVHorizontal = GetBoolean("_FlipUVHorizontal");
        UvScroll = GetBoolean("_UVScroll");
    }

    /// <summary>
    /// Widens a pair to the four components SetVector is given here: (2, 3) becomes (2, 3, 0, 0).
    /// </summary>
    private static Vector4 AsVector(Vector2 value) => new(value.X, value.Y, 0f, 0f);

    /// <summary>
    /// The reverse of AsVector; it drops z, so a setting that needs a third component cannot pass
    /// through it.
    /// </summary>
    private static Vector2 XY(Vector3 value) => new(value.X, value.Y);
}
