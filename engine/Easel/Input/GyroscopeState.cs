using System.Numerics;

namespace Easel.Input;

/// <summary>The device gyroscope as last polled. Desktop machines have none.</summary>
public struct GyroscopeState
{
    public bool Available { get; set; }

    public Quaternion Attitude { get; set; }

    /// <summary>Radians per second about each axis.</summary>
    public Vector3 RotationRate { get; set; }

    public Vector3 Gravity { get; set; }

    public Vector3 UserAcceleration { get; set; }
}
