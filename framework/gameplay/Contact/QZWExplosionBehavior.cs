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
        Begin(DoExplosion(radius, power, duration, ownerId, null));

    public void StartExplosion(AttackArgs attackArgs) => Begin(DoExplosion(_maxSize, _impulseForce, _duration, attackArgs.OwnerId, attackArgs));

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

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onExplosionFinishedHandler;

    private void Begin(IEnumerator routine)
    {
        _job = Job.Make(routine);
        _job.jobComplete += _onExplosionFinishedHandler ??= OnExplosionFinished;
    }

    private IEnumerator DoExplosion(float maxRadius, float power, float duration, int ownerId, AttackArgs? attackArgs)
    {
        float damage = _damage;
        float elapsed = 0f;
        var hits = new List<Collider>();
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

        // One hit record serves the whole run: only its damage changes from step to step, and each is read as it is delivered.
        HitEventArgs? ownRecord = attackArgs is null ? new HitEventArgs { Actor = Object, OwnerId = ownerId } : null;
        while (elapsed < duration)
        {
            float delta = Time.Delta;
            elapsed += delta;
            float t = Math.Min(elapsed / duration, 1f);
            float a = Math.Clamp(_curve.Evaluate(t), 0f, 1f);
            float r = a * maxRadius;
            if (attackArgs is null)
            {
                _radius = r;
            }

            PhysicsWorld.OverlapSphere(Transform.Position + _positionOffset, r, _found, _layerMask);
            damage = GetDamage(damage, a, delta);
            HitEventArgs record = attackArgs ?? ownRecord!;
            if (attackArgs is null)
            {
                // As a fresh record would be: whatever a hit maker stamped on it last frame is set back.
                record.Actor = Object;
                record.ActorPosition = Transform.Position;
                record.OwnerId = ownerId;
                record.Angle = 0f;
                record.StunSeconds = 0f;
            }

            record.Damage = damage;
            for (int i = 0; i < _found.Count; i++)
            {
                AddEffect(_found[i], hits, record, attackArgs is null ? maxRadius : r, attackArgs is null ? power : _impulseForce);
            }

            yield return null;
        }

        yield return null;
    }
}
