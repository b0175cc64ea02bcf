/*
 * Checks ClockTexts, which turns whole seconds into minute and second texts with padded or plain
 * minutes and keeps prepared texts for reading without allocation.
 */
using QZW.Systems;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Utilities;

public sealed class ClockTextsTests
{
    [Theory]
    [InlineData(true, 0L, "00:00")]
    [InlineData(true, 65L, "01:05")]
    [InlineData(true, -3L, "-00:03")]
    [InlineData(true, 6000L, "100:00")]
    [InlineData(true, -6061L, "-101:01")]
    [InlineData(false, 59L, "0:59")]
    [InlineData(false, 600L, "10:00")]
    [InlineData(false, -61L, "-1:01")]
    public void Seconds_read_as_minutes_and_seconds(bool padded, long seconds, string expected)
    {
        ClockTexts texts = padded ? ClockTexts.Padded : ClockTexts.Plain;

        Assert.Equal(expected, texts.Of(seconds));
        // The repeated read checks that a text already asked for comes back unchanged.
        Assert.Equal(expected, texts.Of(seconds));
    }

    [Fact]
    public void Prepared_seconds_are_the_same_texts_and_cost_nothing_to_read()
    {
        ClockTexts.Padded.Prepare(120, -5);
        string first = ClockTexts.Padded.Of(42);

        // The window opens after Prepare and the first read, so only the loop's reads are
        // measured.
        long before = AllocationWindow.Start();
        for (long s = -5; s <= 120; s++)
        {
            _ = ClockTexts.Padded.Of(s);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Same(first, ClockTexts.Padded.Of(42));
    }
}
