using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// A ball joint that twists about <see cref="Joint.Axis"/> between the twist limits and swings away
/// from it by at most <see cref="Swing1Limit"/> degrees.
/// </summary>
public sealed partial class CharacterJoint : Joint
{
    [Serialized]
    private Vector3 _swingAxis = Vector3.UnitY;

    [Serialized]
    private float _lowTwistLimit = -20f;

    [Serialized]
    private float _highTwistLimit = 70f;

    [Serialized]
    private float _swing1Limit = 40f;

    [Serialized]
    private bool _enableProjection;

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            _swingAxis = value;
            Changed();
        }
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = value;
            Changed();
        }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = value;
            Changed();
        }
    }

    public float Swing1Limit
    {
        get => _swing1Limit;
        set
        {
            _swing1Limit = value;
            Changed();
        }
    }

    /// <summary>Kept for the designers' settings; the solver always pulls a stretched joint back together.</summary>
    public bool EnableProjection
    {
        get => _enableProjection;
        set => _enableProjection = value;
    }
}
