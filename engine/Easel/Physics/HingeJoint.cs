/*
 * Holds a hinge's limit settings, which Build reads only when it makes the constraints, so each
 * setter stores its value before calling Changed().
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>Turns about <see cref="Joint.Axis"/> through the anchor, optionally within limits in degrees.</summary>
public sealed partial class HingeJoint : Joint
{
    /// <summary>
    /// While false, Build ignores both limits and passes AngularLimit.Full.
    /// </summary>
    [Serialized]
    private bool _useLimits;

    /// <summary>
    /// May exceed _maxLimit: Build sorts the pair, so 30 and -10 give -10 to 30.
    /// </summary>
    [Serialized]
    private float _minLimit = -180f;

    [Serialized]
    private float _maxLimit = 180f;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Changed();
        }
    }

    public float MinLimit
    {
        get => _minLimit;
        set
        {
            _minLimit = value;
            Changed();
        }
    }

    public float MaxLimit
    {
        get => _maxLimit;
        set
        {
            _maxLimit = value;
            Changed();
        }
    }
}
