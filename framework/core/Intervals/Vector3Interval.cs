/*
 * Supplies a vector through the base's Produce, drawing each axis on its own, so results fill the
 * box between min and max.
 */
using System.Numerics;
using Easel;

namespace QZW.Systems;

[Serializable]
public class Vector3Interval : GenericInterval<Vector3>
{
    public override Vector3 GetValue() => Produce();

    protected override Vector3 Draw()
    {
        RandomSource random = Engine.Current.Random;
        float x = random.Range(min.X, max.X);
        float y = random.Range(min.Y, max.Y);
        float z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
