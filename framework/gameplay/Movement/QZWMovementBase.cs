using System.Numerics;
using Easel;

namespace QZW.Systems.Movement;

/// <summary>
/// Common base of the movers: the speed in effect, the permission to move, the finished event and an
/// optional rounding of x and y of what is shown, applied after every frame.
/// </summary>
public abstract class QZWMovementBase : Behaviour
{
    public delegate void MovementFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    public bool canMove = true;

    [Serialized]
    public float maxSpeed = 15f;

    [Serialized]
    private bool _roundPosition = true;

    [Serialized]
    private int _roundPrecision = 2;

    /// <summary>The position written by the last rounding.</summary>
    public Vector3 lastPosition;

    // What the object would stand at without the rounding; only the shown position is rounded, so slow
    // motion accumulates here instead of being rounded away every frame.
    private Vector3 _unroundedPosition;

    public event MovementFinishedEventHandler? MovementFinished;

    /// <summary>The speed in effect; status effects lower it for a time and set it back.</summary>
    public float CurrentSpeed { get; set; }

    protected override void OnCreate() => CurrentSpeed = maxSpeed;

    protected override void OnLateUpdate() => RoundPosition();

    /// <summary>Asks the mover to stop; the base has nothing to stop.</summary>
    public virtual void StopMove()
    {
    }

    public virtual void OnMovementFinished(bool jobWasKilled) => MovementFinished?.Invoke(this, EventArgs.Empty);

    private void RoundPosition()
    {
        if (!_roundPosition)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 moved = position - lastPosition;
        if (moved.LengthSquared() < 1e-10f)
        {
            return;
        }

        _unroundedPosition += moved;
        _unroundedPosition.Z = position.Z;
        int digits = Math.Clamp(_roundPrecision, 0, 10);
        var shown = new Vector3(
            (float)Math.Round((double)_unroundedPosition.X, digits, MidpointRounding.ToEven),
            (float)Math.Round((double)_unroundedPosition.Y, digits, MidpointRounding.ToEven),
            position.Z);
        Transform.Position = shown;
        lastPosition = shown;
    }
}
