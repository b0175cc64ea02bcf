/*
 * Checks AppOptions.Parse from both sides: a bad command line gives null and one exact message, a
 * good one gives the filled options and an empty message.
 */
using Cuadros.App;

namespace App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// A valid option ahead of the bad one does not hide it, and an unknown option is named without
    /// its follower "bar". 12x7 has the right form and is still refused, so form alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--foo" }, "Unknown option \"--foo\".")]
    [InlineData(new[] { "--scene", "Menu", "--foo" }, "Unknown option \"--foo\".")]
    [InlineData(new[] { "--foo", "bar" }, "Unknown option \"--foo\".")]
    [InlineData(new[] { "stray" }, "Unknown option \"stray\".")]
    [InlineData(new[] { "--scene" }, "--scene needs a value.")]
    [InlineData(new[] { "--frames", "5", "--screenshot" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a positive whole number, got \"0\".")]
    [InlineData(new[] { "--size", "12x7" }, "--size wants WIDTHxHEIGHT such as 1280x720, got \"12x7\".")]
    public void A_bad_command_line_is_refused_with_what_is_wrong(string[] args, string error)
    {
        Assert.Null(AppOptions.Parse(args, out string said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void Every_option_is_read()
    {
        AppOptions? o = AppOptions.Parse(new[] { "--scene", "MainMenu", "--size", "800x450", "--frames", "30", "--screenshot", "/tmp/x.png" }, out string error);

        Assert.NotNull(o);
        Assert.Equal(string.Empty, error);
        // The cast makes the expected tuple's element an int?, and comparing tuples checks all
        // five values at once.
        Assert.Equal(("MainMenu", 800, 450, (int?)30, "/tmp/x.png"), (o!.Scene, o.Width, o.Height, o.Frames, o.Screenshot));
    }
}
