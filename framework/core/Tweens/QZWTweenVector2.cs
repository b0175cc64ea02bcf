using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenVector2 : QZWTween
{
    private bool _getVariables;
    private Vector3 _initialVector;
    private Vector3 _finalVector;

    public Vector2 CustomTweenVector2(float time, float duration, Vector2 initial, Vector2 final, AnimationCurve curve)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, curve.Evaluate(t));
    }

    public Vector2 CustomTweenVector2(float time, float duration, Vector2 initial, Vector2 final, EasingMode easingMode, EasingType easingType)
    {
        Latch(initial, final);
        float t = Step(time, duration);
        return Finish(t, Ease(t, easingType, easingMode));
    }

    private void Latch(Vector2 initial, Vector2 final)
    {
        if (_getVariables)
        {
            return;
        }

        OnTweenStart();
        _initialVector = new Vector3(initial, 0f);
        _finalVector = new Vector3(final, 0f);
        _getVariables = true;
    }

    private Vector2 Finish(float t, float k)
    {
        Vector2 value = ToVector2(_initialVector + (_finalVector - _initialVector) * k);
        if (t >= 1f)
        {
            _getVariables = false;
            OnTweenFinish();
        }

        return value;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
