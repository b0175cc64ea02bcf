using System.Collections;
using Easel;
using QZW.Systems.Movement;

namespace QZW.Systems.StatusEffects;

/// <summary>Slows the mover on its own object by a percentage for a time, then gives it its full speed back.</summary>
public class QZWSlowerSpeedStatusBehavior : QZWStatusEffectsBase
{
    private QZWMovementBase? _movementBase;

    /// <summary>The speed <paramref name="maxSpeed"/> reduced by <paramref name="percentage"/> per cent.</summary>
    public static float SlowedSpeed(float maxSpeed, float percentage) => maxSpeed + (maxSpeed * percentage / -100f);

    protected override void OnCreate()
    {
        base.OnCreate();
        _movementBase = GetComponent<QZWMovementBase>();
    }

    /// <summary>Starts a slow-down, replacing a running one.</summary>
    public virtual void StartSlowerEffect(float duration, float percentage)
    {
        if (!_movementBase.Alive())
        {
            return;
        }

        base.StopEffect();
        _job = Job.Make(DoSlowerEffect(duration, percentage));
    }

    public override void StopEffect()
    {
        base.StopEffect();
        if (_movementBase.Alive())
        {
            _movementBase.CurrentSpeed = _movementBase.maxSpeed;
        }
    }

    protected virtual IEnumerator DoSlowerEffect(float duration, float percentage)
    {
        float timer = 0f;
        while (timer < duration)
        {
            if (!_movementBase.Alive())
            {
                yield break;
            }

            _movementBase.CurrentSpeed = SlowedSpeed(_movementBase.maxSpeed, percentage);
            timer += Time.Delta;
            yield return null;
        }

        if (_movementBase.Alive())
        {
            _movementBase.CurrentSpeed = _movementBase.maxSpeed;
        }

        yield return null;
    }
}
