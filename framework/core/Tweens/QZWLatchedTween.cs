using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>
/// A tween that latches the first call's initial and final values and keeps them, whatever later calls pass,
/// until a call reaches the duration; the next call after that latches anew.
/// </summary>
public abstract class QZWLatchedTween<T> : QZWTween
{
    private bool _getVariables;
    private T _initial = default!;
    private T _final = default!;

    /// <summary>The value at <paramref name="time"/>, eased by <paramref name="curve"/>.</summary>
    protected T Run(float time, float duration, T initial, T final, AnimationCurve curve)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, curve.Evaluate(t));
    }

    /// <summary>The value at <paramref name="time"/>, eased by one of the standard easings.</summary>
    protected T Run(float time, float duration, T initial, T final, EasingMode easingMode, EasingType easingType)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, Ease(t, easingType, easingMode));
    }

    /// <summary>The value <paramref name="k"/> of the way from <paramref name="from"/> to <paramref name="to"/> (beyond either end for a curve that overshoots).</summary>
    protected abstract T Interpolate(T from, T to, float k);

    private void Latch(T initial, T final)
    {
        if (_getVariables)
        {
            return;
        }

        OnTweenStart();
        _initial = initial;
        _final = final;
        _getVariables = true;
    }

    private T Finish(float t, float k)
    {
        T value = Interpolate(_initial, _final, k);
        if (t >= 1f)
        {
            _getVariables = false;
            OnTweenFinish();
        }

        return value;
    }
}
