/*
 * Checks the scalar helpers in Easel.Maths, mostly through tables of inputs with worked results.
 * The cases concentrate on the edges where such helpers tend to differ: NaN, ties in rounding,
 * negative input, angles crossing zero, empty ranges and a zero time step. The class name is
 * written out as Easel.Maths because the enclosing namespace also ends in Maths. The damping and
 * noise tests sample many points instead, since they check properties of a curve, not single
 * values.
 */
namespace Easel.Tests.Maths;

public class MathsTests
{
    /// <summary>
    /// Comparisons with NaN are false, so a form such as a &lt; b ? a : b falls through to b.
    /// MathF.Min and MathF.Max would return NaN here.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 2f)]
    [InlineData(-3f, -3f, -3f, -3f)]
    public void MinAndMaxPreferTheSecondArgumentWhenTheFirstIsNaN(float a, float b, float min, float max)
    {
        Assert.Equal(min, Easel.Maths.Min(a, b));
        Assert.Equal(max, Easel.Maths.Max(a, b));
    }

    [Fact]
    public void MinAndMaxOverManyValues()
    {
        Assert.Equal(-2f, Easel.Maths.Min(3f, -2f, 5f));
        Assert.Equal(7, Easel.Maths.Max(1, 7, 4, 2));
        Assert.Throws<ArgumentException>(() => Easel.Maths.Min(ReadOnlySpan<float>.Empty));
    }

    /// <summary>
    /// Only ties separate the two roundings: 2.5 goes to 2 or 3, and -0.5 to 0 or -1. RoundToInt
    /// must follow the half-to-even result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1.5f, 2f, 2f)]
    [InlineData(2.5f, 2f, 3f)]
    [InlineData(-0.5f, 0f, -1f)]
    [InlineData(-1.5f, -2f, -2f)]
    [InlineData(-2.5f, -2f, -3f)]
    [InlineData(2.4f, 2f, 2f)]
    [InlineData(2.6f, 3f, 3f)]
    [InlineData(-2.6f, -3f, -3f)]
    public void Roundings(float value, float halfToEven, float halfAwayFromZero)
    {
        Assert.Equal(halfToEven, Easel.Maths.RoundHalfToEven(value));
        Assert.Equal(halfAwayFromZero, Easel.Maths.RoundHalfAwayFromZero(value));
        Assert.Equal((int)halfToEven, Easel.Maths.RoundToInt(value));
    }

    /// <summary>
    /// Floor goes towards negative infinity, so -1.5 gives -2, where a plain int cast would give
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(3f, 3, 3)]
    public void FloorAndCeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Easel.Maths.FloorToInt(value));
        Assert.Equal(ceil, Easel.Maths.CeilToInt(value));
    }

    /// <summary>
    /// The difference is brought into a half turn either way: 10 - 350 = -340 becomes 20. An exact
    /// half turn, 540 - 0, comes out as positive 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngleTakesTheShortWayRound(float current, float target, float expected)
    {
        Assert.Equal(expected, Easel.Maths.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// The result is a plus the short difference times t and is not wrapped again, so 350 + 20 ×
    /// 0.5 gives 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngleCrossesZeroAndClampsT(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Easel.Maths.LerpAngle(a, b, t), 3);
    }

    /// <summary>
    /// The result lies from 0 up to but not including the length, so -0.5 becomes 1.5, where the %
    /// operator would keep it negative.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void RepeatWraps(float t, float length, float expected)
    {
        Assert.Equal(expected, Easel.Maths.Repeat(t, length), 4);
    }

    /// <summary>
    /// With length 1 the full period is 2: 3.25 drops to 1.25, which is on the way back, giving 2 -
    /// 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    public void PingPongGoesUpAndBack(float t, float expected)
    {
        Assert.Equal(expected, Easel.Maths.PingPong(t, 1f), 4);
    }

    [Fact]
    public void ClampedInterpolationAndItsInverse()
    {
        Assert.Equal(10f, Easel.Maths.Lerp(0f, 10f, 3f));
        Assert.Equal(30f, Easel.Maths.LerpUnclamped(0f, 10f, 3f));
        Assert.Equal(0.25f, Easel.Maths.InverseLerp(0f, 8f, 2f));
        Assert.Equal(1f, Easel.Maths.InverseLerp(0f, 8f, 20f));
        // Equal ends would mean dividing zero by zero; the agreed answer is 0.
        Assert.Equal(0f, Easel.Maths.InverseLerp(4f, 4f, 4f));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsStopsAtTheTarget(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Easel.Maths.MoveTowards(current, target, step));
    }

    [Fact]
    public void MoveTowardsAngleGoesThroughZero()
    {
        // The short way from 355 to 10 is 15 degrees upwards. A step of 10 gives 365, unwrapped,
        // while a step of 20 reaches the target and returns it as it was passed.
        Assert.Equal(365f, Easel.Maths.MoveTowardsAngle(355f, 10f, 10f), 3);
        Assert.Equal(10f, Easel.Maths.MoveTowardsAngle(355f, 10f, 20f), 3);
    }

    [Fact]
    public void SmoothDampConvergesWithoutOvershootAndHonoursMaxSpeed()
    {
        float value = 0f;
        float velocity = 0f;
        float previous = 0f;
        for (int i = 0; i < 600; i++)
        {
            // The velocity is carried from call to call by reference. 600 steps of 1/60 s cover
            // ten seconds, and the value may neither pass 10 nor fall back on the way.
            value = Easel.Maths.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value <= 10f, $"overshot to {value}");
            Assert.True(value >= previous);
            previous = value;
        }

        Assert.Equal(10f, value, 3);

        float slow = 0f;
        float slowVelocity = 0f;
        // A speed limit of 5 over 0.1 s allows a move of at most 0.5.
        slow = Easel.Maths.SmoothDamp(slow, 100f, ref slowVelocity, 0.1f, 5f, 0.1f);
        Assert.True(slow <= 0.5f + 1e-4f, $"moved {slow} in 0.1 s at a speed limit of 5");
    }

    [Fact]
    public void SmoothDampWithZeroDeltaTimeStaysPut()
    {
        float velocity = 2f;
        // With no time passed, both value and velocity must come back unchanged; a velocity worked
        // out by dividing by the time step would be ruined here.
        Assert.Equal(3f, Easel.Maths.SmoothDamp(3f, 10f, ref velocity, 0.5f, float.PositiveInfinity, 0f));
        Assert.Equal(2f, velocity);
    }

    [Fact]
    public void SmoothStepEasesAtBothEnds()
    {
        Assert.Equal(0f, Easel.Maths.SmoothStep(0f, 1f, -1f));
        Assert.Equal(0.5f, Easel.Maths.SmoothStep(0f, 1f, 0.5f));
        Assert.Equal(1f, Easel.Maths.SmoothStep(0f, 1f, 2f));
        Assert.True(Easel.Maths.SmoothStep(0f, 1f, 0.1f) < 0.1f);
    }

    /// <summary>
    /// The tolerance grows with the size of the numbers. Near 1000000 neighbouring floats are
    /// 0.0625 apart, so the second case differs by a single step, yet 1e-30 is still distinct from
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately(float a, float b, bool expected)
    {
        Assert.Equal(expected, Easel.Maths.Approximately(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(3f, 1f)]
    public void SignOfZeroIsOne(float value, float expected)
    {
        Assert.Equal(expected, Easel.Maths.Sign(value));
    }

    /// <summary>
    /// Inputs below 1 give 1, and a power of two gives itself. 1 &lt;&lt; 30 is the largest power
    /// of two an int can hold.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(1 << 30, 1 << 30)]
    public void NextPowerOfTwo(int value, int expected)
    {
        Assert.Equal(expected, Easel.Maths.NextPowerOfTwo(value));
    }

    [Fact]
    public void PerlinNoiseIsDeterministicSmoothAndWithinZeroToOne()
    {
        // The bounds start at opposite ends of 0..1 so that the samples pull them apart.
        float min = 1f;
        float max = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float x = i * 0.173f - 300f;
            float y = i * 0.0917f + 12.5f;
            float n = Easel.Maths.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Easel.Maths.PerlinNoise(x, y));
            Assert.True(MathF.Abs(Easel.Maths.PerlinNoise(x + 0.001f, y) - n) < 0.01f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }

        // The field actually varies rather than sitting at one value.
        Assert.True(max - min > 0.4f, $"range {min}..{max}");
        // Gradient noise is zero at whole-number coordinates, which maps to the middle of 0..1.
        Assert.Equal(0.5f, Easel.Maths.PerlinNoise(3f, 7f));
    }
}
