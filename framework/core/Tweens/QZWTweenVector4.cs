using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenVector4 : QZWLatchedTween<Vector4>
{
    public Vector4 CustomTweenVector4(float time, float duration, Vector4 initial, Vector4 final, AnimationCurve curve) => Run(time, duration, initial, final, curve);

    public Vector4 CustomTweenVector4(float time, float duration, Vector4 initial, Vector4 final, EasingMode easingMode, EasingType easingType) =>
        Run(time, duration, initial, final, easingMode, easingType);

    protected override Vector4 Interpolate(Vector4 from, Vector4 to, float k) => from + (to - from) * k;
}
