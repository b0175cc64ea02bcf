/*
 * Exercises DisplayProbe against X servers: one test opens a real Xlib connection while a probe is
 * held on the fixture's virtual display, the other probes a display that nobody serves.
 */
using System.Runtime.InteropServices;
using Easel.Raylib;

namespace App.Tests;

public sealed class DisplayProbeTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public DisplayProbeTests(VirtualDisplay display) => _display = display;

    [Fact]
    public void The_window_connection_made_while_the_probe_is_held_is_never_dropped_by_a_resetting_server()
    {
        if (_display.Name is null)
        {
            return; // No Xvfb on this machine.
        }

        // Each round ends with the last client leaving, so the server resets and the next probe may meet it.
        for (int round = 0; round < 30; round++)
        {
            IntPtr window;
            // The probe is disposed only after the window's connection is open, so the server is
            // never without a client between the two and has no cause to reset.
            using (DisplayProbe? probe = DisplayProbe.Connect(_display.Name, out string problem))
            {
                Assert.True(probe is not null, $"round {round}: {problem}");
                window = XOpenDisplay(_display.Name);
            }

            Assert.True(window != IntPtr.Zero, $"round {round}: the window's connection was dropped");
            // Leaves the server without this round's last client, which sets up the reset for the
            // next round.
            XCloseDisplay(window);
        }
    }

    [Fact]
    public void A_display_with_no_server_is_reported_in_one_line()
    {
        // Without libX11 the message would be a different one, so the test ends early; the library
        // is loaded only to learn that it exists.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return;
        }

        NativeLibrary.Free(x11);
        Assert.Null(DisplayProbe.Connect(":64999", out string problem));
        Assert.Equal("No display found: cannot connect to the X display \":64999\".", problem);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
