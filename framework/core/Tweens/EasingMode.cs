/*
 * Selects the QZWEasings function that QZWTween.Ease calls; undefined values throw there.
 */
namespace QZW.Systems.Animation.Tweens;

public enum EasingMode
{
    EaseIn = 0,
    EaseInOut = 1,
    EaseOut = 2,
}
