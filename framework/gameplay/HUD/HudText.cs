using System.Globalization;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>The HUD readouts' shared writing of numbers and texts.</summary>
internal static class HudText
{
    /// <summary>
    /// A float in its shortest general form (12, 12.5, 0.25), always with the invariant digits so a
    /// machine's regional settings never regroup a score.
    /// </summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Room a number readout keeps for its prefix, digits and suffix, so a longer score grows nothing mid-play.</summary>
    public const int ReadoutRoom = 24;

    /// <summary>Makes room in <paramref name="text"/>, when there is one, for <paramref name="characters"/> characters.</summary>
    public static void Reserve(Text? text, int characters)
    {
        text?.Reserve(characters);
    }

    /// <summary>Writes <paramref name="content"/> unless the text already shows it, so an unchanged readout never dirties its mesh.</summary>
    public static void Write(Text? text, string content)
    {
        if (text is not null && !string.Equals(text.Content, content, StringComparison.Ordinal))
        {
            text.Content = content;
        }
    }
}
