using System.Numerics;
using Easel;

/// <summary>Straight movement of a fish along its own x axis.</summary>
public class FishPathMovementBehavior : Behaviour
{
    [Serialized] private float _speed = 2f;

    public void MoveLeft() => MoveLeft(_speed);

    public void MoveLeft(float speed) => Transform.Translate(new Vector3(-Time.Delta * speed, 0f, 0f));

    public void MoveRight() => MoveRight(_speed);

    public void MoveRight(float speed) => Transform.Translate(new Vector3(Time.Delta * speed, 0f, 0f));
}
