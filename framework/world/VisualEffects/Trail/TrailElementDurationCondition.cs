/*
 * Chooses whether a trail element's lifetime is bounded by time or count.
 */
namespace QZW.Systems.VisualEffects.Trail;

public enum TrailElementDurationCondition
{
    Time = 0,
    ElementCount = 1,
}
