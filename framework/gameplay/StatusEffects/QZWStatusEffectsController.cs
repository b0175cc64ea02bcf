using System.Collections;
using Easel;
using QZW.Systems.Movement;

namespace QZW.Systems.StatusEffects;

/// <summary>Scene-wide runner of status effects on any object with a mover; logs each start and end.</summary>
public class QZWStatusEffectsController : QZWSingletonClass<QZWStatusEffectsController>
{
    private const string SlowerName = "Slower";

    // Room for a few effects at once from the start, so the first ones in play grow nothing.
    protected readonly List<StatusEffectsJob> _statusEffectsJobs = new(8);

    private readonly JobRunPool<SlowRun> _slowRuns;

    // Removals run side by side, one per target asked for; each finished one is taken again by the next call.
    private readonly List<RemoveRun> _removeRuns = new(4);

    public QZWStatusEffectsController()
    {
        _slowRuns = new JobRunPool<SlowRun>(() => new SlowRun(this));
        _removeRuns.Add(new RemoveRun(this));
    }

    /// <summary>
    /// The effects running now, oldest first. An entry is the controller's: once its effect has ended it may
    /// stand for a later one.
    /// </summary>
    public IReadOnlyList<StatusEffectsJob> StatusEffectsJobs => _statusEffectsJobs;

    // The first slow-down in play finds its run and job made.
    protected override void OnCreate() => _slowRuns.Prepare(1);

    /// <summary>Slows the target's mover; slow-downs already running on it keep running.</summary>
    public virtual void StartSlowerEffect(float duration, float percentaje, SceneObject target)
    {
        QZWMovementBase? movementBase = target.Alive() ? target.GetComponent<QZWMovementBase>() : null;
        if (!movementBase.Alive())
        {
            return;
        }

        // Slow-downs run side by side; one that has ended lends its run and its entry to the next.
        SlowRun run = _slowRuns.Take();
        StatusEffectsJob statusEffectsJob = run.Arm(duration, percentaje, movementBase, target);

        // A run whose routine went with a switched-off job host is free again but left its entry listed.
        RemoveJob(statusEffectsJob);
        _statusEffectsJobs.Add(statusEffectsJob);
        run.Run();
    }

    public virtual void RemoveJob(StatusEffectsJob statusEffectsJob)
    {
        for (int i = _statusEffectsJobs.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_statusEffectsJobs[i], statusEffectsJob))
            {
                _statusEffectsJobs.RemoveAt(i);
            }
        }
    }

    /// <summary>Ends, one entry a frame, every effect the controller runs on the target.</summary>
    public virtual void RemoveAllStatusEffectsFromTarget(SceneObject target)
    {
        RemoveRun? run = null;
        for (int i = 0; i < _removeRuns.Count && run is null; i++)
        {
            if (_removeRuns[i].Routine.IsDone)
            {
                run = _removeRuns[i];
            }
        }

        if (run is null)
        {
            run = new RemoveRun(this);
            _removeRuns.Add(run);
        }

        run.Arm(target);
        Routine? started = StartRoutine(run, run.Routine);
        if (started is not null)
        {
            run.Routine = started;
        }
    }

    protected virtual IEnumerator DoSlowerEffect(float duration, float percentaje, QZWMovementBase movementBase, StatusEffectsJob statusEffectsJob)
    {
        float timer = 0f;
        string targetName = statusEffectsJob.Target.Alive() ? statusEffectsJob.Target.Name : "";
        Log.Message("Start FrezzeEffect on " + targetName, this);
        while (timer < duration)
        {
            if (!movementBase.Alive())
            {
                RemoveJob(statusEffectsJob);
                yield break;
            }

            movementBase.CurrentSpeed = QZWSlowerSpeedStatusBehavior.SlowedSpeed(movementBase.maxSpeed, percentaje);
            timer += Time.Delta;
            yield return null;
        }

        movementBase.CurrentSpeed = movementBase.maxSpeed;
        Log.Message("Finish FrezzeEffect on" + targetName, this);
        RemoveJob(statusEffectsJob);
        yield return null;
    }

    /// <summary>
    /// The steps of <see cref="DoSlowerEffect"/> as a loop that can be rewound, with the entry it stands for, so a
    /// slow-down started again makes nothing. Its log lines are kept for the last target name they were made for.
    /// </summary>
    private sealed class SlowRun : JobRun
    {
        private const int Starting = 0;
        private const int Slowing = 1;
        private const int Ended = 2;

        private readonly QZWStatusEffectsController _owner;
        private readonly StatusEffectsJob _entry = new() { EffectName = SlowerName };
        private QZWMovementBase? _mover;
        private float _duration;
        private float _percentage;
        private float _timer;
        private int _state;
        private string? _textsFor;
        private string _startText = "";
        private string _finishText = "";

        public SlowRun(QZWStatusEffectsController owner)
        {
            _owner = owner;
            _entry.Job = Job;
        }

        public StatusEffectsJob Arm(float duration, float percentage, QZWMovementBase mover, SceneObject target)
        {
            _duration = duration;
            _percentage = percentage;
            _mover = mover;
            _entry.EffectName = SlowerName;
            _entry.Target = target;
            _entry.Job = Job;
            return _entry;
        }

        public override void Reset()
        {
            base.Reset();
            _timer = 0f;
            _state = Starting;
        }

        public override bool MoveNext()
        {
            Current = null;
            switch (_state)
            {
                case Starting:
                    SceneObject? target = _entry.Target;
                    string name = target.Alive() ? target.Name : "";
                    if (!ReferenceEquals(name, _textsFor))
                    {
                        _textsFor = name;
                        _startText = "Start FrezzeEffect on " + name;
                        _finishText = "Finish FrezzeEffect on" + name;
                    }

                    Log.Message(_startText, _owner);
                    _state = Slowing;
                    goto case Slowing;
                case Slowing:
                    QZWMovementBase? mover = _mover;
                    if (_timer < _duration)
                    {
                        if (!mover.Alive())
                        {
                            _owner.RemoveJob(_entry);
                            _state = Ended;
                            return false;
                        }

                        mover.CurrentSpeed = QZWSlowerSpeedStatusBehavior.SlowedSpeed(mover.maxSpeed, _percentage);
                        _timer += Time.Delta;
                        return true;
                    }

                    if (mover.Alive())
                    {
                        mover.CurrentSpeed = mover.maxSpeed;
                    }

                    Log.Message(_finishText, _owner);
                    _owner.RemoveJob(_entry);
                    _state = Ended;
                    return true;
                default:
                    return false;
            }
        }

        // An effect killed from outside leaves the list too, so its entry is never listed twice once it stands for another.
        protected override void OnCompleted(bool jobWasKilled)
        {
            if (jobWasKilled)
            {
                _owner.RemoveJob(_entry);
            }

            _mover = null;
        }
    }

    private void RemoveEntryOf(SceneObject target, int i)
    {
        if (i >= _statusEffectsJobs.Count)
        {
            return;
        }

        StatusEffectsJob entry = _statusEffectsJobs[i];
        if (!ReferenceEquals(entry.Target, target))
        {
            return;
        }

        entry.Job?.Kill();
        _statusEffectsJobs.RemoveAt(i);

        // A removed slow-down gives the mover its full speed back, as one that ran out does.
        QZWMovementBase? movementBase = target.Alive() ? target.GetComponent<QZWMovementBase>() : null;
        if (movementBase.Alive())
        {
            movementBase.CurrentSpeed = movementBase.maxSpeed;
        }
    }

    /// <summary>A removal from the newest entry to the oldest, one a frame, then one frame more; rewound for each call.</summary>
    private sealed class RemoveRun : IEnumerator
    {
        private readonly QZWStatusEffectsController _owner;
        private SceneObject? _target;
        private bool _begun;
        private bool _tail;
        private int _index;

        public RemoveRun(QZWStatusEffectsController owner)
        {
            _owner = owner;
            Routine = Routine.Spare(owner);
        }

        public Routine Routine { get; set; }

        public object? Current => null;

        public void Arm(SceneObject target)
        {
            _target = target;
            Reset();
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _index = _owner._statusEffectsJobs.Count - 1;
            }

            if (_index >= 0)
            {
                _owner.RemoveEntryOf(_target!, _index);
                _index--;
                return true;
            }

            if (!_tail)
            {
                _tail = true;
                return true;
            }

            _target = null;
            return false;
        }

        public void Reset()
        {
            _begun = false;
            _tail = false;
            _index = -1;
        }
    }
}
