/*
 * Turns a note name into a frequency by summing letter, accidentals and octave into a semitone
 * number, then scaling from A4. Frequency wraps TryFrequency and throws where that returns false.
 */
using System.Globalization;

namespace Cuadros.Content;

/// <summary>Note names in scientific pitch notation ("A4" = 440 Hz, "C#5", "Eb3").</summary>
public static class Note
{
    /// <summary>
    /// Counted from C, where the octave number changes, so A is 9 and B is 11.
    /// </summary>
    private static readonly int[] s_semitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Frequency(string name)
    {
        if (!TryFrequency(name, out float frequency))
        {
            throw new FormatException($"'{name}' is not a note name such as \"A4\", \"C#5\" or \"Eb3\".");
        }

        return frequency;
    }

    public static bool TryFrequency(string? name, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            return false;
        }

        int semitone = s_semitoneOfLetter[letter - 'A'];
        int i = 1;
        // Starts after the letter, so "bb3" reads as B flat; accidentals may repeat.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9)
        {
            return false;
        }

        int midi = ((octave + 1) * 12) + semitone;
        // "C#5" gives (5 + 1) * 12 + 1 = 73, four semitones above 69, about 554.4 Hz.
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
