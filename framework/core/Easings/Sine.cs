/*
 * Eases a step from 0 to 1 along a stretch of the sine wave.
 */
namespace QZW.Systems.Animation.Easings;

internal static class Sine
{
    /// <summary>
    /// The shifted quarter wave runs from -1 to 0, and adding 1 lifts it to 0 to 1.
    /// </summary>
    public static float EaseIn(double s) => (float)Math.Sin(s * MathHelper.HalfPi - MathHelper.HalfPi) + 1f;

    public static float EaseOut(double s) => (float)Math.Sin(s * MathHelper.HalfPi);

    public static float EaseInOut(double s) => (float)(Math.Sin(s * MathHelper.Pi - MathHelper.HalfPi) + 1.0) * 0.5f;
}
