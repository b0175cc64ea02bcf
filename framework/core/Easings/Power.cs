/*
 * Bends a step from 0 to 1 by an integer power, slowing it at the start, the end or both.
 */
namespace QZW.Systems.Animation.Easings;

internal static class Power
{
    public static float EaseIn(double s, int power) => (float)Math.Pow(s, power);

    public static float EaseOut(double s, int power)
    {
        // An even power loses the minus sign of s - 1, so the result is flipped: at s = 0.5, power
        // 2 gives -(0.25 - 1) = 0.75 and power 3 gives -0.125 + 1 = 0.875.
        int sign = power % 2 == 0 ? -1 : 1;
        return (float)(sign * (Math.Pow(s - 1, power) + sign));
    }

    public static float EaseInOut(double s, int power)
    {
        s *= 2;
        if (s < 1)
        {
            return (float)(Math.Pow(s, power) * 0.5);
        }

        // The second half mirrors the first: s = 0.75 doubles to 1.5, and power 2 gives -0.5 *
        // (0.25 - 2) = 0.875.
        int sign = power % 2 == 0 ? -1 : 1;
        return (float)(sign * 0.5 * (Math.Pow(s - 2, power) + sign * 2));
    }
}
