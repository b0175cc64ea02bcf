using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenVector3 : QZWLatchedTween<Vector3>
{
    public Vector3 CustomTweenVector3(float time, float duration, Vector3 initial, Vector3 final, AnimationCurve curve) => Run(time, duration, initial, final, curve);

    public Vector3 CustomTweenVector3(float time, float duration, Vector3 initial, Vector3 final, EasingMode easingMode, EasingType easingType) =>
        Run(time, duration, initial, final, easingMode, easingType);

    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float k) => from + (to - from) * k;
}
