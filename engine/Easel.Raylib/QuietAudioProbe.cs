using System.Runtime.InteropServices;
using Raylib_cs;

namespace Easel.Raylib;

/// <summary>
/// Opens the sound device without the sound libraries' own chatter: on a machine without a device the
/// system's sound library prints a screenful of errors and Raylib a warning, before the game's own
/// one-line notice says the same thing plainly.
/// </summary>
internal static unsafe partial class QuietAudioProbe
{
    private const string AlsaLibrary = "libasound.so.2";

    public static void InitAudioDevice()
    {
        bool hushed = SetAlsaErrorHandler(&Ignore);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (hushed)
            {
                SetAlsaErrorHandler(null);
            }
        }
    }

    /// <summary>Sends the system sound library's error lines to <paramref name="handler"/>; null puts its own back.</summary>
    private static bool SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the fixed leading arguments are all this one looks at (none).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(AlsaLibrary)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
