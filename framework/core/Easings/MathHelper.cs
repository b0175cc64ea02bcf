/*
 * Holds the circle constants used by Sine and a linear interpolation that extrapolates when step
 * lies outside 0 to 1.
 */
namespace QZW.Systems.Animation.Easings;

public static class MathHelper
{
    public const float Pi = 3.1415927f;
    public const float HalfPi = 1.5707964f;

    public static float Lerp(float from, float to, float step) => (to - from) * step + from;
}
