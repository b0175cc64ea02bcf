namespace Easel;

/// <summary>Waits seconds of scaled time. Reusable: a routine may keep one and yield it again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;

    private float _duration;

    /// <summary>Seconds to wait; a value that is not a finite number is refused (it would never elapse) and the old one kept.</summary>
    public float Duration
    {
        get => _duration;
        set => WaitDuration.Set(ref _duration, value);
    }
}
