using System.Collections;
using Easel;
using Easel.UI;
using QZW.Systems.TimeControl;

namespace QZW.Systems.UI;

/// <summary>
/// A minutes-and-seconds clock on a canvas text: it counts up from its start time, or down to zero
/// (optionally again and again). It starts by itself before its first frame in the scene.
/// </summary>
public class QZWCanvasTimerBehavior : Behaviour
{
    public enum Mode
    {
        CountUp = 0,
        CountDown = 1,
    }

    public delegate void TimerBeginEventHandler();

    public delegate void TimerFinishedEventHandler();

    // Seconds of counting up whose texts are made when the timer starts; later ones are written as they come.
    private const int CountUpPrepared = 10 * 60;

    [Serialized]
    public Mode mode = Mode.CountUp;

    [Serialized]
    public float minutes;

    [Serialized]
    public float seconds;

    [Serialized]
    private bool _loop;

    private float _minutes;
    private float _seconds;
    private bool _timerActive;
    private Text? _myText;
    private Routine? _timer;

    // The whole second last written, so the text is rebuilt only when what it shows changes.
    private long _shown = long.MinValue;

    public event TimerBeginEventHandler? TimerBegin;

    public event TimerFinishedEventHandler? TimerFinished;

    public float Minutes
    {
        get => minutes;
        set => minutes = value;
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Whether the timer has been started and has not finished.</summary>
    public bool TimerActive => _timerActive;

    /// <summary>The running time of the count-down mode, minutes part.</summary>
    public float RemainingMinutes => _minutes;

    /// <summary>The running time of the count-down mode, seconds part.</summary>
    public float RemainingSeconds => _seconds;

    protected override void OnCreate()
    {
        _myText = GetComponent<Text>();
        if (_myText is null)
        {
            Log.Error($"{Name}: the timer has no text on its object to show the time on.", this);
        }

        _minutes = minutes;
        _seconds = seconds;
    }

    protected override void OnStart()
    {
        if (_timerActive)
        {
            return;
        }

        OnTimerBegin();
        _timerActive = true;
        _timer = StartRoutine(DoTimer());
    }

    protected override void OnEnable()
    {
        if (_timerActive)
        {
            StopRoutine(_timer);
            _timer = StartRoutine(DoTimer());
        }
    }

    public virtual IEnumerator DoTimer()
    {
        PrepareTexts();
        if (mode == Mode.CountUp)
        {
            while (_minutes >= 0f)
            {
                QZWMinutesAndSeconds.Carry(ref minutes, ref seconds);
                CountUp();
                yield return Wait.EndOfFrame;
            }

            yield break;
        }

        while (_timerActive)
        {
            QZWMinutesAndSeconds.Carry(ref _minutes, ref _seconds);
            if (_minutes >= 0f)
            {
                CountDown(_minutes, _seconds);
            }
            else if (_loop)
            {
                RestartTimer();
                OnTimerFinished();
            }
            else
            {
                OnTimerFinished();
                _timerActive = false;
                _minutes = 0f;
                _seconds = 0f;
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Shows the running time, then adds the frame's time; a full minute of seconds carries into the minutes.</summary>
    public virtual void CountUp()
    {
        Show(minutes, seconds);
        seconds += Time.Delta;
        QZWMinutesAndSeconds.Carry(ref minutes, ref seconds);
    }

    /// <summary>Shows the given time, then takes the frame's time away; seconds that run out borrow a whole minute.</summary>
    public virtual void CountDown(float minutes, float seconds)
    {
        _minutes = minutes;
        _seconds = seconds;
        Show(_minutes, _seconds);
        _seconds -= Time.Delta;
        if (_seconds <= 0f)
        {
            _seconds += QZWMinutesAndSeconds.SecondsPerMinute;
            _minutes -= 1f;
        }
    }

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

    public virtual void SubstractTime(float substractMinutes, float substractSeconds) => AddTime(-substractMinutes, -substractSeconds);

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

    /// <summary>Stops the clock where it stands: the text keeps its last value and no event is raised.</summary>
    public virtual void EndTimer()
    {
        StopRoutine(_timer);
        _timer = null;
        _loop = false;
        _minutes = 0f;
        _seconds = 0f;
    }

    public virtual void OnTimerBegin() => TimerBegin?.Invoke();

    public virtual void OnTimerFinished() => TimerFinished?.Invoke();

    /// <summary>Writes the time as "mm:ss", rounded to the whole second, so 59.6 seconds reads 01:00 and never 00:60.</summary>
    private void Show(float shownMinutes, float shownSeconds)
    {
        long total = QZWMinutesAndSeconds.WholeSeconds(shownMinutes, shownSeconds);
        if (total == _shown || _myText is null)
        {
            return;
        }

        _shown = total;
        _myText.Content = ClockTexts.Padded.Of(total);
    }

    /// <summary>Makes the texts this run will show ahead of time: the whole count-down, or ten minutes of counting up.</summary>
    private void PrepareTexts()
    {
        if (_myText is null)
        {
            return;
        }

        if (mode == Mode.CountUp)
        {
            long from = (long)(minutes * QZWMinutesAndSeconds.SecondsPerMinute + seconds);
            ClockTexts.Padded.Prepare(from, from + CountUpPrepared);
        }
        else
        {
            ClockTexts.Padded.Prepare(0, (long)MathF.Ceiling(_minutes * QZWMinutesAndSeconds.SecondsPerMinute + _seconds));
        }
    }
}
