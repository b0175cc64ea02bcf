/*
 * Moves the hook up and down between two local heights and stretches the rope sprite to match. The
 * rod calls MoveUp or MoveDown each frame; both test their limit, hand Move a signed step scaled
 * by frame time, and return whether the hook moved, which decides if the line sound plays. Reach
 * gives the fish spawner the same limits as world heights.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

/// <summary>The hook on its line: it hangs below its parent's origin, and the line is drawn down to it.</summary>
public class HookMovementBehavior : Behaviour
{
    [Serialized] private SpriteRenderer? _ropeRenderer;
    [Serialized] private float _speed = 2f;
    [Serialized] private float _minPosition;
    [Serialized] private float _maxPosition;

    public float Speed => _speed;

    /// <summary>The world heights the hook can reach, lowest first.</summary>
    public (float Lowest, float Highest) Reach
    {
        get
        {
            float origin = Transform.Parent?.Position.Y ?? 0f;
            float scale = Transform.Parent?.LossyScale.Y ?? 1f;
            return (origin + _minPosition * scale, origin + _maxPosition * scale);
        }
    }

    public bool IsOnTop() => Transform.LocalPosition.Y >= _maxPosition;

    public bool MoveUp() => MoveUp(_speed);

    public bool MoveUp(float speed)
    {
        // Tested before the step, so the last step may pass the limit slightly; Move itself
        // doesn't clamp.
        if (IsOnTop())
        {
            return false;
        }

        Move(Time.Delta * speed);
        return true;
    }

    public bool MoveDown() => MoveDown(_speed);

    public bool MoveDown(float speed)
    {
        if (Transform.LocalPosition.Y <= _minPosition)
        {
            return false;
        }

        Move(-Time.Delta * speed);
        return true;
    }

    public void Move(float d)
    {
        Transform.Translate(new Vector3(0f, d, 0f));
        if (_ropeRenderer.Alive())
        {
            // Local Y is negative below the parent: at -3 the rope is 3 long.
            _ropeRenderer!.Size = new Vector2(_ropeRenderer.Size.X, -Transform.LocalPosition.Y);
        }
    }
}
