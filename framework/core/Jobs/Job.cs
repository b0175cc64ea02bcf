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

    public static Job Make(IEnumerator routine) => new(routine, true);

    public static Job Make(IEnumerator routine, bool shouldStart) => new(routine, shouldStart);

    public void Start()
    {
        _running = true;
        RunOnHost(DoWork());
    }

    public void Kill()
    {
        _jobWasKilled = true;
        _running = false;
        _paused = false;
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    public void Restart()
    {
        _running = true;
        _paused = false;
        _coroutine.Reset();
        RunOnHost(DoWork());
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
    private static Routine? RunOnHost(IEnumerator routine)
    {
        QZWJobManager host = QZWJobManager.instance;
        return host.Object.ActiveInHierarchy ? host.StartRoutine(routine) : null;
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

    private IEnumerator RunChildJobs()
    {
        while (_childJobStack is not null && _childJobStack.Count > 0)
        {
            Job child = _childJobStack.Pop();
            yield return RunOnHost(child.StartAsCoroutine());
        }
    }
}
