using System.Globalization;

namespace Cuadros.Content;

/// <summary>
/// One step of a tune written as space-separated "NOTE:BEATS": a note name ("E5:1"), a chord joined with
/// '+' ("C4+E4+G4:2") or a rest ("-:0.5"); without ":BEATS" a step lasts one beat. Beats are read the
/// same on every machine, with a '.' for the decimals.
/// </summary>
public readonly record struct NoteStep(string Pitch, float Beats)
{
    public bool IsRest => Pitch == "-";

    /// <summary>The note names of the step: one for a note, several for a chord, none for a rest.</summary>
    public string[] Names => IsRest ? Array.Empty<string>() : Pitch.Split('+');

    /// <summary>The steps of <paramref name="steps"/>; throws <see cref="FormatException"/> on a step whose beats are no number.</summary>
    public static List<NoteStep> Parse(string steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var parsed = new List<NoteStep>();
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = step.LastIndexOf(':');
            float beats = 1f;
            if (colon >= 0 && !float.TryParse(step.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
            {
                throw new FormatException($"'{step}' in \"{steps}\" has no number of beats after ':'.");
            }

            parsed.Add(new NoteStep(colon < 0 ? step : step[..colon], beats));
        }

        return parsed;
    }
}
