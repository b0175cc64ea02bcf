/*
 * Checks how a resolution request travels from the static Screen to the backend's side,
 * _engine.Screen.TakePendingMode. Each test case gets its own engine and log sink, because xUnit
 * builds a new instance of the class per case and disposes it afterwards.
 */
namespace Easel.Tests.Platform;

public sealed class ScreenModeTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Clock = new FakeClock(0.1) });
    private readonly CapturingLogSink _log = new();

    public ScreenModeTests() => _engine.Logger.AddSink(_log);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(800, 600, false)]
    public void A_requested_mode_is_recorded_and_handed_to_the_backend_once(int width, int height, bool fullScreen)
    {
        Screen.SetResolution(width, height, fullScreen);

        Assert.Equal(new ScreenMode(width, height, fullScreen), Screen.RequestedMode);
        Assert.Equal(fullScreen, Screen.FullScreen);
        Assert.True(_engine.Screen.TakePendingMode(out ScreenMode taken));
        Assert.Equal(new ScreenMode(width, height, fullScreen), taken);
        // Taking the mode empties the pending slot, while RequestedMode goes on reporting the
        // request.
        Assert.False(_engine.Screen.TakePendingMode(out _));

        // The game keeps drawing at its own size; only the window changes.
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(720, Screen.Height);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_size_without_pixels_is_refused_with_an_error(int width, int height)
    {
        // Asks for full screen on purpose: FullScreen staying false shows that a refused request
        // leaves no part of itself behind.
        Screen.SetResolution(width, height, true);

        Assert.Null(Screen.RequestedMode);
        Assert.False(Screen.FullScreen);
        Assert.False(_engine.Screen.TakePendingMode(out _));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
    }
}
