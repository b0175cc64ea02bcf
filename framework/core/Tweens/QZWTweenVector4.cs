using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenVector4 : QZWTween
{
    private bool _getVariables;
    private Vector4 _initialVector;
    private Vector4 _finalVector;

    public Vector4 CustomTweenVector4(float time, float duration, Vector4 initial, Vector4 final, AnimationCurve curve)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, curve.Evaluate(t));
    }

    public Vector4 CustomTweenVector4(float time, float duration, Vector4 initial, Vector4 final, EasingMode easingMode, EasingType easingType)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, Ease(t, easingType, easingMode));
    }

    private void Latch(Vector4 initial, Vector4 final)
    {
        if (_getVariables)
        {
            return;
        }

        OnTweenStart();
        _initialVector = initial;
        _finalVector = final;
        _getVariables = true;
    }

    private Vector4 Finish(float t, float k)
    {
        Vector4 value = _initialVector + (_finalVector - _initialVector) * k;
        if (t >= 1f)
        {
            _getVariables = false;
            OnTweenFinish();
        }

        return value;
    }
}
