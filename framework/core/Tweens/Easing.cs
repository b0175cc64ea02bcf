/*
 * Pairs a curve with the name QZWCustomEasingManager.Curve finds it by.
 */
using Easel;

namespace QZW.Systems.Animation.Tweens;

[Serializable]
public class Easing
{
    public string name = string.Empty;
    public AnimationCurve curve = new();
}
