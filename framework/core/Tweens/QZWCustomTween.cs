/*
 * Computes each value from its arguments alone, as the start plus the difference times the eased
 * step, so calls may come in any order.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Stateless tweens: no latch and no events. Only the vector-3 forms bound the step by 1.</summary>
public class QZWCustomTween : QZWTween
{
    /// <summary>
    /// Within this class EasingMode means this nested enum, which hides the namespace's own; the
    /// two need a cast between them.
    /// </summary>
    public enum EasingMode
    {
        EaseIn = 0,
        EaseInOut = 1,
        EaseOut = 2,
    }

    public static float Ease(double linearStep, EasingType type, EasingMode mode) => mode switch
    {
        EasingMode.EaseIn => QZWEasings.EaseIn(linearStep, type),
        EasingMode.EaseInOut => QZWEasings.EaseInOut(linearStep, type),
        EasingMode.EaseOut => QZWEasings.EaseOut(linearStep, type),
        _ => throw new NotImplementedException($"Easing mode {mode} is not implemented."),
    };

    /// <summary>
    /// The step is not bounded: time 3 of duration 2 evaluates the curve at 1.5, so the curve
    /// decides what follows the end.
    /// </summary>
    public static float CustomTweenFloat(float time, float duration, float iniFloat, float finFloat, AnimationCurve curve)
        => iniFloat + (finFloat - iniFloat) * curve.Evaluate(time / duration);

    /// <summary>
    /// Halves round to the even number: halfway from 0 to 5 on a linear curve is 2.5, which gives
    /// 2.
    /// </summary>
    public static int CustomTweenInt(float time, float duration, int iniInt, int finInt, AnimationCurve curve)
        => (int)MathF.Round(iniInt + (finInt - iniInt) * curve.Evaluate(time / duration), MidpointRounding.ToEven);

    public static Vector2 CustomTweenVector2(float time, float duration, Vector2 iniVector, Vector2 finVector, AnimationCurve curve)
        => iniVector + (finVector - iniVector) * curve.Evaluate(time / duration);

    /// <summary>
    /// Only the upper end is bounded, so a negative time still gives a negative step. At time 0 the
    /// duration must not be zero, since 0/0 is NaN and Min passes it on.
    /// </summary>
    public static Vector3 CustomTweenVector3(float time, float duration, Vector3 iniVector, Vector3 finVector, AnimationCurve curve)
        => iniVector + (finVector - iniVector) * curve.Evaluate(MathF.Min(time / duration, 1f));

    public static Vector3 CustomTweenVector3(float time, float duration, Vector3 iniVector, Vector3 finVector, EasingMode easingMode, EasingType easingType)
        => iniVector + (finVector - iniVector) * Ease(MathF.Min(time / duration, 1f), easingType, easingMode);

    public static Vector4 CustomTweenVector4(float time, float duration, Vector4 iniVector, Vector4 finVector, AnimationCurve curve)
        => iniVector + (finVector - iniVector) * curve.Evaluate(time / duration);

    /// <summary>
    /// Unclamped, so a curve value of 1.2 goes past the final colour.
    /// </summary>
    public static Color CustomTweenColor(float time, float duration, Color iniColor, Color finColor, AnimationCurve curve)
        => Color.LerpUnclamped(iniColor, finColor, curve.Evaluate(time / duration));
}
