using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenInt : QZWTween
{
    private bool _getVariables;
    private int _initialInt;
    private int _finalInt;

    public int CustomTweenInt(float time, float duration, int initial, int final, AnimationCurve curve)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, curve.Evaluate(t));
    }

    public int CustomTweenInt(float time, float duration, int initial, int final, EasingMode easingMode, EasingType easingType)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, Ease(t, easingType, easingMode));
    }

    private void Latch(int initial, int final)
    {
        if (_getVariables)
        {
            return;
        }

        OnTweenStart();
        _initialInt = initial;
        _finalInt = final;
        _getVariables = true;
    }

    private int Finish(float t, float k)
    {
        int value = (int)MathF.Round(_initialInt + (_finalInt - _initialInt) * k, MidpointRounding.ToEven);
        if (t >= 1f)
        {
            _getVariables = false;
            OnTweenFinish();
        }

        return value;
    }
}
