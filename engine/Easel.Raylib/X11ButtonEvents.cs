using System.Runtime.InteropServices;

namespace Easel.Raylib;

/// <summary>
/// Every mouse-button press the X server sends, heard on a connection of our own through the X input
/// extension's raw events. Raylib only keeps a button's state per frame, so a click whose press and release
/// come between two frames (a touchpad tap, a synthetic click) never shows there; these events do. Without an
/// X server (Wayland alone, another system) <see cref="TryOpen"/> gives nothing and the device does without.
/// Raw presses come from the whole screen; only those made while the pointer is over one of this process's
/// windows are handed on. That is asked of the X server itself: the window library only learns that the
/// pointer is inside when its enter event is read, which comes late or not at all when the window opens
/// under a pointer that does not move.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int Success = 0;
    private const nuint AnyPropertyType = 0;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly nuint _root;
    private nuint _pidAtom;
    private readonly long _pid = Environment.ProcessId;
    private readonly byte[] _event = new byte[192];
    private bool _disposed;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
    }

    public static X11ButtonEvents? TryOpen(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            why = "no X server on this system";
            return null;
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X library is missing";
            return null;
        }

        if (display == IntPtr.Zero)
        {
            why = "no X display";
            return null;
        }

        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                why = "the X server has no input extension";
                XCloseDisplay(display);
                return null;
            }

            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                why = "the X input extension is older than 2.0";
                XCloseDisplay(display);
                return null;
            }

            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X input library is missing";
            XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Hands every press heard since the last call to <paramref name="press"/>, as the engine's button number (0 left, 1 right, 2 middle).</summary>
    public void Drain(Action<int> press)
    {
        if (_disposed)
        {
            return;
        }

        // Asked once per drain, and only when a press came: the pointer rarely leaves within a frame.
        int onWindow = -1;
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
                {
                    continue;
                }

                try
                {
                    if (cookie->EvType == XIRawButtonPress)
                    {
                        int detail = ((XIRawEventHead*)cookie->Data)->Detail;
                        // X numbers the buttons left 1, middle 2, right 3; 4 to 7 are the wheel.
                        int button = detail switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                        if (button >= 0)
                        {
                            if (onWindow < 0)
                            {
                                onWindow = PointerOnOwnWindow() ? 1 : 0;
                            }

                            if (onWindow == 1)
                            {
                                press(button);
                            }
                        }
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }
        }
    }

    /// <summary>
    /// Whether the deepest windows under the pointer include one that says it belongs to this process
    /// (the window library marks its windows with their process id). A server that knows no such mark
    /// cannot tell, and every press counts.
    /// </summary>
    private bool PointerOnOwnWindow()
    {
        // The mark's name is known to the server once a window has used it; this listener opens before the window.
        if (_pidAtom == 0 && (_pidAtom = XInternAtom(_display, "_NET_WM_PID", onlyIfExists: true)) == 0)
        {
            return true;
        }

        // A window under the pointer may close while it is asked about; that error must not end the game.
        delegate* unmanaged<IntPtr, IntPtr, int> before = XSetErrorHandler(&IgnoreError);
        try
        {
            nuint window = _root;
            for (int depth = 0; window != 0 && depth < 16; depth++)
            {
                if (XQueryPointer(_display, window, out _, out nuint child, out _, out _, out _, out _, out _) == 0)
                {
                    // The pointer is on another screen.
                    return false;
                }

                if (window != _root && BelongsHere(window))
                {
                    return true;
                }

                window = child;
            }

            return false;
        }
        finally
        {
            XSync(_display, 0);
            XSetErrorHandler(before);
        }
    }

    private bool BelongsHere(nuint window)
    {
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, AnyPropertyType, out _, out int format, out nuint items, out _, out IntPtr data) != Success)
        {
            return false;
        }

        try
        {
            // Thirty-two-bit properties come as C longs.
            return format == 32 && items >= 1 && data != IntPtr.Zero && (long)*(nint*)data == _pid;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                XFree(data);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            XCloseDisplay(_display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of a raw event, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
