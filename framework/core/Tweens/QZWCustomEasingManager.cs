/*
 * Finds a curve by scanning the list in order: names match exactly, case included, the first
 * duplicate wins, and an unknown name gives null.
 */
using Easel;

namespace QZW.Systems.Animation.Tweens;

/// <summary>Named designer curves.</summary>
public class QZWCustomEasingManager : Behaviour
{
    public List<Easing> easingList = new();

    public AnimationCurve? Curve(string Name)
    {
        for (int i = 0; i < easingList.Count; i++)
        {
            if (easingList[i].name == Name)
            {
                return easingList[i].curve;
            }
        }

        return null;
    }
}
