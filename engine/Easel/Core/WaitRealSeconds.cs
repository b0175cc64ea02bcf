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

    /// <summary>
    /// Sets the seconds of the next wait and returns this one, to be yielded again: the same as a new wait of
    /// <paramref name="seconds"/>, a refused value included (it waits no time), without making one.
    /// </summary>
    public WaitRealSeconds Again(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            _duration = 0f;
        }

        Duration = seconds;
        return this;
    }
}
