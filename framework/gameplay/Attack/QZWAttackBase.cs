using Easel;
using QZW.Systems.Audio;

namespace QZW.Systems.Actions.Attack;

/// <summary>Shared settings of an attack: its damage, stun, range and sound.</summary>
public abstract class QZWAttackBase : Behaviour
{
    public delegate void AttackFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    public AttackType type = AttackType.Primary;

    [Serialized]
    public bool canAttack = true;

    [Serialized]
    public bool makeDamage = true;

    /// <summary>Carried for designers; no step waits on it.</summary>
    [Serialized]
    public float attackRate = 0.5f;

    [Serialized]
    public float damage = 1f;

    [Serialized]
    public float range = 6f;

    [Serialized]
    public float stunDuration;

    [Serialized]
    protected QZWAudioInstantiatorBehavior _audioEffectAttack = new();

    public event AttackFinishedEventHandler? AttackFinished;

    public QZWAttackBase? AttackBehavior { get; protected set; }

    protected override void OnCreate() => AttackBehavior = this;

    /// <summary>Plays the attack sound and fills the record's start, damage and stun; the caller fills the owner.</summary>
    public virtual void Attack(AttackArgs attackArgs)
    {
        DoInstantiateAudioAttack();
        attackArgs.InitialPosition = Transform.Position;
        attackArgs.Damage = GetDamage();
        attackArgs.StunSeconds = stunDuration;
    }

    public virtual void StopAttack()
    {
    }

    public float GetDamage() => makeDamage ? damage : 0f;

    protected virtual void OnAttackFinished(bool jobWasKilled) => AttackFinished?.Invoke(this, EventArgs.Empty);

    protected virtual void DoInstantiateAudioAttack() => _audioEffectAttack.InstantiateAudioEffect();
}
