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
    }

    protected override void OnEnable()
    {
        currentHealth = maxHealth;
        if (_hitListener.Alive())
        {
            _hitListener.Contact += OnHit;
        }
    }

    protected override void OnDisable()
    {
        currentHealth = maxHealth;
        if (_hitListener.Alive())
        {
            _hitListener.Contact -= OnHit;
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
        StartRoutine(DoHurt(damage, damageRate, damageRateCount));
    }

    public void Heal(float life, float lifeRate, float lifeRateCount) => StartRoutine(DoHeal(life, lifeRate, lifeRateCount));

    public void StartInstantiateHurtAudio() => _audioEffectHurt.InstantiateAudioEffect();

    public void OnHit(object source, HitEventArgs e) => Hurt(e.Damage, e.Angle, 1f, 1f);

    protected virtual void OnZeroHealth() => ZeroHealth?.Invoke(this, EventArgs.Empty);

    protected virtual void StartInstantiateHealAudio() => _audioEffectHealth.InstantiateAudioEffect();

    protected virtual void OnHealFinished(float health) => HealFinished?.Invoke(health);

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    private IEnumerator DoHurt(float points, float rate, float count)
    {
        for (int i = 0; i < count; i++)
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

            yield return _stepWait.Again(rate);
        }
    }

    private IEnumerator DoHeal(float points, float rate, float count)
    {
        StartInstantiateHealAudio();
        for (int i = 0; i < count; i++)
        {
            if (currentHealth > 0f && currentHealth < maxHealth)
            {
                currentHealth += Math.Clamp(points, 0f, maxHealth - currentHealth);
                yield return _stepWait.Again(rate);
            }
        }

        OnHealFinished(points);
    }
}
