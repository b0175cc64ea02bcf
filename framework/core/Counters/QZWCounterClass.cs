using System.Collections;
using Easel;

namespace QZW.Systems;

/// <summary>Counts seconds, milliseconds or frames in a job, endlessly or up to a limit.</summary>
public class QZWCounterClass
{
    private Job? _job;

    public int SecondsCounted { get; set; }

    public int MillisecondsCounted { get; set; }

    public int FramesCounted { get; set; }

    /// <summary>A limited count has ended without being stopped.</summary>
    public event EventHandler? CountFinished;

    public void CountSeconds()
    {
        SecondsCounted = 0;
        Begin(SecondsRoutine());
    }

    public void CountMilliseconds()
    {
        MillisecondsCounted = 0;
        Begin(MillisecondsRoutine());
    }

    public void CountSecondsFor(int seconds)
    {
        SecondsCounted = 0;
        Begin(SecondsForRoutine(seconds));
    }

    public void CountMillisecondsFor(int milliseconds)
    {
        MillisecondsCounted = 0;
        Begin(MillisecondsForRoutine(milliseconds));
    }

    public void CountFrames()
    {
        FramesCounted = 0;
        Begin(FramesRoutine());
    }

    public void CountFramesFor(int frames)
    {
        FramesCounted = 0;
        Begin(FramesForRoutine(frames));
    }

    public void StopCount()
    {
        _job?.Kill();
    }

    public void OnCountFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            CountFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onCountFinishedHandler;

    private void Begin(IEnumerator routine)
    {
        _job = Job.Make(routine);
        _job.jobComplete += _onCountFinishedHandler ??= OnCountFinished;
    }

    private IEnumerator SecondsRoutine()
    {
        // Counts run for a long time: one wait object per count, yielded again each step.
        WaitSeconds second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            SecondsCounted++;
        }
    }

    private IEnumerator MillisecondsRoutine()
    {
        WaitSeconds step = Wait.Seconds(0.05f);
        while (true)
        {
            yield return step;
            MillisecondsCounted += 50;
        }
    }

    private IEnumerator SecondsForRoutine(int seconds)
    {
        WaitSeconds second = Wait.Seconds(1f);
        while (SecondsCounted < seconds)
        {
            yield return second;
            SecondsCounted++;
        }
    }

    private IEnumerator MillisecondsForRoutine(int milliseconds)
    {
        WaitSeconds step = Wait.Seconds(0.1f);
        while (MillisecondsCounted < milliseconds)
        {
            yield return step;
            MillisecondsCounted += 100;
        }
    }

    private IEnumerator FramesRoutine()
    {
        yield return null;
        while (true)
        {
            FramesCounted++;
            yield return null;
        }
    }

    private IEnumerator FramesForRoutine(int frames)
    {
        int steps = 0;
        while (steps < frames)
        {
            yield return null;
            FramesCounted++;
            steps++;
        }
    }
}
