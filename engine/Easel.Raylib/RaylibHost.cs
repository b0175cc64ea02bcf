using Easel.Rendering;

namespace Easel.Raylib;

/// <summary>Runs an engine in a window: one step, one present, until the window closes, the game quits or a frame budget runs out.</summary>
public static class RaylibHost
{
    /// <summary>Steps <paramref name="engine"/> and shows each frame; returns the number of frames run.</summary>
    public static int Run(Engine engine, RaylibWindow window, int? frames = null, Action? beforeStep = null)
    {
        var render = engine.Module<RenderModule>();
        if (engine.Module<Easel.Audio.AudioMixer>().Output is null)
        {
            AudioStreamOutput.Attach(engine);
        }

        render.FontMetrics = window.FontMetrics;
        engine.Screen.Width = window.Options.DesignWidth;
        engine.Screen.Height = window.Options.DesignHeight;
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            engine.Screen.Resolutions = new[] { new Resolution(mw, mh, Math.Max(1, Raylib_cs.Raylib.GetMonitorRefreshRate(monitor))) };
        }

        int count = 0;
        int targetFps = int.MinValue;
        engine.Screen.FullScreen = window.IsFullScreen;
        while (!window.ShouldClose && !engine.QuitRequested && (frames is null || count < frames))
        {
            // A display that does not honour vsync would otherwise let the loop spin as fast as it can:
            // a real-time run is always paced, at the game's target or at the desktop default.
            // A fixed-step run (a given frame count) is not held back.
            if (engine.Platform.TargetFrameRate != targetFps)
            {
                targetFps = engine.Platform.TargetFrameRate;
                window.PaceFrameRate = frames is not null ? 0 : targetFps > 0 ? targetFps : DefaultFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(window.PaceFrameRate);
            }

            beforeStep?.Invoke();
            bool before = engine.Screen.FullScreen;
            engine.Step();

            // A script that asked for a window size or set the full-screen flag this frame wins over the window's state.
            if (engine.Screen.TakePendingMode(out ScreenMode mode))
            {
                window.ApplyMode(mode);
            }
            else if (engine.Screen.FullScreen != before && engine.Screen.FullScreen != window.IsFullScreen)
            {
                window.ToggleFullScreen();
            }

            DrawCursorImage(engine, window, render.Frame);
            window.Present(render.Frame);
            if (render.PendingScreenshot is { } shot)
            {
                render.PendingScreenshot = null;
                if (!window.SaveScreenshot(shot, out var error))
                {
                    engine.Logger.Error(error);
                }
            }

            engine.Screen.FullScreen = window.IsFullScreen;
            count++;
        }

        return count;
    }

    /// <summary>Over everything else, the image the game set as its cursor, its hot spot on the pointer.</summary>
    private static void DrawCursorImage(Engine engine, RaylibWindow window, RenderFrame frame)
    {
        var input = engine.TryGetModule<Easel.Input.InputModule>();
        if (input is null || !input.CursorVisible || !Raylib_cs.Raylib.IsCursorOnScreen())
        {
            return;
        }

        Texture? texture;
        Rect uv;
        float w, h;
        switch (input.CursorImage)
        {
            case Sprite sprite:
                texture = sprite.Texture;
                uv = sprite.UvRect;
                w = sprite.Rect.Width;
                h = sprite.Rect.Height;
                break;
            case Texture t:
                texture = t;
                uv = new Rect(0, 0, 1, 1);
                w = t.Width;
                h = t.Height;
                break;
            default:
                return;
        }

        var pointer = LetterboxedInputDevice.PointerInDesign(window);
        var hot = input.CursorHotSpot;
        var rect = new Rect(pointer.X - hot.X, pointer.Y + hot.Y - h, w, h);
        frame.Overlay.AddScreenQuad(texture, rect, uv, Color.White, CursorOrder);
    }

    /// <summary>The pace of a real-time run while the game has set no target frame rate.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The cursor image's sorting order in the overlay: above the immediate drawing pass.</summary>
    public const int CursorOrder = Graphics.ImmediateOrder + 1000;
}
