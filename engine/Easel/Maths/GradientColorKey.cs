/*
 * Pairs a colour with a time; the constructor checks neither value.
 */
namespace Easel;

public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
