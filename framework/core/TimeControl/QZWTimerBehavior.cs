/*
 * Keeps two pairs of values: minutes and seconds hold the running time of a count-up but the
 * starting time of a count-down, whose remaining time is in _minutes and _seconds. OnCreate copies
 * the first pair into the second, and OnStart launches DoTimer, which advances the current mode's
 * pair once a frame. CountDown signals zero by making _minutes negative; DoTimer acts on that in
 * its next pass, raising TimerFinished and then stopping, or reloading first when looping.
 */
using System.Collections;
using Easel;

namespace QZW.Systems.TimeControl;

/// <summary>
/// A minutes-and-seconds timer that counts up without end, or down to zero (once or in a loop). Seconds
/// carry into minutes at 60, keeping the remainder, so the readout never shows 60 seconds or more.
/// </summary>
public class QZWTimerBehavior : Behaviour
{
    public enum Mode
    {
        CountUp = 0,
        CountDown = 1,
    }

    [Serialized] public Mode mode;
    [Serialized] public float minutes;
    [Serialized] public float seconds;
    [Serialized] public bool loop;

    /// <summary>
    /// True from a loop's restart until the next pass that counts down.
    /// </summary>
    protected bool _endTime;
    protected float _minutes;
    protected float _seconds;
    protected bool _timerActive;
    private Routine? _routine;

    public event Action? TimerBegin;

    public event Action? TimerFinished;

    public float Minutes
    {
        get => minutes;
        set => minutes = value;
    }

    public float Seconds
    {
        get => seconds;
        set => seconds = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool TimerActive => _timerActive;

    public bool EndTime => _endTime;

    /// <summary>The remaining minutes of a count-down.</summary>
    public float RemainingMinutes => _minutes;

    /// <summary>The remaining seconds of a count-down.</summary>
    public float RemainingSeconds => _seconds;

    /// <summary>What a readout shows: the running time counting up, the remaining time counting down.</summary>
    public (int Minutes, int Seconds) Shown => mode == Mode.CountUp
        ? ((int)MathF.Floor(minutes), (int)MathF.Floor(seconds))
        : ((int)MathF.Max(0f, MathF.Floor(_minutes)), (int)MathF.Floor(_seconds));

    protected override void OnCreate()
    {
        _endTime = false;
        _minutes = minutes;
        _seconds = seconds;
    }

    protected override void OnStart()
    {
        if (_timerActive)
        {
            return;
        }

        // Handlers of TimerBegin run before the flag is set, so they still read TimerActive as
        // false.
        OnTimerBegin();
        _timerActive = true;
        _routine = StartRoutine(DoTimer());
    }

    protected override void OnEnable()
    {
        // Before the start, or after a finished count-down, the flag is false and enabling
        // launches nothing.
        if (!_timerActive)
        {
            return;
        }

        // The old routine must go first: two loops running together would count each frame twice.
        StopRoutine(_routine);
        _routine = StartRoutine(DoTimer());
    }

    protected virtual IEnumerator DoTimer()
    {
        while (true)
        {
            if (mode == Mode.CountUp)
            {
                // Counting up never changes _minutes, so this is true only for a negative starting
                // value or a mode switched after a count-down expired.
                if (_minutes < 0f)
                {
                    yield break;
                }

                QZWMinutesAndSeconds.Carry(ref minutes, ref seconds);
                CountUp();
            }
            else
            {
                if (!_timerActive)
                {
                    yield break;
                }

                // Carrying comes before the sign test, so added time counts in full: 0:70 becomes
                // 1:10.
                QZWMinutesAndSeconds.Carry(ref _minutes, ref _seconds);
                if (_minutes >= 0f)
                {
                    _endTime = false;
                    CountDown(_minutes, _seconds);
                }
                else if (loop)
                {
                    // Reloading before the event lets handlers read the new round's time, and
                    // keeps any time they add.
                    RestartTimer();
                    OnTimerFinished();
                    _endTime = true;
                }
                else
                {
                    // Here the event comes first, so remaining time set by a handler is
                    // overwritten with zero. The cleared flag ends the routine in its next pass.
                    OnTimerFinished();
                    _minutes = 0f;
                    _seconds = 0f;
                    _timerActive = false;
                }
            }

            yield return Wait.EndOfFrame;
        }
    }

    public virtual void CountUp()
    {
        seconds += Time.Delta;
        QZWMinutesAndSeconds.Carry(ref minutes, ref seconds);
    }

    /// <summary>One frame less of <paramref name="fromMinutes"/>:<paramref name="fromSeconds"/>; a minute is borrowed when the seconds run out, and at zero the minutes turn negative.</summary>
    public virtual void CountDown(float fromMinutes, float fromSeconds)
    {
        _minutes = fromMinutes;
        _seconds = fromSeconds - Time.Delta;
        // With 0:00.01 left and a frame of 0.02 s, the seconds fall to -0.01 and the pair becomes
        // -1:00, the mark DoTimer looks for.
        if (_seconds <= 0f && fromMinutes <= 0f)
        {
            _seconds = 0f;
            _minutes = -1f;
        }
        else if (_seconds < 0f)
        {
            // From 1:00.01 the same frame gives -0.01, which becomes 0:59.99. Exactly 1:00 borrows
            // nothing until the next frame.
            _seconds += QZWMinutesAndSeconds.SecondsPerMinute;
            _minutes = fromMinutes - 1f;
        }
    }

    /// <summary>
    /// Seconds may pass 60 here; DoTimer carries them in its next pass.
    /// </summary>
    public virtual void AddTime(float addMinutes, float addSeconds)
    {
        if (mode == Mode.CountDown)
        {
            _minutes += addMinutes;
            _seconds += addSeconds;
        }
        else
        {
            minutes += addMinutes;
            seconds += addSeconds;
        }
    }

    /// <summary>
    /// Counting down, negative seconds are settled by CountDown, one minute a frame: 1:10 less 30 s
    /// is held as 1:-20, then becomes just under 0:40.
    /// </summary>
    public virtual void SubstractTime(float substractMinutes, float substractSeconds)
    {
        if (mode == Mode.CountDown)
        {
            _minutes -= substractMinutes;
            _seconds -= substractSeconds;
        }
        else
        {
            minutes -= substractMinutes;
            seconds -= substractSeconds;
        }
    }

    /// <summary>
    /// Only sets the values; it neither launches the routine nor raises TimerBegin.
    /// </summary>
    public virtual void RestartTimer()
    {
        if (mode == Mode.CountDown)
        {
            _minutes = minutes;
            _seconds = seconds;
        }
        else
        {
            minutes = 0f;
            seconds = 0f;
        }
    }

    /// <summary>
    /// Stops the routine directly, so TimerFinished is not raised, and a count-up keeps the reading
    /// it reached.
    /// </summary>
    public virtual void EndTimer()
    {
        StopRoutine(_routine);
        _routine = null;
        loop = false;
        _minutes = 0f;
        _seconds = 0f;
    }

    protected virtual void OnTimerBegin() => TimerBegin?.Invoke();

    protected virtual void OnTimerFinished() => TimerFinished?.Invoke();
}
