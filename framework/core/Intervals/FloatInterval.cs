/*
 * Supplies a float through the base's Produce, which calls Draw here for RangedRandom reads and
 * the first RangedFixed read.
 */
using Easel;

namespace QZW.Systems;

[Serializable]
public class FloatInterval : GenericInterval<float>
{
    public FloatInterval(float minValue, float maxValue, IntervalType intervalType)
    {
        min = minValue;
        max = maxValue;
        type = intervalType;
    }

    public override float GetValue() => Produce();

    protected override float Draw() => Engine.Current.Random.Range(min, max);
}
