using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Actions.Attack;

/// <summary>
/// A ranged attack: each attack takes a projectile from the scene's pool after a delay, places it
/// under the attacker's "Projectiles" container and fires it with an impulse.
/// </summary>
public class QZWRangeAttackBehavior : QZWAttackBase
{
    public const string ProjectilesName = "Projectiles";

    [Serialized]
    public RangeType rangeType = RangeType.Infinite;

    [Serialized]
    public SceneObject? projectile;

    [Serialized]
    public Vector3 projectilePosition;

    /// <summary>Carried for designers; the firing direction sets the rotation.</summary>
    [Serialized]
    public Vector3 projectileRotation;

    [Serialized]
    public float projectileSpawnDelay;

    [Serialized]
    public float projectileSpeed = 5f;

    [Serialized]
    public int projectileNumberPerOneShot = 1;

    protected QZWProjectileBehavior? _projectile;
    protected SceneObject? _projectiles;
    protected Job? _job;

    private readonly List<Collider> _ownColliders = new();
    private readonly List<Collider> _extra = new();

    /// <summary>The latest firing job.</summary>
    public Job? CurrentJob => _job;

    /// <summary>The container the fired projectiles sit under, made before the first frame.</summary>
    public SceneObject? ProjectilesContainer => _projectiles;

    protected override void OnCreate()
    {
        base.OnCreate();
        _projectile = projectile?.GetComponent<QZWProjectileBehavior>();
    }

    protected override void OnStart() => CreateIntermediateObject();

    public virtual void CreateIntermediateObject()
    {
        if (!_projectiles.Alive())
        {
            _projectiles = QZWUtilitiesClass.CreateChildGameObject(Object, ProjectilesName);
        }
    }

    public override void Attack(AttackArgs attackArgs) => Attack(projectileSpeed, attackArgs);

    public virtual void Attack(float speed, AttackArgs attackArgs)
    {
        if (!canAttack)
        {
            return;
        }

        DoInstantiateAudioAttack();
        RangeAttackArgs args = AsRanged(attackArgs);
        _job = StartFiring(speed, args);
    }

    // Firing runs kept for reuse: a turret fires again and again, and each shot would otherwise make a job and its loops.
    private readonly List<FireRun> _fireRuns = new();

    /// <summary>
    /// Starts a firing job that takes the steps of <see cref="DoFireProjectile"/> and reports to
    /// <see cref="OnFireProjectileFinished"/>. Each start has a job of its own while earlier ones still run; a
    /// job that has reported its end is started again for a later shot.
    /// </summary>
    protected Job StartFiring(float speed, RangeAttackArgs args)
    {
        FireRun? run = null;
        for (int i = 0; i < _fireRuns.Count; i++)
        {
            if (!_fireRuns[i].Busy)
            {
                run = _fireRuns[i];
                break;
            }
        }

        if (run is null)
        {
            run = new FireRun(this);
            _fireRuns.Add(run);
        }

        run.Arm(speed, args);
        return run.Job;
    }

    public virtual IEnumerator DoFireProjectile(float speed, RangeAttackArgs r)
    {
        IEnumerator sequence = DoInstantiateProjectile(r);
        while (sequence.MoveNext())
        {
            if (sequence.Current is SceneObject shot)
            {
                CheckColliders(shot);
                FireProjectile(speed, shot, r);
            }
            else
            {
                yield return sequence.Current;
            }
        }

        yield return null;
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    public virtual IEnumerator DoInstantiateProjectile(RangeAttackArgs r)
    {
        yield return _stepWait.Again(projectileSpawnDelay);
        if (projectile is null)
        {
            Log.Error($"'{Name}' has no projectile template to fire.", this);
            yield break;
        }

        yield return InstatiateProjectile(projectile, r);
    }

    public virtual SceneObject InstatiateProjectile(SceneObject projectileObject, RangeAttackArgs r)
    {
        Quaternion look = Rotation.LookRotation(r.Direction, -Vector3.UnitZ);
        Quaternion rotation = Quaternion.Normalize(new Quaternion(0f, 0f, look.Z, look.W));
        if (float.IsNaN(rotation.W))
        {
            rotation = Quaternion.Identity;
        }

        SceneObject shot = QZWObjectPoolingManager.Instance.InstantiatePoolObject(projectileObject, projectilePosition, rotation);
        if (_projectiles.Alive())
        {
            shot.Transform.SetParent(_projectiles.Transform, true);
            shot.Transform.LocalPosition = projectilePosition;
        }

        return shot;
    }

    /// <summary>The angle of the direction about the attacker's forward axis, in degrees between −90 and 90.</summary>
    public virtual float GetAttackAngle(Vector3 direction)
    {
        Vector3 n = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        Vector3 f = Transform.Forward;
        float sine = Math.Clamp(n.Y * f.Z - n.Z * f.Y, -1f, 1f);
        return MathF.Asin(sine) * 57.29578f;
    }

    public virtual void FireProjectile(float speed, SceneObject objectToFile, RangeAttackArgs r)
    {
        QZWProjectileBehavior? shot = objectToFile.GetComponent<QZWProjectileBehavior>();
        if (!shot.Alive())
        {
            Log.Error($"'{objectToFile.Name}' fired by '{Name}' carries no projectile component.", this);
            return;
        }

        // Each flight's record is set as a new one would be, on the record the copy keeps for its flights.
        HitEventArgs record = shot.FlightRecord;
        record.Actor = null;
        record.ActorPosition = Vector3.Zero;
        record.OwnerId = r.OwnerId;
        record.Damage = GetDamage();
        record.Angle = GetAttackAngle(r.Direction);
        record.StunSeconds = stunDuration;
        shot.Fire(speed, rangeType, range, record);
    }

    /// <summary>
    /// Keeps a projectile from colliding with its own attacker: the colliders of the attacker's object
    /// and everything under it (earlier projectiles too), and those on the objects that hold it. The
    /// holders' other children are left alone, so a collider high up in a level does not switch off
    /// collisions with the whole level.
    /// </summary>
    public virtual void CheckColliders(SceneObject projectileCollider)
    {
        if (projectileCollider is null)
        {
            return;
        }

        Collider? own = projectileCollider.GetComponent<Collider>();
        if (!own.Alive())
        {
            return;
        }

        _ownColliders.Clear();
        Object.GetComponentsInChildren(true, _ownColliders);
        for (Transform? holder = Transform.Parent; holder is not null; holder = holder.Parent)
        {
            holder.Object.GetComponents(_extra);
            _ownColliders.AddRange(_extra);
        }

        for (int i = 0; i < _ownColliders.Count; i++)
        {
            Collider other = _ownColliders[i];
            if (other != own)
            {
                PhysicsWorld.IgnoreCollision(other, own);
            }
        }
    }

    protected virtual void OnFireProjectileFinished(bool jobWasKilled) => OnAttackFinished(jobWasKilled);

    /// <summary>One firing job's steps, as <see cref="DoFireProjectile"/> takes them: the spawn delay, the shot, one frame more.</summary>
    private sealed class FireRun : IEnumerator
    {
        private readonly QZWRangeAttackBehavior _owner;
        private float _speed;
        private RangeAttackArgs? _args;
        private int _step;

        public FireRun(QZWRangeAttackBehavior owner)
        {
            _owner = owner;
            Job = Job.Make(this, false);
            Job.jobComplete += killed =>
            {
                Busy = false;
                _args = null;
                _owner.OnFireProjectileFinished(killed);
            };
        }

        public Job Job { get; }

        /// <summary>From its start until its job has reported the end.</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public void Arm(float speed, RangeAttackArgs args)
        {
            _speed = speed;
            _args = args;
            Busy = true;
            Job.Restart();
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            QZWRangeAttackBehavior owner = _owner;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = owner._stepWait.Again(owner.projectileSpawnDelay);
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    if (owner.projectile is null)
                    {
                        Log.Error($"'{owner.Name}' has no projectile template to fire.", owner);
                    }
                    else if (_args is not null)
                    {
                        SceneObject shot = owner.InstatiateProjectile(owner.projectile, _args);
                        owner.CheckColliders(shot);
                        owner.FireProjectile(_speed, shot, _args);
                    }

                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// A plain attack record (the linear inventory sends one) is fired along the attacker's forward
    /// axis, carrying the record's owner, so a ranged weapon works from any inventory.
    /// </summary>
    protected RangeAttackArgs AsRanged(AttackArgs attackArgs)
    {
        if (attackArgs is RangeAttackArgs ranged)
        {
            return ranged;
        }

        return new RangeAttackArgs
        {
            Actor = attackArgs.Actor,
            ActorPosition = attackArgs.ActorPosition,
            OwnerId = attackArgs.OwnerId,
            Angle = attackArgs.Angle,
            Damage = attackArgs.Damage,
            StunSeconds = attackArgs.StunSeconds,
            InitialPosition = attackArgs.InitialPosition,
            TargetPosition = attackArgs.TargetPosition,
            Direction = Transform.Forward,
        };
    }

}
