using System.Numerics;
using Easel;
using QZW.Systems.Movement.Steer;

namespace QZW.Systems.Movement;

/// <summary>A motor whose body velocity bends toward the sum of what its steering components ask for.</summary>
public class QZWMovementSteerBehavior : QZWMotorBehavior
{
    protected QZWSteerBase[] _steers = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _steers = GetComponents<QZWSteerBase>();
    }

    public override void Move()
    {
        Vector3 steer = Vector3.Zero;
        foreach (QZWSteerBase s in _steers)
        {
            if (s.Alive())
            {
                steer += s.CalculateSteer();
            }
        }

        _currentVelocity = Math.Clamp(_currentVelocity, 0f, Math.Max(CurrentSpeed, 0f));
        if (mode == Mode.Transform)
        {
            TranslateAlongDirection();
            return;
        }

        if (_rigidbody.Alive())
        {
            // The bent direction is made unit again, so steering turns the body without speeding it up.
            _rigidbody.Velocity = Unit(Unit(Heading()) + Unit(steer)) * _currentVelocity;
        }
    }
}
