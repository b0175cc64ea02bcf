using System.Globalization;
using Easel;

namespace Rope;

/// <summary>
/// A Catmull-Rom curve through the values of an array (shared, so later changes of the array are
/// followed). Needs at least three values.
/// </summary>
public class CatmullRomSpline
{
    private readonly float[] _values;

    public CatmullRomSpline(float[] values)
    {
        _values = values;
    }

    public float[] values => _values;

    /// <summary>The curve at <paramref name="position"/>, clamped to the array; the ends repeat their own value for the missing neighbour.</summary>
    public float GetValue(float position)
    {
        int n = _values.Length;
        position = Math.Clamp(position, 0f, n - 1);
        int i = Math.Min((int)MathF.Floor(position), n - 2);
        float t = position - i;
        float before = _values[Math.Max(i - 1, 0)];
        float after = _values[Math.Min(i + 2, n - 1)];
        return Interpolate(before, _values[i], _values[i + 1], after, t);
    }

    /// <summary>One Catmull-Rom segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static float Interpolate(float p0, float p1, float p2, float p3, float t)
    {
        float m1 = (p2 - p0) * 0.5f;
        float m2 = (p3 - p1) * 0.5f;
        float t2 = t * t;
        float t3 = t2 * t;
        return ((2f * t3) - (3f * t2) + 1f) * p1
            + (t3 - (2f * t2) + t) * m1
            + ((-2f * t3) + (3f * t2)) * p2
            + (t3 - t2) * m2;
    }

    public static void Test()
    {
        var spline = new CatmullRomSpline(new[] { 0f, 2f, 1f, 3f, 2f });
        foreach (float at in new[] { -1f, 3.5f, 4f, 5f })
        {
            Log.Message("CatmullRomSpline " + at.ToString(CultureInfo.InvariantCulture) + ": " + spline.GetValue(at).ToString(CultureInfo.InvariantCulture));
        }
    }
}
