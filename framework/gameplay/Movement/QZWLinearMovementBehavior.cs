using System.Numerics;
using Easel;

namespace QZW.Systems.Movement;

/// <summary>A motor that can start along a designer-set direction by itself before its first frame.</summary>
public class QZWLinearMovementBehavior : QZWMotorBehavior
{
    [Serialized]
    private Vector3 _direction;

    [Serialized]
    private bool _automatic = false;

    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    protected override void OnStart()
    {
        if (_automatic)
        {
            MoveToDirection(_direction);
        }
    }
}
