using System.Collections;
using Easel;

namespace QZW.Systems;

/// <summary>
/// A cancellable wrapper around one routine, run on the scene's job host. The routine's first step
/// comes one frame after <see cref="Start"/>, so a <see cref="jobComplete"/> handler added right after
/// <see cref="Make(IEnumerator)"/> is always in time.
/// </summary>
public class Job
{
    private bool _running;
    private bool _paused;
    private readonly IEnumerator _coroutine;
    private bool _jobWasKilled;
    private Stack<Job>? _childJobStack;

    // The run loop and routine of the latest start, kept so a restart makes neither anew. A run replaced
    // while it still waits keeps its routine queued for that wait, so restarts take turns with a second one.
    private RunLoop? _runLoop;
    private Routine? _routine;
    private Routine? _spareRoutine;

    // Set while the run loop steps the routine or reports completion; a restart then waits for it to return.
    private bool _loopBusy;
    private bool _restartRequested;

    public Job(IEnumerator routine)
        : this(routine, true)
    {
    }

    public Job(IEnumerator routine, bool shouldStart)
    {
        _coroutine = routine;
        if (shouldStart)
        {
            Start();
        }
    }

    /// <summary>Raised at the end of each run loop with whether the job was killed.</summary>
    public event Action<bool>? jobComplete;

    public bool running => _running;

    public bool paused => _paused;

    /// <summary>
    /// True while the latest start's run loop is on the host. It is false once that loop has ended, whether it
    /// reported completion or ended silently (an error in the routine, the host switched off), and after a start
    /// that found the host off and so never ran.
    /// </summary>
    internal bool onHost => _routine is { IsDone: false };

    public static Job Make(IEnumerator routine) => new(routine, true);

    public static Job Make(IEnumerator routine, bool shouldStart) => new(routine, shouldStart);

    public void Start()
    {
        _running = true;
        _routine = RunOnHost(DoWork(), null);
    }

    public void Kill()
    {
        _jobWasKilled = true;
        _running = false;
        _paused = false;
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>
    /// Runs the routine again from its start (it must support being reset). The run it replaces ends
    /// silently, without reporting completion; the new run reports its own, killed or not.
    /// </summary>
    public void Restart()
    {
        _running = true;
        _paused = false;
        if (_loopBusy)
        {
            // Asked from inside the run loop's own step or completion: the loop starts over once that returns.
            _restartRequested = true;
            _jobWasKilled = false;
            return;
        }

        _coroutine.Reset();
        _routine?.Stop();
        _jobWasKilled = false;
        _runLoop ??= new RunLoop(this);
        _runLoop.Reset();
        Routine? reuse = _spareRoutine ?? _routine;
        _spareRoutine = _routine;
        _routine = RunOnHost(_runLoop, reuse);
        if (ReferenceEquals(_routine, _spareRoutine))
        {
            // The replaced run's routine was free after all and was taken again; the other stays the spare.
            _spareRoutine = reuse;
        }
    }

    public void AddChildJob(Job childJob)
    {
        _childJobStack ??= new Stack<Job>();
        _childJobStack.Push(childJob);
    }

    public Job CreateAndAddChildJob(IEnumerator routine)
    {
        var child = new Job(routine, false);
        AddChildJob(child);
        return child;
    }

    public void RemoveChildJob(Job childJob)
    {
        if (_childJobStack is null || !_childJobStack.Contains(childJob))
        {
            return;
        }

        // The stack enumerates newest first; rebuild from the oldest so the order is kept.
        Job[] children = _childJobStack.ToArray();
        _childJobStack.Clear();
        for (int i = children.Length - 1; i >= 0; i--)
        {
            if (children[i] != childJob)
            {
                _childJobStack.Push(children[i]);
            }
        }
    }

    public IEnumerator StartAsCoroutine()
    {
        _running = true;
        yield return RunOnHost(DoWork());
    }

    /// <summary>
    /// A host that is being switched off goes with its scene; a job made then (for instance from a
    /// component's disabling step while the scene is replaced) ends with it, silently, like the others.
    /// </summary>
    private static Routine? RunOnHost(IEnumerator routine, Routine? reuse = null)
    {
        QZWJobManager host = QZWJobManager.instance;
        return host.Object.ActiveInHierarchy ? host.StartRoutine(routine, reuse) : null;
    }

    private IEnumerator DoWork()
    {
        yield return null;

        while (_running)
        {
            if (_paused)
            {
                yield return null;
            }
            else if (_coroutine.MoveNext())
            {
                yield return _coroutine.Current;
            }
            else
            {
                if (_childJobStack is not null)
                {
                    yield return RunOnHost(RunChildJobs());
                }

                _running = false;
            }
        }

        jobComplete?.Invoke(_jobWasKilled);
    }

    /// <summary>The steps of <see cref="DoWork"/> as a loop that can be reset, so a restart allocates nothing.</summary>
    private sealed class RunLoop : IEnumerator
    {
        private readonly Job _job;
        private int _state;

        public RunLoop(Job job) => _job = job;

        public object? Current { get; private set; }

        public void Reset()
        {
            _state = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            Job job = _job;
            switch (_state)
            {
                case 0:
                    _state = 1;
                    Current = null;
                    return true;
                case 2:
                    // Back from the child jobs.
                    job._running = false;
                    _state = 1;
                    break;
                case 3:
                    return false;
            }

            while (job._running)
            {
                if (job._paused)
                {
                    Current = null;
                    return true;
                }

                bool moved;
                job._loopBusy = true;
                try
                {
                    moved = job._coroutine.MoveNext();
                }
                finally
                {
                    job._loopBusy = false;
                }

                if (job._restartRequested)
                {
                    return StartOver();
                }

                if (moved)
                {
                    Current = job._coroutine.Current;
                    return true;
                }

                if (job._childJobStack is not null)
                {
                    _state = 2;
                    Current = RunOnHost(job.RunChildJobs());
                    return true;
                }

                job._running = false;
            }

            _state = 3;
            Current = null;
            job._loopBusy = true;
            try
            {
                job.jobComplete?.Invoke(job._jobWasKilled);
            }
            finally
            {
                job._loopBusy = false;
            }

            return job._restartRequested && StartOver();
        }

        /// <summary>Begins the next run on this same routine: its first step comes a frame later, as after a start.</summary>
        private bool StartOver()
        {
            Job job = _job;
            job._restartRequested = false;

            // The restart already set the job running; a kill since then holds, and the new run ends killed a frame later.
            job._coroutine.Reset();
            _state = 1;
            Current = null;
            return true;
        }
    }

    private IEnumerator RunChildJobs()
    {
        while (_childJobStack is not null && _childJobStack.Count > 0)
        {
            Job child = _childJobStack.Pop();
            yield return RunOnHost(child.StartAsCoroutine());
        }
    }
}
