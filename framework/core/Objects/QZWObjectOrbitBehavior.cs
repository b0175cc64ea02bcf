using System.Collections;
using System.Numerics;
using Easel;

/// <summary>
/// Keeps its object in front of a target: once the object has drifted from the point straight ahead of
/// the target for a while, it swings back around the target about the vertical axis.
/// </summary>
public class QZWObjectOrbitBehavior : Behaviour
{
    // The speed is tuned in degrees per sixtieth of a second, so it keeps its feel at any frame rate.
    private const float ReferenceFrameRate = 60f;

    [Serialized] private Transform? _target;
    [Serialized] private float _startDistanceOffset = 0.6f;
    [Serialized] private float _speed = 0.5f;
    [Serialized] private float _delayOrbit = 3f;
    [Serialized] private float _endPositionOffset = 0.05f;

    private Routine? _routine;
    private bool _started;
    private readonly WaitSeconds _idleWait = new(0f);

    public event Action OrbitStarted = delegate { };

    public event Action OrbitReached = delegate { };

    public Transform? Target { get => _target; set => _target = value; }

    protected override void OnStart()
    {
        _started = true;
        _routine = StartRoutine(Idle());
    }

    /// <summary>Switched on again after a switch-off, the orbit watches again from where it is.</summary>
    protected override void OnEnable()
    {
        if (_started && _routine is null)
        {
            _routine = StartRoutine(Idle());
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    /// <summary>World down when the point one unit ahead of the target lies to the object's left, else world up.</summary>
    public Vector3 AngleDirection()
    {
        Transform target = RequireTarget();
        Vector3 ahead = target.Position + YawForward(target);
        Vector3 right = Vector3.Cross(Transform.Up, Transform.Forward);
        return Vector3.Dot(right, ahead - Transform.Position) < 0f ? -Vector3.UnitY : Vector3.UnitY;
    }

    private IEnumerator Idle()
    {
        while (true)
        {
            while (Drift() < _startDistanceOffset)
            {
                yield return null;
            }

            yield return _idleWait.Again(_delayOrbit);
            if (Drift() <= _startDistanceOffset)
            {
                continue;
            }

            // The swing back is part of this one routine, so an orbit started again and again makes nothing new.
            OrbitStarted();
            float drift;
            do
            {
                drift = Drift();
                Transform target = RequireTarget();
                float turn = MathF.Min(drift * _speed * Time.Delta * ReferenceFrameRate, AngleFromFront(target));
                Transform.RotateAround(target.Position, AngleDirection(), turn);
                yield return null;
            }
            while (drift > _endPositionOffset);

            OrbitReached();
        }
    }

    /// <summary>How far, horizontally, the object is from the point straight ahead of the target at its own distance.</summary>
    private float Drift()
    {
        Transform target = RequireTarget();
        Vector3 position = Transform.Position;
        float distance = Vector3.Distance(position, target.Position);
        Vector3 ahead = target.Position + YawForward(target) * distance;
        return new Vector2(position.X - ahead.X, position.Z - ahead.Z).Length();
    }

    // Turning never carries the object past the front of the target, however long the frame was.
    private float AngleFromFront(Transform target)
    {
        Vector3 offset = Transform.Position - target.Position;
        var flat = new Vector2(offset.X, offset.Z);
        if (flat.LengthSquared() < 1e-12f)
        {
            return 0f;
        }

        Vector3 front = YawForward(target);
        float cos = Vector2.Dot(Vector2.Normalize(flat), new Vector2(front.X, front.Z));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The target's forward direction turned by its yaw only: horizontal and of unit length.</summary>
    private static Vector3 YawForward(Transform target)
    {
        Vector3 forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-12f)
        {
            // Looking straight up or down: the yaw is read from the right direction instead.
            Vector3 right = target.Right;
            flat = new Vector3(-right.Z, 0f, right.X);
        }

        return Vector3.Normalize(flat);
    }

    private Transform RequireTarget()
    {
        if (!_target.Alive())
        {
            throw new InvalidOperationException($"{Name}: the orbit has no target to stay in front of.");
        }

        return _target!;
    }
}
