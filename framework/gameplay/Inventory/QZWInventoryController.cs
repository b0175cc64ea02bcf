/*
 * Forwards each request to the assigned manager, which finds the inventory by name and decides
 * whether the request is allowed. The manager is checked anew for each request, so while it is
 * missing or destroyed a request ends in a logged warning instead of an exception.
 */
using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;

namespace QZW.Systems.Inventory;

/// <summary>A front for other components that forwards requests to a manager; item id −1 means the active item.</summary>
public class QZWInventoryController : Behaviour
{
    [Serialized]
    public QZWInventoryManager? inventoryManager;

    public void AttackOnInventory(string inventoryName, AttackType attackType, int ownerId) => Manager()?.AttackOnInventory(inventoryName, attackType, ownerId);

    public void ReloadOnInventory(string inventoryName, AttackType attackType) => Manager()?.ReloadOnInventory(inventoryName, attackType);

    public void DropOnInventory(string inventoryName) => Manager()?.DropOnInventory(inventoryName);

    public void NextItemOnInventory(string inventoryName) => Manager()?.NextItemOnInventory(inventoryName);

    public void PreviousItemInventory(string inventoryName) => Manager()?.PreviousItemInventory(inventoryName);

    public void UseOnInventory(string inventoryName, UseType useType, int ownerId, int itemId)
    {
        // −1 selects the overload without an id, which leaves the choice of item to the inventory;
        // other values, negative ones included, are passed on as ids.
        if (itemId == -1)
        {
            Manager()?.UseOnInventory(inventoryName, useType, ownerId);
        }
        else
        {
            Manager()?.UseOnInventory(inventoryName, useType, ownerId, itemId);
        }
    }

    private QZWInventoryManager? Manager()
    {
        if (inventoryManager.Alive())
        {
            return inventoryManager;
        }

        Log.Warning($"Inventory controller '{Object.Name}' has no inventory manager; the request is ignored.", this);
        return null;
    }
}
