using Easel.Input;

namespace Easel.Tests.Input;

public sealed class PressLatchTests
{
    // Each frame: presses heard since the last frame, then whether the device holds the button down now.
    // "1u" is a press heard with the button up by the time the frame reads it; "0d" no press heard, held down.
    [Theory]
    [InlineData("click within one frame", "1u 0u 0u", "down up up")]
    [InlineData("two clicks in frames apart", "1u 0u 1u 0u", "down up down up")]
    [InlineData("an ordinary press the device saw", "1d 0d 0u", "down down up")]
    [InlineData("the press heard a frame before the device shows it", "1u 0d 0d 0u", "down down down up")]
    [InlineData("a press heard a frame late, after the device showed it, is not a second click", "0d 1u 0u", "down up up")]
    [InlineData("nothing heard", "0u 0u", "up up")]
    [InlineData("several presses heard in one frame", "3u 0u", "down up")]
    public void A_press_seen_at_all_in_a_frame_shows_as_down_then_up(string name, string frames, string expected)
    {
        var latch = new PressLatch(3);
        var shown = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            for (int i = 0; i < frame[0] - '0'; i++)
            {
                latch.NotePress(1);
            }

            shown.Add(latch.Held(1, frame[1] == 'd') ? "down" : "up");
            Assert.False(latch.Held(0, false), name);
        }

        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void Buttons_out_of_range_are_ignored_and_pass_the_device_state_through()
    {
        var latch = new PressLatch(2);
        latch.NotePress(-1);
        latch.NotePress(2);
        Assert.False(latch.Held(0, false));
        Assert.True(latch.Held(5, true));
        Assert.False(latch.Held(-1, false));
    }
}
