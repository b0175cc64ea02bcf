using Easel;
using QZW.Systems.Contact;

namespace QZW.Systems.Actions.Attack;

/// <summary>A close attack: it arms the hit maker on its object with the attack's record until told to stop.</summary>
public class QZWMeleeAttackBehavior : QZWAttackBase
{
    public QZWHitMakerBehavior? HitMaker { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        HitMaker = GetComponent<QZWHitMakerBehavior>();
        if (HitMaker is null)
        {
            Log.Error($"'{Name}' has a melee attack but no hit maker; its attacks hit nothing.", this);
        }
    }

    public override void Attack(AttackArgs attackArgs)
    {
        if (!canAttack)
        {
            return;
        }

        base.Attack(attackArgs);
        if (HitMaker.Alive())
        {
            HitMaker.SetContactArguments(attackArgs);
            HitMaker.MakingContact(true);
        }
    }

    /// <summary>Opens or closes the hit window.</summary>
    public void SetMakingHit(bool isMakingHit)
    {
        if (HitMaker.Alive())
        {
            HitMaker.MakingContact(isMakingHit);
        }
    }
}
