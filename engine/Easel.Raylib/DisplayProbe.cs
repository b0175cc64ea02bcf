using System.Runtime.InteropServices;

namespace Easel.Raylib;

/// <summary>
/// Checks that a window can be opened before the native library tries: on X11 it connects to the display once,
/// because a failed attempt inside the library ends the process instead of reporting.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool TryFind(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display found (DISPLAY is not set); Cuadros needs a desktop session or xvfb-run.";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            problem = "No display found: the X11 client library (libX11.so.6) is not installed.";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                return true;
            }

            var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero)
            {
                problem = $"No display found: cannot connect to the X display \"{display}\".";
                return false;
            }

            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
