namespace Easel.Physics;

/// <summary>How a force or torque changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>Continuous, in newtons: spread over the step and divided by the mass.</summary>
    Force = 0,

    /// <summary>Continuous, ignoring the mass.</summary>
    Acceleration = 5,

    /// <summary>Instant, divided by the mass.</summary>
    Impulse = 1,

    /// <summary>Instant, ignoring the mass.</summary>
    VelocityChange = 2,
}
