using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Actions.Attack;

/// <summary>
/// A pooled hit maker that a ranged attack fires with an impulse along its up axis. It goes back to
/// the pool on an entering contact, on leaving every camera's view, at a distance or after a time,
/// as its settings say. It contacts first and announces afterwards, and never disarms itself: the
/// next shot replaces its record.
/// </summary>
public class QZWProjectileBehavior : QZWHitMakerBehavior
{
    [Serialized]
    public bool destroyOnContactEnter;

    [Serialized]
    public bool destroyOnExitCamera;

    protected Renderer? _renderer;

    // The watches of the latest flight, started again on the next: a pooled copy is fired again and again.
    private Watch? _exitWatch;
    private Watch? _rangeWatch;

    /// <summary>The record a ranged attack fills for each flight of this copy, made once.</summary>
    internal HitEventArgs FlightRecord { get; } = new();
    protected Rigidbody? _rigidbody;
    protected Vector3 _sourcePosition;

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody is null)
        {
            Log.Error($"Projectile '{Name}' has no rigid body; it cannot be fired.", this);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_onCollisionEnter && CanBeContact(collision.Object.Layer))
        {
            Entered(collision.Collider);
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (_onCollisionStay && CanBeContact(collision.Object.Layer))
        {
            MakeContact(collision.Object);
            OnContactListened(collision.Collider);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_onTriggerEnter && CanBeContact(other.Object.Layer))
        {
            Entered(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_onTriggerStay && CanBeContact(other.Object.Layer))
        {
            MakeContact(other.Object);
            OnContactListened(other);
        }
    }

    public virtual void Fire(float speed, RangeType rangeType, float range, HitEventArgs hitEventArgs)
    {
        SetContactArguments(hitEventArgs);
        MakingContact(true);
        AddForce(speed);
        SetOnExitCamera();
        SetProyectilRange(rangeType, range);
    }

    public virtual void AddForce(float speed)
    {
        if (_rigidbody.Alive())
        {
            _rigidbody.AddForce(Transform.Up * speed, ForceMode.Impulse);
        }
    }

    public virtual void SetOnExitCamera()
    {
        if (destroyOnExitCamera)
        {
            StartWatch(ref _exitWatch, WatchKind.ExitCamera, 0f);
        }
    }

    public virtual IEnumerator DestroyOnExitCamera()
    {
        yield return null;
        while (true)
        {
            if (_renderer.Alive() && !_renderer.IsVisible)
            {
                DestroyProjectile();
            }

            yield return null;
        }
    }

    public virtual void SetProyectilRange(RangeType rangeType, float range)
    {
        switch (rangeType)
        {
            case RangeType.Time:
                StartWatch(ref _rangeWatch, WatchKind.Time, range);
                break;
            case RangeType.Distance:
                _sourcePosition = Transform.Position;
                StartWatch(ref _rangeWatch, WatchKind.Distance, range);
                break;
        }
    }

    public virtual IEnumerator DestroyAtDistance(float distance)
    {
        yield return null;
        while (true)
        {
            if (IsProjectileAtDistance(distance))
            {
                DestroyProjectile();
            }

            yield return null;
        }
    }

    public virtual bool IsProjectileAtDistance(float targetDistance) => targetDistance <= Vector3.Distance(_sourcePosition, Transform.Position);

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    public virtual IEnumerator DestroyAtTime(float time)
    {
        yield return _stepWait.Again(time);
        DestroyProjectile();
    }

    public virtual void DestroyProjectile()
    {
        QZWObjectPoolingManager.Instance.DeSpawn(Object);
        if (_rigidbody.Alive())
        {
            _rigidbody.Velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Starts a watch that takes the steps of <see cref="DestroyOnExitCamera"/>, <see cref="DestroyAtTime"/> or
    /// <see cref="DestroyAtDistance"/> on the kept one when its last run has ended; a watch still running (a copy
    /// fired twice in one flight) keeps running beside a new one.
    /// </summary>
    private void StartWatch(ref Watch? kept, WatchKind kind, float limit)
    {
        if (kept is not null && kept.Routine is { IsDone: false })
        {
            kept = null;
        }

        kept ??= new Watch(this);
        kept.Arm(kind, limit);
        kept.Routine = StartRoutine(kept, kept.Routine);
    }

    private enum WatchKind
    {
        ExitCamera,
        Distance,
        Time,
    }

    /// <summary>A watch that can be wound back, so a copy fired again starts the same one.</summary>
    private sealed class Watch : IEnumerator
    {
        private readonly QZWProjectileBehavior _owner;
        private WatchKind _kind;
        private float _limit;
        private bool _started;

        public Watch(QZWProjectileBehavior owner) => _owner = owner;

        public Routine? Routine { get; set; }

        public object? Current { get; private set; }

        public void Arm(WatchKind kind, float limit)
        {
            _kind = kind;
            _limit = limit;
            Reset();
        }

        public void Reset()
        {
            _started = false;
            Current = null;
        }

        public bool MoveNext()
        {
            QZWProjectileBehavior owner = _owner;
            if (!_started)
            {
                _started = true;
                Current = _kind == WatchKind.Time ? owner._stepWait.Again(_limit) : null;
                return true;
            }

            switch (_kind)
            {
                case WatchKind.Time:
                    owner.DestroyProjectile();
                    return false;
                case WatchKind.Distance:
                    if (owner.IsProjectileAtDistance(_limit))
                    {
                        owner.DestroyProjectile();
                    }

                    break;
                default:
                    if (owner._renderer.Alive() && !owner._renderer.IsVisible)
                    {
                        owner.DestroyProjectile();
                    }

                    break;
            }

            Current = null;
            return true;
        }
    }

    /// <summary>An entering contact plays the contact sound once, whether or not a listener was there to take the hit.</summary>
    private void Entered(Collider other)
    {
        int before = ContactSoundsPlayed;
        MakeContact(other.Object);
        OnContactListened(other);
        if (ContactSoundsPlayed == before)
        {
            PlayContactSound();
        }

        if (destroyOnContactEnter)
        {
            DestroyProjectile();
        }
    }
}
