using System.Globalization;

namespace QZW.Systems;

/// <summary>
/// Times written as minutes and seconds, each made once and kept, so a clock readout that changes every
/// second does not build a string each time. A readout prepares the values it is going to show when it
/// starts; a value outside the kept span (more than <see cref="KeptMinutes"/> minutes either way) is
/// written anew each time it is asked for.
/// </summary>
public sealed class ClockTexts
{
    public const int KeptMinutes = 100;

    private const int Kept = KeptMinutes * 60;

    private readonly string _minutesFormat;
    private readonly string?[] _positive = new string?[Kept];
    private readonly string?[] _negative = new string?[Kept];

    private ClockTexts(string minutesFormat) => _minutesFormat = minutesFormat;

    /// <summary>Minutes in two digits at least: "01:05", "-00:03".</summary>
    public static ClockTexts Padded { get; } = new("00");

    /// <summary>Minutes with no leading zero: "1:05", "-0:03".</summary>
    public static ClockTexts Plain { get; } = new("0");

    /// <summary>The text of a whole number of seconds, negative times with a leading minus.</summary>
    public string Of(long totalSeconds)
    {
        long whole = Math.Abs(totalSeconds);
        if (whole >= Kept)
        {
            return Write(totalSeconds);
        }

        string?[] kept = totalSeconds < 0 ? _negative : _positive;
        return kept[whole] ??= Write(totalSeconds);
    }

    /// <summary>Makes the texts of every whole second from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/>, ends included.</summary>
    public void Prepare(long fromSeconds, long toSeconds)
    {
        long low = Math.Max(Math.Min(fromSeconds, toSeconds), -(Kept - 1));
        long high = Math.Min(Math.Max(fromSeconds, toSeconds), Kept - 1);
        for (long s = low; s <= high; s++)
        {
            Of(s);
        }
    }

    private string Write(long totalSeconds)
    {
        long whole = Math.Abs(totalSeconds);
        string minutes = (whole / 60).ToString(_minutesFormat, CultureInfo.InvariantCulture);
        string seconds = (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        return (totalSeconds < 0 ? "-" : string.Empty) + minutes + ":" + seconds;
    }
}
