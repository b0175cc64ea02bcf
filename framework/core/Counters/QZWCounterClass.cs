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
        Begin(CountKind.Seconds, 0);
    }

    public void CountMilliseconds()
    {
        MillisecondsCounted = 0;
        Begin(CountKind.Milliseconds, 0);
    }

    public void CountSecondsFor(int seconds)
    {
        SecondsCounted = 0;
        Begin(CountKind.SecondsFor, seconds);
    }

    public void CountMillisecondsFor(int milliseconds)
    {
        MillisecondsCounted = 0;
        Begin(CountKind.MillisecondsFor, milliseconds);
    }

    public void CountFrames()
    {
        FramesCounted = 0;
        Begin(CountKind.Frames, 0);
    }

    public void CountFramesFor(int frames)
    {
        FramesCounted = 0;
        Begin(CountKind.FramesFor, frames);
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

    // The latest count's run: started again for the next count once it has ended, so a counter used over and
    // over makes no job; a count asked for while one still runs gets a run of its own, and both go on.
    private CountRun? _run;

    private void Begin(CountKind kind, int limit)
    {
        if (_run is null || _run.InUse)
        {
            _run = new CountRun(this);
        }

        _job = _run.Job;
        _run.Start(kind, limit);
    }

    private enum CountKind
    {
        Seconds,
        Milliseconds,
        SecondsFor,
        MillisecondsFor,
        Frames,
        FramesFor,
    }

    /// <summary>
    /// The steps of one count: seconds one at a time, milliseconds in steps of 50 (endless) or 100 (limited),
    /// frames one at a time; a limited count ends once it has reached its limit.
    /// </summary>
    private sealed class CountRun : JobRun
    {
        private readonly QZWCounterClass _owner;
        private readonly WaitSeconds _wait = new(0f);
        private CountKind _kind;
        private int _limit;
        private int _steps;
        private bool _started;

        public CountRun(QZWCounterClass owner) => _owner = owner;

        public void Start(CountKind kind, int limit)
        {
            _kind = kind;
            _limit = limit;
            Run();
        }

        public override void Reset()
        {
            base.Reset();
            _steps = 0;
            _started = false;
        }

        public override bool MoveNext()
        {
            QZWCounterClass owner = _owner;
            bool resumed = _started;
            _started = true;
            switch (_kind)
            {
                case CountKind.Seconds:
                    owner.SecondsCounted += resumed ? 1 : 0;
                    Current = _wait.Again(1f);
                    return true;
                case CountKind.Milliseconds:
                    owner.MillisecondsCounted += resumed ? 50 : 0;
                    Current = _wait.Again(0.05f);
                    return true;
                case CountKind.SecondsFor:
                    owner.SecondsCounted += resumed ? 1 : 0;
                    Current = _wait.Again(1f);
                    return owner.SecondsCounted < _limit;
                case CountKind.MillisecondsFor:
                    owner.MillisecondsCounted += resumed ? 100 : 0;
                    Current = _wait.Again(0.1f);
                    return owner.MillisecondsCounted < _limit;
                case CountKind.Frames:
                    owner.FramesCounted += resumed ? 1 : 0;
                    Current = null;
                    return true;
                default:
                    if (resumed)
                    {
                        owner.FramesCounted++;
                        _steps++;
                    }

                    Current = null;
                    return _steps < _limit;
            }
        }

        protected override void OnCompleted(bool jobWasKilled) => _owner.OnCountFinished(jobWasKilled);
    }
}
