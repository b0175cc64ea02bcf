namespace Easel;

/// <summary>The current engine's frame time.</summary>
public static class Time
{
    private static TimeState State => Engine.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed-step hooks).</summary>
    public static float Delta => State.InFixedStep ? State.FixedDelta : State.Delta;

    public static float UnscaledDelta => State.UnscaledDelta;

    public static float SmoothDelta => State.SmoothDelta;

    public static float FixedDelta
    {
        get => State.FixedDelta;
        set => State.FixedDelta = value;
    }

    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = value;
    }

    public static int FrameCount => State.FrameCount;

    public static float Now => State.Now;

    public static float UnscaledNow => State.UnscaledNow;

    /// <summary>
    /// Scaled seconds since the start, in the full precision that routine waits measure with: a routine that
    /// checks a deadline itself each frame resumes in the frame a wait of the same seconds would.
    /// </summary>
    public static double NowPrecise => State.TimePrecise;

    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static bool InFixedStep => State.InFixedStep;

    public static int MaxFixedStepsPerFrame
    {
        get => State.MaxFixedStepsPerFrame;
        set => State.MaxFixedStepsPerFrame = value;
    }
}
