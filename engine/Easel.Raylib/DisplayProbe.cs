using System.Runtime.InteropServices;

namespace Easel.Raylib;

/// <summary>
/// Checks that a window can be opened before the native library tries: on X11 it connects to the display,
/// because a failed attempt inside the library ends the process instead of reporting.
/// The connection is held until disposed: an X server whose last client leaves resets itself, and drops
/// every connection that arrives meanwhile. Closing the check's connection just before the window's own
/// one is made (as on a virtual display nobody else uses) would hand the window that reset, and the
/// library would crash on it. Hold the probe until the window is open.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    // A server busy resetting (its last client has just left, say a previous run) refuses for a few milliseconds.
    private const int ConnectAttempts = 10;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    private readonly IntPtr _x11;
    private IntPtr _connection;
    private readonly delegate* unmanaged<IntPtr, int> _close;

    private DisplayProbe(IntPtr x11, IntPtr connection, delegate* unmanaged<IntPtr, int> close)
    {
        _x11 = x11;
        _connection = connection;
        _close = close;
    }

    /// <summary>True when a window can be opened; the check's connection is closed again at once.</summary>
    public static bool TryFind(out string problem)
    {
        using DisplayProbe? probe = Connect(out problem);
        return probe is not null;
    }

    /// <summary>Connects to the display and keeps the connection until disposed, or explains in one line why there is none.</summary>
    public static DisplayProbe? Connect(out string problem) => Connect(null, out problem);

    /// <summary>As <see cref="Connect(out string)"/>, to the X display named (null: the one DISPLAY names, as the window library does).</summary>
    internal static DisplayProbe? Connect(string? name, out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, null);
        }

        string? display = name ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display found (DISPLAY is not set); Cuadros needs a desktop session or xvfb-run.";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            problem = "No display found: the X11 client library (libX11.so.6) is not installed.";
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, null);
        }

        IntPtr nameBytes = name is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var connection = ((delegate* unmanaged<byte*, IntPtr>)open)((byte*)nameBytes);
                if (connection != IntPtr.Zero)
                {
                    return new DisplayProbe(x11, connection, (delegate* unmanaged<IntPtr, int>)close);
                }

                if (attempt == ConnectAttempts)
                {
                    NativeLibrary.Free(x11);
                    problem = $"No display found: cannot connect to the X display \"{display}\".";
                    return null;
                }

                Thread.Sleep(RetryPause);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(nameBytes);
        }
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _close(_connection);
            _connection = IntPtr.Zero;
            NativeLibrary.Free(_x11);
        }
    }
}
