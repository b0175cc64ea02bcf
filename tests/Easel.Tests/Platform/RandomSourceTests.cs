/*
 * Samples RandomSource to check its ranges and unit shapes over many draws, and compares sequences
 * to check that equal seeds repeat. Sources are built from literal seeds, so a failing run can be
 * repeated. Two tests also measure the stretch between AllocationWindow.Start and
 * AllocationWindow.Since, so set-up that may allocate has to run before Start.
 */
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Platform;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeExcludesItsMaximum(int min, int max)
    {
        var random = new RandomSource(1);
        bool sawMin = false;
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
        }

        // Only narrow ranges must hit their minimum, as 2000 draws over the full int span will
        // hardly meet one given value. The cast matters: int.MaxValue - int.MinValue is 4294967295
        // as a long, but would wrap to -1 as an int and wrongly demand sawMin.
        Assert.True(sawMin || (long)max - min > 1000);
    }

    [Fact]
    public void IntRangeCoversEveryValue()
    {
        var random = new RandomSource(2);
        var seen = new int[4];
        for (int i = 0; i < 1000; i++)
        {
            seen[random.Range(0, 4)]++;
        }

        // 1000 draws over 4 values average 250 each; the band leaves room for chance but catches a
        // clear bias.
        Assert.All(seen, count => Assert.InRange(count, 180, 320));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void IntRangeWithNothingInsideReturnsMin(int min, int max)
    {
        Assert.Equal(min, new RandomSource(3).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.3f, 0.7f)]
    public void FloatRangeIncludesBothEndsExactly(float min, float max)
    {
        var random = new RandomSource(4);
        bool sawMin = false;
        bool sawMax = false;
        // An exact end value can be very rare among floats, hence the high cap; the loop stops
        // once both ends have been met.
        for (int i = 0; i < 400_000_000 && !(sawMin && sawMax); i++)
        {
            float value = random.Range(min, max);
            // Written as a negation so that NaN, which fails both comparisons, is caught too.
            if (!(value >= min && value <= max))
            {
                Assert.Fail($"{value} outside {min}..{max}");
            }

            sawMin |= value == min;
            sawMax |= value == max;
        }

        Assert.True(sawMin && sawMax);
    }

    [Fact]
    public void FloatRangeOfOneValueOrSwappedBounds()
    {
        var random = new RandomSource(5);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        // Swapped bounds still span 2 to 5 here, whereas the int overload returns min when max
        // lies below it.
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(5f, 2f), 2f, 5f);
        }
    }

    [Fact]
    public void SeededSourcesRepeatAndReseedRestarts()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        float[] first = new float[10];
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Value;
            Assert.Equal(first[i], b.Value);
        }

        // By now a has made ten draws, so only a true restart can reproduce them.
        a.Reseed(42);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], a.Value);
        }

        Assert.NotEqual(new RandomSource(1).Range(0, int.MaxValue), new RandomSource(2).Range(0, int.MaxValue));
    }

    [Fact]
    public void GeometricDrawsStayOnOrInsideTheUnitShapes()
    {
        var random = new RandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(random.InsideUnitSphere.Length() <= 1f + 1e-6f);
            Assert.True(random.InsideUnitCircle.Length() <= 1f + 1e-6f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
            Assert.Equal(1f, random.RotationUniform.Length(), 4);
        }
    }

    [Fact]
    public void FreshSourcesAreDeterministicUnderTheOverride()
    {
        var random = new RandomSource(1) { FreshSeedOverride = 99 };
        int first = random.CreateFresh().Range(0, int.MaxValue);
        int second = random.CreateFresh().Range(0, int.MaxValue);
        Assert.NotEqual(first, second);

        // Assigning the override restarts its series of seeds, even when the value is the one it
        // was given before.
        random.FreshSeedOverride = 99;
        Assert.Equal(first, random.CreateFresh().Range(0, int.MaxValue));
        Assert.Equal(second, random.CreateFresh().Range(0, int.MaxValue));

        var other = new RandomSource(1) { FreshSeedOverride = 99 };
        Assert.Equal(first, other.CreateFresh().Range(0, int.MaxValue));

        // A kept generator reseeded as a fresh one draws the same sequence, without a new generator.
        var kept = new RandomSource(5);
        random.FreshSeedOverride = 99;
        // The kept source and the override are set before the window opens, so only the two
        // reseeds and their draws are measured.
        long before = AllocationWindow.Start();
        int reseededFirst = random.CreateFresh(kept).Range(0, int.MaxValue);
        int reseededSecond = random.CreateFresh(kept).Range(0, int.MaxValue);
        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Equal(first, reseededFirst);
        Assert.Equal(second, reseededSecond);
    }

    [Fact]
    public void DrawsDoNotAllocate()
    {
        var random = new RandomSource(8);
        // Draws once beforehand, so that first-use costs of these members stay out of the
        // measurement.
        float sum = random.Value + random.Range(0, 10) + random.InsideUnitSphere.X + random.RotationUniform.W;
        long before = AllocationWindow.Start();
        for (int i = 0; i < 1000; i++)
        {
            sum += random.Value + random.Range(0, 10) + random.Range(1f, 2f) + random.InsideUnitSphere.X
                + random.InsideUnitCircle.Y + random.OnUnitSphere.Z + random.RotationUniform.W;
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.True(float.IsFinite(sum));
    }
}
