namespace QZW.Systems.TimeControl;

/// <summary>
/// The arithmetic and the readout of a time kept, as the timers keep it, in minutes plus the seconds of the
/// minute under way.
/// </summary>
public static class QZWMinutesAndSeconds
{
    public const float SecondsPerMinute = 60f;

    /// <summary>Moves every full minute of <paramref name="seconds"/> into <paramref name="minutes"/>, keeping the remainder.</summary>
    public static void Carry(ref float minutes, ref float seconds)
    {
        while (seconds >= SecondsPerMinute)
        {
            seconds -= SecondsPerMinute;
            minutes += 1f;
        }
    }

    /// <summary>
    /// The whole time in seconds, rounded (halves away from zero) before any split into minutes, so that
    /// 59.6 seconds reads as a minute and never as 60 seconds.
    /// </summary>
    public static long WholeSeconds(float minutes, float seconds) =>
        (long)Math.Round((double)minutes * SecondsPerMinute + seconds, MidpointRounding.AwayFromZero);

    /// <summary>"mm:ss" of a whole number of seconds, with a minus sign before a time below zero.</summary>
    public static string Format(long wholeSeconds) => ClockTexts.Padded.Of(wholeSeconds);
}
