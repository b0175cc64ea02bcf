/*
 * Turns linear progress from 0 to 1 into eased progress, choosing the curve by EasingType and
 * leaving the arithmetic to Sine and Power. Ease adds a signed strength on top of EaseIn and
 * EaseOut. Progress is not clamped, and a type without an arm throws NotImplementedException.
 */
namespace QZW.Systems.Animation.Easings;

public static class QZWEasings
{
    public static float EaseIn(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseIn(linearStep),
        EasingType.Quadratic => Power.EaseIn(linearStep, 2),
        EasingType.Cubic => Power.EaseIn(linearStep, 3),
        EasingType.Quartic => Power.EaseIn(linearStep, 4),
        EasingType.Quintic => Power.EaseIn(linearStep, 5),
        _ => throw new NotImplementedException($"Easing type {type} is not implemented."),
    };

    public static float EaseOut(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseOut(linearStep),
        EasingType.Quadratic => Power.EaseOut(linearStep, 2),
        EasingType.Cubic => Power.EaseOut(linearStep, 3),
        EasingType.Quartic => Power.EaseOut(linearStep, 4),
        EasingType.Quintic => Power.EaseOut(linearStep, 5),
        _ => throw new NotImplementedException($"Easing type {type} is not implemented."),
    };

    public static float EaseInOut(double linearStep, EasingType type) => type switch
    {
        EasingType.Step => linearStep < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)linearStep,
        EasingType.Sine => Sine.EaseInOut(linearStep),
        EasingType.Quadratic => Power.EaseInOut(linearStep, 2),
        EasingType.Cubic => Power.EaseInOut(linearStep, 3),
        EasingType.Quartic => Power.EaseInOut(linearStep, 4),
        EasingType.Quintic => Power.EaseInOut(linearStep, 5),
        _ => throw new NotImplementedException($"Easing type {type} is not implemented."),
    };

    /// <summary>
    /// Each half uses its own in-out curve. Apart from Step, these curves all pass through 0.5 at
    /// the midpoint, so two different types join there without a jump.
    /// </summary>
    public static float EaseInOut(double linearStep, EasingType easeInType, EasingType easeOutType)
        => linearStep < 0.5 ? EaseInOut(linearStep, easeInType) : EaseInOut(linearStep, easeOutType);

    /// <summary>
    /// The sign of acceleration picks the curve and its size sets how far the result moves from
    /// linear towards it. For Quadratic at 0.5, an acceleration of 0.5 gives 0.5 + (0.25 - 0.5) *
    /// 0.5 = 0.375, and -0.5 gives 0.625. Zero returns the step unchanged without looking at the
    /// type, and sizes above 1 overshoot the curve.
    /// </summary>
    public static float Ease(double linearStep, float acceleration, EasingType type)
    {
        double eased = acceleration > 0 ? EaseIn(linearStep, type)
            : acceleration < 0 ? EaseOut(linearStep, type)
            : linearStep;
        return (float)(linearStep + (eased - linearStep) * Math.Abs(acceleration));
    }
}
