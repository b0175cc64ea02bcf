namespace Easel;

/// <summary>A clock for tests: every frame advances it by <see cref="FrameSeconds"/> exactly.</summary>
public sealed class FakeClock : IClock
{
    private double _now;
    private double _extra;

    public FakeClock(double frameSeconds = 1.0 / 60.0)
    {
        FrameSeconds = frameSeconds;
    }

    public double FrameSeconds { get; set; }

    public double Now => _now;

    /// <summary>Adds time that the next frame will see on top of its usual step, as a stall would.</summary>
    public void Stall(double seconds) => _extra += seconds;

    public double NextFrame()
    {
        _now += FrameSeconds + _extra;
        _extra = 0;
        return _now;
    }
}
