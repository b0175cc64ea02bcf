/*
 * Each public call raises TweenStarted, bounds the step with Step, eases it by curve or standard
 * easing, and hands it to Finish, which blends the colours.
 */
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Keeps nothing between calls: every call starts a run and interpolates its own colours.</summary>
public class QZWTweenColor : QZWTween
{
    public Color CustomTweenColor(float time, float duration, Color initial, Color final, AnimationCurve curve)
    {
        OnTweenStart();
        float t = Step(time, duration);
        return Finish(t, initial, final, curve.Evaluate(t));
    }

    public Color CustomTweenColor(float time, float duration, Color initial, Color final, EasingMode easingMode, EasingType easingType)
    {
        OnTweenStart();
        float t = Step(time, duration);
        return Finish(t, initial, final, Ease(t, easingType, easingMode));
    }

    private Color Finish(float t, Color initial, Color final, float k)
    {
        Color value = Color.LerpUnclamped(initial, final, k);
        // Step caps t at 1, so each call at or past the duration raises TweenFinished again,
        // before the caller has the value.
        if (t >= 1f)
        {
            OnTweenFinish();
        }

        return value;
    }
}
