using System.Collections;
using Easel;
using QZW.Systems.Movement;

namespace QZW.Systems.StatusEffects;

/// <summary>Scene-wide runner of status effects on any object with a mover; logs each start and end.</summary>
public class QZWStatusEffectsController : QZWSingletonClass<QZWStatusEffectsController>
{
    private const string SlowerName = "Slower";

    protected readonly List<StatusEffectsJob> _statusEffectsJobs = new();

    /// <summary>The effects running now, oldest first.</summary>
    public IReadOnlyList<StatusEffectsJob> StatusEffectsJobs => _statusEffectsJobs;

    /// <summary>Slows the target's mover; slow-downs already running on it keep running.</summary>
    public virtual void StartSlowerEffect(float duration, float percentaje, SceneObject target)
    {
        QZWMovementBase? movementBase = target.Alive() ? target.GetComponent<QZWMovementBase>() : null;
        if (!movementBase.Alive())
        {
            return;
        }

        var statusEffectsJob = new StatusEffectsJob { EffectName = SlowerName, Target = target };
        _statusEffectsJobs.Add(statusEffectsJob);
        statusEffectsJob.Job = Job.Make(DoSlowerEffect(duration, percentaje, movementBase, statusEffectsJob));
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
    public virtual void RemoveAllStatusEffectsFromTarget(SceneObject target) => StartRoutine(DoRemoveAllStatusEffectsFromTarget(target));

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

    private IEnumerator DoRemoveAllStatusEffectsFromTarget(SceneObject target)
    {
        for (int i = _statusEffectsJobs.Count - 1; i >= 0; i--)
        {
            if (i < _statusEffectsJobs.Count)
            {
                StatusEffectsJob entry = _statusEffectsJobs[i];
                if (ReferenceEquals(entry.Target, target))
                {
                    entry.Job?.Kill();
                    _statusEffectsJobs.RemoveAt(i);

                    // A removed slow-down gives the mover its full speed back, as one that ran out does.
                    QZWMovementBase? movementBase = target.Alive() ? target.GetComponent<QZWMovementBase>() : null;
                    if (movementBase.Alive())
                    {
                        movementBase.CurrentSpeed = movementBase.maxSpeed;
                    }
                }
            }

            yield return null;
        }

        yield return null;
    }
}
