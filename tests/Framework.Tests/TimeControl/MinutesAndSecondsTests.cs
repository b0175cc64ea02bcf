/*
 * Checks the arithmetic that turns separate minute and second floats into a clock text:
 * WholeSeconds joins them into one rounded count, Format prints that count, and Carry moves full
 * minutes by reference.
 */
using QZW.Systems.TimeControl;

namespace Framework.Tests.TimeControl;

public sealed class MinutesAndSecondsTests
{
    [Theory]
    [InlineData(0f, 59.4f, "00:59")]
    [InlineData(0f, 59.5f, "01:00")]
    [InlineData(0f, 59.6f, "01:00")]
    [InlineData(1f, 59.9f, "02:00")]
    [InlineData(0f, -0.4f, "00:00")]
    [InlineData(-1f, -1f, "-01:01")]
    [InlineData(99f, 59f, "99:59")]
    [InlineData(100f, 0f, "100:00")]
    public void The_readout_rounds_the_whole_time_before_splitting_it(float minutes, float seconds, string shown)
    {
        // Rounding comes first: 1 minute and 59.9 seconds are 119.9, which rounds to 120 and shows
        // 02:00 rather than 01:60.
        Assert.Equal(shown, QZWMinutesAndSeconds.Format(QZWMinutesAndSeconds.WholeSeconds(minutes, seconds)));
    }

    [Theory]
    [InlineData(0f, 59.5f, 0f, 59.5f)]
    [InlineData(0f, 60f, 1f, 0f)]
    [InlineData(2f, 150f, 4f, 30f)]
    [InlineData(1f, -5f, 1f, -5f)]
    public void Carrying_moves_each_full_minute_of_seconds_into_the_minutes(float minutes, float seconds, float carriedMinutes, float carriedSeconds)
    {
        QZWMinutesAndSeconds.Carry(ref minutes, ref seconds);
        Assert.Equal((carriedMinutes, carriedSeconds), (minutes, seconds));
    }
}
