/*
 * Pairs an alpha with a time, storing both as given, unclamped.
 */
namespace Easel;

public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
