using Easel;
using QZW.Systems.Actions.Attack;

namespace QZW.Systems.Weapon;

/// <summary>A clip of shots; its item identifies the spare clips a weapon reloads from.</summary>
public class QZWClipBehavior : Behaviour
{
    [Serialized]
    public QZWProjectileBehavior? projectile;

    /// <summary>Carried for the inventories; no step of the clip reads it.</summary>
    [Serialized]
    public int maxPickable;

    [Serialized]
    public int maxAmmunition;

    [Serialized]
    public int currentAmmunition;

    public int GetMaxAmmunition() => maxAmmunition;

    public int GetCurrentAmmunition() => currentAmmunition;

    /// <summary>Removes up to <paramref name="ammo"/> shots and returns how many were missing.</summary>
    public int ReduceCurrentAmmunition(int ammo)
    {
        if (currentAmmunition < ammo)
        {
            int shortfall = ammo - currentAmmunition;
            currentAmmunition = 0;
            return shortfall;
        }

        currentAmmunition -= ammo;
        return 0;
    }

    public void AddToCurrentAmmunition(int ammo) => currentAmmunition += ammo;
}
