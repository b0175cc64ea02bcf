/*
 * Checks how integer, float and vector intervals yield values under each interval type. GetValue
 * keeps its last result in the interval, and type None reads that stored result back, so the order
 * of calls and type changes matters in these tests.
 */
using System.Numerics;
using QZW.Systems;

namespace Framework.Tests.Intervals;

public sealed class IntervalTests : EngineFixture
{
    [Fact]
    public void A_random_integer_range_includes_both_ends_and_nothing_beyond()
    {
        var interval = new IntIntervalClass { type = IntervalType.RangedRandom, min = 1, max = 3 };
        var seen = new HashSet<int>();
        // With three possible values, 300 even draws leave practically no chance of missing one,
        // so a missing end means a wrong bound.
        for (int i = 0; i < 300; i++)
        {
            seen.Add(interval.GetValue());
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void A_ranged_fixed_value_is_drawn_once_and_kept_after_switching_to_none()
    {
        var interval = new FloatInterval(0f, 100f, IntervalType.RangedFixed);
        float first = interval.GetValue();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(first, interval.GetValue());
        }

        // None neither draws again nor resets; it returns the value drawn earlier.
        interval.type = IntervalType.None;
        Assert.Equal(first, interval.GetValue());
    }

    [Fact]
    public void Fixed_returns_the_minimum_and_none_then_keeps_it()
    {
        var interval = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(1, 2, 3), max = new Vector3(9, 9, 9) };
        Assert.Equal(new Vector3(1, 2, 3), interval.GetValue());

        interval.type = IntervalType.None;
        // Clearing min shows that None reads the stored result, not the current minimum.
        interval.min = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 3), interval.GetValue());
    }

    [Fact]
    public void A_new_interval_of_type_none_reads_zero()
    {
        // The ranges exclude zero, so a zero can only be the initial stored value.
        Assert.Equal(0, new IntIntervalClass { min = 4, max = 5 }.GetValue());
        Assert.Equal(0f, new FloatInterval(4f, 5f, IntervalType.None).GetValue());
        Assert.Equal(Vector3.Zero, new Vector3Interval { min = Vector3.One, max = Vector3.One }.GetValue());
    }

    [Fact]
    public void A_vector_draws_each_component_within_its_own_range()
    {
        // Y has equal ends and must come out as exactly 10, which a single draw shared by the
        // components would not show.
        var interval = new Vector3Interval { type = IntervalType.RangedRandom, min = new Vector3(0, 10, -5), max = new Vector3(1, 10, -4) };
        for (int i = 0; i < 50; i++)
        {
            Vector3 v = interval.GetValue();
            Assert.InRange(v.X, 0f, 1f);
            Assert.Equal(10f, v.Y);
            Assert.InRange(v.Z, -5f, -4f);
        }
    }
}
