using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Inventory;

namespace QZW.Systems.Weapon;

/// <summary>
/// A ranged attack that spends shots from its own clip and refills the clip from the suppliers it
/// was given (the inventories that hold spare clips), asked in order.
/// </summary>
public class QZWRangeWeaponAttackBehavior : QZWRangeAttackBehavior
{
    /// <summary>Something that holds spare shots for a clip kind.</summary>
    public interface IOnReloadObserver
    {
        /// <summary>Hands over up to <paramref name="ammoNeeded"/> shots of that clip kind and returns how many.</summary>
        int GetAmmo(QZWItemBehavior itemClipSample, int ammoNeeded);

        int GetTotalAmmunitionOf(QZWItemBehavior itemClipSample);
    }

    [Serialized]
    public QZWClipBehavior? clip;

    [Serialized]
    public int initialAmmunition;

    [Serialized]
    public bool canReload = true;

    [Serialized]
    public bool autoReload;

    /// <summary>Carried for designers; a reload is immediate.</summary>
    [Serialized]
    public float reloadTime;

    [Serialized]
    public bool infiniteAmmunition;

    [Serialized]
    public Easel.Audio.AudioClip[] noAmmunitionAudio = [];

    [Serialized]
    public Easel.Audio.AudioClip[] reloadAudio = [];

    protected QZWClipBehavior? _currentClip;
    protected readonly List<IOnReloadObserver> _onReloadObservers = new();

    /// <summary>The weapon's own clip, made before the first frame.</summary>
    public QZWClipBehavior? CurrentClip => _currentClip;

    public IReadOnlyList<IOnReloadObserver> ReloadObservers => _onReloadObservers;

    protected override void OnStart()
    {
        CreateIntermediateObject();
        if (clip is null)
        {
            if (!infiniteAmmunition)
            {
                Log.Warning($"Weapon '{Name}' has no clip and no endless ammunition; it will not fire.", this);
            }

            return;
        }

        if (_currentClip.Alive())
        {
            return;
        }

        QZWClipBehavior own = EaselObject.Instantiate(clip.Object, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<QZWClipBehavior>()!;
        own.currentAmmunition = Math.Min(own.maxAmmunition, initialAmmunition);
        own.Transform.SetParent(Transform, true);
        own.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _currentClip = own;
        _projectile = own.projectile;
    }

    public override void Attack(AttackArgs attackArgs) => Attack(projectileSpeed, attackArgs);

    public override void Attack(float speed, AttackArgs attackArgs)
    {
        if (!canAttack)
        {
            return;
        }

        DoInstantiateAudioAttack();

        // The record is made ready before any shot is spent, so no shot is lost on a record it cannot fire.
        RangeAttackArgs args = AsRanged(attackArgs);
        if (infiniteAmmunition)
        {
            StartRoutine(DoFireProjectile(speed, args));
            return;
        }

        int n = projectileNumberPerOneShot;
        if (ReduceAmmunition(n))
        {
            for (int i = 0; i < n; i++)
            {
                _job = StartFiring(speed, args);
            }

            return;
        }

        if (autoReload)
        {
            Reload();
        }
    }

    public void Reload()
    {
        if (!canReload || !_currentClip.Alive() || clip is null)
        {
            return;
        }

        int need = _currentClip.maxAmmunition - _currentClip.currentAmmunition;
        if (need <= 0)
        {
            return;
        }

        QZWItemBehavior? sample = clip.GetComponent<QZWItemBehavior>();
        if (sample is null)
        {
            Log.Error($"The clip of '{Name}' has no item to reload by; nothing is reloaded.", this);
            return;
        }

        int remaining = need;
        for (int i = 0; i < _onReloadObservers.Count && remaining > 0; i++)
        {
            // A supplier that claims more than was asked (or a negative amount) cannot overfill the clip.
            remaining -= Math.Clamp(_onReloadObservers[i].GetAmmo(sample, remaining), 0, remaining);
        }

        _currentClip.currentAmmunition += need - remaining;
    }

    public bool ReduceAmmunition(int number) => ReduceCurrentAmmunition(number);

    public bool ReduceCurrentAmmunition(int number)
    {
        if (!_currentClip.Alive() || _currentClip.currentAmmunition < number)
        {
            return false;
        }

        _currentClip.currentAmmunition -= number;
        return true;
    }

    public void ReduceClipAmmunition(int number)
    {
        if (_currentClip.Alive())
        {
            _currentClip.currentAmmunition = Math.Max(0, _currentClip.currentAmmunition - number);
        }
    }

    /// <summary>
    /// Replaces the suppliers with those of <paramref name="inventories"/> that hold spare shots, in
    /// order and each once; an inventory that cannot supply is left out with a warning.
    /// </summary>
    public void SetOnReloadObservers(IEnumerable<object> inventories)
    {
        _onReloadObservers.Clear();
        foreach (object inventory in inventories)
        {
            if (inventory is IOnReloadObserver observer)
            {
                if (!_onReloadObservers.Contains(observer))
                {
                    _onReloadObservers.Add(observer);
                }
            }
            else
            {
                Log.Warning($"'{Name}' cannot reload from {inventory}: it holds no spare shots.", this);
            }
        }
    }

    public void SetOnReloadObserver(IOnReloadObserver observer)
    {
        if (!_onReloadObservers.Contains(observer))
        {
            _onReloadObservers.Add(observer);
        }
    }
}
