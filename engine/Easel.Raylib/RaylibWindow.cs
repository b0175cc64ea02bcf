using System.Numerics;
using Easel.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Easel.Raylib;

/// <summary>The game's window: draws each frame at the design resolution, then shows it letterboxed at the window's size.</summary>
public sealed unsafe class RaylibWindow : IDisposable
{
    private readonly RaylibRenderer _renderer = new();
    private RenderTexture2D _screen;
    private bool _disposed;
    private ulong? _lastDrawn;
    private int _framesHeld;
    private double _heldSince;

    /// <summary>A held frame is shown again at least this often, so a window uncovered meanwhile heals.</summary>
    private const int MostFramesHeld = 30;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
        _screen = Raylib_cs.Raylib.LoadRenderTexture(options.DesignWidth, options.DesignHeight);
        Raylib_cs.Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
    }

    public WindowOptions Options { get; }

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Where the design image sits in the window right now; input maps the pointer through it.</summary>
    public Letterbox Letterbox => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Options.DesignWidth, Options.DesignHeight);

    public FontMetrics FontMetrics { get; } = new RaylibFontMetrics();

    /// <summary>True when a desktop session is there to open a window on.</summary>
    /// <summary>Hands over texts the game may show (its text tables), so that the font holds their characters from the first frame.</summary>
    public void AddGlyphs(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (string text in texts)
        {
            RaylibFont.Require(text);
        }
    }

    public static bool DisplayAvailable() => DisplayProbe.TryFind(out _);

    /// <summary>Opens the window, or explains in one line why it could not.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, out string error)
    {
        // Held until the window has its own connection, so the display cannot reset in between.
        using DisplayProbe? probe = DisplayProbe.Connect(out error);
        if (probe is null)
        {
            return null;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            error = "The window could not be opened: the display refused an OpenGL context.";
            return null;
        }

        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        error = string.Empty;
        return new RaylibWindow(options);
    }

    public bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and a borderless window over the whole monitor.</summary>
    public void ToggleFullScreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    /// <summary>Sizes the window as asked (a full-screen window keeps the monitor's size) and enters or leaves full screen.</summary>
    public void ApplyMode(ScreenMode mode)
    {
        if (mode.FullScreen != IsFullScreen)
        {
            ToggleFullScreen();
        }

        if (!mode.FullScreen)
        {
            Raylib_cs.Raylib.SetWindowSize(Math.Max(320, mode.Width), Math.Max(180, mode.Height));
        }
    }

    /// <summary>Draws <paramref name="frame"/> and shows it; handles the full-screen keys.</summary>
    public void Present(RenderFrame frame)
    {
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullScreen();
        }

        // An idle scene draws the same frame over and over. The window keeps showing the last one, so a
        // frame just like it is neither drawn nor shown again: the software renderers of virtual displays
        // pay dearly for each, and an idle menu would keep cores busy. Input is still read and the pace kept.
        ulong? fingerprint = FrameFingerprint.Of(frame, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (fingerprint is not null && fingerprint == _lastDrawn && _framesHeld < MostFramesHeld)
        {
            _framesHeld++;
            if (PaceFrameRate > 0)
            {
                double now = Raylib_cs.Raylib.GetTime();
                double wait = 1.0 / PaceFrameRate - (now - _heldSince);
                if (wait > 0)
                {
                    Raylib_cs.Raylib.WaitTime(wait);
                }
            }

            // Read after the wait, as a shown frame does: a press heard from the X server at the next frame's
            // start must find the pointer where it was pressed, not where it was before the wait (a touch
            // screen jumps the pointer and presses at once).
            Raylib_cs.Raylib.PollInputEvents();
            _heldSince = Raylib_cs.Raylib.GetTime();
            return;
        }

        _renderer.DrawFrame(frame, _screen);
        _lastDrawn = fingerprint;
        _framesHeld = 0;

        var box = Letterbox;
        Raylib_cs.Raylib.BeginDrawing();
        var dst = new Rectangle(box.Area.X, box.Area.Y, box.Area.Width, box.Area.Height);

        // The design image covers the whole window unless it is letterboxed; only bars need clearing.
        if (dst.X > 0f || dst.Y > 0f || dst.Width < Raylib_cs.Raylib.GetScreenWidth() || dst.Height < Raylib_cs.Raylib.GetScreenHeight())
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
        }

        var src = new Rectangle(0, 0, Options.DesignWidth, -Options.DesignHeight);
        Raylib_cs.Raylib.DrawTexturePro(_screen.Texture, src, dst, Vector2.Zero, 0f, RlColor.White);
        Raylib_cs.Raylib.EndDrawing();
        _heldSince = Raylib_cs.Raylib.GetTime();
    }

    /// <summary>The frame rate the host paces the loop to; frames held back wait as long as a shown one would.</summary>
    public int PaceFrameRate { get; set; }

    /// <summary>Writes the last drawn frame, at the design resolution, to a PNG file.</summary>
    public bool SaveScreenshot(string path, out string error)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot write the screenshot to '{path}': {e.Message}";
            return false;
        }

        var image = Raylib_cs.Raylib.LoadImageFromTexture(_screen.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(&image);
        bool ok = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        error = ok ? string.Empty : $"Cannot write the screenshot to '{path}'.";
        return ok;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _renderer.Dispose();
        RaylibFont.Unload();
        Raylib_cs.Raylib.UnloadRenderTexture(_screen);
        Raylib_cs.Raylib.CloseWindow();
    }
}
