/*
 * Pins down the text form of a tune's steps: names joined by + for a chord, - for a rest, and an
 * optional number of beats after a colon that defaults to 1.
 */
using System.Globalization;

namespace Cuadros.Content.Tests.Audio;

public class NoteStepTests
{
    [Theory]
    [InlineData("E5:1", "E5", 1f, 1)]
    [InlineData("E5", "E5", 1f, 1)]
    [InlineData("C4+E4+G4:2", "C4+E4+G4", 2f, 3)]
    [InlineData("-:0.5", "-", 0.5f, 0)]
    [InlineData("  A4:1.25  ", "A4", 1.25f, 1)]
    public void A_step_reads_its_pitch_and_beats(string steps, string pitch, float beats, int names)
    {
        NoteStep step = Assert.Single(NoteStep.Parse(steps));

        Assert.Equal(pitch, step.Pitch);
        Assert.Equal(beats, step.Beats);
        Assert.Equal(names, step.Names.Length);
        Assert.Equal(names == 0, step.IsRest);
    }

    [Fact]
    public void Beats_read_the_same_where_the_machine_writes_decimals_with_a_comma()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("es-ES");
            // Spanish writes 0.5 as 0,5, yet the point must still be read as the decimal mark. The
            // steps add up to 2 beats, which last 1 s at 120 a minute.
            Assert.Equal(new[] { 0.5f, 1.5f }, NoteStep.Parse("E5:0.5 G5:1.5").Select(s => s.Beats));
            // The flute line and the tune's length use the same reading.
            Assert.Equal(1f, Synth.Measure("E5:0.5 G5:1.5", 120f), 4);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// One bad step refuses the whole text, even after a valid C4:1. The comma must not pass as a
    /// digit-group mark, which would turn 0,5 into 5.
    /// </summary>
    [Theory]
    [InlineData("C4:x")]
    [InlineData("C4:")]
    [InlineData("C4:1 D4:0,5")]
    public void A_step_without_a_number_of_beats_is_refused(string steps)
    {
        Assert.Throws<FormatException>(() => NoteStep.Parse(steps));
    }
}
