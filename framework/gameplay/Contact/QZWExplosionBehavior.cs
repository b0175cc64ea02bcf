using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.Actions.Attack;
using QZW.Systems.VisualEffects;

namespace QZW.Systems.Contact;

/// <summary>
/// A blast that grows from its object along a curve over a duration. Every frame of the growth it
/// finds the colliders inside the current sphere, hands each a hit record through the hit maker on the
/// same object and pushes rigid bodies away; at the start it spawns its effects and may shake the camera.
/// Its damage law and its pushes are rates per second, so a blast does the same at any frame rate.
/// </summary>
public class QZWExplosionBehavior : Behaviour
{
    public enum DamageEvent
    {
        Enter = 0,
        Stay = 1,
    }

    public enum DamageType
    {
        Constant = 0,
        Distance = 1,
    }

    public delegate void ExplosionFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    private bool _automatic = default;

    [Serialized]
    private bool _showGizmo = true;

    [Serialized]
    private Color _gizmoColor = new(1f, 1f, 1f, 1f);

    [Serialized]
    private int _layerMask = default;

    [Serialized]
    private bool _makeDamage = default;

    [Serialized]
    private DamageEvent _damageEvent = DamageEvent.Enter;

    [Serialized]
    private DamageType _damageType = DamageType.Constant;

    [Serialized]
    private float _damage = default;

    [Serialized]
    private float _minDamage = default;

    [Serialized]
    private float _duration = default;

    [Serialized]
    private float _maxSize = default;

    [Serialized]
    private AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [Serialized]
    private Vector3 _positionOffset = default;

    [Serialized]
    private bool _impulse = default;

    [Serialized]
    private float _impulseForce = default;

    [Serialized]
    private float _upImpulse = default;

    [Serialized]
    private ForceMode _impulseMode = ForceMode.Force;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private bool _cameraShake = default;

    [Serialized]
    private Camera? _camera = default;

    [Serialized]
    private ShackeMode _shakeMode = ShackeMode.Position;

    [Serialized]
    private PositionProperties _position = new();

    [Serialized]
    private RotationProperties _rotation = new();

    private QZWObjectShakerBehavior? _objectShakerBehavior;
    private QZWHitMakerBehavior? _hitMakerBehavior;
    private Job? _job;
    private float _radius;
    private readonly List<Collider> _found = new();

    public event ExplosionFinishedEventHandler? ExplosionFinished;

    public float Duration => _duration;

    /// <summary>The current radius of the explicit-radius form.</summary>
    public float Radius => _radius;

    public bool ShowGizmo => _showGizmo;

    public Color GizmoColor => _gizmoColor;

    protected override void OnCreate()
    {
        _hitMakerBehavior = GetComponent<QZWHitMakerBehavior>();
        if (!_cameraShake)
        {
            return;
        }

        Camera? camera = _camera.Alive() ? _camera : Camera.Main;
        if (!camera.Alive())
        {
            return;
        }

        QZWObjectShakerBehavior[] shakers = camera.Transform.Root.Object.GetComponentsInChildren<QZWObjectShakerBehavior>(true);
        _objectShakerBehavior = shakers.Length > 0 ? shakers[^1] : null;
    }

    protected override void OnEnable()
    {
        if (_automatic)
        {
            StartExplosion(_maxSize, _impulseForce, _duration, _hitMakerBehavior.Alive() ? _hitMakerBehavior.GetOwnerId() : 1);
        }
    }

    protected override void OnDisable() => StopExplosion();

    public void StartExplosion(float radius, float power, float duration, int ownerId) =>
        Begin(radius, power, duration, ownerId, null);

    public void StartExplosion(AttackArgs attackArgs) => Begin(_maxSize, _impulseForce, _duration, attackArgs.OwnerId, attackArgs);

    public virtual void StopExplosion() => _job?.Kill();

    public bool DamageDone(Collider hitCollider, List<Collider> colliders) =>
        _damageEvent == DamageEvent.Stay || !colliders.Contains(hitCollider);

    /// <summary>One step of the damage law: the damage moves toward the minimum by the fraction <paramref name="increment"/>.</summary>
    public float GetDamage(float damage, float increment) =>
        _damageType == DamageType.Distance ? damage + Math.Clamp(increment, 0f, 1f) * (_minDamage - damage) : damage;

    /// <summary>The damage law as a rate: over one second at a steady fraction it moves as far as one step does.</summary>
    public float GetDamage(float damage, float increment, float seconds)
    {
        if (_damageType != DamageType.Distance)
        {
            return damage;
        }

        float keep = MathF.Pow(1f - Math.Clamp(increment, 0f, 1f), Math.Max(0f, seconds));
        return _minDamage + (damage - _minDamage) * keep;
    }

    public virtual void AddEffect(Collider hit, List<Collider> hitsList, HitEventArgs attackArgs, float radius, float power)
    {
        if (_makeDamage && DamageDone(hit, hitsList))
        {
            hitsList.Add(hit);
            if (_hitMakerBehavior.Alive())
            {
                _hitMakerBehavior.SetContactArguments(attackArgs);
                _hitMakerBehavior.MakeContact(hit.Object);
            }
        }

        if (_impulse)
        {
            Rigidbody? body = hit.Object.GetComponent<Rigidbody>();
            if (body.Alive())
            {
                // The push is a rate: each frame gives its share of a second's worth.
                body.AddExplosionForce(power * Time.Delta, Transform.Position, radius, _upImpulse, InstantMode(_impulseMode));
            }
        }
    }

    protected virtual void OnExplosionFinished(bool jobWasKilled)
    {
        // Disarmed whether or not anyone listens, so a finished blast hits nothing more.
        if (_hitMakerBehavior.Alive())
        {
            _hitMakerBehavior.MakingContact(false);
        }

        ExplosionFinished?.Invoke(this, EventArgs.Empty);
    }

    private static ForceMode InstantMode(ForceMode mode) => mode switch
    {
        ForceMode.Acceleration or ForceMode.VelocityChange => ForceMode.VelocityChange,
        _ => ForceMode.Impulse,
    };

    // Explosion runs kept for reuse: a bomb goes off again and again. A start while earlier runs go on takes a run of its own.
    private readonly List<ExplosionRun> _runs = new();

    private void Begin(float maxRadius, float power, float duration, int ownerId, AttackArgs? attackArgs)
    {
        ExplosionRun? run = null;
        for (int i = 0; i < _runs.Count; i++)
        {
            if (!_runs[i].Busy)
            {
                run = _runs[i];
                break;
            }
        }

        if (run is null)
        {
            run = new ExplosionRun(this);
            _runs.Add(run);
        }

        _job = run.Job;
        run.Start(maxRadius, power, duration, ownerId, attackArgs);
    }

    /// <summary>The first step of a run, a frame after the start: effects, shake, the record's actor, the maker armed.</summary>
    private void BeginRun(AttackArgs? attackArgs)
    {
        _specialEffectList.InstantiateEffects(Transform.Position + _positionOffset, Transform.Rotation);
        if (_cameraShake && _objectShakerBehavior.Alive())
        {
            _objectShakerBehavior.StartShake(_position.magnitude, _position.duration, _position.curve, _rotation.magnitude, _rotation.duration, _rotation.curve, _shakeMode, false);
        }

        if (attackArgs is not null)
        {
            attackArgs.Actor = Object;
            attackArgs.ActorPosition = Transform.Position;
        }

        if (_hitMakerBehavior.Alive())
        {
            _hitMakerBehavior.MakingContact(true);
        }
    }

    /// <summary>
    /// One explosion's growth: a frame after its start it begins, then on each frame while the elapsed time is
    /// below the duration it grows, queries the sphere and hands out its record; one frame more and it ends.
    /// </summary>
    private sealed class ExplosionRun : IEnumerator
    {
        private readonly QZWExplosionBehavior _owner;

        // One hit record serves a whole run of the radius form: only its damage changes from step to step, and each is read as it is delivered.
        private readonly HitEventArgs _ownRecord = new();
        private readonly List<Collider> _hits = new();
        private float _maxRadius;
        private float _power;
        private float _duration;
        private int _ownerId;
        private AttackArgs? _attackArgs;
        private float _damage;
        private float _elapsed;
        private int _step;

        public ExplosionRun(QZWExplosionBehavior owner)
        {
            _owner = owner;
            Job = Job.Make(this, false);
            Job.jobComplete += killed =>
            {
                Busy = false;
                _attackArgs = null;
                _owner.OnExplosionFinished(killed);
            };
        }

        public Job Job { get; }

        /// <summary>From its start until its job has reported the end.</summary>
        public bool Busy { get; private set; }

        public object? Current => null;

        public void Start(float maxRadius, float power, float duration, int ownerId, AttackArgs? attackArgs)
        {
            _maxRadius = maxRadius;
            _power = power;
            _duration = duration;
            _ownerId = ownerId;
            _attackArgs = attackArgs;
            Busy = true;
            Job.Restart();
        }

        public void Reset()
        {
            _step = 0;
            _elapsed = 0f;
            _hits.Clear();
        }

        public bool MoveNext()
        {
            QZWExplosionBehavior owner = _owner;
            if (_step == 0)
            {
                _step = 1;
                _damage = owner._damage;
                owner.BeginRun(_attackArgs);
            }

            if (_step == 1 && _elapsed < _duration)
            {
                Grow(owner);
                return true;
            }

            if (_step == 1)
            {
                _step = 2;
                return true;
            }

            return false;
        }

        private void Grow(QZWExplosionBehavior owner)
        {
            AttackArgs? attackArgs = _attackArgs;
            float delta = Time.Delta;
            _elapsed += delta;
            float t = Math.Min(_elapsed / _duration, 1f);
            float a = Math.Clamp(owner._curve.Evaluate(t), 0f, 1f);
            float r = a * _maxRadius;
            if (attackArgs is null)
            {
                owner._radius = r;
            }

            PhysicsWorld.OverlapSphere(owner.Transform.Position + owner._positionOffset, r, owner._found, owner._layerMask);
            _damage = owner.GetDamage(_damage, a, delta);
            HitEventArgs record = attackArgs ?? _ownRecord;
            if (attackArgs is null)
            {
                // As a fresh record would be: whatever a hit maker stamped on it last frame is set back.
                record.Actor = owner.Object;
                record.ActorPosition = owner.Transform.Position;
                record.OwnerId = _ownerId;
                record.Angle = 0f;
                record.StunSeconds = 0f;
            }

            record.Damage = _damage;
            List<Collider> found = owner._found;
            for (int i = 0; i < found.Count; i++)
            {
                owner.AddEffect(found[i], _hits, record, attackArgs is null ? _maxRadius : r, attackArgs is null ? _power : owner._impulseForce);
            }
        }
    }
}
