/*
 * Eases a Vector2 by lifting both ends into Vector3 with z at 0, running the inherited latched
 * tween on those, and dropping z from the result.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenVector2 : QZWLatchedTween<Vector3>
{
    public Vector2 CustomTweenVector2(float time, float duration, Vector2 initial, Vector2 final, AnimationCurve curve) =>
        ToVector2(Run(time, duration, new Vector3(initial, 0f), new Vector3(final, 0f), curve));

    public Vector2 CustomTweenVector2(float time, float duration, Vector2 initial, Vector2 final, EasingMode easingMode, EasingType easingType) =>
        ToVector2(Run(time, duration, new Vector3(initial, 0f), new Vector3(final, 0f), easingMode, easingType));

    /// <summary>
    /// Does not clamp k: from (0, 10) to (4, 20), 0.25 gives (1, 12.5) and 1.5 overshoots to (6,
    /// 25).
    /// </summary>
    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float k) => from + (to - from) * k;

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
