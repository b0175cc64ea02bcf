using System.Collections;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Succesions;

/// <summary>
/// A running count per owner. The base behaviour is a combo: every increment extends it, and it returns
/// to zero <see cref="resetTime"/> seconds after the owner's latest increment. Owners are the scene's
/// owner markers that pass the label conditions when the controller is created.
/// </summary>
public class QZWSuccesionController : QZWGameObjectPropertiesController
{
    /// <summary>What the index lookups give for an owner without an entry.</summary>
    public const int NoEntry = -1;

    public List<SuccesionElemnts> succesionElements = new();
    public float resetTime;
    public float initialSuccesion;

    private Dictionary<int, float> _succesion = new();
    private Dictionary<int, float> _bestSuccesion = new();
    private Dictionary<int, float> _bestSuccesionLevel = new();
    private Dictionary<int, float> _succesionLevel = new();
    private List<SuccesionCorrutines> _succesionCorrutines = new();
    private List<SuccesionCorrutines> _resetCorrutines = new();

    // Kept for reuse: the runs of the jobs this controller starts, and the arguments of its change reports.
    private readonly JobRunPool<SuccesionRun> _runs;
    private readonly ChangedSuccesionArgs _changedArgs = new();
    private int _reporting;

    // What an entry holds once its run has ended: the run goes back to serve others, and stopping an ended
    // job must not stop whatever that run does next. Never started, so killing it changes nothing.
    private readonly Job _ended = Job.Make(EmptyRoutine(), false);

    public QZWSuccesionController() => _runs = new JobRunPool<SuccesionRun>(() => new SuccesionRun(this));

    public event ChangedSuccesionEventHandler? ChangedSuccesion;

    public event IncrementSuccesionFinishedEventHandler? IncrementSuccesionFinished;

    public event SuccesionLevelChangedEventHandler? SuccesionLevelChanged;

    public QZWSuccesionController? CurrentSuccesionController { get; set; }

    public Dictionary<int, float> Succesion { get => _succesion; set => _succesion = value; }

    public Dictionary<int, float> BestSuccesion { get => _bestSuccesion; set => _bestSuccesion = value; }

    public Dictionary<int, float> BestSuccesionLevel { get => _bestSuccesionLevel; set => _bestSuccesionLevel = value; }

    public Dictionary<int, float> SuccesionLevel { get => _succesionLevel; set => _succesionLevel = value; }

    public List<SuccesionCorrutines> SuccesionCorrutines { get => _succesionCorrutines; set => _succesionCorrutines = value; }

    public List<SuccesionCorrutines> ResetCorrutines { get => _resetCorrutines; set => _resetCorrutines = value; }

    /// <summary>
    /// Registers the owners once. Every owner gets an increment entry and a reset entry, so the
    /// operations that look an owner up find its own entry and never another owner's.
    /// </summary>
    protected override void OnCreate()
    {
        GetAllGameObjectProperties();
        for (int i = 0; i < _ownerIds.Count; i++)
        {
            int owner = _ownerIds[i].ownerID;
            if (_succesion.ContainsKey(owner))
            {
                continue;
            }

            _succesion[owner] = 0f;
            _succesionCorrutines.Add(new SuccesionCorrutines(owner));
            _resetCorrutines.Add(new SuccesionCorrutines(owner));
        }

        _bestSuccesion = new Dictionary<int, float>(_succesion);

        // Filled at each owner's first new best; sized now so that first best adds no room mid-play.
        _bestSuccesionLevel.EnsureCapacity(_succesion.Count);

        // Two runs per owner serve an increment every frame: the run an increment replaces ends the frame after.
        _runs.Prepare(2 * _succesion.Count);
    }

    /// <summary>True when the owner's value is exactly the start of a level.</summary>
    public virtual bool GetChangedLevel(int ownerId)
    {
        if (!_succesion.TryGetValue(ownerId, out float value))
        {
            return false;
        }

        for (int i = 0; i < succesionElements.Count; i++)
        {
            if (succesionElements[i].succesionStart == value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The position of the owner's first entry in <paramref name="list"/>, or <see cref="NoEntry"/>.</summary>
    public virtual int GetIndexListOwnerId(int ownerId, List<SuccesionCorrutines> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ownerId == ownerId)
            {
                return i;
            }
        }

        return NoEntry;
    }

    public virtual void StartIncrementSuccesion(int ownerID, float succesion)
    {
        int index = GetIndexListOwnerId(ownerID, _succesionCorrutines);
        if (index == NoEntry || !_succesion.ContainsKey(ownerID))
        {
            return;
        }

        if (_succesionCorrutines[index].myJob is not null)
        {
            StoptIncrementSuccesion(ownerID);
        }

        float value = _succesion[ownerID] + succesion;
        _succesion[ownerID] = value;
        if (GetChangedLevel(ownerID))
        {
            OnSuccesionLevelChanged(ownerID);
        }

        ReportChange(value, succesion);
        UpdateBest(ownerID);
        _succesionCorrutines[index].myJob = Launch(DoIncrementSuccesion(ownerID, succesion));
    }

    public virtual void StoptIncrementSuccesion(int ownerID)
    {
        int index = GetIndexListOwnerId(ownerID, _succesionCorrutines);
        Job? job = index == NoEntry ? null : _succesionCorrutines[index].myJob;
        if (job is null)
        {
            Log.Error($"{Name}: owner {ownerID} has no increment to stop.", this);
            return;
        }

        job.Kill();
    }

    /// <summary>
    /// The combo's quiet time: waits <see cref="resetTime"/>, then returns the value to zero, unless a newer
    /// increment kills this job first. The routine is one of the controller's kept runs.
    /// </summary>
    protected virtual IEnumerator DoIncrementSuccesion(int ownerID, float succesion) => TakeRun(SuccesionRun.Kind.Quiet, ownerID, succesion);

    public virtual void ResetSuccesion(int ownerID)
    {
        if (!_succesion.ContainsKey(ownerID))
        {
            return;
        }

        _succesion[ownerID] = 0f;
        ReportChange(0f, 0f);
    }

    public virtual void ResetAllSuccesions()
    {
        // Resetting writes values only, never keys, so the table can be walked while it changes.
        foreach (int owner in _succesion.Keys.ToArray())
        {
            ResetSuccesion(owner);
        }
    }

    public virtual void OnChangedSuccesion(object source, ChangedSuccesionArgs args)
    {
        ChangedSuccesion?.Invoke(source, args);
    }

    public virtual void OnIncrementSuccesionFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            IncrementSuccesionFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    public virtual void OnSuccesionLevelChanged(int ownerId)
    {
        SuccesionLevelChanged?.Invoke(ownerId);
    }

    /// <summary>Raises the owner's best to its value when the value is higher; called after the change is reported.</summary>
    protected void UpdateBest(int ownerID)
    {
        float value = _succesion[ownerID];
        if (!_bestSuccesion.TryGetValue(ownerID, out float best) || value > best)
        {
            _bestSuccesion[ownerID] = value;
            _bestSuccesionLevel[ownerID] = value;
        }
    }

    /// <summary>
    /// Raises <see cref="ChangedSuccesion"/> with the controller's kept arguments. Handlers read them during
    /// the call only; a change reported from inside a handler gets arguments of its own, so the outer
    /// report's handlers still read their values.
    /// </summary>
    protected void ReportChange(float value, float amount)
    {
        ChangedSuccesionArgs args = _reporting == 0 ? _changedArgs : new ChangedSuccesionArgs();
        args.CurrentSuccesion = value;
        args.ChangedSuccesion = amount;
        _reporting++;
        try
        {
            OnChangedSuccesion(this, args);
        }
        finally
        {
            _reporting--;
        }
    }

    /// <summary>A kept run of <paramref name="kind"/> for the owner, ready for <see cref="Launch"/>; a new one when all are busy.</summary>
    protected IEnumerator TakeRun(SuccesionRun.Kind kind, int ownerID, float amount)
    {
        SuccesionRun run = _runs.Take();
        run.Arm(kind, ownerID, amount);
        return run;
    }

    /// <summary>Starts a job over <paramref name="routine"/>: a kept run starts its own job again, any other routine gets a new job.</summary>
    protected Job Launch(IEnumerator routine) =>
        routine is SuccesionRun run && run.Controller == this ? run.Run() : Job.Make(routine);

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }

    /// <summary>Lets go of a run that has ended: the entries still holding its job hold an ended one instead.</summary>
    private void Release(Job job)
    {
        ReleaseFrom(_succesionCorrutines, job);
        ReleaseFrom(_resetCorrutines, job);
    }

    private void ReleaseFrom(List<SuccesionCorrutines> entries, Job job)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].myJob, job))
            {
                entries[i].myJob = _ended;
            }
        }
    }

    /// <summary>Adds to a registered owner's value; false for an owner that is not registered.</summary>
    protected bool TryAdd(int ownerID, float amount, out float value)
    {
        if (!_succesion.TryGetValue(ownerID, out value))
        {
            return false;
        }

        value += amount;
        _succesion[ownerID] = value;
        return true;
    }

    /// <summary>
    /// One of the controller's jobs as a body that starts over: a combo's quiet time, a streak's increment,
    /// a ranged streak's counted time or a streak's delayed reset.
    /// </summary>
    protected sealed class SuccesionRun : JobRun
    {
        private readonly WaitSeconds _wait = new(0f);
        private Kind _kind;
        private int _owner;
        private float _amount;
        private float _counted;
        private double _until;
        private int _step;

        public SuccesionRun(QZWSuccesionController controller) => Controller = controller;

        public enum Kind
        {
            /// <summary>Waits the reset time, then resets the owner.</summary>
            Quiet,

            /// <summary>Adds the amount and reports it, then ends a frame later.</summary>
            Add,

            /// <summary>Adds and reports the amount, counts the reset time in frame time, then resets the owner.</summary>
            Range,

            /// <summary>Waits the amount in seconds, then resets the owner.</summary>
            ResetAfter,
        }

        public QZWSuccesionController Controller { get; }

        public void Arm(Kind kind, int owner, float amount)
        {
            _kind = kind;
            _owner = owner;
            _amount = amount;
        }

        protected override void OnCompleted(bool jobWasKilled) => Controller.Release(Job);

        public override void Reset()
        {
            base.Reset();
            _step = 0;
            _counted = 0f;
        }

        public override bool MoveNext()
        {
            QZWSuccesionController c = Controller;
            Current = null;
            switch (_kind)
            {
                case Kind.Quiet:
                case Kind.ResetAfter:
                    if (_step++ == 0)
                    {
                        // The length is read at the first step, as the controller's time stands then. The deadline
                        // is checked each frame rather than waited for, so a killed run ends a frame later and is
                        // free again, instead of lingering until its wait would have ended.
                        _until = Time.NowPrecise + _wait.Again(_kind == Kind.Quiet ? c.resetTime : _amount).Duration;
                        return true;
                    }

                    if (Time.NowPrecise < _until)
                    {
                        return true;
                    }

                    c.ResetSuccesion(_owner);
                    return false;
                case Kind.Add:
                    if (_step++ > 0)
                    {
                        return false;
                    }

                    if (c.TryAdd(_owner, _amount, out float added))
                    {
                        c.ReportChange(added, _amount);
                        if (c.GetChangedLevel(_owner))
                        {
                            c.OnSuccesionLevelChanged(_owner);
                        }

                        c.UpdateBest(_owner);
                    }

                    return true;
                default:
                    if (_step++ == 0)
                    {
                        if (!c.TryAdd(_owner, _amount, out float value))
                        {
                            return false;
                        }

                        if (c.GetChangedLevel(_owner))
                        {
                            c.OnSuccesionLevelChanged(_owner);
                        }

                        c.ReportChange(value, _amount);
                        c.UpdateBest(_owner);
                    }

                    if (_counted < c.resetTime)
                    {
                        _counted += Time.Delta;
                        return true;
                    }

                    c.ResetSuccesion(_owner);
                    return false;
            }
        }
    }
}
