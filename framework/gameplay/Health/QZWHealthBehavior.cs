using System.Collections;
using Easel;
using QZW.Systems.Audio;
using QZW.Systems.Contact;

namespace QZW.Systems;

/// <summary>
/// Health points of an object. Hits that reach the hit listener on the same object remove points,
/// possibly spread over several steps; heals add points up to the maximum. Health never leaves
/// [0, maxHealth], and <see cref="ZeroHealth"/> is raised by the step that empties it.
/// </summary>
public class QZWHealthBehavior : Behaviour
{
    public enum HealthType
    {
        Fixed = 0,
        Ranged = 1,
    }

    public delegate void ZeroHealthEventHandler(object source, EventArgs args);

    public delegate void HealEventHandler(float health);

    [Serialized]
    public HealthType healthType = HealthType.Fixed;

    [Serialized]
    public float minRangeHealth;

    [Serialized]
    public float maxRangeHealth;

    [Serialized]
    public float maxHealth;

    public float currentHealth;

    /// <summary>Carried for designers; no step of this component waits on it.</summary>
    [Serialized]
    public float invulnerabilityTime;

    [Serialized]
    private bool _invulnerability = default;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectHurt = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectHealth = new();

    private QZWHitListenerBehavior? _hitListener;

    // Made once: an object switched off and on again would otherwise make a new handler each time.
    private QZWContactListenerBehavior<HitEventArgs>.ContactEventHandler? _onHit;

    public event ZeroHealthEventHandler? ZeroHealth;

    public event HealEventHandler? HealFinished;

    /// <summary>While set, hurts remove no points (their effects and sound still play).</summary>
    public bool Invulnerability
    {
        get => _invulnerability;
        set => _invulnerability = value;
    }

    protected override void OnCreate()
    {
        SetMaxHealth();
        currentHealth = maxHealth;
        _hitListener = GetComponent<QZWHitListenerBehavior>();

        // A hurt run and a heal run with their routines, made with the object: the first hit and the first
        // heal in the middle of play make nothing. Unarmed, each ends at its first step.
        var hurt = new HurtRun(this);
        hurt.Routine = StartRoutine(hurt);
        _hurtRuns.Add(hurt);
        var heal = new HealRun(this);
        heal.Routine = StartRoutine(heal);
        _healRuns.Add(heal);
    }

    protected override void OnEnable()
    {
        currentHealth = maxHealth;
        if (_hitListener.Alive())
        {
            _hitListener.Contact += _onHit ??= OnHit;
        }
    }

    protected override void OnDisable()
    {
        currentHealth = maxHealth;
        if (_hitListener.Alive())
        {
            _hitListener.Contact -= _onHit ??= OnHit;
        }
    }

    public void SetMaxHealth()
    {
        maxHealth = healthType == HealthType.Ranged
            ? MathF.Round(Engine.Current.Random.Range(minRangeHealth, maxRangeHealth), MidpointRounding.ToEven)
            : minRangeHealth;
    }

    public void Hurt(float damage, float angle, float damageRate, float damageRateCount)
    {
        System.Numerics.Vector3 turn = Transform.EulerAngles;
        _specialEffectList.InstantiateEffects(Transform.Position, Rotation.Euler(turn.X, turn.Y, angle));

        StartInstantiateHurtAudio();
        StartHurt(damage, damageRate, damageRateCount);
    }

    // Hurt runs kept for reuse: hits come again and again, and a run lasts the wait after its last step.
    private readonly List<HurtRun> _hurtRuns = new();

    /// <summary>Starts a hurt routine on a kept run whose routine has ended, or on a new one; runs in progress go on.</summary>
    private void StartHurt(float points, float rate, float count)
    {
        HurtRun run = FreeRun(_hurtRuns) ?? Keep(_hurtRuns, new HurtRun(this));
        run.Arm(points, rate, count);
        run.Routine = StartRoutine(run, run.Routine);
    }

    // Heal runs kept for reuse, as the hurt runs are.
    private readonly List<HealRun> _healRuns = new();

    /// <summary>Heals on a kept run whose routine has ended, or on a new one; heals in progress go on.</summary>
    public void Heal(float life, float lifeRate, float lifeRateCount)
    {
        HealRun run = FreeRun(_healRuns) ?? Keep(_healRuns, new HealRun(this));
        run.Arm(life, lifeRate, lifeRateCount);
        run.Routine = StartRoutine(run, run.Routine);
    }

    /// <summary>The first of <paramref name="runs"/> whose routine has ended, or null when all are going.</summary>
    private static T? FreeRun<T>(List<T> runs)
        where T : KeptRun
    {
        for (int i = 0; i < runs.Count; i++)
        {
            if (runs[i].Routine is null or { IsDone: true })
            {
                return runs[i];
            }
        }

        return null;
    }

    private static T Keep<T>(List<T> runs, T run)
    {
        runs.Add(run);
        return run;
    }

    public void StartInstantiateHurtAudio()
    {
        if (_audioEffectHurt.AudioEffects.Count > 0)
        {
            _audioEffectHurt.InstantiateAudioEffect();
        }
    }

    public void OnHit(object source, HitEventArgs e) => Hurt(e.Damage, e.Angle, 1f, 1f);

    protected virtual void OnZeroHealth() => ZeroHealth?.Invoke(this, EventArgs.Empty);

    protected virtual void StartInstantiateHealAudio() => _audioEffectHealth.InstantiateAudioEffect();

    protected virtual void OnHealFinished(float health) => HealFinished?.Invoke(health);

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    /// <summary>A hurt routine that can be wound back: count steps of points, each followed by a wait of rate seconds.</summary>
    private sealed class HurtRun(QZWHealthBehavior owner) : KeptRun(owner)
    {
        private int _step;

        public override void Reset()
        {
            _step = 0;
            Current = null;
        }

        public override bool MoveNext()
        {
            if (_step >= Count)
            {
                Current = null;
                return false;
            }

            Owner.TakeHurtStep(Points);
            _step++;

            // The wait after the last step leads to nothing: the run ends at once and is free for the next hit.
            if (_step >= Count)
            {
                Current = null;
                return false;
            }

            Current = Owner._stepWait.Again(Rate);
            return true;
        }
    }

    /// <summary>A routine body of count steps of points, rate seconds apart, kept with the engine routine it last ran on.</summary>
    private abstract class KeptRun(QZWHealthBehavior owner) : IEnumerator
    {
        protected QZWHealthBehavior Owner { get; } = owner;

        protected float Points { get; private set; }

        protected float Rate { get; private set; }

        protected float Count { get; private set; }

        public Routine? Routine { get; set; }

        public object? Current { get; protected set; }

        public virtual void Arm(float points, float rate, float count)
        {
            Points = points;
            Rate = rate;
            Count = count;
            Reset();
        }

        public abstract void Reset();

        public abstract bool MoveNext();
    }

    private void TakeHurtStep(float points)
    {
        if (currentHealth > 0f && !_invulnerability)
        {
            // A negative amount would heal past the maximum; a hurt only ever takes away.
            float removed = Math.Clamp(points, 0f, currentHealth);
            currentHealth -= removed;
            if (currentHealth <= 0f)
            {
                currentHealth = 0f;
                OnZeroHealth();
            }
        }
    }

    /// <summary>
    /// A heal routine that can be wound back: plays the heal sound, then count times, while the health is above
    /// zero and below the maximum, adds the points up to the maximum and waits rate seconds; then reports the
    /// heal. A step that finds the health at zero or full passes at once.
    /// </summary>
    private sealed class HealRun(QZWHealthBehavior owner) : KeptRun(owner)
    {
        private int _i;
        private int _step;
        private bool _armed;

        public override void Arm(float points, float rate, float count)
        {
            _armed = true;
            base.Arm(points, rate, count);
        }

        public override void Reset()
        {
            _step = 0;
            _i = 0;
            Current = null;
        }

        public override bool MoveNext()
        {
            QZWHealthBehavior owner = Owner;
            Current = null;
            if (!_armed)
            {
                return false;
            }

            if (_step == 0)
            {
                _step = 1;
                owner.StartInstantiateHealAudio();
            }
            else
            {
                // Back from a wait: the next of the count steps.
                _i++;
            }

            for (; _i < Count; _i++)
            {
                if (owner.currentHealth > 0f && owner.currentHealth < owner.maxHealth)
                {
                    owner.currentHealth += Math.Clamp(Points, 0f, owner.maxHealth - owner.currentHealth);
                    Current = owner._stepWait.Again(Rate);
                    return true;
                }
            }

            _armed = false;
            owner.OnHealFinished(Points);
            return false;
        }
    }
}
