/*
 * Setters keep a serialized field and the material's property in step, and SetSurfaceParameters
 * pushes the whole set by assigning each property from its own field. The sprite and textured
 * scripts call it from their SetShaderParameters, after handling their own texture. The fields are
 * private, so subclasses change a value through its property, which also reaches the material.
 */
using Easel;
using QZW.Systems.Shaders;

namespace QZW.Shaders.Scripts.Unlit;

/// <summary>
/// The switches and colours the framework's unlit surface shaders share: UV flips and scrolling, tint, a vertical
/// gradient toward a top colour, and pixel snapping. The standard and sprite scripts add what they sample.
/// </summary>
public abstract class QZWUnlitSurfaceBehavior : QZWShaderBehavior
{
    [Serialized] private bool _flipUVHorizontal;
    [Serialized] private bool _flipUVVertical;
    [Serialized] private bool _uVScroll;
    [Serialized] private float _uVScrollHorizontalSpeed;
    [Serialized] private float _uVScrollVerticalSpeed;
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _gradient;
    [Serialized] private Color _topColor = Color.Black;
    [Serialized] private float _center;
    [Serialized] private bool _revert;
    [Serialized] private bool _changeDirection;
    [Serialized] private bool _pixelSnap;

    public bool FlipUVHorizontal { get => _flipUVHorizontal; set { _flipUVHorizontal = value; SetFloat("_FlipUVHorizontal", value); } }

    public bool FlipUVVertical { get => _flipUVVertical; set { _flipUVVertical = value; SetFloat("_FlipUVVertical", value); } }

    public bool UVScroll { get => _uVScroll; set { _uVScroll = value; SetFloat("_UVScroll", value); } }

    /// <summary>
    /// Horizontal and vertical speed are two separate floats in these shaders, where the projector
    /// script packs its speed into one vector.
    /// </summary>
    public float UVScrollHorizontalSpeed { get => _uVScrollHorizontalSpeed; set { _uVScrollHorizontalSpeed = value; SetFloat("_UVScrollHorizontalSpeed", value); } }

    public float UVScrollVerticalSpeed { get => _uVScrollVerticalSpeed; set { _uVScrollVerticalSpeed = value; SetFloat("_UVScrollVerticalSpeed", value); } }

    public Color Color { get => _color; set { _color = value; SetColor("_Color", value); } }

    public bool Gradient { get => _gradient; set { _gradient = value; SetFloat("_Gradient", value); } }

    public Color TopColor { get => _topColor; set { _topColor = value; SetColor("_TopColor", value); } }

    /// <summary>Where the gradient turns, from -1 to 1.</summary>
    public float Center { get => _center; set { _center = value; SetFloat("_Center", value); } }

    public bool Revert { get => _revert; set { _revert = value; SetFloat("_Revert", value); } }

    public bool ChangeDirection { get => _changeDirection; set { _changeDirection = value; SetFloat("_ChangeDirection", value); } }

    /// <summary>
    /// This property name has no leading underscore, unlike the others here; adding one would
    /// address a different property.
    /// </summary>
    public bool PixelSnap { get => _pixelSnap; set { _pixelSnap = value; SetFloat("PixelSnap", value); } }

    /// <summary>Writes the shared fields, flips first and pixel snapping last.</summary>
    protected void SetSurfaceParameters()
    {
        // These assignments change no field; they are made for the setters' writes to the
        // material. A shared setting added above needs a line here too, or its stored value is not
        // pushed with the rest.
        FlipUVHorizontal = _flipUVHorizontal;
        FlipUVVertical = _flipUVVertical;
        UVScroll = _uVScroll;
        // Speeds, and the gradient's values below, are written even while their switch is off, so
        // turning the switch on later needs no second push.
        UVScrollHorizontalSpeed = _uVScrollHorizontalSpeed;
        UVScrollVerticalSpeed = _uVScrollVerticalSpeed;
        Color = _color;
        Gradient = _gradient;
        TopColor = _topColor;
        Center = _center;
        Revert = _revert;
        ChangeDirection = _changeDirection;
        PixelSnap = _pixelSnap;
    }
}
