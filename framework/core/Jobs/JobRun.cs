using System.Collections;

namespace QZW.Systems;

/// <summary>
/// The routine of a job that a component starts again and again, written as a step method that can start
/// over. The job, its routine and this body are made once; each <see cref="Run"/> starts the job from the
/// body's first step, one frame later, as a freshly made job would. A component keeps a few of these for
/// runs that overlap and takes one that is not <see cref="InUse"/>.
/// </summary>
public abstract class JobRun : IEnumerator
{
    private bool _inUse;
    private bool _preparing;

    protected JobRun()
    {
        Job = Job.Make(this, false);
        Job.jobComplete += Completed;
    }

    /// <summary>The one job this body runs on.</summary>
    public Job Job { get; }

    /// <summary>
    /// True from a <see cref="Run"/> until its job has reported completion, killed or not, or has ended silently as
    /// any job does: its routine threw, its host was switched off, or the run was asked for while the host was off.
    /// A run ended silently reports nothing to <see cref="OnCompleted"/> but is free to be taken again.
    /// </summary>
    public bool InUse => _inUse && Job.onHost;

    public object? Current { get; protected set; }

    /// <summary>The first run of <paramref name="runs"/> that is not in use, or null when all are.</summary>
    public static T? FirstFree<T>(List<T> runs)
        where T : JobRun
    {
        for (int i = 0; i < runs.Count; i++)
        {
            if (!runs[i].InUse)
            {
                return runs[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Starts the job and ends it at once, so the job's loop and routine are made now, while a scene is built,
    /// and not at the first <see cref="Run"/> in the middle of play. The body takes no step and the ending is
    /// not reported to <see cref="OnCompleted"/>.
    /// </summary>
    public void Prepare()
    {
        _preparing = true;
        Job.Restart();
        Job.Kill();
    }

    /// <summary>Starts the job on this body from its first step (the job rewinds the body with <see cref="Reset"/>).</summary>
    public Job Run()
    {
        // A run that replaces the preparation reports its own completion.
        _preparing = false;
        _inUse = true;
        Job.Restart();
        return Job;
    }

    public abstract bool MoveNext();

    /// <summary>Rewinds the body to its first step; called by the job before each run.</summary>
    public virtual void Reset() => Current = null;

    /// <summary>Called when the job reports completion, once the run is free again.</summary>
    protected virtual void OnCompleted(bool jobWasKilled)
    {
    }

    private void Completed(bool jobWasKilled)
    {
        if (_preparing)
        {
            _preparing = false;
            return;
        }

        _inUse = false;
        OnCompleted(jobWasKilled);
    }
}
