namespace Easel;

/// <summary>Waits seconds of scaled time. Reusable: a routine may keep one and yield it again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; set; }
}
