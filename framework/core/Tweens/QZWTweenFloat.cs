using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenFloat : QZWLatchedTween<float>
{
    public float CustomTweenFloat(float time, float duration, float initial, float final, AnimationCurve curve) => Run(time, duration, initial, final, curve);

    public float CustomTweenFloat(float time, float duration, float initial, float final, EasingMode easingMode, EasingType easingType) =>
        Run(time, duration, initial, final, easingMode, easingType);

    protected override float Interpolate(float from, float to, float k) => from + (to - from) * k;
}
