namespace Easel;

/// <summary>Waits seconds of real time, whatever the time scale. Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Duration = seconds;

    public float Duration { get; set; }
}
