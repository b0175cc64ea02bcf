/*
 * Keeps a list of the inventories among its object's components and hands each request to the one
 * whose name matches. The list is filled on creation and rebuilt when Include is given an
 * inventory that is not in it. A request goes through FindInventory, then the inventory's own
 * permission flag, then its Do or Go method; an unknown name or a cleared flag ends it silently.
 * Ammunition totals go through FindInventoriesCanReload instead and ignore names and flags.
 */
using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;
using QZW.Systems.Weapon;

namespace QZW.Systems.Inventory;

/// <summary>
/// Routes requests to one of the inventories on its object by name, passing a request on only when
/// that inventory allows it; also finds the inventories that supply ammunition.
/// </summary>
public class QZWInventoryManager : Behaviour
{
    private readonly List<QZWInventoryBase> _inventories = new();

    public IReadOnlyList<QZWInventoryBase> Inventories => _inventories;

    protected override void OnCreate() => Collect();

    /// <summary>Makes sure an inventory that came to the object after the manager is routed to, keeping object order.</summary>
    internal void Include(QZWInventoryBase inventory)
    {
        // Rebuilding the whole list instead of appending matters because list order decides which
        // inventory FindInventory returns when names repeat.
        if (!_inventories.Contains(inventory))
        {
            Collect();
        }
    }

    private void Collect()
    {
        // The same list object is refilled, so a reference obtained earlier from Inventories shows
        // the new content, and a rebuild during a foreach over it makes that loop throw.
        _inventories.Clear();
        GetComponents(_inventories);
    }

    public QZWInventoryBase? FindInventory(string name)
    {
        // Destroyed inventories stay in the list until the next rebuild, so the search skips them.
        // The first live match wins: of two inventories with the same name, the later one gets no
        // requests by name while the earlier one lives.
        foreach (QZWInventoryBase inventory in _inventories)
        {
            if (inventory.Alive() && inventory.inventoryName == name)
            {
                return inventory;
            }
        }

        return null;
    }

    public List<QZWInventoryBase> FindInventoriesCanReload()
    {
        var found = new List<QZWInventoryBase>();
        foreach (QZWInventoryBase inventory in _inventories)
        {
            if (inventory.Alive() && inventory is QZWRangeWeaponAttackBehavior.IOnReloadObserver)
            {
                found.Add(inventory);
            }
        }

        return found;
    }

    public List<QZWBackpackInventory> FindBackpackInventories()
    {
        var found = new List<QZWBackpackInventory>();
        foreach (QZWInventoryBase inventory in _inventories)
        {
            // The exact type comparison leaves out classes derived from QZWBackpackInventory,
            // which an "is" test would let in.
            if (inventory.Alive() && inventory.GetType() == typeof(QZWBackpackInventory))
            {
                found.Add((QZWBackpackInventory)inventory);
            }
        }

        return found;
    }

    /// <summary>
    /// Sums what each live reload observer reports for the sample: counts of 30 and 12 give 42, and
    /// no observers give 0. The cast holds because FindInventoriesCanReload returns only
    /// implementers of that interface.
    /// </summary>
    public int GetTotalAmmunitionOf(QZWItemBehavior itemClipSample)
    {
        int total = 0;
        foreach (QZWInventoryBase inventory in FindInventoriesCanReload())
        {
            total += ((QZWRangeWeaponAttackBehavior.IOnReloadObserver)inventory).GetTotalAmmunitionOf(itemClipSample);
        }

        return total;
    }

    public void AttackOnInventory(string inventoryName, AttackType attackType, int ownerId)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canAttack)
        {
            inventory.DoAttack(attackType, ownerId);
        }
    }

    public void ReloadOnInventory(string inventoryName, AttackType attackType)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canReload)
        {
            inventory.DoReload(attackType);
        }
    }

    public void DropOnInventory(string inventoryName)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canDrop)
        {
            inventory.DoDrop();
        }
    }

    public void UseOnInventory(string inventoryName, UseType useType, int ownerId)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canUse)
        {
            inventory.DoUse(useType, ownerId);
        }
    }

    public void UseOnInventory(string inventoryName, UseType useType, int ownerId, int itemId)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canUse)
        {
            inventory.DoUse(useType, ownerId, itemId);
        }
    }

    public void NextItemOnInventory(string inventoryName)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canNextItem)
        {
            inventory.GoNextItem();
        }
    }

    public void PreviousItemInventory(string inventoryName)
    {
        QZWInventoryBase? inventory = FindInventory(inventoryName);
        if (inventory is not null && inventory.canPreviousItem)
        {
            inventory.GoPreviousItem();
        }
    }

    /// <summary>Kept for scenes that bind it; exchanging items between inventories is not offered.</summary>
    public void SwitchItem(QZWItemBehavior item1, QZWItemBehavior item2)
    {
    }
}
