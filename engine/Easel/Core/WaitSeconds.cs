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

    /// <summary>
    /// Sets the seconds of the next wait and returns this one, to be yielded again: the same as a new wait of
    /// <paramref name="seconds"/>, a refused value included (it waits no time), without making one.
    /// </summary>
    public WaitSeconds Again(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            _duration = 0f;
        }

        Duration = seconds;
        return this;
    }
}
