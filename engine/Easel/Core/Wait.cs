namespace Easel;

/// <summary>What a routine can yield besides null (next frame), a nested iterator, a routine or an async operation.</summary>
public static class Wait
{
    public static WaitEndOfFrame EndOfFrame { get; } = new();

    public static WaitFixedStep FixedStep { get; } = new();

    /// <summary>Waits this many seconds of scaled time; zero or less waits one frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitCondition Until(Func<bool> condition) => new(condition, true);

    public static WaitCondition While(Func<bool> condition) => new(condition, false);
}
