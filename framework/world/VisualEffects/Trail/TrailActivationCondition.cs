/*
 * Names three ways a trail becomes active; AlwaysEnabled is the zero default.
 */
namespace QZW.Systems.VisualEffects.Trail;

public enum TrailActivationCondition
{
    AlwaysEnabled = 0,
    Manual = 1,
    VelocityMagnitude = 2,
}
