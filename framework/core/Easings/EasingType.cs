/*
 * Picks the curve in QZWEasings, whose switches throw for a value that has no arm.
 */
namespace QZW.Systems.Animation.Easings;

public enum EasingType
{
    Step = 0,
    Linear = 1,
    Sine = 2,
    Quadratic = 3,
    Cubic = 4,
    Quartic = 5,
    Quintic = 6,
}
