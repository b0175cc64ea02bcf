namespace Easel;

/// <summary>Waits seconds of real time, whatever the time scale. Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Duration = seconds;

    private float _duration;

    /// <summary>Seconds to wait; a value that is not a finite number is refused (it would never elapse) and the old one kept.</summary>
    public float Duration
    {
        get => _duration;
        set => WaitDuration.Set(ref _duration, value);
    }
}
