using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenFloat : QZWTween
{
    private bool _getVariables;
    private float _initialFloat;
    private float _finalFloat;

    public float CustomTweenFloat(float time, float duration, float initial, float final, AnimationCurve curve)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, curve.Evaluate(t));
    }

    public float CustomTweenFloat(float time, float duration, float initial, float final, EasingMode easingMode, EasingType easingType)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, Ease(t, easingType, easingMode));
    }

    private void Latch(float initial, float final)
    {
        if (_getVariables)
        {
            return;
        }

        OnTweenStart();
        _initialFloat = initial;
        _finalFloat = final;
        _getVariables = true;
    }

    private float Finish(float t, float k)
    {
        float value = _initialFloat + (_finalFloat - _initialFloat) * k;
        if (t >= 1f)
        {
            _getVariables = false;
            OnTweenFinish();
        }

        return value;
    }
}
