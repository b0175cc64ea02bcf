using System.Numerics;
using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Latches the first call's initial and final values until a call reaches the duration.</summary>
public class QZWTweenInt : QZWLatchedTween<int>
{
    public int CustomTweenInt(float time, float duration, int initial, int final, AnimationCurve curve) => Run(time, duration, initial, final, curve);

    public int CustomTweenInt(float time, float duration, int initial, int final, EasingMode easingMode, EasingType easingType) =>
        Run(time, duration, initial, final, easingMode, easingType);

    protected override int Interpolate(int from, int to, float k) => (int)MathF.Round(from + (to - from) * k, MidpointRounding.ToEven);
}
