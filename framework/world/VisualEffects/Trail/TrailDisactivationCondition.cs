/*
 * Names three ways a trail stops; its numbers differ from TrailActivationCondition's.
 */
namespace QZW.Systems.VisualEffects.Trail;

public enum TrailDisactivationCondition
{
    Manual = 0,
    VelocityMagnitude = 1,
    Time = 2,
}
