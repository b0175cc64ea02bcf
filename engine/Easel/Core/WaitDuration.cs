using System.Globalization;

namespace Easel;

/// <summary>The check both timed waits make of the seconds they are given.</summary>
internal static class WaitDuration
{
    /// <summary>Takes <paramref name="value"/> when it is a finite number; any other would never elapse, so it is refused with an error and the old one kept.</summary>
    public static void Set(ref float duration, float value)
    {
        if (float.IsFinite(value))
        {
            duration = value;
        }
        else if (Engine.HasCurrent)
        {
            Engine.Current.Logger.Error($"A wait of {value.ToString(CultureInfo.InvariantCulture)} seconds is refused; it waits {duration.ToString(CultureInfo.InvariantCulture)} seconds.");
        }
    }
}
