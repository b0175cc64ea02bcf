using System.Numerics;

namespace Easel.Physics;

/// <summary>
/// A spring from the anchor to the connected body (or the world point it started at) that keeps the
/// distance they had when the joint took effect; <see cref="Spring"/> is the stiffness in newtons per
/// unit and <see cref="Damper"/> the damping.
/// </summary>
public sealed partial class SpringJoint : Joint
{
    [Serialized]
    private float _spring = 10f;

    [Serialized]
    private float _damper = 0.2f;

    public float Spring
    {
        get => _spring;
        set
        {
            _spring = MathF.Max(0f, value);
            Changed();
        }
    }

    public float Damper
    {
        get => _damper;
        set
        {
            _damper = MathF.Max(0f, value);
            Changed();
        }
    }
}
