using System.Numerics;
using Easel;
using Easel.Physics;

namespace QZW.Systems.Movement;

/// <summary>
/// Moves its object once per physics step toward a target position or along a direction, by setting the
/// velocity of its rigid body (growing by a fixed acceleration, falling by a fixed deceleration when
/// stopped) or by translating its transform.
/// </summary>
public class QZWMotorBehavior : QZWMovementBase
{
    public enum Mode
    {
        Transform = 0,
        Rigidbody = 1,
    }

    public enum TypeOfForce
    {
        None = 0,
        Acceleration = 1,
        Deceleration = 2,
    }

    public enum MoveType
    {
        Position = 0,
        Direction = 1,
    }

    [Serialized]
    public Mode mode = Mode.Rigidbody;

    [Serialized]
    public float acceleration = 15f;

    [Serialized]
    public float deceleration = 15f;

    protected TypeOfForce _typeOfForce = TypeOfForce.None;
    protected float _currentVelocity;
    protected Rigidbody? _rigidbody;
    protected Vector3 _targetPosition;
    protected MoveType _moveType = MoveType.Position;
    protected Vector3 _directionToMove;
    protected Transform? _myTransform;

    /// <summary>The motor's state.</summary>
    public TypeOfForce State => _typeOfForce;

    /// <summary>The velocity magnitude reached so far.</summary>
    public float CurrentVelocity => _currentVelocity;

    protected override void OnCreate()
    {
        CurrentSpeed = maxSpeed;
        if (mode == Mode.Rigidbody)
        {
            _rigidbody = GetComponent<Rigidbody>();
        }

        _myTransform = Transform;
    }

    protected override void OnFixedUpdate() => UpdateMove();

    public virtual void MoveToPosition(Vector3 targetPosition)
    {
        if (!canMove)
        {
            return;
        }

        _targetPosition = targetPosition;
        _moveType = MoveType.Position;
        _typeOfForce = TypeOfForce.Acceleration;
    }

    public virtual void MoveToDirection(Vector3 direction)
    {
        if (!canMove)
        {
            return;
        }

        _directionToMove = direction;
        _moveType = MoveType.Direction;
        _typeOfForce = TypeOfForce.Acceleration;
    }

    public override void StopMove()
    {
        if (canMove)
        {
            _typeOfForce = TypeOfForce.Deceleration;
        }
        else
        {
            OnMovementFinished(false);
        }
    }

    public virtual void UpdateMove()
    {
        switch (_typeOfForce)
        {
            case TypeOfForce.Acceleration:
                _currentVelocity += acceleration;
                Move();
                break;
            case TypeOfForce.Deceleration:
                if (_currentVelocity > 0f)
                {
                    _currentVelocity -= deceleration;
                    Move();
                }
                else
                {
                    _typeOfForce = TypeOfForce.None;
                    OnMovementFinished(false);
                    if (_typeOfForce != TypeOfForce.None)
                    {
                        Move();
                    }
                }

                break;
        }
    }

    public virtual void Move()
    {
        // The velocity is limited in both modes, so a stop in Transform mode ends once it has fallen
        // from the speed in effect instead of from whatever an endless acceleration reached.
        _currentVelocity = Math.Clamp(_currentVelocity, 0f, Math.Max(CurrentSpeed, 0f));
        if (mode == Mode.Transform)
        {
            TranslateAlongDirection();
            return;
        }

        if (_rigidbody.Alive())
        {
            _rigidbody!.Velocity = Unit(Heading()) * _currentVelocity;
        }
    }

    /// <summary>The translation of Transform mode: along the object's own axes, at the speed in effect.</summary>
    protected void TranslateAlongDirection() =>
        (_myTransform ?? Transform).Translate(CurrentSpeed * Time.FixedDelta * _directionToMove);

    protected Vector3 Heading() =>
        _moveType == MoveType.Direction ? _directionToMove : _targetPosition - (_myTransform ?? Transform).Position;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    protected static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
