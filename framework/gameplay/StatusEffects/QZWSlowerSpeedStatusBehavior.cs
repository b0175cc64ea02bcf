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

        // A walker is slowed again and again: its slow-down and job are made with it, not at its first slow-down
        // in play. Prepared twice, as a slow-down started again while the last run still waits takes a second routine.
        _slowDown = new SlowDown(this);
        _slowDown.Prepare();
        _slowDown.Prepare();
    }

    /// <summary>Starts a slow-down, replacing a running one.</summary>
    public virtual void StartSlowerEffect(float duration, float percentage)
    {
        if (!_movementBase.Alive())
        {
            return;
        }

        base.StopEffect();

        _slowDown ??= new SlowDown(this);
        _slowDown.Arm(duration, percentage);
        _job = _slowDown.Run();
    }

    public override void StopEffect()
    {
        base.StopEffect();
        if (_movementBase.Alive())
        {
            _movementBase.CurrentSpeed = _movementBase.maxSpeed;
        }
    }

    private SlowDown? _slowDown;

    /// <summary>
    /// Holds the reduced speed each frame for the duration, then gives the full speed back and waits one more
    /// frame; a loop that can be reset, so that starting it again makes nothing.
    /// </summary>
    private sealed class SlowDown : JobRun
    {
        private readonly QZWSlowerSpeedStatusBehavior _owner;
        private float _duration;
        private float _percentage;
        private float _timer;
        private bool _ended;

        public SlowDown(QZWSlowerSpeedStatusBehavior owner) => _owner = owner;

        public void Arm(float duration, float percentage)
        {
            _duration = duration;
            _percentage = percentage;
        }

        public override void Reset()
        {
            base.Reset();
            _timer = 0f;
            _ended = false;
        }

        public override bool MoveNext()
        {
            if (_ended)
            {
                return false;
            }

            QZWMovementBase? mover = _owner._movementBase;
            if (_timer < _duration)
            {
                if (!mover.Alive())
                {
                    _ended = true;
                    return false;
                }

                mover!.CurrentSpeed = SlowedSpeed(mover.maxSpeed, _percentage);
                _timer += Time.Delta;
                return true;
            }

            if (mover.Alive())
            {
                mover!.CurrentSpeed = mover.maxSpeed;
            }

            _ended = true;
            return true;
        }
    }
}
