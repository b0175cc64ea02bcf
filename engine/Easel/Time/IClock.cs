namespace Easel;

/// <summary>The source of real time for the engine: seconds since start-up, read once per frame.</summary>
public interface IClock
{
    /// <summary>Called once at the start of every frame; returns the real time in seconds.</summary>
    double NextFrame();

    /// <summary>The real time now, in seconds, without starting a frame.</summary>
    double Now { get; }
}
