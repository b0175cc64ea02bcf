using Easel;
using QZW.Systems.Animation.Easings;

namespace QZW.Systems.Animation.Tweens;

/// <summary>
/// Base of the value evaluators that a caller's own routine asks each frame for the value at the
/// elapsed time; the tweens never run by themselves.
/// </summary>
public class QZWTween : Behaviour
{
    public event Action? TweenStarted;

    public event Action? TweenFinished;

    public static float Ease(double linearStep, EasingType type, EasingMode mode) => mode switch
    {
        EasingMode.EaseIn => QZWEasings.EaseIn(linearStep, type),
        EasingMode.EaseInOut => QZWEasings.EaseInOut(linearStep, type),
        EasingMode.EaseOut => QZWEasings.EaseOut(linearStep, type),
        _ => throw new NotImplementedException($"Easing mode {mode} is not implemented."),
    };

    protected void OnTweenStart() => TweenStarted?.Invoke();

    protected void OnTweenFinish() => TweenFinished?.Invoke();

    protected static float Step(float time, float duration) => MathF.Min(time / duration, 1f);
}
