/*
 * Picks the branch GenericInterval.Produce takes; None returns the stored value unchanged.
 */
namespace QZW.Systems;

public enum IntervalType
{
    None = 0,
    Fixed = 1,
    RangedFixed = 2,
    RangedRandom = 3,
}
