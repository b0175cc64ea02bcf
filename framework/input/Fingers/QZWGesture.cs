/*
 * Reduces a set of fingers to a centre, a mean distance from it and a pinch ratio. The public
 * overloads supply defaults and pass on to Center and Spread, whose last flag picks previous or
 * current positions. The pinch ratio divides the current spread by the previous one, each measured
 * from its own centre, so moving all fingers together does not register as a pinch.
 */
using System.Numerics;
using Easel.Input;

namespace Vorn.Touch;

/// <summary>Centres, spreads and the pinch ratio of a set of fingers.</summary>
public static class QZWGesture
{
    public static Vector2 GetFingersCenter(List<QZWFinger>? fingers) => GetFingersCenter(fingers, Vector2.Zero);

    public static Vector2 GetFingersCenter(List<QZWFinger>? fingers, Vector2 center) => Center(fingers, center, last: false);

    public static Vector2 GetLastFingersCenter(List<QZWFinger>? fingers) => GetLastFingersCenter(fingers, Vector2.Zero);

    public static Vector2 GetLastFingersCenter(List<QZWFinger>? fingers, Vector2 center) => Center(fingers, center, last: true);

    public static float GetFingersDistance(List<QZWFinger>? fingers, Vector2 center) => GetFingersDistance(fingers, center, 0f);

    public static float GetFingersDistance(List<QZWFinger>? fingers, Vector2 center, float distance) => Spread(fingers, center, distance, last: false);

    public static float GetLastFingersDistance(List<QZWFinger>? fingers, Vector2 center) => GetLastFingersDistance(fingers, center, 0f);

    public static float GetLastFingersDistance(List<QZWFinger>? fingers, Vector2 center, float distance) => Spread(fingers, center, distance, last: true);

    public static float GetPinchValue(List<QZWFinger>? fingers, float wheelSensitivity) =>
        GetPinchValue(fingers, GetFingersCenter(fingers), GetLastFingersCenter(fingers), 1f, wheelSensitivity);

    /// <summary>Above 1 the fingers spread, below 1 they close; without a previous spread the wheel stands in.</summary>
    public static float GetPinchValue(List<QZWFinger>? fingers, Vector2 center, Vector2 lastCenter, float scale, float wheelSensitivity)
    {
        float d = GetFingersDistance(fingers, center);
        float ld = GetLastFingersDistance(fingers, lastCenter);
        // Also avoids dividing by zero: a single finger lies on its own centre, so its spread is 0
        // and the wheel is used. Example: a mean distance growing from 2 to 5 gives 2.5.
        if (ld > 0f)
        {
            return d / ld;
        }

        if (wheelSensitivity != 0f)
        {
            float scroll = GameInput.MouseScrollDelta.Y;
            // With a sensitivity of 0.1, scrolling up gives 0.9 and scrolling down gives 1.1.
            if (scroll > 0f)
            {
                return 1f - wheelSensitivity;
            }

            if (scroll < 0f)
            {
                return 1f + wheelSensitivity;
            }
        }

        // Neither a spread nor the wheel had a say, so the caller's neutral value is returned; the
        // short overload passes 1.
        return scale;
    }

    /// <summary>
    /// Mean position; a null or empty list gives the fallback instead of a division by zero.
    /// </summary>
    private static Vector2 Center(List<QZWFinger>? fingers, Vector2 fallback, bool last)
    {
        if (fingers is null || fingers.Count == 0)
        {
            return fallback;
        }

        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++)
        {
            sum += last ? fingers[i].lastScreenPosition : fingers[i].screenPosition;
        }

        return sum / fingers.Count;
    }

    /// <summary>
    /// Mean, not total, distance from the centre, so the result does not grow with the number of
    /// fingers.
    /// </summary>
    private static float Spread(List<QZWFinger>? fingers, Vector2 center, float fallback, bool last)
    {
        if (fingers is null || fingers.Count == 0)
        {
            return fallback;
        }

        float sum = 0f;
        for (int i = 0; i < fingers.Count; i++)
        {
            sum += Vector2.Distance(last ? fingers[i].lastScreenPosition : fingers[i].screenPosition, center);
        }

        return sum / fingers.Count;
    }
}
